using Tidehold.Game.Framework;
using Tidehold.Game.Network;

namespace Tidehold.Game.Home;

/// <summary>
/// A merge that waits for both the server's reply and the end of its animation. Only a reply that comes first is
/// celebrated; a late one brings the board in line quietly, and without one the items simply stand where they stood.
/// </summary>
internal sealed class MergeInProgress
{
    private readonly SceneItemManager board;
    private readonly BaseItemScript source;
    private readonly BaseItemScript target;
    private readonly bool quick;
    private readonly int mergedId;
    private bool mergeResponsed;
    private bool mergeAnimationEnd;

    /// <param name="board">The owner of the items.</param>
    /// <param name="items">The dragged item, its target, and any others that join them.</param>
    /// <param name="quick">Whether the others join in: a quick merge reports the level that it aimed at.</param>
    public MergeInProgress(SceneItemManager board, List<BaseItemScript> items, bool quick)
    {
        this.board = board;
        (source, target, this.quick) = (items[0], items[1], quick);
        mergedId = source.GetNextLevelId();
        mergeableItems = [.. items.Select(item => item.instanceId)];
        items.ForEach(item => item.BeginMerging());
    }

    public IReadOnlyList<long> mergeableItems { get; }

    private List<BaseItemScript> ItemsLeft => [.. mergeableItems.Select(board.GetItem).OfType<BaseItemScript>()];

    public void OnReply()
    {
        mergeResponsed = true;
        if (mergeAnimationEnd && board.boundObject.IsAlive())
            board.CheckInnerMapItemChanged();
    }

    public void OnAnimationEnd()
    {
        mergeAnimationEnd = true;
        var items = ItemsLeft;
        items.ForEach(item => item.EndMerging());
        // A source that the server has used up has no cell any more: another item may stand there by now.
        if (items.Contains(source) && source.Entry is not null)
            source.StandAt(source.GetOldPosition());
        if (!mergeResponsed)
            return;

        items.ForEach(TakeResult);
        // A single merge reports what its target has become, as the server made it.
        var made = quick ? mergedId : target.RealItemData.id;
        var result = $"{made.ToInvariant()},{(mergeableItems.Count / 2).ToInvariant()}";
        HotfixBI.Instance.SendGameEvent(GameEventType.GameEventMerge, new() { ["resid"] = result });
        AudioManager.Instance.PlaySound("sfx_itemmerge");
    }

    private void TakeResult(BaseItemScript item)
    {
        if (item.Entry is null)
            board.RemoveItem(item);
        else
            item.OnLevelUp();
    }
}
