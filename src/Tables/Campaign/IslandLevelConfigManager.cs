/*
 * Gives the island tables as lists and dictionaries. IslandArea.BaseCells comes back to
 * IslandAreaDictionary to find the inner area whose blocks it leaves out.
 */
namespace Tidehold.Tables;

/// <summary>The island: its areas, the order of its conquest and its scenery.</summary>
public sealed class IslandLevelConfigManager()
    : ConfigManager<IslandLevelConfigManager>("Configs/IslandLevelConfig/islandlevel")
{
    public IReadOnlyList<IslandArea> IslandAreaList => Rows<IslandArea>();
    public IReadOnlyDictionary<int, IslandArea> IslandAreaDictionary => ById<IslandArea>();
    public IReadOnlyList<IslandBlock> IslandBlockList => Rows<IslandBlock>();
    public IReadOnlyDictionary<int, IslandBlock> IslandBlockDictionary => ById<IslandBlock>();
    public IReadOnlyList<IslandGround> IslandGroundList => Rows<IslandGround>();
    /// <summary>
    /// Look up a block's scenery with IslandGround.IdOf: base cell (3, 6) gives 3 × 10000 + 6 =
    /// 30006.
    /// </summary>
    public IReadOnlyDictionary<int, IslandGround> IslandGroundDictionary => ById<IslandGround>();
}
