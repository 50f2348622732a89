namespace Tidehold.Tables.Item;

/// <summary>One level of a building; the cost and needs are those of the upgrade from it.</summary>
public sealed class Building : KeyedRow
{
    public int typeId { get; init; }
    public int level { get; init; }
    public double combatPower { get; init; }
    public int maxCount { get; init; }

    [Rewards]
    public string upgradeCost { get; init; } = "";

    [References(typeof(Item.Building))]
    public IReadOnlyList<int> upgradeNeedBuildings { get; init; } = [];

    public int width { get; init; }
    public int height { get; init; }

    [LocaleKey]
    public string name { get; init; } = "";

    [LocaleKey]
    public string des { get; init; } = "";

    public int life { get; init; }

    [AtlasSprite("UIBuildingAtlas/UIBuildingAtlas")]
    public string uiImage { get; init; } = "";

    [References(typeof(SpriteCollection))]
    public IReadOnlyList<int> idles { get; init; } = [];

    /// <summary>Replaces the idle look after the landing, unless it is empty.</summary>
    [References(typeof(SpriteCollection))]
    public IReadOnlyList<int> idlesLand { get; init; } = [];

    [References(typeof(SpriteCollection))]
    public IReadOnlyList<int> breaks { get; init; } = [];

    [References(typeof(SpriteCollection))]
    public IReadOnlyList<int> destroyed { get; init; } = [];

    public int leadership { get; init; }
    public int cellCount { get; init; }
}
