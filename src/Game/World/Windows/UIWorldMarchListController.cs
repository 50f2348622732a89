/*
 * Drives the march lists under the world map's minimap, one for the common marches and one for the
 * radar's. ProcessMarchList in each subclass reads its marches from the shared
 * WorldMarchListModel, writes a count and hands the list to ShowMarches, which fills or hides a
 * fixed set of rows. A filled row keeps its march, so its Update can move the progress bar and
 * countdown on the scheduler's second tick without the list being processed again. Folding goes
 * through SetMarchVisible, which swaps the two buttons and rebuilds the layouts.
 */
using Tidehold.Game.Framework;
using Tidehold.Game.Home;
using Tidehold.Game.Network;

namespace Tidehold.Game.World;

/// <summary>
/// What both march lists under the minimap share: five rows filled from a list of marches, the fold buttons, and the
/// layouts rebuilt when the list folds or changes, so that the panels below move in the same frame.
/// </summary>
public abstract class UIWorldMarchListBase : MonoHotfix
{
    private readonly UIWorldMarchCell[] _marchCells;
    private readonly GameObject _list;
    private readonly GameObject _show;
    private readonly GameObject _hide;
    /// <summary>
    /// Rebuilt in array order: the list itself first, then the containers in the order the subclass
    /// passes them.
    /// </summary>
    private readonly RectTransform[] _layouts;

    /// <summary>
    /// Leaves the fold state unset, so each subclass calls SetMarchVisible once this has run. Rows
    /// start hidden and stay so until ShowMarches has a march for them.
    /// </summary>
    protected UIWorldMarchListBase(
        GameObject group,
        IEnumerable<WorldMainUIUIWorldMarchCellView> cells,
        (Button Show, Button Hide) buttons,
        RectTransform list,
        params RectTransform[] layouts
    )
        : base(group)
    {
        _marchCells = [.. cells.Select(cell => new UIWorldMarchCell(cell))];
        foreach (var cell in _marchCells)
            cell.boundObject.SetActive(false);
        (_list, _show, _hide, _layouts) = (
            list.GameObject,
            buttons.Show.GameObject,
            buttons.Hide.GameObject,
            [list, .. layouts]
        );
        buttons.Show.OnTap(ShowMarchClick);
        buttons.Hide.OnTap(HideMarchClick);
    }

    public IReadOnlyList<UIWorldMarchCell> Cells => _marchCells;

    /// <summary>
    /// The hide button's own active flag is the only record of the fold state; there is no separate
    /// field, so toggling that button elsewhere would change what this returns.
    /// </summary>
    public bool IsExpanded => _hide.ActiveSelf;

    public void ShowMarchClick() => SetMarchVisible(true);

    public void HideMarchClick() => SetMarchVisible(false);

    public void SetMarchVisible(bool shown)
    {
        _list.SetActive(shown);
        _show.SetActive(!shown);
        _hide.SetActive(shown);
        Relayout();
    }

    [KeptByDesign]
    public abstract void ProcessMarchList();

    /// <summary>One row for each of the first five marches; the rows beyond them hide.</summary>
    protected void ShowMarches(IReadOnlyList<March> marches)
    {
        // Rows are matched to marches by position, so a row may get a different march on each
        // call. With two marches, rows 0 and 1 are filled and rows 2 to 4 hide; a sixth march gets
        // no row.
        for (var i = 0; i < _marchCells.Length; i++)
        {
            var shown = i < marches.Count;
            // Activation comes before Init, so the row is already shown when Init refreshes it.
            _marchCells[i].boundObject.SetActive(shown);
            if (shown)
                _marchCells[i].Init(marches[i]);
        }
        // A folded list skips the rebuild here; SetMarchVisible does it when the list is opened.
        if (IsExpanded)
            Relayout();
    }

    private void Relayout()
    {
        foreach (var layout in _layouts)
            Layout.Rebuild(layout);
    }
}

/// <summary>The common list of the own marches under the minimap: one row a march, at most five, and the slots.</summary>
public sealed class UIWorldMarchListController : UIWorldMarchListBase
{
    private readonly WorldMainUIView _view;

    public UIWorldMarchListController(WorldMainUIView view, GameObject group)
        : base(
            group,
            [
                view.xxUIWorldMarchCell1View,
                view.xxUIWorldMarchCell2View,
                view.xxUIWorldMarchCell3View,
                view.xxUIWorldMarchCell4View,
                view.xxUIWorldMarchCell5View,
            ],
            (view.ShowMarchButton, view.HideMarchButton),
            view.__MarchListGroupRectTransform,
            view.__MarchGroupRectTransform,
            view.__ChangeGroupRectTransform
        )
    {
        _view = view;
        // The group is switched on before SetMarchVisible rebuilds the layouts that contain it.
        view.__MarchGroupTransform.GameObject.SetActive(true);
        SetMarchVisible(true);
    }

    /// <summary>The number of march slots at a city level: one more for each entry of the tuning it reaches.</summary>
    public static int SlotCount(int cityLevel, IReadOnlyList<int> condition)
    {
        // Scans from the highest entry down and stops at the first one reached, so the result
        // depends on entries in ascending order. With 1, 5, 10 and level 7, entry 10 fails and 5
        // passes at index 1, giving 2 slots. An empty list gives 1.
        for (var i = condition.Count - 1; i >= 0; i--)
            if (cityLevel >= condition[i])
                return i + 1;
        return condition.Count > 0 ? Math.Max(1, condition[0]) : 1;
    }

    public override void ProcessMarchList()
    {
        var marches = WorldMarchListModel.Instance.Marches;
        var slots = SlotCount(
            SceneData.Current.GetMaxBuildingLevel(BuildingType.City),
            GlobalConfigConfigManager.Instance.Global.marchCountCondition
        );
        // Shows marches over slots, such as 2/3. The count is the full list's, so it can be larger
        // than the number of rows shown.
        _view.__NumberTextTextMesh.SetText(
            string.Format(CultureInfo.InvariantCulture, "{0}/{1}", marches.Count, slots)
        );
        ShowMarches(marches);
    }
}

/// <summary>The list of the radar's marches, shown only while there is one.</summary>
public sealed class UIWorldExtraMarchListController : UIWorldMarchListBase
{
    private readonly WorldMainUIView _view;

    public UIWorldExtraMarchListController(WorldMainUIView view, GameObject group)
        : base(
            group,
            [
                view.xxUIWorldMarchCell6View,
                view.xxUIWorldMarchCell7View,
                view.xxUIWorldMarchCell8View,
                view.xxUIWorldMarchCell9View,
                view.xxUIWorldMarchCell10View,
            ],
            (view.ShowMarchButton1, view.HideMarchButton1),
            view.__MarchListGroupRectTransform1,
            view.__RadarMarchGroupRectTransform,
            view.__ChangeGroupRectTransform
        )
    {
        _view = view;
        SetMarchVisible(true);
    }

    public override void ProcessMarchList()
    {
        var marches = WorldMarchListModel.Instance.ExtraMarches;
        // Set before ShowMarches, so that a rebuild there already sees the group shown or gone.
        _view.__RadarMarchGroupTransform.GameObject.SetActive(marches.Count > 0);
        _view.__NumberTextTextMesh1.SetText(marches.Count.ToString(CultureInfo.InvariantCulture));
        ShowMarches(marches);
    }
}

/// <summary>One row of a march list: where the march heads, what it does, how far it has come.</summary>
public sealed class UIWorldMarchCell : MonoHotfix
{
    private const int FreezeMs = 500;

    private readonly WorldMainUIUIWorldMarchCellView _view;
    /// <summary>
    /// Null until the first Init. Hiding the row does not clear it; the next Init replaces it.
    /// </summary>
    private March? _march;

    public UIWorldMarchCell(WorldMainUIUIWorldMarchCellView view)
        : base(view.transform.GameObject)
    {
        _view = view;
        if (view.transform.GameObject.GetComponent<Button>() is { } button)
            button.OnTap(OnSelect);
        // The march is read at the tap, not captured here, because rows are reused for other
        // marches.
        view.__AddSpeedButtonButton.OnTap(() =>
        {
            if (_march is { } march)
                UIWorldMarchPanelController.Open()?.Init(march.MarchId);
        });
        view.__RecallButtonButton.OnTap(OnRecall);
    }

    // A row counts down only while it is shown. One that was never shown hears no destruction when the map goes, so
    // a hook taken at its making would stay behind with every visit to the map.
    public override void OnEnable() => UpdateEventScheduler.HookSecondUpdate(this);

    public override void OnDisable() => UpdateEventScheduler.UnhookUpdate(this);

    public March? March => _march;

    public WorldMainUIUIWorldMarchCellView View => _view;

    public void Init(March march)
    {
        _march = march;
        var returning = march.State is MarchState.ReturnStarted or MarchState.ReturnFinished;
        // An outward or arrived march shows its target, a returning one the cell it set out from.
        // Any other state gives null, and the label is left as it is.
        var cell = march.State switch
        {
            MarchState.Started or MarchState.Arrived => march.Target,
            MarchState.ReturnStarted or MarchState.ReturnFinished => march.Begin,
            _ => null,
        };
        if (cell is not null)
            _view.__PositionTextTextMesh.SetText(
                string.Format(CultureInfo.InvariantCulture, "x:{0}, y:{1}", cell.X, cell.Y)
            );

        // Exactly one of the three icons is on: return takes precedence, then gathering, and
        // battle stands for every other type.
        _view.__ReturnTransform.GameObject.SetActive(returning);
        _view.__CollectionIconTransform.GameObject.SetActive(!returning && march.Type == MarchType.Gather);
        _view.__BattleTransform.GameObject.SetActive(!returning && march.Type != MarchType.Gather);

        var common = WorldMarchListModel.IsNormalMarch(march.Type);
        _view.__RecallButtonTransform.GameObject.SetActive(
            common && march is { Type: MarchType.Gather, State: MarchState.Arrived }
        );
        // The or belongs to the pattern, so this reads as common and (Started or ReturnStarted):
        // the button shows only while a common march is travelling, either way.
        _view.__AddSpeedButtonTransform.GameObject.SetActive(
            common && march.State is MarchState.Started or MarchState.ReturnStarted
        );
        // Fills the bar and time at once instead of waiting for the next second tick.
        Update();
    }

    /// <summary>
    /// Does nothing before the first Init or once the bound object is gone. Server time is cast to
    /// signed long so that differences with the march's unsigned times can go below zero instead of
    /// wrapping.
    /// </summary>
    public override void Update()
    {
        if (_march is not { } march || !boundObject.IsAlive())
            return;

        var now = (long)APIManagerZELK.Instance.GetServerTime();
        switch (march.State)
        {
            case MarchState.Started:
                ShowProgress(march.MarchStartTime, march.MarchArriveTime, now);
                break;
            case MarchState.ReturnStarted or MarchState.ReturnFinished:
                ShowProgress(march.ReturnStartTime, march.ReturnArriveTime, now);
                break;
            // The bar stays full at the target. Gathering and radar digging count down to the
            // start of the return; other types show no time.
            case MarchState.Arrived:
                _view.BarGroupSlider.Value = 1;
                _view.__BarTextTextMesh.SetText(
                    march.Type is MarchType.Gather or MarchType.RadarDigging
                        ? CommonUtils.FormatLongToTimeStr((long)march.ReturnStartTime - now, false)
                        : ""
                );
                break;
        }
    }

    private void ShowProgress(ulong start, ulong arrive, long now)
    {
        // Subtracts as long before converting, since a float holds only about seven digits and
        // would blur large timestamps. With start 1000, arrive 5000 and now 2000, elapsed is 1000
        // of 4000: the bar stands at 0.25 and the text gets 3000. A zero or negative length skips
        // the division and fills the bar.
        var (elapsed, length) = ((float)(now - (long)start), (float)((long)arrive - (long)start));
        _view.BarGroupSlider.Value = length <= 0 ? 1 : Maths.Clamp01(elapsed / length);
        _view.__BarTextTextMesh.SetText(CommonUtils.FormatLongToTimeStr((long)(length - elapsed), false));
    }

    private void OnSelect()
    {
        if (_march is not { } march)
            return;
        // The key carries the march id, so the freeze applies to one march and not to the row or
        // the whole list. The action holds the march read at the tap, even if the row is refilled
        // later.
        SingleActionManager.Instance.ExecuteOnceInFreezeTime(
            "OnSelectMarch" + march.MarchId.ToString(CultureInfo.InvariantCulture),
            FreezeMs,
            () => WorldCameraManager.Live?.TrackingMarch(march)
        );
    }

    private void OnRecall()
    {
        if (_march is not { } march)
            return;
        // Uses its own key prefix, so selecting a march does not hold up recalling it.
        SingleActionManager.Instance.ExecuteOnceInFreezeTime(
            "OnRecallClick" + march.MarchId.ToString(CultureInfo.InvariantCulture),
            FreezeMs,
            () => WorldSceneItemManager.RecallMarch(march.MarchId)
        );
    }
}
