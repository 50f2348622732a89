/*
 * Photographs what an alliance offers its members: chests, sign-in, welfare, technology, shop,
 * mail and log. Prepare makes a populated world and a player who has already joined an alliance.
 * Walk then goes from window to window, mostly opening one, letting it settle, shooting it and
 * closing it before the next, so that earlier windows do not cover later ones.
 */
using Tidehold.Driver;
using Tidehold.Game;
using Tidehold.Tables;

namespace Tidehold.Tools;

internal sealed class AllianceBenefitsTour : Tour
{
    /// <summary>
    /// The steps build on each other in this order: the player lands, receives goods, and only then
    /// joins.
    /// </summary>
    protected override void Prepare(Journey journey) =>
        journey
            .WithPopulation()
            .Prepare(Players.New.After($"land").After($"give 1001 500").After($"alliance join recommended"));

    protected override void Walk(GameDriver game)
    {
        game.EnterHome();
        // Both commands come before the alliance window opens, so it is first shown with their
        // changes made.
        game.Journey.Command("allyask 3");
        game.Journey.Command("alliance title 5");
        var main = game.OpenAlliance();
        game.Frames(10);
        Shoot("main");
        // The model is asked for the panel and hands back no window, so the walk waits until the
        // controller is there.
        LeagueModel.Instance.CAllianceOpenChestPanel(LeagueTreasurePanelType.Main);
        var chests = game.WaitForWindow<UILeagueTreasurePanelController>();
        game.Frames(10);
        Shoot("chests");
        // Needs at least one chest in the list; with none, the index throws and the tour ends
        // there.
        game.Tap(chests.MainPanel.Cells[0].View.__FreeButtonButton);
        game.Frames(30);
        chests.SwitchButtonOn(LeagueTreasurePanelType.My);
        game.Frames(10);
        Shoot("chests-mine");
        chests.SwitchButtonOn(LeagueTreasurePanelType.Help);
        game.Frames(10);
        Shoot("chests-help");
        chests.Close();

        UILeagueSignPanelController.Open();
        game.Tap("__FreeButton");
        // The sign-in's rewards fly to the emblem first; the welfare window is shot after they land.
        game.Frames(150);
        // The window may be gone by now, which the null check allows; the other closings demand an
        // open window.
        UILeagueSignPanelController.Get()?.Close();
        // The sign-in's gifts fly to their counter over every window: let them land before the next shot.
        game.Wait(2.5f);
        LeagueModel.Instance.CAllianceDailyRewardOpen();
        game.WaitForWindow<UILeagueWelfarePanelController>();
        game.Frames(10);
        Shoot("welfare");
        UILeagueWelfarePanelController.Get()!.Close();

        LeagueModel.Instance.CAllianceTechnologyInfo(openPanel: true);
        game.WaitForWindow<UILeagueTechnologyPanelController>();
        game.Frames(10);
        Shoot("technology");
        UILeagueTechnologyPanelController.Get()!.Close();

        // The returned window is kept, because the officers' and the members' goods are two pages
        // of it.
        var shop = UILeagueShopPanelController.Open(ExchangeShopType.LeagueManagerBuy)!;
        game.Frames(20);
        Shoot("shop-officers");
        game.Tap(shop.Cells[0].View.__CellButtonButton);
        // Tapping the first item need not open the quantity window. If it stays away until the
        // timeout, its picture is skipped and the tour goes on.
        if (game.TryWaitUntil(() => game.IsOpen<UILeagueShopBuyPanelController>(), timeout: 3))
        {
            game.Frames(10);
            Shoot("shop-quantity");
            UILeagueShopBuyPanelController.Get()!.Close();
        }
        shop.SwitchToggleOn(ExchangeShopType.LeagueSelfBuy);
        game.Frames(20);
        Shoot("shop-members");
        shop.Close();

        // The window opens in the callback of the model's request, not at once, hence the wait
        // after it.
        LeagueModel.Instance.GetLeagueEditMail(_ => UILeagueMailController.Open());
        var mail = game.WaitForWindow<UILeagueMailController>();
        game.Fill("__TitleInput", "Harbour news");
        game.Frames(10);
        Shoot("mail");
        game.Tap("UICommonWindowBackButton/ToggleGroup/button2");
        game.Frames(10);
        Shoot("mail-welcome");
        mail.Close();

        UILeagueLogController.Open();
        game.Frames(10);
        Shoot("log");
        // The entries appear in a second window over the log. Nothing follows, so both stay open
        // when the walk ends.
        LeagueModel.Instance.CAllianceLog(1);
        game.WaitForWindow<UILeagueLogMessageController>();
        game.Frames(20);
        Shoot("log-entries");
    }
}
