/*
 * Counts down the time a march has left and lets the player spend a speed-up item on it. Init must
 * follow Open: it looks the march up once by its id and builds a cell for each row of the
 * acceleration list, and Update then redraws the countdown from that kept march. Using a cell
 * passes its item and march to WorldSceneItemManager, then calls the action the cell was given,
 * which here is the window's Close. The window also closes when its march is removed.
 */
using Tidehold.Game.Framework;
using Tidehold.Game.Items;
using Tidehold.Game.Network;

namespace Tidehold.Game.World;

/// <summary>The speed-up window of a march: the time it has left and the speed-up items, one of which it spends.</summary>
public sealed class UIWorldMarchPanelController : UIWindow<UIWorldMarchPanelView>
{
    private readonly List<UIWorldMarchSpeedUpCellController> _cells = [];
    private ulong _marchId;
    private March? _march;

    public static UIWorldMarchPanelController? Open() => UIManager.Open<UIWorldMarchPanelController>();

    public IReadOnlyList<UIWorldMarchSpeedUpCellController> Cells => _cells;

    protected override void PrivateAwake()
    {
        View.BackButtonView.Button.OnTap(Close);
        this.Listen(TypedEventManager.Instance.WorldMarchRemovedEvent, OnMarchRemoved);
        UpdateEventScheduler.HookSecondUpdate(this);
    }

    public void Init(ulong marchId)
    {
        _marchId = marchId;
        _march = FindMarch(marchId);
        foreach (var row in ItemConfigManager.Instance.MarchAccelerationList)
        {
            var cell = UIWorldMarchSpeedUpCellController.Create(View.__ContentScrollRectContent);
            cell.Init(row.id, marchId, Close);
            // Cells are added and never cleared, so Init belongs once to an opened window.
            _cells.Add(cell);
        }
        // Draws the time at once, so that the label does not wait for the next tick.
        Update();
    }

    public override void Update()
    {
        // The march is null before Init and when FindMarch knows no such id; the label then stays
        // as it is.
        if (_march is not { } march)
            return;
        // A march that has turned home counts down to its return, any other to its arrival at the
        // target.
        var arrive = march.State is MarchState.ReturnStarted or MarchState.ReturnFinished
            ? march.ReturnArriveTime
            : march.MarchArriveTime;
        // Both times are made signed before the subtraction, so that an arrival already past gives
        // a negative number: 5000 against a server time of 7000 gives -2000.
        View.__TestTextMesh.SetText(
            CommonUtils.FormatLongToTimeStr((long)arrive - (long)APIManagerZELK.Instance.GetServerTime(), false)
        );
    }

    /// <summary>The own list knows the player's marches also outside the world scene; the map knows the rest.</summary>
    internal static March? FindMarch(ulong marchId) =>
        WorldMarchListModel.Instance.Marches.FirstOrDefault(march => march.MarchId == marchId)
        ?? WorldMarchListModel.Instance.ExtraMarches.FirstOrDefault(march => march.MarchId == marchId)
        ?? WorldSceneItemManager.Instance?.TryGetMarch(marchId);

    private void OnMarchRemoved(ulong marchId)
    {
        // The event carries the id of whichever march was removed; others must leave this window
        // open.
        if (marchId == _marchId)
            Close();
    }
}

/// <summary>One speed-up item: what it is, how many the player holds, and its use on the march.</summary>
public sealed class UIWorldMarchSpeedUpCellController
{
    private int _propId;
    private ulong _marchId;
    private Action? _useItemAction;

    private UIWorldMarchSpeedUpCellController(UIWorldMarchSpeedUpCellView view)
    {
        View = view;
        view.UseButton.OnTap(OnUse);
    }

    public UIWorldMarchSpeedUpCellView View { get; }

    public int PropId => _propId;

    public static UIWorldMarchSpeedUpCellController Create(Transform parent) =>
        new(UIWorldMarchSpeedUpCellView.Create(parent));

    /// <summary>
    /// The fields are set first because Held reads _propId. For an item the table lacks, nothing is
    /// drawn, but a tap still has its ids.
    /// </summary>
    public void Init(int propId, ulong marchId, Action? useItemAction)
    {
        (_propId, _marchId, _useItemAction) = (propId, marchId, useItemAction);
        if (!ItemConfigManager.Instance.PropDictionary.TryGetValue(propId, out var prop))
            return;

        View.__TopTextTextMesh.SetString(prop.name);
        View.__BottomTextTextMesh.SetString(prop.desc);
        var held = Held();
        View.__NumberTextTextMesh.SetText(held.ToString(CultureInfo.InvariantCulture));
        View.__NumberTextTextMesh.SetColor(held > 0 ? FontColor.WhiteTitle : FontColor.RedCount);
        View.__IconImage.Sprite = prop.GetSprite();
        View.__BGImage.Sprite = prop.GetQualitySprite();
    }

    public void OnUse()
    {
        // Counts again at the tap, since the number drawn in Init is not refreshed afterwards.
        if (Held() <= 0)
        {
            CommonUtils.OpenFloatingNotice(
                CommonUtils.Localize(
                    "UI_common_building_notenough_text",
                    CommonUtils.Localize("UI_backpack_props_title")
                )
            );
            return;
        }
        WorldSceneItemManager.AccelerateMarch(_marchId, _propId);
        _useItemAction?.Invoke();
    }

    private double Held() => BackpackModel.Instance.ItemNum(PropLocation.Backpack, _propId);
}
