using Tidehold.Game.Account;
using Tidehold.Game.Framework;
using Tidehold.Game.Network;
using Tidehold.Game.PlayerData;

namespace Tidehold.Game.Home;

/// <summary>The client's copy of the player's board and garage. Only what the server says changes it.</summary>
public sealed class SceneData
{
    private const double MillisecondsPerHour = 3_600_000;
    private const double BonusUnit = 0.0001;

    /// <summary>The board of the latest login, or an empty one. Every reconnection replaces it, so never keep it.</summary>
    public static SceneData Current => DataBaseManager.Instance.GetScene() ?? new();

    /// <summary>The entries by instance id.</summary>
    public Dictionary<long, ItemData> ItemData { get; } = [];

    public int MainCityLevel => GetMaxBuildingLevel(BuildingType.City);

    private static TypedEventManager Events => TypedEventManager.Instance;

    private IEnumerable<ItemData> Buildings => ItemData.Values.Where(item => item.ItemType == EntityType.EtBuilding);

    /// <summary>Null for a bare land cell, which is not kept.</summary>
    public ItemData? AddOrUpdateItem(BlockCell cell)
    {
        if (cell.Id == 0)
            return null;

        if (ItemData.TryGetValue(cell.InstanceId, out var item))
            item.BlockCell = cell;
        else
            ItemData[cell.InstanceId] = item = new(cell);

        if (cell.Type == EntityType.EtTreasureBox)
            Events.BackpackUpdateEvent.Invoke();
        else if (cell.Type == EntityType.EtBuilding)
            DeriveBuildingState(item);
        else if (cell.Type == EntityType.EtArmy)
            DeriveArmyState(item);
        Events.InnerMapItemUpdateEvent.Invoke(cell.InstanceId);
        return item;
    }

    public void RemoveItem(long instanceId)
    {
        ItemData.Remove(instanceId);
        Events.InnerMapItemRemoveEvent.Invoke(instanceId);
    }

    public ItemData? TryGetItemData(long instanceId) => ItemData.GetValueOrDefault(instanceId);

    /// <summary>The highest level among the buildings of this id's family, or 0.</summary>
    public int GetMaxBuildingLevel(int itemId) =>
        Buildings
            .Where(item =>
                item.BlockCell.Building is not null && ItemId.FamilyOf(item.ItemId) == ItemId.FamilyOf(itemId)
            )
            .MaxBy(item => item.ItemLevel)
            ?.ItemLevel
        ?? 0;

    public int GetMaxBuildingLevel(BuildingType type) => ItemId.LevelOf(GetBuildingOfMaxLevel(type));

    /// <summary>The item id of the best building of a type, or 0.</summary>
    public int GetBuildingOfMaxLevel(BuildingType type) => BestOf(type)?.ItemId ?? 0;

    public bool HasBuilding(BuildingType type) => GetBuildingOfMaxLevel(type) > 0;

    /// <summary>The board object of the best barracks, factory or airport.</summary>
    public BaseItemScript? GetArmyBuildingOfMaxLevel() =>
        BestOf(BuildingType.Barrack, BuildingType.Factory, BuildingType.Airport) is { } best
            ? SceneItemManager.Current?.GetItemByType(best.ItemId)
            : null;

    /// <summary>Counts the board and the garage together.</summary>
    public int GetItemNum(int itemId) => ItemData.Values.Count(item => item.ItemId == itemId);

    /// <summary>For each gold mine, the milliseconds from the server's last figure until it is full.</summary>
    public List<long> GetGoldMineFullTime()
    {
        var tables = ItemConfigManager.Instance;
        var bonus = CoinBonus();
        List<long> times = [];
        foreach (var mine in Buildings)
        {
            if (
                mine.BlockCell.Building?.Gather is { } gather
                && tables.BuildingDictionary.GetValueOrDefault(mine.ItemId) is { typeId: (int)BuildingType.GoldOre }
                && tables.ProductionBuildingDictionary.TryGetValue(mine.ItemId, out var row)
            )
            {
                var perHour = row.production + bonus * row.production * BonusUnit;
                times.Add((long)((row.capacity - gather.Num) / perHour * MillisecondsPerHour));
            }
        }
        return times;
    }

    /// <summary>The snapshot's hook of every frame. The buildings advance their own state.</summary>
    public void Update() { }

    private static void DeriveBuildingState(ItemData item)
    {
        var production = item.ItemInfo.ProductionInfo ??= new();
        var training = item.ItemInfo.TrainingInfo ??= new();
        if (item.BlockCell.Building?.Gather is { } gather)
            (production.Storage, production.Num, production.LastCollectTime) = (
                gather.Num,
                gather.Num,
                gather.LastTime
            );
        if (item.BlockCell.Building?.Training is { } record)
        {
            training.Read(record, (long)APIManagerZELK.Instance.GetServerTime());
            Events.BuildingTrainingInfoChanged.Invoke(item.BlockCell.InstanceId);
        }
    }

    private static void DeriveArmyState(ItemData item)
    {
        if (
            item.BlockCell.StateType != InnerStateType.Badly
            || !ItemConfigManager.Instance.ArmyDictionary.TryGetValue(item.ItemId, out var row)
        )
            return;

        var injury = item.ItemInfo.InjuredInfo ??= new();
        if (item.BlockCell.StateParam != 0)
            (injury.CuredDuration, injury.CuredTime) = (row.cureTime, (long)item.BlockCell.StateParam);
    }

    private static double CoinBonus()
    {
        var tables = BuffInfoConfigManager.Instance;
        var buffId = PlayerInfoModel.Instance.GetBuffsByGroup(BuffType.CoinProduction).Keys.FirstOrDefault();
        return (tables.BuffListDictionary.GetValueOrDefault(buffId)?.effect ?? [])
            .Select(tables.BuffEffectDictionary.GetValueOrDefault)
            .Sum(effect => effect is { type: BuffType.CoinProduction } ? effect.param1 : 0);
    }

    private ItemData? BestOf(params BuildingType[] types) =>
        Buildings
            .Where(item =>
                item.ItemLevel > 0 && types.Any(type => item.ItemId == ItemId.Building(type, item.ItemLevel))
            )
            .MaxBy(item => item.ItemLevel);
}
