namespace Tidehold.Game.Framework;

/// <summary>Which look of a board item is drawn.</summary>
public enum ItemState
{
    Idle = 0,
    Destroyed = 1,
}

/// <summary>The look, footprint and figures that all board items of one id share.</summary>
public sealed partial record ItemConfig
{
    public int id { get; init; }
    public string? name { get; init; }
    public Sprite? icon { get; init; }
    public ItemType itemType { get; init; }
    public ArmyType armyType { get; init; }
    public int xGrid { get; init; } = 4;
    public int zGrid { get; init; } = 4;
    public int level { get; init; }
    public double combatPower { get; init; }
    public float buildTime { get; init; }
    public bool isCharacter { get; init; }
    public int speed { get; init; }
    public double healthPoints { get; init; }

    /// <summary>The attack of one unit.</summary>
    public double hitPoints { get; init; }
    public string? battleSelfRes { get; init; }
    public string? battleEnemyRes { get; init; }
    public IReadOnlyList<int> idleSprites { get; init; } = [];
    public IReadOnlyList<int> islandSprites { get; init; } = [];
    public IReadOnlyList<int> destroyedSprites { get; init; } = [];

    public string Name => CommonUtils.Localize(name);

    public int GetItemSubType() => ItemId.SubTypeOf(id);
}
