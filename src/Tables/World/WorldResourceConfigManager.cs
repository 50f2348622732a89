/*
 * Serves the Resource rows of one path, in a list or by id, through the base class.
 */
namespace Tidehold.Tables;

/// <summary>World resource points.</summary>
public sealed class WorldResourceConfigManager()
    : ConfigManager<WorldResourceConfigManager>("Configs/WorldResourceConfig/worldresource")
{
    public IReadOnlyList<Resource> ResourceList => Rows<Resource>();
    public IReadOnlyDictionary<int, Resource> ResourceDictionary => ById<Resource>();
}
