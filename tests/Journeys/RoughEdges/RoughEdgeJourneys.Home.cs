/*
 * Covers popups and labels met on the home island: when the weekly sign-in may open, where its
 * last day's video line lies, and what the boss strike's count says. The sign-in journey changes
 * the board in one of two ways, closes the popup that follows, and then changes the board once
 * more. The other two bring a page to a known state and measure its text against the rectangles
 * around it. Several checks are that something did not happen, so they come after a known event or
 * a few frames.
 */
using System.Globalization;
using Tidehold.Game;
using Tidehold.ILProtocol;
using Tidehold.Tables;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// The sign-in, waiting since the login for a change of the board with nothing open, opened at the change that a
    /// chest's opening or a first merge brings, and their popup came over it a moment later: the box's removal comes
    /// ahead of the answer with its rewards, and a merge shows its new troops when its animation ends. Closing the popup
    /// left the player on the sign-in page.
    /// </summary>
    [Theory]
    [InlineData("a chest")]
    [InlineData("a first merge")]
    public void A_popup_of_the_board_leaves_the_sign_in_for_a_later_change_of_the_board(string cause)
    {
        var chest = cause == "a chest";
        // The chest case needs one chest to open; the merge case needs two equal items to drag
        // together.
        var player = chest ? Players.Landed().WithItem(PagesChest) : Players.Landed().WithItem(Plane).WithItem(Plane);
        using var journey = new Journey();
        journey
            .WithWeeklySignInFromTheStart()
            .Prepare(player with { SawWeeklySignIn = false })
            .PlayAtHome(game =>
            {
                game.PutAwayFirstOffer();
                // A sign-in that was already open here would make the later checks meaningless, as
                // it is meant to wait for a board change.
                Assert.False(game.IsOpen<UICommonActivityController>(), "The sign-in opened before the board changed");
                if (chest)
                {
                    var cell = game.CellsOf(PagesChest)[0];
                    game.LookAt(cell);
                    game.Select(cell);
                    game.Tap("BoxButton");
                    game.WaitForWindow<UICommonRewardPanelController>();
                    // The popup is already up, so once the chest has gone the board has changed
                    // beneath it, which is the moment the sign-in must not take.
                    game.WaitUntil(() => game.CellsOf(PagesChest).Length == 0, what: "the chest to leave the board");
                }
                else
                {
                    var planes = game.CellsOf(Plane);
                    game.LookAt(planes[0]);
                    // Dropping one of the pair on its equal makes the first merge, which brings
                    // the popup for a new item.
                    game.Drag(planes[1], planes[0]);
                    game.WaitForWindow<UICommonNewGetController>();
                }
                Assert.False(game.IsOpen<UICommonActivityController>(), $"The sign-in opened with {cause}'s popup");

                if (chest)
                    game.CollectRewards();
                else
                {
                    game.Tap("UICommonNewGet/OKButton");
                    game.WaitUntilClosed<UICommonNewGetController>();
                }
                // Gives a sign-in that opens late, just after the popup closes, the time to show
                // itself.
                game.Frames(5);
                Assert.False(game.IsOpen<UICommonActivityController>(), "The sign-in stands where the popup was");
                Assert.False(UIManager.Instance.HasOpenedWindow(), "A window stands over the island");

                // A fresh change with no window open must now bring the sign-in, which shows that
                // it was put off and not dropped.
                journey.Command($"put {Recruit}");
                game.WaitForWindow<UICommonActivityController>();
            });
    }

    private const int Plane = 1003001;

    /// <summary>
    /// The last day's showcase, claimed without its video, offers the video with a line that lay across the bottom of
    /// both its rewards.
    /// </summary>
    [Fact]
    public void The_last_sign_in_day_offers_its_video_with_a_line_that_stands_clear_of_its_rewards() =>
        Journey.Run(
            Players.Landed(),
            game =>
            {
                SpeakShotLanguage();
                var model = WeekBonusModel.Instance;
                var days = ActivityAwardConfigManager.Instance.WeekBonusList;
                // Claims each day but the last through the model, moving the clock on after each
                // claim, so the loop ends with the last day due and unclaimed.
                foreach (var day in days.SkipLast(1))
                {
                    game.WaitUntil(() => model.GetDailyBonus_Week().curIdx == day.id, what: $"day {day.id}");
                    model.ReceiveDailyBonus(day.id, WeeklyBonusReceiveType.WeeklyBonusReceiveNormal);
                    game.WaitUntil(() => model.IsClaimedToday, what: $"day {day.id} claimed");
                    // A day is 24 * 60 * 60 = 86400 seconds; the sync after it lets the client
                    // learn the new time, without which the next day's wait could not end.
                    game.Journey.Command($"clock {24 * 60 * 60}");
                    game.SyncServerTime();
                }

                var window = UICommonActivityController.Open(UIActivityType.SevenSign)!;
                game.WaitUntil(() => window.WeekBonus is not null, what: "the sign-in page");
                var page = window.WeekBonus!.View;
                game.WaitUntil(() => page.__CanReceiveButton.GameObject.ActiveInHierarchy, what: "the last day");
                game.Tap(page.__CanReceiveButton);
                // The notice about videos may or may not appear, so its absence for a second is no
                // failure; when it does appear, it has to be answered before the rewards can be
                // collected.
                if (game.TryWaitUntil(() => game.IsOpen<UICommonAdsRewardNoticeController>(), timeout: 1))
                {
                    game.Tap("UICommonAdsRewardNotice/Choice/Toggle");
                    game.Tap("UICommonAdsRewardNotice/OKButton");
                }
                game.CollectRewards();
                var tip = page.__AdsTipTextTextMesh.GameObject;
                game.WaitUntil(() => tip.ActiveInHierarchy, what: "the last day's offer of a video");
                Shot(game, "sign-in-last-day-video-offer");

                // Measured only now that the line is active, against rectangles in the same screen
                // space.
                var line = page.__AdsTipTextTextMesh.Transform.ScreenRect;
                Assert.False(
                    line.Overlaps(page.__Reward1Button.Transform.ScreenRect),
                    "The line covers the first reward"
                );
                Assert.False(
                    line.Overlaps(page.__Reward2Button.Transform.ScreenRect),
                    "The line covers the second reward"
                );
                Assert.False(line.Overlaps(page.__UnWatchButton.Transform.ScreenRect), "The line covers its button");
            }
        );

    /// <summary>The count beside the boss's Attack read "Purchases left 3", which did not say what is bought.</summary>
    [Theory]
    [InlineData("en-GB")]
    [InlineData("zh-CN")]
    public void The_boss_strikes_count_of_purchases_says_that_it_counts_attacks(string device)
    {
        using var journey = new Journey();
        journey
            .Prepare(Players.Landed())
            .Play(game =>
            {
                // The language is set before the home is entered, so that the texts are built in
                // it; this is why the journey enters the home by itself.
                CultureInfo.CurrentUICulture = new(device);
                Screen.Resize(720, 1280);
                game.EnterHome();
                game.PutAwayFirstOffer();
                game.WaitUntil(() => game.IsShown("__BossStrikeButton"), what: "the boss strike button");
                game.Tap("__BossStrikeButton");
                var panel = game.WaitForWindow<UIBossStrikePanelController>();
                game.Frames(5);
                Shot(game, "boss-strike-purchases");
                var caption = panel.View.__BuyTimesLabelTextMesh;
                var attack = CommonUtils.Localize("UI_boss_attack_btn");
                // Looks for the attack button's own word in the caption, in whichever language is
                // set. Case is ignored, so "Attack" is found within "attacks".
                Assert.Contains(attack, caption.Text.Content, StringComparison.OrdinalIgnoreCase);
                // One unit of slack on each side keeps a glyph that only touches the edge from
                // counting as cut.
                var room = caption.Transform.ScreenRect.Inflate(1);
                // Glyph boxes are local to the caption, so they are turned into screen space
                // first. With both the lowest and the highest corner inside the room, the whole
                // box is inside.
                Assert.All(
                    caption.Text.GlyphBoxes.Select(glyph => caption.Transform.LocalToScreen(glyph.Box)),
                    glyph => Assert.True(room.Contains(glyph.Min) && room.Contains(glyph.Max), $"{glyph} is cut")
                );
            });
    }
}
