using System.Diagnostics;
using Tidehold.Game.Buildings;
using Tidehold.Game.Framework;

namespace Tidehold.Game.Home;

/// <summary>Owns the objects of the home board, and keeps them in step with the <see cref="SceneData"/>.</summary>
public sealed partial class SceneItemManager(GameObject obj) : MonoHotfix(obj)
{
    /// <summary>The instance id that asks <c>AddItem</c> for a new local one.</summary>
    public const long NewLocalId = -1;

    // Loading the board takes steps of this length, which leave room for a frame at the loading bar's pace.
    private const double MillisecondsPerStep = 12;

    private Dictionary<long, BaseItemScript> _itemInstances = [];

    // Local ids count down from here, so they never meet the server's.
    private long _globalInstanceId = NewLocalId;

    /// <summary>The manager of the latest home scene; null before the first.</summary>
    public static SceneItemManager? Current { get; private set; }

    public static SceneItemManager Instance =>
        Current ?? throw new InvalidOperationException("The home scene has not been entered.");

    public GameObject SelfItemContainer { get; private set; } = null!;
    public GameObject ParticlesContainer { get; private set; } = null!;
    public GameObject BaseItemPrefab { get; private set; } = null!;

    /// <summary>The parents of the enemy lands' items, by block id.</summary>
    public Dictionary<int, GameObject> EnemyItemContainerMap { get; } = [];

    private static GroundManager Ground => GroundManager.Instance;

    /// <summary>Whether items are merging: what the merge makes, and any popup of it, is still to come.</summary>
    public bool IsMerging => _itemInstances.Values.Any(item => item.IsMerging);

    public override void Awake()
    {
        Current = this;
        ListenTo(CameraManager.instance);
        Ground.UpdateAllNodes();
        SelfItemContainer = transform.Require("SelfContainer/Items").GameObject;
        ParticlesContainer = transform.Require("ParticlesContainer").GameObject;
        BaseItemPrefab = ResManager.Instance.Require<GameObject>("UI/Home/BaseItem");
    }

    public BaseItemScript? AddItem(ItemData item, bool playSpoilEffect)
    {
        var cell = item.BlockCell;
        return AddItem(
            item.ItemId,
            cell.InstanceId,
            cell.PosX,
            cell.PosY,
            owned: true,
            ItemGroup.Self,
            0,
            playSpoilEffect
        );
    }

    /// <summary>Null for an unknown item id, and for one building more than the player may own.</summary>
    public BaseItemScript? AddItem(
        int itemId,
        long instanceId,
        int posX,
        int posZ,
        bool owned,
        ItemGroup group,
        int enemyBlockId = 0,
        bool playSpoilEffect = false
    )
    {
        if (GetItem(instanceId) is { } existing)
            return existing;
        if (Items.GetItem(itemId) is not { } config || (owned && !MayOwnAnother(config)))
            return null;

        var parent = group == ItemGroup.Self ? SelfItemContainer : GetEnemyItemContainer(enemyBlockId);
        var item = Bind(
            config,
            MonoTool.CreateInstance(BaseItemPrefab, parent, active: true, worldPositionStays: false)
        );
        (item.itemGroup, item.ownedItem, item.instanceId) = (group, owned, TakeInstanceId(instanceId));
        _itemInstances[item.instanceId] = item;
        item.SetItemData(itemId, posX, posZ);
        item.SetState(ItemState.Idle);
        Ground.UpdateBaseItemNodes(item, ItemAction.Add);
        if (playSpoilEffect)
            item.PlaySpoilEffect();
        return item;
    }

    public void RemoveItem(BaseItemScript item)
    {
        Ground.UpdateBaseItemNodes(item, ItemAction.Remove);
        _itemInstances.Remove(item.instanceId);
        Forget(item);
        item.boundObject.Discard();
    }

    public void RemoveItem(long instanceId)
    {
        if (GetItem(instanceId) is { } item)
            RemoveItem(item);
    }

    public void LoadItems()
    {
        foreach (var _ in LoadItemsInSteps()) { }
    }

    /// <summary>Like <see cref="LoadItems"/>, stopping after each few milliseconds of work.</summary>
    public IEnumerable<bool> LoadItemsInSteps()
    {
        ClearItems();
        var start = Stopwatch.GetTimestamp();
        foreach (var entry in SceneData.Current.ItemData.Values.Where(entry => !entry.IsInGarage).ToList())
        {
            AddItem(entry, playSpoilEffect: false);
            if (Stopwatch.GetElapsedTime(start).TotalMilliseconds < MillisecondsPerStep)
                continue;
            yield return true;
            start = Stopwatch.GetTimestamp();
        }
        Ground.UpdateAllNodes();
    }

    /// <summary>Leaves the ground grid to the caller.</summary>
    public void ClearItems()
    {
        foreach (var item in _itemInstances.Values)
            item.boundObject.Discard();
        _itemInstances = [];
        selectedItem = _dragItem = _destItem = null;
    }

    /// <summary>Lets the items appear that the server has added.</summary>
    public void CheckLoadItems() => AddMissingItems(playSpoilEffect: true);

    /// <summary>Gives every object its present level, adds the new ones and removes those that are gone or stored.</summary>
    public void CheckInnerMapItemChanged()
    {
        var board = SceneData.Current;
        foreach (var (instanceId, entry) in board.ItemData.ToList())
        {
            if (GetItem(instanceId) is { } item)
                item.OnLevelUp();
            else if (!entry.IsInGarage)
                AddItem(entry, playSpoilEffect: true);
        }
        foreach (var item in GetAllItems())
        {
            if (item.instanceId >= 0 && board.TryGetItemData(item.instanceId) is null or { IsInGarage: true })
                RemoveItem(item);
        }
    }

    /// <summary>Puts every object on the cell that the server knows, as after a lost connection.</summary>
    public void ForceRefreshInnerMapUnits()
    {
        CancelDrag();
        foreach (var item in _itemInstances.Values)
        {
            if (item.Entry is { IsInGarage: false } entry)
                item.SetItemData(entry.ItemId, entry.BlockCell.PosX, entry.BlockCell.PosY);
        }
        Ground.UpdateAllNodes();
    }

    private static BaseItemScript Bind(ItemConfig config, GameObject obj) =>
        config.itemType switch
        {
            ItemType.TreasureBox => new TreasureBoxItemScript(obj),
            ItemType.Army => new ArmyItemScript(obj),
            ItemType.Building => BuildingItemFactory.CreateBuilding((BuildingType)config.GetItemSubType(), obj),
            _ => new BaseItemScript(obj),
        };

    private void AddMissingItems(bool playSpoilEffect)
    {
        foreach (var entry in SceneData.Current.ItemData.Values.Where(entry => !entry.IsInGarage).ToList())
            AddItem(entry, playSpoilEffect);
    }

    private bool MayOwnAnother(ItemConfig config) =>
        config.itemType != ItemType.Building
        || (
            ItemConfigManager.Instance.BuildingDictionary.TryGetValue(config.id, out var row)
            && _itemInstances.Values.Count(item => item.IsOfFamily(config.id)) < row.maxCount
        );

    private long TakeInstanceId(long wanted)
    {
        if (wanted == NewLocalId)
            return --_globalInstanceId;

        _globalInstanceId = Math.Min(_globalInstanceId, wanted);
        return wanted;
    }

    private GameObject GetEnemyItemContainer(int blockId)
    {
        if (EnemyItemContainerMap.TryGetValue(blockId, out var known) && known.IsAlive())
            return known;
        return EnemyItemContainerMap[blockId] = EnemyLands.RootOf(transform, blockId).Require("Items").GameObject;
    }
}
