/*
 * Plays through the message windows as a user would: notices with buttons, the daily question,
 * toasts, the waiting spinner and the tip box. Each test starts the framework in its own Journey,
 * opens a window through its controller or manager, and then taps, presses Back or lets game time
 * pass. Callbacks append to a list or string, so order and number of calls are checked together.
 * Notices share one window and a static back-key lock, which is why several tests open one notice
 * after another.
 */
namespace Tidehold.Game.Tests;

public sealed class NoticeTests
{
    /// <summary>
    /// With TweenClose the callback waits until the window has closed; without it the callback runs
    /// while the window is still open.
    /// </summary>
    [Theory]
    [InlineData(true, true, "ok closed")]
    [InlineData(true, false, "cancel closed")]
    [InlineData(false, true, "ok open")]
    public void An_answer_runs_its_callback_once(bool bounces, bool ok, string expected) =>
        Journey.Run(game =>
        {
            game.StartFramework();
            List<string> calls = [];
            // The window's state is read when the callback runs, not when it is built, which is
            // how the expected texts tell the two orders apart.
            Action Note(string name) =>
                () => calls.Add($"{name} {(game.IsOpen<NoticeController>() ? "open" : "closed")}");
            var notice = NoticeController.Open(
                new()
                {
                    HasCancelButton = true,
                    TweenClose = bounces,
                    OKCallback = Note("ok"),
                    CancelCallback = Note("cancel"),
                }
            )!;

            game.TapText(ok ? "OK" : "Cancel");
            // Both handlers are called directly after the tap, since a closing notice may no
            // longer be reachable by touch. Neither may add a second answer.
            notice.OnClickOKButton();
            notice.OnClickCancelButton();
            game.Wait(1);
            Assert.Equal([expected], calls);
            Assert.False(game.IsShown("Notice"));
        });

    [Fact]
    public void A_second_notice_replaces_the_first_with_its_buttons_and_back_key() =>
        Journey.Run(game =>
        {
            game.StartFramework();
            var calls = "";
            NoticeController.Open(
                new()
                {
                    IsNeedListenPhoneBack = true,
                    IsLockSystemBack = true,
                    OKCallback = () => calls += "old",
                }
            );
            NoticeController.Open(
                new()
                {
                    UseRedOk = true,
                    OKButtonText = "Sink",
                    ClickOKIsCloseWindow = false,
                    OKCallback = () => calls += "new ",
                }
            );
            // The red button replaces the normal OK button, and the lock of the first notice must
            // not outlive it.
            Assert.False(NoticeController.IsLockSystemBack || game.IsShown("OKBtn") || game.IsShown("CancelBtn"));

            // The second notice does not listen to Back, so this press must reach neither its
            // callback nor the old one. Both taps then count, because OK leaves this window open.
            game.Back();
            game.TapText("Sink");
            game.TapText("Sink");
            game.Wait(1);
            Assert.True(game.IsOpen<NoticeController>());

            NoticeController.Open(
                new()
                {
                    HasOkButton = false,
                    IsNeedListenPhoneBack = true,
                    CancelCallback = () => calls += "back",
                }
            );
            // Back answers the third notice through its cancel callback; the second press must not
            // run it again.
            game.Back();
            game.Back();
            game.WaitUntilClosed<NoticeController>();
            Assert.Equal("new new back", calls);
        });

    /// <summary>
    /// The new notice opens while the first is still closing, either from its callback or right
    /// after the click. The late end of the first must not close the second, replace its data or
    /// clear its static lock. The second's own callback fails the test if the old press reaches it.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_notice_that_follows_a_closing_one_stays(bool bounces, bool fromCallback) =>
        Journey.Run(game =>
        {
            game.StartFramework();
            var next = new NoticeUIData
            {
                DescString = "next",
                IsLockSystemBack = true,
                OKCallback = () => Assert.Fail("Not pressed."),
            };
            var first = new NoticeUIData
            {
                TweenClose = bounces,
                OKCallback = fromCallback ? () => NoticeController.Open(next) : null,
            };
            NoticeController.Open(first)!.OnClickOKButton();
            if (!fromCallback)
                NoticeController.Open(next);

            game.Wait(1);
            Assert.Same(next, game.WaitForWindow<NoticeController>().Data);
            Assert.True(NoticeController.IsLockSystemBack);
            UIManager.Instance.CloseAllWindows();
            game.Frames();
            Assert.False(NoticeController.IsLockSystemBack);
        });

    [Fact]
    public void A_high_notice_can_be_answered_over_the_spinner_the_blocker_and_the_loading_panel() =>
        Journey.Run(game =>
        {
            game.StartFramework();
            // The long time-out keeps the spinner up for the whole test, so the notice has to win
            // by its sorting order.
            WaitingManager.Instance.OpenWindow(timeOut: 600);
            UIRoot.Instance.ForbidTouch(true);
            UIRoot.Instance.transform.Require("Canvas/UILoading").SetActive(true);
            NoticeController.Open(new() { DescString = "Offline", IsHighSortingOrder = true });
            Assert.Equal("Offline", game.AnswerNotice());
        });

    /// <summary>
    /// The key names both the question's text and its stored mark. A mark that is no number does
    /// not suppress the question. While the mark holds, Open returns null without calling the
    /// callback, so the count stays at 1.
    /// </summary>
    [Fact]
    public void A_ticked_question_is_skipped_until_the_day_ends() =>
        Journey.Run(game =>
        {
            const string Key = "&key.UI_notice_title";
            game.StartFramework();
            var confirmed = 0;
            SettingsStore.SetString(Key, "no number");
            UICommonProtocolNoticeController.Open(Key, () => confirmed++);
            game.TapText("Don't ask again today");
            game.Tap("YesButton");
            Assert.Null(UICommonProtocolNoticeController.Open(Key, () => confirmed++));

            // The jump has to cross the end of the day for the question to return; the mark is
            // gone afterwards.
            game.Skip(TimeSpan.FromHours(16));
            Assert.NotNull(UICommonProtocolNoticeController.Open(Key, () => confirmed++));
            game.Tap("NoButton");
            Assert.Equal((1, false), (confirmed, SettingsStore.HasKey(Key)));
        });

    /// <summary>
    /// The second a is queued because the first is already showing, while the second b is dropped
    /// because one still waits. Starts fall at about 0, 0.5, 1 and 1.5 seconds: a, b, a, c.
    /// </summary>
    [Fact]
    public void Toasts_start_half_a_second_apart_and_a_waiting_text_only_once() =>
        Journey.Run(game =>
        {
            game.StartFramework();
            foreach (var text in (string[])["a", "b", "a", "b", "c"])
                CommonUtils.OpenFloatingNotice(text);
            Assert.Equal("a", game.WaitForToast());
            // A toast must not catch touches, so a ray through its centre finds nothing.
            Assert.Null(EventSystem.Raycast(game.Find("__TopText").ScreenRect.Center));

            game.Wait(1.25f);
            Assert.Equal(["a", "b", "a"], game.Toasts);
            game.Wait(0.5f);
            Assert.Equal(["b", "a", "c"], game.Toasts);
            game.Wait(1.5f);
            Assert.Empty(game.Toasts);

            CommonUtils.OpenFloatingNotice("UI_button_cancel", parseLocalizedText: true);
            Assert.Equal(["Cancel"], game.Toasts);
        });

    [Fact]
    public void The_spinner_stays_for_its_last_wait_or_until_its_time_out() =>
        Journey.Run(game =>
        {
            game.StartFramework();
            var waits = WaitingManager.Instance;
            waits.OpenWindow("login", 60);
            waits.OpenWindow(timeOut: 2);
            waits.CloseWindow();
            game.Wait(3);
            // The login wait still holds the spinner after the unnamed one has ended and its 2
            // seconds are over. The spinner does not count as a window, so the main UI still
            // reports itself on top.
            Assert.True(game.IsShown("Waiting/Image") && UIManager.Instance.IsInMainUI());
            waits.CloseWindow("login");
            Assert.False(waits.IsOpening());

            waits.OpenWindow(timeOut: 10, delayTime: 3);
            var backdrop = game.Find("Waiting").RequireComponent<Image>();
            game.Wait(2.5f);
            // During the delay the wait is already open, but neither image nor backdrop can be
            // seen.
            Assert.Equal((true, false, 0), (waits.IsOpening(), game.IsShown("Waiting/Image"), backdrop.Alpha));
            game.Wait(7);
            Assert.True(game.IsShown("Waiting/Image") && backdrop.Alpha > 0);
            // The time-out counts from the opening, not from the end of the delay: the wait is
            // over at 10.5 seconds, not at 13.
            game.Wait(1);
            Assert.False(waits.IsOpening());
        });

    [Fact]
    public void A_press_beside_the_tip_box_closes_it_and_reaches_what_lies_below() =>
        Journey.Run(game =>
        {
            game.StartFramework();
            var closed = false;
            var below = BigNoticeController.Open("Rules", () => closed = true)!;
            game.Wait(1);
            var node = below.View.__TextRectTransform;
            var box = TipBoxController.Open("Hint", node, offsetY: 40)!;
            // The offset is measured in the node's own space, hence the conversion from the box's
            // world position.
            Assert.Equal(40, node.InverseTransformPoint(box.Back.Position).Y, tolerance: 0.1f);

            game.Tap(box.TextBack);
            Assert.True(box.mIsOpen);
            // One press does two things: it closes the tip and still reaches the OK button below.
            // The main UI is on top again only if both windows are gone.
            game.Tap("BigNotice/OK");
            Assert.True(closed && UIManager.Instance.IsInMainUI());
        });
}
