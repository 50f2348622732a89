/*
 * Seeds a journey with mail and battle reports, then walks the mail window tab by tab, with a shot
 * of each list and of what its first row opens. Prepare runs its steps in the order written, and
 * Walk relies on that order when it pages through the reports. The report window's current mail is
 * static, so Walk compares it before and after a tap to know that the page has turned.
 */
using Tidehold.Game;
using Tidehold.ILProtocol;

namespace Tidehold.Tools;

internal sealed class MailTour : Tour
{
    protected override void Prepare(Journey journey) =>
        journey.Prepare(
            Players
                .AtLevel(13)
                .WithMail(MailSteps.GiftMail, 2)
                .After($"mail 30501 Ada 3")
                .After($"mail 10102 3")
                .After($"clock 60")
                .After($"report monster 1")
                .After($"clock 60")
                .After($"report monster 22")
        );

    protected override void Walk(GameDriver game)
    {
        game.EnterHome();
        // Sent after the prepared reports, this one is what row 0 opens; the right button then
        // leads to the report on monster 22, shot as the defeat, and on to monster 1.
        game.Journey.Command($"report {game.ComputerRunPlayerId()}");
        Shoot("main-button");
        game.OpenMail();
        game.ChooseMailTab(MailType.System);
        Shoot("system");
        game.OpenMailRow(0);
        game.WaitForWindow<UIMailSecondaryPanelController>();
        Shoot("reading");
        // Closed before the next row is opened, because the later wait for this same window type
        // would otherwise be met by the old one.
        UIMailSecondaryPanelController.Get()!.Close();
        game.ChooseMailTab(MailType.Alliance);
        Shoot("alliance");
        game.OpenMailRow(0);
        game.WaitForWindow<UIMailSecondaryPanelController>();
        Shoot("alliance-reading");
        UIMailSecondaryPanelController.Get()!.Close();
        game.ChooseMailTab(MailType.Report);
        Shoot("reports");
        game.OpenMailRow(0);
        game.WaitForWindow<UIMailReportPanelController>();
        Shoot("report-player");
        var first = UIMailReportPanelController.curMail;
        game.Tap("__RightButton");
        game.WaitUntil(() => UIMailReportPanelController.curMail != first, what: "the next report");
        Shoot("report-defeat");
        var lost = UIMailReportPanelController.curMail;
        game.Tap("__RightButton");
        game.WaitUntil(() => UIMailReportPanelController.curMail != lost, what: "the report after it");
        Shoot("report-monster");
        UIMailBattleReportNoticeController.Open();
        Shoot("report-help");
        UIMailBattleReportNoticeController.Get()!.Close();
        UIMailReportPanelController.Get()!.Close();
        game.ChooseMailTab(MailType.Favorites);
        // The step stops turning the wheel once the tab's middle is in sight: show the bar scrolled to its end.
        game.WaitForWindow<UIMailController>().View.UICommonBottomLongGroupView.ScrollViewScrollRect.HorizontalNormalizedPosition =
            1;
        Shoot("favourites-empty");
    }
}
