/*
 * Lets the level code read a battle block and a pick block alike. Each constructor fills one of
 * the two rows and leaves the other null, and the properties read whichever is there.
 */
using Tidehold.Game.Framework;

namespace Tidehold.Game.Battle;

/// <summary>The row of a battle block or of a pick block, behind one set of properties.</summary>
public sealed class LevelBlockConfigWrapper
{
    public LevelBlockConfigWrapper(LevelBlock row) => LevelBlockBattle = row;

    public LevelBlockConfigWrapper(LevelBlockPick row) => LevelBlockPick = row;

    [KeptByDesign]
    public bool IsBattle => LevelBlockBattle is not null;
    public LevelBlock? LevelBlockBattle { get; }
    public LevelBlockPick? LevelBlockPick { get; }

    public int id => LevelBlockBattle?.id ?? LevelBlockPick!.id;
    /// <summary>
    /// The fallback assumes a pick row. A battle row must therefore have its own lists filled,
    /// since a null there would move on to the missing pick row and throw.
    /// </summary>
    public IReadOnlyList<Coord> BlockCoords => LevelBlockBattle?.EnemyBlockCoords ?? LevelBlockPick!.BlockCoords;
    public Coord CollidePath => LevelBlockBattle?.CollidePath ?? LevelBlockPick!.CollidePath;
    public Coord CameraFocusAt => LevelBlockBattle?.CameraFocusAt ?? LevelBlockPick!.CameraFocusAt;

    [KeptByDesign]
    public IReadOnlyList<float> BtnOffsetXY => LevelBlockBattle?.btnOffsetXY ?? LevelBlockPick!.btnOffsetXY;
    public IReadOnlyList<int> enemyItemIds => LevelBlockBattle?.enemyItemIds ?? LevelBlockPick!.enemyItemIds;

    public IReadOnlyList<int> mergedItemIds => LevelBlockBattle?.mergedItemIds ?? LevelBlockPick!.mergedItemIds;
    /// <summary>
    /// Pick blocks have no merge settings or battles: they report 0 here and null for the two lists
    /// below.
    /// </summary>
    public int mergeType => LevelBlockBattle?.mergeType ?? 0;
    public IReadOnlyList<Coord>? MergeBlockCoords => LevelBlockBattle?.MergeBlockCoords;
    public IReadOnlyList<int>? battleIds => LevelBlockBattle?.battleIds;
}
