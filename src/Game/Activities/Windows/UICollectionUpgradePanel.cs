/*
 * Shows one collection's attributes, buffs and next-star costs, carries out the star upgrade and
 * celebrates the result. PrivateAwake builds the header and chart; Init must follow, as it picks
 * the collection, looks up the rows of its next star and calls Draw. A successful OnClickUpgrade
 * opens UICollectionUpgradeSuccessPanel and runs Init again, so the new star's values and costs
 * replace the old ones. The success panel also serves unlocks and finishes its star display in a
 * coroutine.
 */
using Tidehold.Game.Framework;
using Tidehold.Game.Sources;
using Tidehold.Game.Tutorial;

namespace Tidehold.Game.Activities;

/// <summary>One owned collection in detail: its attributes as a radar chart, its buffs with the next star's gain, and the costs of that star.</summary>
public sealed class UICollectionUpgradePanel : UIWindow<UICollectionUpgradePanelView>
{
    private static readonly Color Highlight = new(0.8784314f, 0.85490197f, 0.21960784f, 1);

    /// <summary>
    /// One cell for each material in order, then one for fragments if the star takes any. DrawCosts
    /// reuses the cells between draws.
    /// </summary>
    private readonly List<UICollectionUpgradeCostCell> _costs = [];
    private CollectionModel? _model;
    /// <summary>
    /// This and _nextProperty stay null at full stars or when no next row exists; the drawing code
    /// then leaves the gains out.
    /// </summary>
    private CollectionUpgrade? _nextUpgrade;
    private CollectionProperty? _nextProperty;
    private UICollectionItem _header = null!;
    private UIRadarChart _chart = null!;
    /// <summary>
    /// Null until a collection's buff list is found. After that the same cells serve later Init
    /// calls.
    /// </summary>
    private UICollectionItemAttributeCell[]? _attributes;

    public UIRadarChart Chart => _chart;

    public static UICollectionUpgradePanel? Open() => UIManager.Open<UICollectionUpgradePanel>();

    public void Init(CollectionModel model)
    {
        _model = model;
        (_nextUpgrade, _nextProperty) = (null, null);
        // The next star's rows are looked up by id + 1, so both tables must number the stars of a
        // collection consecutively: property 12 takes its gain from 13.
        if (!model.IsMaxStar)
        {
            var rows = CollectionConfigManager.Instance;
            if (model.PropertyConfig is { } property)
                _nextProperty = rows.CollectionPropertyDictionary.GetValueOrDefault(property.id + 1);
            if (model.UpgradeConfig is { } upgrade)
                _nextUpgrade = rows.CollectionUpgradeDictionary.GetValueOrDefault(upgrade.id + 1);
        }
        // Only the first effect id names the buff list. If it is absent, the cells stay unbuilt
        // and the next Init tries again.
        if (_attributes is null && model.PropertyConfig is { effectId: [var first, ..] })
            BuildAttributes(first);
        Draw();
    }

    public void OnClickUpgrade()
    {
        if (_model is not { } model)
            return;
        // Checked before any request is made; the player gets a notice instead of a call that the
        // model already rules out.
        if (!model.CanUpgradeStar)
        {
            CommonUtils.OpenFloatingNotice(CommonUtils.Localize("Tips_ErCode_400000"));
            return;
        }
        model.UpgradeStar(success =>
        {
            if (!success)
                return;
            UICollectionUpgradeSuccessPanel.Open(model);
            // The answer may arrive after the window has closed, so it is redrawn only while open.
            // The celebration appears in either case.
            if (mIsOpen)
                Init(model);
        });
    }

    /// <summary>The lesson's last step: the upgrade button.</summary>
    public void GuideUpgradeButton()
    {
        var button = View.UpgradeButtonRectTransform;
        WorldGuideManager.Instance.TryShowGuide(
            new()
            {
                step = GuideStepEnum.COLLECTION_CLICK_UPGRADE_2001030,
                target = button,
                rectSize = button.Size,
                isWorldTarget = false,
                radiusScale = 1,
                callbackInside = OnClickUpgrade,
            }
        );
    }

    protected override void PrivateAwake()
    {
        View.BackButtonView.Button.OnTap(Close);
        View.UpgradeButtonButton.OnTap(OnClickUpgrade);
        _header = new UICollectionItem(this, View.UICollectionItemView, withRedPoint: false);
        _chart = new UIRadarChart(View.__RadarChartTransform);
        // The cells start hidden; BuildAttributes turns on just as many as the buff list has
        // effects.
        foreach (
            var cell in (UICollectionItemAttributeCellView[])
                [
                    View.UICollectionItemAttributeCellView,
                    View.UICollectionItemAttributeCell1View,
                    View.UICollectionItemAttributeCell2View,
                ]
        )
            cell.boundObject.SetActive(false);
    }

    private void BuildAttributes(int buffListId)
    {
        var effects =
            BuffInfoConfigManager.Instance.BuffListDictionary.GetValueOrDefault(buffListId)?.effect.Count ?? 0;
        if (effects == 0)
            return;
        UICollectionItemAttributeCellView[] views =
        [
            View.UICollectionItemAttributeCellView,
            View.UICollectionItemAttributeCell1View,
            View.UICollectionItemAttributeCell2View,
        ];
        // Limited by the three views: 2 effects give 2 cells, 5 effects give 3.
        _attributes =
        [
            .. views.Take(Math.Min(effects, views.Length)).Select(view => new UICollectionItemAttributeCell(view)),
        ];
        foreach (var cell in _attributes)
            cell.View.boundObject.SetActive(true);
    }

    private void Draw()
    {
        // Without both a base row and an upgrade row nothing is touched, and the window keeps its
        // former content.
        if (_model is not { BaseConfig: { } row, UpgradeConfig: { } upgrade } model)
            return;
        View.UICommonSecondaryPanelView.__TitleTextTextMesh.SetString(row.name);
        _header.Refresh(model);
        DrawAttributeLine(
            View.__Attributes1TextTextMesh,
            CollectionType.Military,
            upgrade.military,
            _nextUpgrade?.military,
            upgrade
        );
        DrawAttributeLine(
            View.__Attributes2TextTextMesh,
            CollectionType.Science,
            upgrade.science,
            _nextUpgrade?.science,
            upgrade
        );
        DrawAttributeLine(
            View.__Attributes3TextTextMesh,
            CollectionType.Economy,
            upgrade.economy,
            _nextUpgrade?.economy,
            upgrade
        );
        _chart.Refresh(upgrade.military, upgrade.science, upgrade.economy);
        // The cell's position is also the index of the effect it shows within the buff list.
        foreach (var (index, cell) in (_attributes ?? []).Index())
            cell.Init(model.PropertyConfig, _nextProperty, index);
        View.__IllustrateTextTextMesh.SetString(row.des);
        View.__UpgradeCostGroupTransform.SetActive(!model.IsMaxStar);
        View.UpgradeButtonButton.SetActive(!model.IsMaxStar);
        if (!model.IsMaxStar)
            DrawCosts(row, upgrade);
    }

    private static void DrawAttributeLine(
        LocalizedText line,
        CollectionType type,
        int value,
        int? next,
        CollectionUpgrade upgrade
    )
    {
        // The enum's number is part of the key, so the values of CollectionType must match the
        // numbered UI_collection_type texts.
        var text = CommonUtils.Localize(
            "UI_collection_attribute_text",
            CommonUtils.Localize($"UI_collection_type_{(int)type}_text"),
            value
        );
        if (next is { } later)
            // A light green: the lines stand on a dark blue plate.
            text += $"<color=\"#A2F055\"> +{later - value}</color>";
        line.SetText(text);
        // The attribute of the collection's own type stands out in the highlight colour; the other
        // two lines stay white.
        line.Text.Color = upgrade.type == (int)type ? Highlight : Color.White;
    }

    private void DrawCosts(Tables.CollectionBase row, CollectionUpgrade upgrade)
    {
        var materials = upgrade.UpgradeCostMaterials;
        // One more than the materials, for the fragment cell at the end.
        var needed = materials.Count + 1;
        // Surplus cells lead to a full rebuild, while missing ones are simply added. Going from 4
        // cells to a need of 3 destroys all four and creates three; going from 3 to 4 keeps three
        // and creates one.
        if (_costs.Count > needed)
        {
            foreach (var cell in _costs)
                cell.Destroy();
            _costs.Clear();
        }
        while (_costs.Count < needed)
            _costs.Add(
                new UICollectionUpgradeCostCell(
                    UICollectionUpgradeCostCellView.Create(View.__UpgradeCostGroupTransform)
                )
            );
        foreach (var (index, cost) in materials.Index())
            _costs[index].Init(cost.PropId, cost.PropNum);
        // Exactly the needed number of cells exists here, so the last one is the fragments'. If
        // the star takes no fragments, that cell is removed from both screen and list, and the
        // loop above adds it back when a later draw needs it.
        if (upgrade.nextStarFragments > 0)
            _costs[^1].Init(row.fragmentId, upgrade.nextStarFragments);
        else
        {
            _costs[^1].Destroy();
            _costs.RemoveAt(_costs.Count - 1);
        }
    }
}

/// <summary>One cost of the next star: the item, and how many the player holds of how many it takes.</summary>
public sealed class UICollectionUpgradeCostCell
{
    private EntityInfo? _info;
    private int _owned;

    public UICollectionUpgradeCostCell(UICollectionUpgradeCostCellView view)
    {
        View = view;
        // The handler reads the fields at the time of the tap, so a reused cell opens the tip for
        // the item of its latest Init.
        View.__BGButton.OnTap(() => UICommonRewardPanelTipsController.Open(_info, _owned));
        View.PropsGetButtonButton.OnTap(OpenSources);
    }

    public UICollectionUpgradeCostCellView View { get; }

    public int ItemId { get; private set; }

    public int Needed { get; private set; }

    public void Init(int itemId, int needed)
    {
        (ItemId, Needed) = (itemId, needed);
        // An item without resource info leaves the pictures alone; the counts below are still
        // brought up to date.
        if (CommonUtils.TryGetPropResInfo(itemId, out var info))
        {
            _info = info;
            CommonUtils.ShowEntity(info, View.__IconImage, View.__BGImage);
            CommonUtils.AddCornerSprite(View.__IconRectTransform, info);
        }
        _owned = (int)CollectionModel.Owns(itemId);
        // The source button and the red number share one condition: 3 held of 5 gives a red 3 and
        // the button, 5 of 5 gives plain text and no button.
        View.PropsGetButtonButton.SetActive(_owned < needed);
        View.__NumberTextTextMesh.SetText(
            _owned < needed ? $"<color=\"red\">{_owned}</color>/{needed}" : $"{_owned}/{needed}"
        );
    }

    /// <summary>
    /// Removes only the game object; the caller must also drop the cell from its list, as DrawCosts
    /// does.
    /// </summary>
    public void Destroy() => View.boundObject.Destroy();

    private void OpenSources() => UICommonPropsGetEntryPanelController.Open()?.Init(EntityKind.Item, ItemId, Needed);
}

/// <summary>One buff of the collection, with the next star's gain.</summary>
public sealed class UICollectionItemAttributeCell(UICollectionItemAttributeCellView view)
{
    public UICollectionItemAttributeCellView View { get; } = view;

    public void Init(CollectionProperty? property, CollectionProperty? next, int index)
    {
        // No buff at this index hides both texts, so a cell can stay in place for a collection
        // with fewer buffs.
        var found = Lookup(property, index);
        View.__TextTextMesh.SetActive(found is not null);
        View.__AddTextTextMesh.SetActive(found is not null);
        if (found is not var (effect, show))
            return;
        View.__TextTextMesh.SetString(show.name);
        // The next star's effect is read at the same index, so neighbouring stars must list their
        // buffs in the same order for the gain to make sense.
        var later = Lookup(next, index)?.Effect;
        // A valueType other than 0 prints param1 as it is. For 0 it counts hundredths of a
        // percent: 1250 prints 12.50%, and a next value of 1500 adds +2.50%. The invariant format
        // keeps the decimal point the same in every language.
        View.__AddTextTextMesh.SetText(
            show.valueType != 0
                ? $"<color=\"white\">{effect.param1}</color>"
                    + (later is null ? "" : $" +{later.param1 - effect.param1}")
                : FormattableString.Invariant($"<color=\"white\">{effect.param1 * 0.01:F2}%</color>")
                    + (
                        later is null
                            ? ""
                            : FormattableString.Invariant($" +{(later.param1 - effect.param1) * 0.01:F2}%")
                    )
        );
    }

    private static (BuffEffect Effect, BuffShow Show)? Lookup(CollectionProperty? property, int index)
    {
        var buffs = BuffInfoConfigManager.Instance;
        // Follows the chain from the property's first list id to the effect id at the index, then
        // to the effect and the display row of its type. A missing link gives null. The count test
        // must stay ahead of the indexing, which would throw past the end.
        if (
            property is not { effectId: [var listId, ..] }
            || !buffs.BuffListDictionary.TryGetValue(listId, out var list)
            || index >= list.effect.Count
            || !buffs.BuffEffectDictionary.TryGetValue(list.effect[index], out var effect)
            || !buffs.BuffShowDictionary.TryGetValue(effect.type, out var show)
        )
            return null;
        return (effect, show);
    }
}

/// <summary>A slider of one attribute against the collection's own, with the next star's gain.</summary>
public sealed class UICollectionMSEBar(Transform bar)
{
    private readonly Slider _slider = bar.Require<Slider>("");
    private readonly LocalizedText _number = bar.Require<LocalizedText>("Fill Area/Fill/__NumberText");
    private readonly LocalizedText _add = bar.Require<LocalizedText>("Fill Area/Fill/__NumberText/__AddText");

    [KeptByDesign]
    public void Init(int barType, CollectionUpgrade upgrade, CollectionUpgrade? next)
    {
        // The scale is the collection's own attribute: with 200 there, another attribute of 50
        // fills a quarter of its bar. The maximum is set before the value, so that a smaller
        // maximum from an earlier call cannot clip it.
        _slider.MaxValue = ValueOf(upgrade, upgrade.type);
        var value = ValueOf(upgrade, barType);
        _slider.Value = value;
        _number.SetText(value.ToInvariant());
        // No next star counts as a gain of 0, and only a positive gain is shown.
        var gain = next is null ? 0 : ValueOf(next, barType) - value;
        _add.SetActive(gain > 0);
        _add.SetText($"+{gain}");
    }

    private static int ValueOf(CollectionUpgrade row, int type) =>
        type switch
        {
            1 => row.military,
            2 => row.science,
            _ => row.economy,
        };
}

/// <summary>Celebrates an unlock or a new star, and lights that star after half a second.</summary>
public sealed class UICollectionUpgradeSuccessPanel : UIWindow<UICollectionUpgradeSuccessPanelView>
{
    private CollectionModel? _model;
    /// <summary>
    /// Turned on at the end of LightNewStar; until then OnOk ignores taps, so the new star is not
    /// skipped.
    /// </summary>
    private bool _canClose;

    public static UICollectionUpgradeSuccessPanel? Open(CollectionModel model) =>
        UIManager.Open<UICollectionUpgradeSuccessPanel>(UIWindowType.PopupTip, model);

    public override void OnOpenWindow(object?[] args)
    {
        // The model arrives as the first window argument, passed by Open; anything else leaves the
        // panel undrawn.
        _model = args is [CollectionModel model, ..] ? model : null;
        if (_model is not { BaseConfig: { } row } shown)
            return;
        var item = View.UICollectionItemView;
        item.__ReminderImage.SetActive(false);
        item.__IconImage.Sprite = ResManager.Instance.Find<Sprite>(
            $"UI/Collection/CollectionIcons/Icon{row.type}/{row.icon}"
        );
        item.__MaskTextTextMesh.SetActive(false);
        item.__ItemBottomFG3Image.SetActive(row.rarity == 3);
        item.__ItemBottomFG4Image.SetActive(row.rarity == 4);
        item.__ItemBottomFG5Image.SetActive(row.rarity == 5);
        View.__ItemNameTextTextMesh.SetString(row.name);
        var stars = item.__StarGroupTransform;
        for (var i = 0; i < stars.ChildCount; i++)
        {
            stars.GetChild(i).SetActive(i < shown.MaxStarLevel);
            // Lights one star fewer than the level, leaving the newest to LightNewStar. At level
            // 3, stars 0 and 1 shine now and star 2 follows; after an unlock at level 1 none
            // shines yet.
            stars.GetChild(i).GetChild(0).SetActive(i < shown.StarLevel - 1);
        }
        AudioManager.Instance.PlaySound(
            shown.StarLevel == 1 ? "SFX_get_new_collections"
            : shown.StarLevel < shown.MaxStarLevel ? "SFX_collection_rising_star"
            : "SFX_collection_full"
        );
        IEnumeratorTool.Instance.StartRoutine(LightNewStar(shown));
    }

    protected override void PrivateAwake() => View.OKButtonButton.OnTap(OnOk);

    private IEnumerator LightNewStar(CollectionModel model)
    {
        yield return new WaitForSeconds(0.5f);
        // The window may have closed during the wait, and its view must not be touched then.
        if (!mIsOpen)
            yield break;
        var stars = View.UICollectionItemView.__StarGroupTransform;
        // A level of 0, or one beyond the star objects, lights nothing, yet the panel can still be
        // closed afterwards.
        if (model.StarLevel >= 1 && model.StarLevel - 1 < stars.ChildCount)
            stars.GetChild(model.StarLevel - 1).GetChild(0).SetActive(true);
        _canClose = true;
    }

    private void OnOk()
    {
        if (_canClose)
            Close();
    }
}
