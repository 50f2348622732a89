/*
 * Keeps the settings for refreshing, requesting and helping with alliance chests: three groups
 * that each join counts with a growth factor and a cost written as reward text. TableCheck looks
 * up refreshList among the LeagueTreasure rows and parses the three costs; the plain numbers carry
 * no declaration for it to check.
 */
namespace Tidehold.Tables;

/// <summary>The limits and growing prices of the alliance chests.</summary>
public sealed class LeagueTreasureGlobal : KeyedRow
{
    [References(typeof(LeagueTreasure))]
    public IReadOnlyList<int> refreshList { get; init; } = [];

    public IReadOnlyList<int> refreshWight { get; init; } = [];
    public int dailyFreeRefresh { get; init; }
    public int refreshNumber { get; init; }

    [Rewards]
    public string extraRefreshCost { get; init; } = "";

    public float refreshGrowthFactor { get; init; }
    public int dailyMaxRequest { get; init; }
    public int singleFreeRequest { get; init; }
    public float requestGrowthFactor { get; init; }

    [Rewards]
    public string extraRequestCost { get; init; } = "";

    public int dailyMaxHelp { get; init; }
    public int singleFreeHelp { get; init; }
    public float helpGrowthFactor { get; init; }

    [Rewards]
    public string extraHelpCost { get; init; } = "";
}
