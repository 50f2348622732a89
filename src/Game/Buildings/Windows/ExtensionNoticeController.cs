/*
 * Asks the player to confirm paying for an extension and hands the answer to the opener. The base
 * class does the work through Parts, by which the garage and hospital windows point to their own
 * buttons and cost group. After Open, Init must supply the price and the callback.
 */
using Tidehold.Game.Framework;

namespace Tidehold.Game.Buildings;

/// <summary>Names the price of one more slot. The server, not this, finds out whether it can be paid.</summary>
public abstract class ExtensionNoticeController<TView> : UIWindow<TView>
    where TView : CodeGenView, ITemplateView, new()
{
    private Action? _useClick;

    protected abstract (Button Use, Button Close, Transform Costs) Parts { get; }

    public void Init(int itemId, int itemCount, Action? useClick)
    {
        _useClick = useClick;
        // This adds a cell to the cost group and clears none, so call Init once for an opened
        // window.
        UIWorldHospitalNoticeCellController.Create(Parts.Costs, EntityType.EtItem, itemId, itemCount);
    }

    public void OnUseClick()
    {
        // The window closes before the callback runs, so this Close cannot hit anything the
        // callback opens. A null callback just closes.
        Close();
        _useClick?.Invoke();
    }

    public void OnCloseClick() => Close();

    protected override void PrivateAwake()
    {
        Parts.Use.OnTap(OnUseClick);
        Parts.Close.OnTap(OnCloseClick);
    }
}

public sealed class UIWorldGarageNoticeController : ExtensionNoticeController<UIWorldGarageNoticeView>
{
    protected override (Button Use, Button Close, Transform Costs) Parts =>
        (View.OKBtnButton, View.CloseBtnButton, View.__PropsGroupTransform);

    public static UIWorldGarageNoticeController? Open() => UIManager.Open<UIWorldGarageNoticeController>();
}

public sealed class UIWorldHospitalNoticeController : ExtensionNoticeController<UIWorldHospitalNoticeView>
{
    protected override (Button Use, Button Close, Transform Costs) Parts =>
        (View.OKBtnButton, View.CloseBtnButton, View.__PropsGroupTransform);

    public static UIWorldHospitalNoticeController? Open() => UIManager.Open<UIWorldHospitalNoticeController>();
}
