/*
 * Tracks which side lands the player owns and the single one now on offer. Init takes the list of
 * owned ids and subscribes to the level event, and InitEntryBlocks rebuilds the owned lands from
 * that list, so Init has to come first. A level event can put one land on offer; a later id update
 * that names it records the id and, once the SetOccupied callback runs, moves the land to the
 * owned ones.
 */
using Tidehold.Game.Framework;

namespace Tidehold.Game.Home;

/// <summary>The small side lands that certain levels bring.</summary>
public sealed class EntryLandManager : Singleton<EntryLandManager>
{
    private const int GainedByLevel = 0;

    private readonly List<EntryLandLogic> _occupiedEntryLandLogics = [];
    private IList<ulong> _entryIds = [];
    private EntryLandLogic? _occupyingEntryLandLogic;

    /// <summary>Keeps the login snapshot's own list, to which gained entries are added.</summary>
    public void Init(IList<ulong> entryIds)
    {
        _entryIds = entryIds;
        var newLevel = TypedEventManager.Instance.NewLevelEvent;
        // Removing first keeps a repeated Init on this singleton from leaving the handler
        // registered twice.
        newLevel.RemoveListener(OnLevelEvent);
        newLevel.AddListener(OnLevelEvent);
    }

    public void InitEntryBlocks()
    {
        _occupyingEntryLandLogic = null;
        _occupiedEntryLandLogics.Clear();
        foreach (var id in _entryIds)
        {
            if (LevelConfigManager.Instance.EntryBlockDictionary.TryGetValue((int)id, out var row))
                _occupiedEntryLandLogics.Add(new(row, isOccupied: true));
        }
    }

    public void OnLevelEvent()
    {
        // The landing and the expedition raise the event again, with a level whose entry may be owned by now.
        var level = TypedEventManager.Instance.NewLevelEvent.Level;
        var row = LevelConfigManager.Instance.EntryBlockList.FirstOrDefault(row =>
            row.gainType == GainedByLevel && row.gainParam == level
        );
        // An offer still pending blocks any new one, whatever level the event carries.
        if (row is null || _occupyingEntryLandLogic is not null || _entryIds.Contains((ulong)row.id))
            return;

        _occupyingEntryLandLogic = new(row, isOccupied: false);
        var blocks = SceneBlockManager.Instance;
        if (_occupiedEntryLandLogics.Count == 0)
            blocks.EntryBlockContainer.Parent!.Position = blocks.SelfBlockContainer.Parent!.Position;
    }

    public void OnUpdateEntryIds(IEnumerable<ulong>? entryIds)
    {
        if (_occupyingEntryLandLogic is not { } entry || entryIds?.Contains((ulong)entry.Config.id) != true)
            return;

        // The id counts as owned at once, but the offer stays pending until the callback below
        // clears it.
        _entryIds.Add((ulong)entry.Config.id);
        entry.SetOccupied(() =>
        {
            _occupiedEntryLandLogics.Add(entry);
            _occupyingEntryLandLogic = null;
        });
    }
}
