/*
 * Lists the collections of one tab in a grid and lets the player unlock them or open their
 * details. Show sorts the tab's collections into Models and sizes the table; each row then reads
 * its four entries back through the static Get(), so both _open and Models must be set before the
 * table loads. Items redraw themselves on CollectionUpdateEvent, while the currency strip also
 * follows the backpack. A tap on an item leads to an unlock, a notice or UICollectionUpgradePanel.
 */
using Tidehold.Game.Framework;
using Tidehold.Game.Tutorial;

namespace Tidehold.Game.Activities;

/// <summary>The collections of one tab as a grid of four a row, with the common materials that raise their stars.</summary>
public sealed class UICollectionPanel : UIWindow<UICollectionPanelView>
{
    private const int Columns = 4;
    /// <summary>
    /// Serves twice in Show: as the smallest number of rows, and as the number above which the grid
    /// may scroll.
    /// </summary>
    private const int LeastRows = 4;

    private static readonly string[] TabTitles =
    [
        "UI_collection_type_1_text",
        "UI_collection_type_2_text",
        "UI_collection_type_3_text",
    ];

    /// <summary>
    /// Rows hold no reference to the panel and reach Models through this. It is set first in
    /// PrivateAwake, and OnDestroy clears it only if it still points to the same window, so that a
    /// late destruction cannot wipe a newer panel's entry.
    /// </summary>
    private static UICollectionPanel? _open;

    private UICollectionCurrency _currency = null!;
    private UICollectionTableView _table = null!;
    private UICommonBottomLongGroupController _tabs = null!;

    public CollectionType Tab { get; private set; } = CollectionType.Military;

    /// <summary>The tab's collections in the order in which they were shown.</summary>
    public IReadOnlyList<CollectionModel> Models { get; private set; } = [];

    public UICollectionTableView Table => _table;

    public static UICollectionPanel? Get() => _open;

    public static UICollectionPanel? Open() => UIManager.Open<UICollectionPanel>();

    public override void CheckNoach() =>
        CommonUtils.AdaptNoach(new() { trans = transform.Require("Root"), top = true });

    /// <summary>Shows another tab; the tab shown already, or a number that is no tab, changes nothing.</summary>
    public void SelectTab(int tab)
    {
        // The range test relies on Military being the lowest and Economy the highest value of
        // CollectionType.
        if ((CollectionType)tab == Tab || tab is < (int)CollectionType.Military or > (int)CollectionType.Economy)
            return;
        Show((CollectionType)tab);
    }

    [KeptByDesign]
    public void ShowMilitary() => ShowAgain(CollectionType.Military);

    public void ShowScience() => ShowAgain(CollectionType.Science);

    [KeptByDesign]
    public void ShowEconomy() => ShowAgain(CollectionType.Economy);

    public CollectionModel? GetModel(int index) => Models.ElementAtOrDefault(index);

    /// <summary>The lesson of the first star: the science tab, its first collection, then the upgrade button.</summary>
    public void GuideUpgrade()
    {
        // Toggles count from 0, so 1 is the science tab.
        _tabs.SwitchToggle(1);
        // Touches stay blocked during the short wait, so the player cannot change the tab or
        // scroll before the target is found. The delayed call lifts the block before its early
        // return; otherwise a missing item would leave the screen locked.
        UIRoot.Instance.ForbidTouch(true);
        CommonUtils.DelayedCall(
            0.1f,
            () =>
            {
                UIRoot.Instance.ForbidTouch(false);
                if (_table.LoadedRow(0)?.GetItem(0) is not { } item)
                    return;
                var button = item.View.__ItemButtonRectTransform;
                WorldGuideManager.Instance.TryShowGuide(
                    new()
                    {
                        step = GuideStepEnum.COLLECTION_CLICK_ITEM_2001020,
                        target = button,
                        rectSize = button.Size,
                        isWorldTarget = false,
                        radiusScale = 1,
                        callbackInside = () =>
                        {
                            // Takes the same path as a real tap. The lesson goes on only if an
                            // upgrade panel can be found afterwards.
                            item.OnClick();
                            if (UICollectionUpgradePanel.Get() is { } upgrade)
                                upgrade.GuideUpgradeButton();
                        },
                    }
                );
            }
        );
    }

    public override void OnDestroy()
    {
        base.OnDestroy();
        if (_open == this)
            _open = null;
    }

    protected override void PrivateAwake()
    {
        _open = this;
        _currency = new UICollectionCurrency(this, View.UICollectionCurrencyView);
        _table = new(View.ScrollViewScrollRect);
        // Redraws the loaded rows from the present Models without sorting again, so items keep
        // their places until the next Show.
        this.Listen(TypedEventManager.Instance.BackpackUpdateEvent, () => _table.RefreshAllLoadedCells());
        _tabs = new UICommonBottomLongGroupController(View.UICommonBottomLongGroupView.boundObject);
        // Titles, red points and tab numbers must keep one order: toggle 0 is tab 1, toggle 2 is
        // tab 3.
        _tabs.Init(
            [.. TabTitles.Select(key => CommonUtils.Localize(key))],
            [CollectionManager.MilitaryRedPoint, CollectionManager.ScienceRedPoint, CollectionManager.EconomyRedPoint],
            index => SelectTab(index + 1),
            Close
        );
        // Calls Show directly because Tab already starts as Military, and SelectTab would return
        // without drawing anything.
        Show(CollectionType.Military);
    }

    /// <summary>Shows a tab sorted afresh, also the one shown already, and turns its toggle on.</summary>
    private void ShowAgain(CollectionType tab)
    {
        // Set before the toggle is switched: should that call back into SelectTab, the tab counts
        // as shown already and the list is built just once, by Show below.
        Tab = tab;
        _tabs.SwitchToggle((int)tab - 1);
        Show(tab);
    }

    private void Show(CollectionType tab)
    {
        Tab = tab;
        Models = Sorted(CollectionManager.Instance.GetModels(tab) ?? []);
        // Rounds up to whole rows: 17 collections give (17 + 3) / 4 = 5 rows and scrolling, while
        // 0 to 16 give 4 rows and none.
        var rows = Math.Max((Models.Count + Columns - 1) / Columns, LeastRows);
        _table.SetTotalCellNum(rows, forceReload: true);
        View.ScrollViewScrollRect.Vertical = rows > LeastRows;
        // A tab's pieces show only once the first fragment is in: the first tab is empty for many a new player.
        View.__EmptyTextTransform.SetActive(Models.Count == 0);
    }

    /// <summary>Unlockable first, then those ready for a star, owned before unowned, rarer first, full stars first, then by id.</summary>
    public static List<CollectionModel> Sorted(IEnumerable<CollectionModel> models) =>
        [
            .. models
                .OrderByDescending(model => model.CanUnlock)
                .ThenByDescending(model => model.IsFragmentsEnough)
                .ThenByDescending(model => model.Owned)
                .ThenByDescending(model => model.Owned ? model.BaseConfig!.rarity : 0)
                .ThenByDescending(model => model.Owned && !model.IsFragmentsEnough && model.IsMaxStar)
                .ThenBy(model => model.Id),
        ];
}

public sealed class UICollectionTableView(ScrollRect scroll)
    : UITableViewController<UICollectionListCell>(scroll, UICollectionListCellView.AssetPath4Behaviour)
{
    /// <summary>
    /// Holds the cell that last appeared at each row index, which is how the lesson finds an item
    /// to point at. A row that has not appeared yet gives null.
    /// </summary>
    private readonly Dictionary<int, UICollectionListCell> _loaded = [];

    public UICollectionListCell? LoadedRow(int row) => _loaded.GetValueOrDefault(row);

    public override void CellAtIndexInTableViewWillAppear(UITableView tableView, int index)
    {
        base.CellAtIndexInTableViewWillAppear(tableView, index);
        if (tableView.GetLoadedCell<UICollectionListCell>(index) is { } cell)
            _loaded[index] = cell;
    }
}

/// <summary>One row of four collections.</summary>
public sealed class UICollectionListCell(GameObject obj) : UITableViewCell<UICollectionListCellView>(obj)
{
    private UICollectionItem[]? _items;

    public UICollectionItem? GetItem(int slot) =>
        _items is not null && slot < _items.Length && _items[slot].Model is not null ? _items[slot] : null;

    public override void Refresh(int index)
    {
        // Built at the first Refresh and then reused, because each item's constructor adds a tap
        // handler and an event listener; building them again would stack these up.
        _items ??=
        [
            new(this, View.UICollectionItemView, withRedPoint: true),
            new(this, View.UICollectionItem1View, withRedPoint: true),
            new(this, View.UICollectionItem2View, withRedPoint: true),
            new(this, View.UICollectionItem3View, withRedPoint: true),
        ];
        var models = UICollectionPanel.Get()?.Models ?? [];
        foreach (var (slot, item) in _items.Index())
        {
            // The 4 must agree with the panel's Columns and with the number of item views. With 9
            // collections, row 2 shows index 8 in slot 0 and hides slots 1 to 3.
            var model = models.ElementAtOrDefault(index * 4 + slot);
            item.View.boundObject.SetActive(model is not null);
            if (model is not null)
                item.Refresh(model);
        }
    }
}

/// <summary>One collection: its picture and rarity, its stars, its fragments while locked, and its dot.</summary>
public sealed class UICollectionItem
{
    private readonly bool _withRedPoint;

    /// <param name="owner">Whose end ends the item's listening.</param>
    public UICollectionItem(MonoHotfix owner, UICollectionItemView view, bool withRedPoint)
    {
        (View, _withRedPoint) = (view, withRedPoint);
        View.__ItemButtonButton.OnTap(OnClick);
        owner.Listen(TypedEventManager.Instance.CollectionUpdateEvent, OnCollectionUpdate);
    }

    public UICollectionItemView View { get; }

    public CollectionModel? Model { get; private set; }

    public void Refresh(CollectionModel model)
    {
        Model = model;
        // The caller must pass a collection that has a base row; this is asserted, not tested.
        var row = model.BaseConfig!;
        View.__ReminderImage.SetActive(false);
        View.__IconImage.Sprite = ResManager.Instance.Find<Sprite>(
            $"UI/Collection/CollectionIcons/Icon{row.type}/{row.icon}"
        );
        View.__ItemBottomFG3Image.SetActive(row.rarity == 3);
        View.__ItemBottomFG4Image.SetActive(row.rarity == 4);
        View.__ItemBottomFG5Image.SetActive(row.rarity == 5);
        View.__IconImage.Color = model.Owned ? Color.White : new Color(0.5f, 0.5f, 0.5f, 1);
        View.__MaskTextTextMesh.SetActive(!model.Owned);
        if (!model.Owned)
            View.__MaskTextTextMesh.SetText($"{model.Fragments}/{model.EquivalentConfig?.unlockNum ?? 0}");
        var stars = View.__StarGroupTransform;
        // Children up to MaxStarLevel are shown, and those below StarLevel have their first child
        // lit. With a maximum of 5 and a level of 2, stars 0 to 4 show and 0 and 1 shine.
        for (var i = 0; i < stars.ChildCount; i++)
        {
            var star = stars.GetChild(i);
            star.SetActive(i < model.MaxStarLevel);
            if (star.ChildCount > 0)
                star.GetChild(0).SetActive(i < model.StarLevel);
        }
        if (_withRedPoint)
            View.__ReminderImage.SetActive(model.CanUnlock || model.CanUpgradeStar);
    }

    public void OnClick()
    {
        if (Model is not { } model)
            return;
        // Tested before ownership, since a collection that can be unlocked but is not owned yet
        // would otherwise get the notice about missing fragments.
        if (model.CanUnlock)
            model.UnlockCollection(success =>
            {
                if (success)
                    UICollectionUpgradeSuccessPanel.Open(model);
            });
        else if (!model.Owned)
            CommonUtils.OpenFloatingNotice(CommonUtils.Localize("Tips_collection_insufficient_shard"));
        else
            UICollectionUpgradePanel.Open()?.Init(model);
    }

    private void OnCollectionUpdate()
    {
        // The visibility test matters because a hidden slot keeps its last Model and could still
        // match the id.
        if (
            View.boundObject.ActiveInHierarchy
            && Model is { } model
            && model.Id == TypedEventManager.Instance.CollectionUpdateEvent.CollectionId
        )
            Refresh(model);
    }
}

/// <summary>The three common materials and how many the player holds.</summary>
public sealed class UICollectionCurrency
{
    private readonly UICollectionCurrencyView _view;

    public UICollectionCurrency(MonoHotfix owner, UICollectionCurrencyView view)
    {
        _view = view;
        owner.Listen(TypedEventManager.Instance.CollectionUpdateEvent, Refresh);
        owner.Listen(TypedEventManager.Instance.BackpackUpdateEvent, Refresh);
        Refresh();
    }

    public void Refresh()
    {
        var ids = GlobalConfigConfigManager.Instance.Global.CollectionCommonMaterials;
        // With fewer than three ids nothing is drawn. Beyond three, Zip stops at the last cell and
        // the extra ids are ignored.
        if (ids.Count < 3)
            return;
        (Image Icon, LocalizedText Number)[] cells =
        [
            (_view.__Icon1Image, _view.__Number1TextTextMesh),
            (_view.__Icon2Image, _view.__Number2TextTextMesh),
            (_view.__Icon3Image, _view.__Number3TextTextMesh),
        ];
        foreach (var ((icon, number), id) in cells.Zip(ids))
        {
            // An id without a prop row leaves the icon as it is, but its count is still written.
            if (ItemConfigManager.Instance.PropDictionary.TryGetValue(id, out var prop))
                icon.Sprite = prop.GetSprite();
            number.SetText(NumberFormatter.Format(CollectionModel.Owns(id)));
        }
    }
}
