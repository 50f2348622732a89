/*
 * Puts a tab's title on its button and, on a tap, hands the tab's Idx to the callback, which the
 * console uses as a position in its tab list.
 */
using Tidehold.Game.Framework;

namespace Tidehold.Game.Debug;

/// <summary>A tab of the debug console.</summary>
public sealed class DebugCellUi1Controller : Widget<DebugCellUi1View>
{
    public DebugCellUi1Controller(DebugCellUi1View view, DebugUiController window, DebugTabCfg tab, Action<int> chosen)
        : base(view)
    {
        (Window, Tab) = (window, tab);
        transform.Require<Text>("Text").Content = tab.TitleStr;
        boundObject.RequireComponent<Button>().OnTap(() => chosen(tab.Idx));
    }

    public DebugUiController Window { get; }

    public DebugTabCfg Tab { get; }
}
