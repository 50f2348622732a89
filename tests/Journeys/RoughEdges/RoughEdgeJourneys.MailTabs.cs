using Tidehold.Engine;
using Tidehold.Game;
using Tidehold.ILProtocol;
using static Tidehold.Game.Framework.CommonUtils;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// The mailbox's row of tabs, scrolled until its last tab showed and that tab tapped, left a part of the first tab,
    /// with its red dot, beside the back button, and cut the tapped one at the screen's edge.
    /// </summary>
    [Fact]
    public void The_mail_tabs_show_only_whole_tabs_once_the_last_is_tapped_or_the_row_dragged_to_its_end() =>
        Journey.Run(
            Players.AtLevel(15).WithMail(MailSteps.GiftMail),
            game =>
            {
                Screen.Resize(720, 1280);
                SpeakShotLanguage();
                var mail = game.OpenMail();
                var bar = mail.View.UICommonBottomLongGroupView;
                var row = bar.ScrollViewScrollRect;
                var area = row.Viewport!.ScreenRect;
                AssertOnlyWholeTabs(row, "at rest");

                game.ChooseMailTab(MailType.Favorites);
                game.WaitUntilStill(() => row.Content.ScreenRect.X, 10, "the row to come to rest");
                Shot(game, "mail-tabs-last");
                AssertOnlyWholeTabs(row, "to the tapped last tab");

                game.ChooseMailTab(MailType.System);
                game.WaitUntilStill(() => row.Content.ScreenRect.X, 10, "the row to come to rest");
                AssertOnlyWholeTabs(row, "back to the first tab");

                game.Drag(new(area.XMax - 20, area.Center.Y), new(area.XMin + 20, area.Center.Y));
                game.WaitUntilStill(() => row.Content.ScreenRect.X, 10, "the row to come to rest");
                Shot(game, "mail-tabs-end");
                Assert.True(
                    row.Content.ScreenRect.XMax <= area.XMax + 0.5f,
                    $"The row at {row.Content.ScreenRect} has not scrolled to its end in {area}"
                );
                AssertOnlyWholeTabs(row, "at its end");
            }
        );

    /// <summary>
    /// With the mailbox's row let go between two tabs, a tap on a tab in full sight slid the row by near half a tab to
    /// where it showed whole tabs only, taking the tapped tab from under the finger.
    /// </summary>
    [Fact]
    public void A_tab_in_full_sight_stays_under_the_finger_when_tapped() =>
        Journey.Run(
            Players.AtLevel(15).WithMail(MailSteps.GiftMail),
            game =>
            {
                Screen.Resize(720, 1280);
                SpeakShotLanguage();
                var mail = game.OpenMail();
                var row = mail.View.UICommonBottomLongGroupView.ScrollViewScrollRect;
                var area = row.Viewport!.ScreenRect;
                game.Drag(new(area.Center.X + 60, area.Center.Y), new(area.Center.X, area.Center.Y));
                game.WaitUntilStill(() => row.Content.ScreenRect.X, 10, "the row to come to rest");
                Assert.True(
                    row.Content.ScreenRect.X < area.XMin - 20,
                    $"The row at {row.Content.ScreenRect} did not move off its start in {area}"
                );

                var tab = row
                    .Content.Skip(1)
                    .First(tab => tab.ScreenRect.XMin >= area.XMin && tab.ScreenRect.XMax <= area.XMax);
                var place = tab.ScreenRect;
                game.Tap(tab);
                game.WaitUntil(() => mail.curSelectMailType == MailType.Report, what: "the reports tab");
                game.WaitUntilStill(() => row.Content.ScreenRect.X, 10, "the row to come to rest");
                Shot(game, "mail-tabs-whole-tap");
                Assert.True(
                    MathF.Abs(tab.ScreenRect.X - place.X) <= 0.5f,
                    $"The tapped tab, whole at {place}, slid to {tab.ScreenRect}"
                );
            }
        );

    /// <summary>
    /// The mailbox, opened again once its gift was claimed, chose no tab, as nothing was unread, and over its empty list
    /// said "No mail here yet.", though the system tab held the mail just read. Until a tab is chosen the list asks for
    /// one; a chosen tab without mail still says that it has none.
    /// </summary>
    [Fact]
    public void A_mailbox_opened_on_no_tab_asks_for_one_where_it_told_of_no_mail() =>
        Journey.Run(
            Players.AtLevel(14).WithMail(MailSteps.GiftMail),
            game =>
            {
                Screen.Resize(720, 1280);
                SpeakShotLanguage();
                game.OpenMail();
                game.ChooseMailTab(MailType.System);
                game.Tap("UIMailMainUI/ReceiveButton");
                game.CollectRewards();
                game.Tap("UICommonBottomLongGroup/BackButton");
                game.WaitUntilClosed<UIMailController>();

                var mail = game.OpenMail();
                Assert.Equal(MailType.Default, mail.curSelectMailType);
                var (choose, none) = (Localize("UI_mail_main_choose_text"), Localize("UI_mail_main_empty_text"));
                game.WaitForText(choose);
                Shot(game, "mail-no-tab");
                Assert.False(game.Shows(none), "With no tab chosen the mailbox says that it holds no mail");

                game.ChooseMailTab(MailType.Report);
                game.WaitForText(none);
                Assert.False(game.Shows(choose));

                game.ChooseMailTab(MailType.System);
                game.WaitUntil(() => mail.ShownCount > 0, what: "the mails that were read");
                Assert.False(game.Shows(choose) || game.Shows(none));
            }
        );

    /// <summary>Every tab of the row shows whole or not at all.</summary>
    private static void AssertOnlyWholeTabs(ScrollRect row, string when)
    {
        var area = row.Viewport!.ScreenRect;
        foreach (var tab in row.Content.Where(tab => tab.GameObject.ActiveSelf))
        {
            var place = tab.ScreenRect;
            var whole = place.XMin >= area.XMin - 0.5f && place.XMax <= area.XMax + 0.5f;
            var away = place.XMax <= area.XMin + 0.5f || place.XMin >= area.XMax - 0.5f;
            Assert.True(whole || away, $"Scrolled {when}, the tab at {place} is cut by the row's edge at {area}");
        }
    }
}
