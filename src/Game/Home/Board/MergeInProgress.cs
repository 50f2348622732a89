using Tidehold.Game.Framework;
using Tidehold.Game.Network;

namespace Tidehold.Game.Home;

/// <summary>
/// A merge that waits for both the server's reply and the end of its animation. Only a reply that comes first is
/// celebrated; a late one brings the board in line quietly, and without one the items simply stand where they stood.
/// </summary>
internal sealed class MergeInProgress
{
    private readonly SceneItemManager _board;
    private readonly BaseItemScript _source;
    private readonly BaseItemScript _target;
    private readonly bool _quick;
    private readonly int _mergedId;
    private bool _mergeResponsed;
    private bool _mergeAnimationEnd;

    /// <param name="board">The owner of the items.</param>
    /// <param name="items">The dragged item, its target, and any others that join them.</param>
    /// <param name="quick">Whether the others join in: a quick merge reports the level that it aimed at.</param>
    public MergeInProgress(SceneItemManager board, List<BaseItemScript> items, bool quick)
    {
        this._board = board;
        (_source, _target, this._quick) = (items[0], items[1], quick);
        _mergedId = _source.GetNextLevelId();
        mergeableItems = [.. items.Select(item => item.instanceId)];
        items.ForEach(item => item.BeginMerging());
    }

    public IReadOnlyList<long> mergeableItems { get; }

    /// <summary>
    /// Raised once both the reply and the animation's end have been handled, in either order: the board shows the
    /// result, and whatever window a new level opens is open. A merge whose reply never comes never ends.
    /// </summary>
    public event Action? Ended;

    private List<BaseItemScript> ItemsLeft => [.. mergeableItems.Select(_board.GetItem).OfType<BaseItemScript>()];

    public void OnReply()
    {
        _mergeResponsed = true;
        if (_mergeAnimationEnd && _board.boundObject.IsAlive())
        {
            _board.CheckInnerMapItemChanged();
            Ended?.Invoke();
        }
    }

    public void OnAnimationEnd()
    {
        _mergeAnimationEnd = true;
        var items = ItemsLeft;
        items.ForEach(item => item.EndMerging());
        // A source that the server has used up has no cell any more: another item may stand there by now.
        if (items.Contains(_source) && _source.Entry is not null)
            _source.StandAt(_source.GetOldPosition());
        if (!_mergeResponsed)
            return;

        items.ForEach(TakeResult);
        // A single merge reports what its target has become, as the server made it.
        var made = _quick ? _mergedId : _target.RealItemData.id;
        var result = $"{made.ToInvariant()},{(mergeableItems.Count / 2).ToInvariant()}";
        HotfixBI.Instance.SendGameEvent(GameEventType.GameEventMerge, new() { ["resid"] = result });
        AudioManager.Instance.PlaySound("sfx_itemmerge");
        Ended?.Invoke();
    }

    private void TakeResult(BaseItemScript item)
    {
        if (item.Entry is null)
            _board.RemoveItem(item);
        else
            item.OnLevelUp();
    }
}
