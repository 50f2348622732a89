/*
 * Plays the defeat sound, lists advice if asked, and runs the caller's callback after closing. The
 * callback travels as a window argument to OnOpenWindow, while the flag for the list goes through
 * a static field that PrivateAwake reads, so Open must set it before the window is made.
 */
using Tidehold.Game.Framework;

namespace Tidehold.Game.Battle;

/// <summary>Follows a lost fight over the battle window, and may list ways to grow stronger.</summary>
public sealed class UILevelDefeatController : UIWindow<UILevelDefeatView>
{
    private static bool _isShowFailList;

    private Action? _callback;

    public static UILevelDefeatController? Open(Action? callback, bool showFailList)
    {
        _isShowFailList = showFailList;
        return UIManager.Open<UILevelDefeatController>(UIWindowType.PopupTip, callback);
    }

    public override void OnOpenWindow(object?[] args)
    {
        _callback = args.FirstOrDefault() as Action;
        AudioManager.Instance.PlaySound("SFX_battle_lost");
    }

    public void OnClickBack()
    {
        Close();
        _callback?.Invoke();
    }

    protected override void PrivateAwake()
    {
        View.BackButtonButton.OnTap(OnClickBack);
        if (_isShowFailList)
            ListAdvice();
        // The section is hidden when no cell was made, either because no list was asked for or
        // because no cause applied.
        View.AdviceTransform.SetActive(View.ScrollViewScrollRectContent.ChildCount > 0);
    }

    private void ListAdvice()
    {
        var tables = FunctionSwitchConfigManager.Instance;
        // Only the first configuration row names the advice on offer; an empty table offers none.
        var offered = tables.FailinterfaceConfigList is [var first, ..] ? first.failList : [];
        foreach (
            var row in tables
                .FailinterfaceList.Where(row => offered.Contains(row.id))
                .OrderByDescending(row => row.priority)
        )
        {
            // A row whose condition yields no data gets no cell.
            if (CombatDefeatModel.Instance.FindDefeatCause(row.condition) is { } data)
                new UILevelDefeatCellController(UILevelDefeatCellView.Create(View.ScrollViewScrollRectContent)).Init(
                    row,
                    data
                );
        }
    }
}
