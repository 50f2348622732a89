namespace Tidehold.Tables;

/// <summary>One level of a technology; the cost and needs are those of the upgrade from it.</summary>
public sealed class Technology : KeyedRow
{
    public int group { get; init; }
    public int type { get; init; }
    public int level { get; init; }
    public int initLevel { get; init; }

    [Rewards]
    public string upgradeCost { get; init; } = "";

    [References(typeof(Item.Building))]
    public IReadOnlyList<int> upgradeNeedBuildings { get; init; } = [];

    [References(typeof(Technology))]
    public int upgradeNeedTechnology { get; init; }

    [AtlasSprite("ArmyAtlas/ArmyAtlas")]
    public string icon { get; init; } = "";

    [LocaleKey]
    public string name { get; init; } = "";

    public double combatPower { get; init; }
}
