namespace Tidehold.Tables;

/// <summary>An enemy land that joins the player's once its battles are won.</summary>
public sealed class LevelBlock : KeyedRow
{
    /// <summary>The blocks that are fought out on the land, without a line-up, and always won.</summary>
    public static IReadOnlyList<int> SkirmishIds { get; } = [201, 301];

    public int canCollide { get; init; }
    public IReadOnlyList<IReadOnlyList<int>> enemyBlockCoordsList { get; init; } = [];
    public IReadOnlyList<int> collidePathXY { get; init; } = [];
    public IReadOnlyList<IReadOnlyList<int>> mergeBlockCoordsList { get; init; } = [];
    public IReadOnlyList<int> cameraFocusAtXY { get; init; } = [];
    public IReadOnlyList<float> btnOffsetXY { get; init; } = [];
    public IReadOnlyList<int> effectAtXY { get; init; } = [];
    public int effectType { get; init; }
    public float bounceBackRatio { get; init; }

    /// <summary>0 joins the enemy cells moved by the collide path, and any other value adds the merge cells.</summary>
    public int mergeType { get; init; }

    [References(typeof(ItemCoord))]
    public IReadOnlyList<int> enemyItemIds { get; init; } = [];

    [References(typeof(ItemCoord))]
    public IReadOnlyList<int> mergedItemIds { get; init; } = [];

    [References(typeof(LevelBattle))]
    public IReadOnlyList<int> battleIds { get; init; } = [];

    public IReadOnlyList<Coord> EnemyBlockCoords => field ??= [.. enemyBlockCoordsList.Select(Coord.FromPair)];
    public IReadOnlyList<Coord> MergeBlockCoords => field ??= [.. mergeBlockCoordsList.Select(Coord.FromPair)];
    public Coord CollidePath => Coord.FromPair(collidePathXY);
    public Coord CameraFocusAt => Coord.FromPairOrZero(cameraFocusAtXY);
    public Coord EffectAtCoord => Coord.FromPairOrZero(effectAtXY);
}
