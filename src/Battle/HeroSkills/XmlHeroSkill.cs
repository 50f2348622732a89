using System.Collections.Concurrent;
using System.Xml;
using System.Xml.Linq;

namespace Tidehold.Battle;

/// <summary>The hero skill definitions, shared by the fights of all threads.</summary>
public sealed class XmlHeroSkill
{
    public const string ResourcePath = "Configs/HeroSkillXml/HeroSkill";

    private readonly ConcurrentDictionary<int, XElement[]> _skillInfoDict = [];
    private readonly Lock _loading = new();
    private bool _loaded;

    public static XmlHeroSkill Instance { get; } = new();

    /// <summary>Reads the definitions from where the design tables come from, the first time it is called.</summary>
    public void Init()
    {
        lock (_loading)
        {
            if (_loaded)
                return;
            Init(DesignTables.Source.ReadText(ResourcePath) ?? "");
            _loaded = true;
        }
    }

    /// <summary>Adds the definitions of a text. The first definition of an id stays.</summary>
    public void Init(string xml)
    {
        foreach (var skill in Parse(xml).Elements("skill"))
        {
            if (int.TryParse((string?)skill.Attribute("id"), CultureInfo.InvariantCulture, out var id))
                _skillInfoDict.TryAdd(id, [.. skill.Elements()]);
        }
    }

    /// <summary>The elements of a definition; none for an unknown id.</summary>
    public IReadOnlyList<XElement> GetSkillInfos(int id) => _skillInfoDict.GetValueOrDefault(id, []);

    private static XElement Parse(string xml)
    {
        try
        {
            return XElement.Parse(xml);
        }
        catch (XmlException error)
        {
            throw new BattleException($"{ResourcePath} cannot be read: {error.Message}", error);
        }
    }
}
