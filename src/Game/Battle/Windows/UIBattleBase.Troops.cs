using Tidehold.Game.Buildings;
using Tidehold.Game.Framework;
using Tidehold.Game.PlayerData;

namespace Tidehold.Game.Battle;

public abstract partial class UIBattleBase
{
    private static readonly (ArmyType Type, BuildingType Building)[] TrainingBuildings =
    [
        (ArmyType.Soldier, BuildingType.Barrack),
        (ArmyType.Tank, BuildingType.Factory),
        (ArmyType.Plane, BuildingType.Airport),
    ];

    /// <summary>The troops on offer, strongest first.</summary>
    protected readonly List<UIBattleOwnedItem> _ownedItems = [];

    protected abstract void InitOwnedItems();

    protected abstract void OnDeploy(UIBattleOwnedItem troop);

    /// <summary>A troop tapped while every own cell holds troops has nowhere to go: says how to make room.</summary>
    protected static void SayCellsAreTaken() =>
        CommonUtils.OpenFloatingNotice(CommonUtils.Localize("UI_battle_cells_taken_tips"));

    /// <summary>Places the troop in an own cell, taking back what stood there.</summary>
    protected abstract void OnDeployTo(UIBattleOwnedItem troop, int cellIndex);

    /// <summary>Offers the armies that stand idle on the home board.</summary>
    protected void ListIdleArmies() =>
        List(
            (DataBaseManager.Instance.GetScene()?.ItemData.Values.AsEnumerable() ?? [])
                .Where(item => item.BlockCell is { Type: EntityType.EtArmy, StateType: InnerStateType.Normal })
                .CountBy(item => item.ItemId)
        );

    /// <summary>Lends the best troops of each type that the player could train.</summary>
    protected void ListLentArmies(int count) =>
        List(
            TrainingBuildings
                .Where(pair => DataBaseManager.Instance.GetScene()?.HasBuilding(pair.Building) ?? false)
                .Select(pair => KeyValuePair.Create(BestArmyOf(pair.Type), count))
        );

    /// <summary>
    /// What the window says where its list offers no troop: that the troops are all at sea, where some are out on a
    /// march, else that some must be trained or merged first.
    /// </summary>
    protected static string NoTroopsNotice() =>
        CommonUtils.Localize(
            (DataBaseManager.Instance.GetScene()?.ItemData.Values.AsEnumerable() ?? []).Any(item =>
                item.BlockCell is { Type: EntityType.EtArmy, StateType: InnerStateType.March }
            )
                ? "UI_battle_troops_at_sea_tips"
                : "UI_battle_no_troops_tips"
        );

    protected UIBattleOwnedItem? FirstTroopLeft(Func<ItemConfig, bool> matches) =>
        _ownedItems.Find(troop => troop.Count > 0 && matches(troop.Config));

    private static int BestArmyOf(ArmyType type) =>
        Home.Items.ConstructItemId(ItemType.Army, (int)type, TechnologyCore.Instance.GetMaxUnlockedArmyLevel(type));

    private void List(IEnumerable<KeyValuePair<int, int>> stock)
    {
        var kinds = stock
            .Select(entry => (Kind: Home.Items.GetItem(entry.Key), Count: entry.Value))
            .Where(entry => entry.Kind is not null)
            .OrderByDescending(entry => (entry.Kind!.level, entry.Count, entry.Kind.id));
        foreach (var (kind, count) in kinds)
        {
            var troop = GenOwnedItem();
            troop.Init(kind!, count, OnDeploy);
            troop.CarryOver(transform, DropTroop);
            _ownedItems.Add(troop);
        }
    }

    /// <summary>
    /// A troop carried from the list lands in the own cell under the point, if there is one. Dropped on the board
    /// anywhere else, it goes back to the list and the window says where troops may stand; dropped back on the list,
    /// it just goes back.
    /// </summary>
    private bool DropTroop(UIBattleOwnedItem troop, Vector2 screenPoint)
    {
        var index = Array.FindIndex(
            _selfCells,
            cell => cell.transform.Rect.Contains(CommonUtils.ScreenToCanvasPos(cell.transform, screenPoint))
        );
        if (index >= 0)
            OnDeployTo(troop, index);
        else if (IsEditable && IsAboveList(screenPoint))
            CommonUtils.OpenFloatingNotice(CommonUtils.Localize(_outsideCellsTips));
        return index >= 0;
    }

    private bool IsAboveList(Vector2 screenPoint)
    {
        var list = View.__OwnedItemsScrollViewRectTransform;
        return CommonUtils.ScreenToCanvasPos(list, screenPoint).Y > list.Rect.YMax;
    }

    private UIBattleOwnedItem GenOwnedItem() =>
        new(Copy(View.__OwnedItemPrefabTransform, View.__OwnedItemsScrollViewScrollRectContent));
}
