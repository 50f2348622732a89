using Tidehold.Engine;
using Tidehold.Game;
using Tidehold.ILProtocol;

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
