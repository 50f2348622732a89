using Tidehold.Game.Framework;
using Tidehold.Game.Network;

namespace Tidehold.Game.Home;

// The server pushes the changed cells first, so each reply finds the SceneData up to date.
public sealed partial class SceneItemManager
{
    private static readonly Dictionary<int, GameEventType> HeadquarterEvents = new()
    {
        [5] = GameEventType.GameEventCompleteHeadquarterLevel5,
        [8] = GameEventType.GameEventCompleteHeadquarterLevel8,
        [10] = GameEventType.GameEventCompleteHeadquarterLevel10,
        [15] = GameEventType.GameEventCompleteHeadquarterLevel15,
        [20] = GameEventType.GameEventCompleteHeadquarterLevel20,
        [23] = GameEventType.GameEventCompleteHeadquarterLevel23,
        [25] = GameEventType.GameEventCompleteHeadquarterLevel25,
        [28] = GameEventType.GameEventCompleteHeadquarterLevel28,
        [30] = GameEventType.GameEventCompleteHeadquarterLevel30,
    };

    public void MoveUnit(long instanceId, int posX, int posY, Action? onFailure = null) =>
        new CInnerMapMove
        {
            InstanceId = instanceId,
            PosX = posX,
            PosY = posY,
        }.Send(onError: (_, _, _) => onFailure?.Invoke());

    public void RequestMergeUnits(
        int posX,
        int posY,
        IEnumerable<long> instanceIds,
        Action? onMerged,
        bool recursion
    ) =>
        new CInnerMapMerge
        {
            PosX = posX,
            PosY = posY,
            InstanceIds = { instanceIds },
            Recursion = recursion,
        }.Send(_ => onMerged?.Invoke());

    public void RemoveUnit(long instanceId, int itemId) =>
        RemoveUnits(
            [instanceId],
            () =>
            {
                RemoveItem(instanceId);
                Report(GameEventType.GameEventForceDelete, "force_id", itemId);
            }
        );

    public void RemoveUnits(IEnumerable<long> instanceIds, Action? callback) =>
        new CInnerMapRemove { InstanceIds = { instanceIds } }.Send(_ => callback?.Invoke());

    /// <summary>Opens a treasure box.</summary>
    public void TriggerUnit(long instanceId, Action<SInnerMapTrigger>? callback) =>
        new CInnerMapTrigger { InstanceIds = { instanceId } }.Send(callback);

    /// <summary>Puts a box that waits in the bag on the board.</summary>
    public void AddTreasureBox(int itemId, Action? onSuccess, Action? onFailure) =>
        new CPlaceTreasureBox
        {
            TreasureBox = new() { Id = itemId, Num = 1 },
        }.Send(
            reply =>
            {
                if (boundObject.IsAlive() && SceneData.Current.TryGetItemData(reply.InstanceId) is { } box)
                    AddItem(box, playSpoilEffect: true);
                onSuccess?.Invoke();
            },
            (_, _, _) => onFailure?.Invoke()
        );

    /// <summary>Tends all armies that are wounded or dead in this way. For any other state nothing happens.</summary>
    public void FixArmys(InnerStateType state, Action? callback = null)
    {
        if (state is not (InnerStateType.Minor or InnerStateType.Badly or InnerStateType.Death))
            return;

        var armies = SceneData.Current.ItemData.Where(entry => entry.Value.BlockCell.StateType == state);
        Fix([.. armies.Select(entry => entry.Key)], GameEventType.GameEventForceDie, callback);
    }

    public void FixArmys(IEnumerable<long> instanceIds) =>
        Fix([.. instanceIds], GameEventType.GameEventForceTreat, null);

    public void UpgradeBuilding(long instanceId, Action? onUpgraded) =>
        new CBuildingUpgrade { InstanceId = instanceId }.Send(reply =>
        {
            onUpgraded?.Invoke();
            TypedEventManager.Instance.InnerMapBuildingUpdateEvent.Invoke(instanceId);
            foreach (var building in reply.Buildings.Values)
                ReportHeadquarters(Items.GetItem(building.DataId));
        });

    public void RequestBuildingGather(long instanceId) =>
        new CBuildingGather { InstanceId = instanceId }.Send(reply =>
        {
            foreach (var loot in reply.GatherReward?.LootUnit ?? [])
            {
                TypedEventManager.Instance.BuildingCollectEvent.Invoke(instanceId, loot.Id, loot.Num);
                Report(GameEventType.GameEventBuildingGoldReceive, "res_id", loot.Num);
            }
        });

    public void RequestTrainingUnits(long instanceId, int count) =>
        new CTrainingUnits { InstanceId = instanceId, Count = count }.Send();

    /// <summary>
    /// How long the view waits before it shows a collected unit, so that a bubble tapped in quick succession stays under
    /// the player's finger; each claim starts the wait again, and the view then shows the units collected meanwhile.
    /// </summary>
    private const float CollectedGlideSeconds = 1;

    private readonly List<BaseItemScript> _collectedUnseen = [];
    private int _collectedGlides;

    public void RequestTrainingClaim(long instanceId, int count, Action? onClaimed)
    {
        HashSet<long> before = [.. _itemInstances.Keys];
        new CTrainingClaim { InstanceId = instanceId, Count = count }.Send(
            _ =>
            {
                if (boundObject.IsAlive())
                {
                    CheckLoadItems();
                    List<BaseItemScript> collected =
                    [
                        .. _itemInstances.Values.Where(item => !before.Contains(item.instanceId)),
                    ];
                    // A unit that comes to stand under the open menu of the selected item, such as the barracks' own
                    // whose button collected it in front of it, would stand hidden under the menu's name and buttons:
                    // the menu closes, as a tap on the ground closes it, and the barracks' bubble shows the rest.
                    if (selectedItem?.UI?.selectionUIInstance is { } menu && collected.Any(menu.Covers))
                        CameraManager.instance.Deselect();
                    // The player looks for what he collected: a unit placed under a bar or past the edge is shown.
                    if (collected is [var unit, ..])
                        ShowCollectedLater(unit);
                }
                onClaimed?.Invoke();
                TypedEventManager.Instance.BuildingTrainingInfoChanged.Invoke(instanceId);
            },
            (error, _, _) =>
            {
                // A refusal that the error display has shown, such as the server finding no room, needs no second answer.
                if (ServerPushMessageManager.Instance?.Tells(error) != true)
                    CommonUtils.OpenFloatingNotice(CommonUtils.Localize("&key.UI_common_space_text"));
            }
        );
    }

    private void ShowCollectedLater(BaseItemScript unit)
    {
        _collectedUnseen.Add(unit);
        var glide = ++_collectedGlides;
        MonoCore.StartRoutine(
            CommonUtils.DelayWork(
                CollectedGlideSeconds,
                () =>
                {
                    if (glide != _collectedGlides || !boundObject.IsAlive())
                        return;
                    // The glide goes as far as brings each of them that stands hidden into the open, or as many as fit.
                    CameraManager.instance.BringIntoView([
                        .. _collectedUnseen
                            .Where(collected => collected.boundObject.IsAlive())
                            .Select(collected => collected.GetWorldCenterPosition()),
                    ]);
                    _collectedUnseen.Clear();
                }
            )
        );
    }

    public void RequestCancelTrainingArmy(long instanceId, int index) => RequestCancelTrainingArmy(instanceId, [index]);

    public void RequestCancelTrainingArmy(long instanceId, IEnumerable<int> indexes) =>
        new CTrainingCancel { InstanceId = instanceId, Indexes = { indexes } }.Send();

    private static void Report(GameEventType type, string key, double value) =>
        HotfixBI.Instance.SendGameEvent(type, new() { [key] = value.ToString(CultureInfo.InvariantCulture) });

    private static void ReportHeadquarters(ItemConfig? building)
    {
        if (
            building?.GetItemSubType() == (int)BuildingType.City
            && HeadquarterEvents.TryGetValue(building.level, out var milestone)
        )
            HotfixBI.Instance.SendGameEvent(milestone);
    }

    private void Fix(List<long> instanceIds, GameEventType report, Action? callback) =>
        new CFixArmy { InstanceIds = { instanceIds } }.Send(_ =>
        {
            if (boundObject.IsAlive())
                CheckInnerMapItemChanged();
            callback?.Invoke();
            Report(report, "force_number", instanceIds.Count);
        });
}
