/*
 * Runs the training queue of one building on the client. Each frame it checks the unit at the head
 * of the queue and, once its completion time has passed, moves it to the finished list ahead of
 * the server's next record. Both lists live in the player's record and are looked up on every
 * access, so the script keeps no copy of them. Collecting, adding and cancelling only send
 * requests through the board. A changed record comes back as an event, which, like a local finish,
 * redraws the item's info and raises OnQueueChanged.
 */
using Tidehold.Game.Framework;
using Tidehold.Game.Home;
using Tidehold.Game.Network;
using Tidehold.Game.PlayerData;

namespace Tidehold.Game.Buildings;

/// <summary>Advances a training building's queue as time passes, and collects its finished units.</summary>
public sealed class TrainingScript : MonoHotfix
{
    private const int ClaimFreeze = 50;

    private BaseItemScript _baseItem;

    private TrainingScript(GameObject obj, BaseItemScript item)
        : base(obj)
    {
        _baseItem = item;
        this.Listen(TypedEventManager.Instance.BuildingTrainingInfoChanged, OnTrainingInfoChanged);
        UpdateEventScheduler.HookUpdate(this);
    }

    public event Action? OnQueueChanged;

    /// <summary>Looked up each time, because a reconnection replaces all records.</summary>
    public TrainingInfo TtrainingBuildingInfo => _baseItem.Entry?.ItemInfo.TrainingInfo ?? new();

    public int NumberOfWaitingForCollect => Finished.Count;

    public float SpeedTimes => 1;

    public TrainingBuilding? Config =>
        ItemConfigManager.Instance.TrainingBuildingDictionary.GetValueOrDefault(_baseItem.RealItemData.id);

    /// <summary>The time until the unit in progress is finished; 0 when there is none.</summary>
    public long HeadTimeLeft => Queue is [var head, ..] ? head.trainingCompleteTime - Now : 0;

    /// <summary>The same, as a share of that unit's whole time.</summary>
    public float HeadShareLeft =>
        Queue is [var head, ..] ? Maths.Clamp01((float)HeadTimeLeft / head.trainingDurationTime) : 0;

    private static long Now => (long)APIManagerZELK.Instance.GetServerTime();

    private static SceneItemManager Board => SceneItemManager.Instance;

    private List<TrainingItemInfo> Queue => TtrainingBuildingInfo.trainingQueue;

    private List<int> Finished => TtrainingBuildingInfo.trainedCompletedQueue;

    /// <summary>Null unless the item is a training building of the player's.</summary>
    public static TrainingScript? TryAddTrainingScript(GameObject obj, BaseItemScript item) =>
        item
            is {
                // The range follows the enum's numeric order, so a type declared between Barrack
                // and Airport would get a script too.
                ownedItem: true,
                BuildingType: (>= BuildingType.Barrack and <= BuildingType.Airport) or BuildingType.ActivityCenter
            }
            ? new(obj, item)
            : null;

    public void SetData(BaseItemScript item) => _baseItem = item;

    public override void Update()
    {
        // Strictly below zero, because 0 also means an empty queue: a unit due at 1000 stays at
        // 1000 and moves at 1001. One unit moves per frame, so several overdue ones take as many
        // frames, in queue order.
        if (HeadTimeLeft < 0)
            Finish(1);
    }

    /// <summary>Asks for the first finished unit; false when there is none, or no room for it.</summary>
    public bool Collect()
    {
        if (Finished is not [var unitId, ..] || Home.Items.GetItem(unitId) is not { } unit)
            return false;

        var place = GroundManager.Instance.GetFreePositionForItemFromStartPoint(
            _baseItem.GetPositionX(),
            _baseItem.GetPositionZ(),
            unit.xGrid,
            unit.zGrid
        );
        // A negative coordinate means that no free place was found for a unit of this size.
        if (place.X < 0 || place.Z < 0)
            return Refuse("&key.UI_common_space_text");

        Claim(
            "collect",
            1,
            () =>
                HotfixBI.Instance.SendGameEvent(
                    GameEventType.GameEventBuildingForceReceive,
                    new() { ["res_id"] = unitId.ToInvariant() }
                )
        );
        // True means that the claim was handed on, not that the server has granted it.
        return true;
    }

    public void CollectAll()
    {
        // Claims only as many units as fit, so the rest stay in the finished list.
        var count = GroundManager.Instance.CanPlaceNum(_baseItem.GetPositionX(), _baseItem.GetPositionZ(), Finished);
        if (count < 1)
            Refuse("&key.UI_common_space_text");
        else
            Claim("collect_all", count, null);
    }

    public bool AddToTrainingQueue()
    {
        if (Config is not { } row)
            return false;
        // Finished units hold their slots until collected: with 5 slots, 3 in training and 2
        // finished, a new one is refused.
        if (Queue.Count + Finished.Count >= row.trainQueueCount)
            return Refuse("&key.Tips_training_queuel_full");
        if (GetTrainingArmyConfig() is not { } army)
            return false;
        if (UpgradeNeeds.Lacking(army.trainCost) is [var lack, ..])
        {
            CommonUtils.ShowLackRes(lack.Kind, lack.Id);
            return false;
        }

        Board.RequestTrainingUnits(_baseItem.instanceId, 1);
        return true;
    }

    // The server counts the finished units first.
    [KeptByDesign]
    public void RemoveFromTrainingQueue(int index)
    {
        // The index counts within the waiting queue alone: with 2 finished units, index 1 is sent
        // as 3.
        if (index >= 0 && index < Queue.Count)
            Board.RequestCancelTrainingArmy(_baseItem.instanceId, Finished.Count + index);
    }

    public void ClearTrainingQueue()
    {
        if (Queue.Count > 0)
            Board.RequestCancelTrainingArmy(_baseItem.instanceId, Enumerable.Range(Finished.Count, Queue.Count));
    }

    public long GetTotalNeedTime() => (long)(TtrainingBuildingInfo.TimeLeft(Now) / SpeedTimes);

    /// <summary>One gem for each minute that has begun.</summary>
    public int GetNeedDiamondsOfCompleteAll() => Maths.CeilToInt(GetTotalNeedTime() / 1000f / 60f);

    /// <summary>Only on this client, until the server's next record.</summary>
    public void CompleteAll()
    {
        // A total of 61,000 ms is just over one minute and costs 2; at zero or less nothing moves
        // here, and Update finishes what is overdue.
        if (GetNeedDiamondsOfCompleteAll() >= 1)
            Finish(Queue.Count);
    }

    /// <summary>
    /// The army's level follows the player's technology level, so the same building trains a
    /// different row once that rises.
    /// </summary>
    public Tables.Item.Army? GetTrainingArmyConfig() =>
        Config is { } row
            ? ItemConfigManager.Instance.ArmyDictionary.GetValueOrDefault(
                ItemId.Army(row.trainArmyType, DataBaseManager.Instance.GetTechnologyLevel(row.trainingTechnologyType))
            )
            : null;

    private static bool Refuse(string textKey)
    {
        CommonUtils.OpenFloatingNotice(CommonUtils.Localize(textKey));
        return false;
    }

    /// <summary>
    /// The key joins building and action, so collecting one unit and collecting all are held back
    /// separately.
    /// </summary>
    private void Claim(string action, int count, Action? claimed) =>
        SingleActionManager.Instance.ExecuteOnceInFreezeTime(
            $"{_baseItem.instanceId}{action}",
            ClaimFreeze,
            () => Board.RequestTrainingClaim(_baseItem.instanceId, count, claimed)
        );

    private void Finish(int count)
    {
        // Copy before removing, since the ids are read from the queue's front. The count must not
        // exceed the queue's length, or RemoveRange throws.
        Finished.AddRange(Queue.Take(count).Select(unit => unit.itemId));
        Queue.RemoveRange(0, count);
        OnTrainingInfoChanged(_baseItem.instanceId);
    }

    private void OnTrainingInfoChanged(long instanceId)
    {
        // The event carries the id of whichever building changed, so other buildings' changes are
        // ignored.
        if (instanceId != _baseItem.instanceId)
            return;

        _baseItem.RefreshInfoUI();
        OnQueueChanged?.Invoke();
    }
}
