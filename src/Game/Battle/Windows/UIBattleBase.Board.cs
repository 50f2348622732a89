/*
 * Builds the player's side of the board and keeps it in step while troops move between the troop
 * list and the cells. Cells, item views and troop contents are parallel collections, so one index
 * means the same cell in `_selfCells`, `_selfItems` and `_selfEntities`.
 * `InitLeadershipAndCellCount` has to run before `InitSelf`, which divides the leadership among
 * the cells. `TryFill` and `TryEmpty` then change content, view and troop list together but leave
 * the labels alone, so `RefreshBoard` belongs after them.
 */
using Tidehold.Game.Framework;
using Tidehold.Game.PlayerData;
using BattleEntityData = Tidehold.Battle.BattleEntityData;

namespace Tidehold.Game.Battle;

public abstract partial class UIBattleBase
{
    /// <summary>What <see cref="GenBattleItem"/> is given for one of the player's own stacks.</summary>
    protected const int OwnItem = -1;

    private const int MostCells = 9;

    /// <summary>
    /// One content for each own cell, empty ones included; its serial is the index plus one.
    /// </summary>
    protected readonly List<BattleEntityData> _selfEntities = [];
    protected UIBattleCell[] _selfCells = [];
    /// <summary>
    /// Null where the cell stands empty.
    /// </summary>
    protected UIBattleItem?[] _selfItems = [];
    /// <summary>
    /// The troops that all own cells hold together.
    /// </summary>
    protected int _leadership;
    protected int _cellCount;

    // What the toast for a troop dropped beside the cells says opens more: the Harbour Hall's next level where the
    // player has a hall that can grow, else clearing levels; nothing where every tile of the island is a cell already.
    private string _outsideCellsTips = "UI_battle_outside_cells_tips";

    public int GetCurrInBattleItemNum() => _selfEntities.Sum(content => content.Count);

    public bool IsDeployedAnyEntity() => _selfEntities.Exists(content => !content.Empty);

    public void RefreshInBattleItemNum()
    {
        var deployed = GetCurrInBattleItemNum();
        View.__TxtInBattleItemNumTextMesh.SetFormat("{0}/{1}", deployed, _leadership);
        // Without leadership the division would give NaN or infinity, so the bar stays empty.
        View.__SldInBattleItemNumSlider.Value = _leadership > 0 ? (float)deployed / _leadership : 0;
    }

    public override void OnCloseWindow(bool destroy)
    {
        foreach (var item in _selfItems)
            item?.ReturnEffects();
    }

    /// <summary>
    /// Handed to each own cell as its click handler.
    /// </summary>
    protected abstract void OnUndeploy(UIBattleCell cell);

    protected virtual void OnItemDie(UIBattleItem item) { }

    /// <summary>
    /// City and player level each add leadership and cells, and a missing one adds nothing. The sum
    /// of cells is capped: 5 from the city and 6 from the level make 9, not 11.
    /// </summary>
    protected virtual void InitLeadershipAndCellCount()
    {
        var levels = LevelConfigManager.Instance;
        var cityId = DataBaseManager.Instance.GetScene()?.GetBuildingOfMaxLevel(BuildingType.City) ?? 0;
        var city = ItemConfigManager.Instance.BuildingDictionary.GetValueOrDefault(cityId);
        // A player above the last configured level gets that level's row instead of none.
        var level = levels.LevelInfoDictionary.GetValueOrDefault(
            Math.Min(DataBaseManager.Instance.GetLevel(), levels.MaxLevel)
        );
        _leadership = (city?.leadership ?? 0) + (level?.leadership ?? 0);
        _cellCount = Math.Min((city?.cellCount ?? 0) + (level?.cellCount ?? 0), MostCells);
        // The id of a building's next level is its own plus one.
        var hallCanGrow = city is not null && ItemConfigManager.Instance.BuildingDictionary.ContainsKey(cityId + 1);
        _outsideCellsTips =
            _cellCount >= MostCells ? "UI_battle_outside_cells_only_tips"
            : hallCanGrow ? "UI_battle_outside_cells_tips"
            : "UI_battle_outside_cells_levels_tips";
    }

    protected virtual void InitSelf()
    {
        GenSelfCells();
        foreach (var (index, cell) in _selfCells.Index())
        {
            // The first cells take the remainder, so that the capacities add up to the leadership:
            // 100 over 6 cells gives four cells of 17 and two of 16. With no cells the loop
            // doesn't run, so nothing is divided by zero.
            var capacity = _leadership / _cellCount + (index < _leadership % _cellCount ? 1 : 0);
            _selfEntities.Add(new(capacity, isEnemy: false, serial: index + 1));
            cell.Init(capacity, OnUndeploy);
        }
        GenSelfHeroSlots(OnHeroChanged);
    }

    protected void GenSelfCells()
    {
        var holders = HoldersFor(
            _cellCount,
            View.__SelfCells3Transform,
            View.__SelfCells6Transform,
            View.__SelfCells9Transform
        );
        // The layout can have more holders than cells; 5 cells use the first five holders of the
        // layout for six.
        _selfCells = [.. holders.Take(_cellCount).Select(holder => GenBattleCell(holder, isEnemy: false))];
        _selfItems = new UIBattleItem?[_selfCells.Length];
    }

    protected void GenSelfHeroSlots(Action? changed)
    {
        // A callback and not a value, because whether the board can be edited changes while the
        // window is open.
        _selfHeroEntryGroup = new(isEnemy: false, changed, View.__SelfHeroGroupTransform.GameObject)
        {
            IsEditable = () => IsEditable,
        };
        _selfHeroEntryGroup.SetShown(AreHeroesUnlocked);
    }

    /// <summary>
    /// Returns the children of the smallest layout that has room: up to 3 cells, up to 6, or more.
    /// </summary>
    protected static RectTransform[] HoldersFor(int cellCount, Transform three, Transform six, Transform nine) =>
        [
            .. cellCount switch
            {
                < 4 => three,
                < 7 => six,
                _ => nine,
            },
        ];

    protected UIBattleCell GenBattleCell(Transform holder, bool isEnemy) =>
        new(Copy(isEnemy ? View.__BattleCellEnemyPrefabTransform : View.__BattleCellSelfPrefabTransform, holder));

    /// <summary>
    /// The id goes unused here; an override can tell an own stack by `OwnItem`.
    /// </summary>
    protected virtual UIBattleItem GenBattleItem(int itemId) => new(CopyItemTemplate());

    protected GameObject CopyItemTemplate() => Copy(View.__BattleItemPrefabTransform, transform);

    /// <summary>Stands a view of the content's troops in the cell.</summary>
    protected UIBattleItem Stand(BattleEntityData content, UIBattleCell cell)
    {
        var item = GenBattleItem(content.IsEnemy ? content.ItemId : OwnItem);
        item.Init(content.ItemId, content.Capacity, content.Count, content.IsEnemy, cell, OnItemDie);
        cell.PutIn(item, content.Count);
        return item;
    }

    /// <summary>Fills cells with a finished line-up, which nobody can change.</summary>
    protected UIBattleItem?[] StandLineUp(
        LineUp lineUp,
        UIBattleCell[] cells,
        List<BattleEntityData> contents,
        bool isEnemy
    )
    {
        var items = new UIBattleItem?[cells.Length];
        foreach (var (index, cell) in cells.Index())
        {
            // Units are matched by their serial, which counts from 1, not by their place in the
            // line. The first match wins, and a serial beyond the cells is not shown.
            var unit = lineUp.Line.FirstOrDefault(unit =>
                unit is { DataId: > 0, Num: > 0 } && unit.Serial == index + 1
            );
            cell.Init(unit?.Num ?? 0, onClick: null);
            if (unit is not null)
            {
                var content = new BattleEntityData(unit.Num, isEnemy, index + 1);
                content.SetItemId((int)unit.DataId);
                content.SetItemCount(unit.Num);
                // Only filled cells add a content, so positions in this list need not match cell
                // indexes, unlike those of the returned array.
                contents.Add(content);
                items[index] = Stand(content, cell);
            }
            cell.HideContainer();
        }
        return items;
    }

    /// <summary>Moves as many troops as fit, and at most the limit, into an empty cell.</summary>
    protected bool TryFill(UIBattleOwnedItem troop, int cellIndex, int limit = int.MaxValue)
    {
        // An index outside the board, such as the -1 of `FirstEmptyCell`, ends here.
        if (_selfEntities.ElementAtOrDefault(cellIndex) is not { } content)
        {
            DebugUtil.LogError("Illegal cell index!!");
            return false;
        }
        if (!content.Empty || troop.Count <= 0)
            return false;

        // With 17 places free and 40 troops on offer, 17 move and 23 stay; a limit of 10 moves 10.
        var count = Math.Min(Math.Min(content.FreeSpace, troop.Count), limit);
        content.SetItemId(troop.Config.id);
        if (content.TryAddItem(troop.Config.id, count))
            troop.TakeAway(count);
        _selfItems[cellIndex] = Stand(content, _selfCells[cellIndex]);
        return true;
    }

    /// <summary>Sends a cell's troops back to the list; those of a kind that it does not offer are dropped.</summary>
    protected bool TryEmpty(UIBattleCell cell)
    {
        // A cell that isn't the player's gives -1, which finds no content below.
        var index = Array.IndexOf(_selfCells, cell);
        if (_selfEntities.ElementAtOrDefault(index) is not { Count: > 0 } content)
            return false;

        // Must come before the content is cleared, as it reads the kind and the count from it.
        _ownedItems.Find(troop => troop.Config.id == content.ItemId)?.PutIn(content.Count);
        content.RemoveAllItems();
        cell.TakeAway()?.DestroySelf();
        // Keeps later passes over the items, such as the one on closing, from reaching the
        // destroyed view.
        _selfItems[index] = null;
        return true;
    }

    /// <summary>
    /// Gives -1 when every cell is taken.
    /// </summary>
    protected int FirstEmptyCell() => _selfEntities.FindIndex(content => content.Empty);

    protected void RefreshBoard()
    {
        RefreshInBattleItemNum();
        RefreshArmyCard();
        RefreshTroopsTip();
    }

    /// <summary>
    /// A troop list that offers nothing says why in its band: every troop already stands on the board, where one does,
    /// else what the window says to a press of Battle on an empty board.
    /// </summary>
    protected void RefreshTroopsTip()
    {
        var tip = transform.Require<Text>("TroopsTip");
        // A hidden list counts as not bare, so the tip goes away once the battle hides the list
        // and refreshes it.
        var isBare =
            View.__OwnedItemsScrollViewTransform.GameObject.ActiveSelf && !_ownedItems.Exists(troop => troop.Count > 0);
        tip.GameObject.SetActive(isBare);
        if (isBare)
            tip.Content = _selfEntities.Exists(content => content.Count > 0)
                ? CommonUtils.Localize("UI_battle_all_troops_deployed_tips")
                : NoTroopsNotice();
    }

    private static GameObject Copy(Transform template, Transform parent)
    {
        var copy = template.GameObject.Instantiate(parent);
        // The templates are hidden when the window opens, and a copy starts out as inactive as its
        // template.
        copy.SetActive(true);
        return copy;
    }
}
