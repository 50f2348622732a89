using Tidehold.Game;

namespace Tidehold.Driver;

public static class WindowSteps
{
    extension(GameDriver game)
    {
        /// <summary>The texts of the toasts on screen, oldest first.</summary>
        public string[] Toasts =>
            [.. game.FindAll("FloatingNotice/__TopText").Select(node => node.RequireComponent<Text>().Content)];

        public bool IsOpen<T>()
            where T : UIWindow => OpenWindow<T>() is not null;

        /// <summary>Waits until a window of this class is open, and gives its controller.</summary>
        public T WaitForWindow<T>()
            where T : UIWindow
        {
            game.WaitUntil(game.IsOpen<T>, what: $"{typeof(T).Name} to open");
            return OpenWindow<T>()!;
        }

        public void WaitUntilClosed<T>()
            where T : UIWindow => game.WaitUntil(() => !game.IsOpen<T>(), what: $"{typeof(T).Name} to close");

        /// <summary>
        /// Taps a tab of a window's bottom bar, counted from 0. The bar holds three tabs at rest: the wheel turns over
        /// it until the tab is in sight.
        /// </summary>
        public void TapBottomTab(UICommonBottomLongGroupView bar, int index)
        {
            var tab = bar.ScrollViewScrollRectContent.GetChild(index);
            var row = bar.ScrollViewScrollRect.Viewport!;
            game.WaitUntil(
                () =>
                {
                    var (area, centre) = (row.ScreenRect, tab.ScreenRect.Center);
                    if (area.Contains(centre))
                        return true;
                    game.Wheel(area.Center, centre.X < area.XMin ? 1 : -1);
                    game.Wait(0.2f);
                    return false;
                },
                what: "the tab to scroll into sight"
            );
            game.Wait(0.5f);
            game.Tap(tab);
        }

        /// <summary>Waits for a toast, and gives the text of the newest.</summary>
        public string WaitForToast()
        {
            game.WaitUntil(() => game.Toasts is not [], what: "a toast");
            return game.Toasts[^1];
        }

        /// <summary>Waits for the notice, presses OK or Cancel, lets it close, and gives its message.</summary>
        public string AnswerNotice(bool ok = true)
        {
            var notice = game.WaitForWindow<NoticeController>();
            var (data, view) = (notice.Data, notice.View);
            game.Tap(
                !ok ? view.CancelBtnButton
                : data.UseRedOk ? view.RedOKBtnButton
                : view.OKBtnButton
            );
            game.WaitUntil(() => !notice.mIsOpen || notice.Data != data, what: "the notice to close");
            return data.DescString;
        }
    }

    private static T? OpenWindow<T>()
        where T : UIWindow =>
        UIManager.Instance.MemoryWindows.Values.OfType<T>().LastOrDefault(window => window.mIsOpen);
}
