/*
 * Merges items of the home board into their next level. Handle first refuses fewer than two items,
 * a wrong place or state, and mixed families; stored items then go through Cascade and placed ones
 * through MergePairs. Both ask ObstacleTo before Merge changes the board, the bag and the player's
 * deeds.
 */
namespace Tidehold.Server;

/// <summary>Two equal items have become one of this item id.</summary>
public sealed record Merged(int ItemId) : Deed;

public sealed class MergeHandler : IHandler<CInnerMapMerge, SInnerMapMerge>
{
    public SInnerMapMerge Handle(Player player, CInnerMapMerge request)
    {
        var items = Require.Distinct(request.InstanceIds).Select(player.Board.Named).ToList();
        Require.That(items.Count >= 2, ECode.ArmyMergeNotEnough);
        Require.That(items.All(item => item.IsStored == request.Recursion), ECode.InnerMapMergePosIsEmpty);
        Require.That(items.All(item => item.StateType == InnerStateType.Normal), ECode.InnerMapBlockMergeLocked);
        Require.That(items.DistinctBy(item => ItemId.FamilyOf(item.Id)).Count() == 1, ECode.InnerMapMergePosIsDiffType);

        if (request.Recursion)
            Cascade(player, items);
        else
            MergePairs(player, items, new(request.PosX, request.PosY));
        return new();
    }

    // The client shows neither a new id nor a move here, so the second of each pair survives where it stands.
    private static void MergePairs(Player player, List<BlockCell> items, Coord target)
    {
        Require.That(items[1].Corner == target, ECode.InnerMapMergePosIsEmpty);
        Require.That(items.All(item => item.Id == items[0].Id), ECode.InnerMapBlockMergeNotSame);
        // One check serves the whole list, since the line above has made sure that the ids are
        // equal.
        if (ObstacleTo(player, items[0]) is { } obstacle)
            throw new Refusal(obstacle);

        // Five items make two merges, and the fifth stays as it is.
        foreach (var pair in items.Chunk(2).Where(pair => pair.Length == 2))
            Merge(player, pair[0], pair[1]);
    }

    /// <summary>Merges stored armies, and their results again, as far as they go.</summary>
    private static void Cascade(Player player, List<BlockCell> armies)
    {
        var count = armies.Count;
        // The target stays in the list under its new id, so it can pair again: four of one id
        // become two, then one.
        while (LowestPair() is [var source, var target])
        {
            Merge(player, source, target);
            // Left in the list, the source would be paired again after it has gone from the board.
            armies.Remove(source);
        }
        // An unchanged count means that nothing merged; the first army's obstacle, if it has one,
        // gives the reason.
        Require.That(armies.Count < count, ObstacleTo(player, armies[0]) ?? ECode.InnerMapBlockMergeNotSame);

        BlockCell[]? LowestPair() =>
            armies
                .GroupBy(army => army.Id)
                .Where(equals => equals.Count() >= 2 && ObstacleTo(player, equals.First()) is null)
                .MinBy(equals => equals.Key)
                ?.Take(2)
                .ToArray();
    }

    /// <summary>
    /// The type is checked first because NextLevelOf looks up anything but an army as a treasure
    /// box. An army of level 3 needs its technology above 3: at 3 it is refused, at 4 it passes.
    /// </summary>
    private static ECode? ObstacleTo(Player player, BlockCell item) =>
        item.Type is not (EntityType.EtArmy or EntityType.EtTreasureBox) ? ECode.InnerMapBlockOperateErrorType
        : BoardItems.FindSize(NextLevelOf(item)) is null ? ECode.ArmyMergeMaxLevel
        : Design.Items.ArmyDictionary.TryGetValue(item.Id, out var army)
        && army.level >= player.State<Technologies>().LevelOf(army.mergeTechnologyType)
            ? ECode.ArmyMergeTechNotConform
        : null;

    private static int NextLevelOf(BlockCell item) =>
        item.Type == EntityType.EtArmy
            ? Design.Items.ArmyDictionary[item.Id].mergedId
            : Design.Items.TreasureBoxDictionary[item.Id].mergedId;

    private static void Merge(Player player, BlockCell source, BlockCell target)
    {
        player.Board.Remove(source);
        target.Become(NextLevelOf(target));
        if (target.Type == EntityType.EtTreasureBox)
        {
            // Only the target has changed its id, so the source still names the old one: two of
            // those become one of the next.
            player.Bag.Change(source.Id, -2);
            player.Bag.Change(target.Id, 1);
        }
        player.Did(new Merged(target.Id));
    }
}
