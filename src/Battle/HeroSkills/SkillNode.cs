using System.Xml.Linq;

namespace Tidehold.Battle;

/// <summary>An element of a hero skill's definition. An attribute that is asked for must be there.</summary>
internal sealed class SkillNode(XElement element, int skillId)
{
    public string? Type { get; } = (string?)element.Attribute("type");

    /// <summary>The formula of an effect or a probability.</summary>
    public string Value => Text("value");
    public bool HasValue => !string.IsNullOrEmpty((string?)element.Attribute("value"));
    public double Probability => Number<double>("probability");

    /// <summary>The row that "buffId" names, if it exists.</summary>
    public SkillBuff? Buff => BattleConfigManager.Instance.SkillBuffDictionary.GetValueOrDefault(Number<int>("buffId"));

    public SkillNode? Child(string tag) => element.Element(tag) is { } child ? new SkillNode(child, skillId) : null;

    public T Number<T>(string attribute)
        where T : IParsable<T> =>
        T.TryParse(Text(attribute), CultureInfo.InvariantCulture, out var number) ? number : throw Invalid(attribute);

    private string Text(string attribute) => (string?)element.Attribute(attribute) ?? throw Invalid(attribute);

    private BattleException Invalid(string attribute) =>
        new($"Hero skill {skillId} has no valid \"{attribute}\" in its <{element.Name}>.");
}
