/*
 * Describes a land gained without a battle, so unlike LevelBlock it has no battleIds.
 * LevelInfo.blockIds can name rows of either class.
 */
namespace Tidehold.Tables;

/// <summary>A land that joins the player's without a fight.</summary>
public sealed class LevelBlockPick : KeyedRow
{
    public IReadOnlyList<IReadOnlyList<int>> blockCoordsList { get; init; } = [];
    public IReadOnlyList<int> collidePathXY { get; init; } = [];
    public IReadOnlyList<int> cameraFocusAtXY { get; init; } = [];
    public IReadOnlyList<float> btnOffsetXY { get; init; } = [];

    [References(typeof(ItemCoord))]
    public IReadOnlyList<int> enemyItemIds { get; init; } = [];

    [References(typeof(ItemCoord))]
    public IReadOnlyList<int> mergedItemIds { get; init; } = [];

    /// <summary>
    /// Converted on the first read and then kept, while the two single coordinates below are
    /// converted anew on each read.
    /// </summary>
    public IReadOnlyList<Coord> BlockCoords => field ??= [.. blockCoordsList.Select(Coord.FromPair)];
    public Coord CollidePath => Coord.FromPair(collidePathXY);
    public Coord CameraFocusAt => Coord.FromPairOrZero(cameraFocusAtXY);
}
