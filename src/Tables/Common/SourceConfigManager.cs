/*
 * Holds two linked tables: a SourceConfig row names an entity and lists SourceClass ids, which
 * SourceClassDictionary resolves to the icon, text and jump of each way.
 */
namespace Tidehold.Tables;

/// <summary>Where things can be obtained.</summary>
public sealed class SourceConfigManager() : ConfigManager<SourceConfigManager>("Configs/SourceConfig/source")
{
    public IReadOnlyList<SourceConfig> SourceConfigList => Rows<SourceConfig>();
    public IReadOnlyDictionary<int, SourceConfig> SourceConfigDictionary => ById<SourceConfig>();
    public IReadOnlyList<SourceClass> SourceClassList => Rows<SourceClass>();
    public IReadOnlyDictionary<int, SourceClass> SourceClassDictionary => ById<SourceClass>();
}
