/*
 * Photographs the alliance contest: its islands, defenders, records, quests, ranks, rewards and
 * shop. Prepare starts the contest and has fights fought, so that the lists Walk waits for have
 * something in them. Walk reaches everything from the alliance window, keeping the contest window
 * open under its child windows and closing it to get back to the shop button.
 */
using Tidehold.Driver;
using Tidehold.Game;

namespace Tidehold.Tools;

internal sealed class ContestTour : Tour
{
    /// <summary>
    /// The order matters: the player leads an alliance before the contest starts, and the 12 fights
    /// need a started contest.
    /// </summary>
    protected override void Prepare(Journey journey) =>
        journey
            .WithPopulation()
            .Prepare(
                Players.New.LeadingAnAlliance().With(2005, 200).After($"contest start").After($"contest fights 12")
            );

    protected override void Walk(GameDriver game)
    {
        game.EnterHome();
        game.OpenAlliance();
        game.Wait(2);
        Shoot("alliance-main");
        game.Tap("__ContestButton");
        var window = game.WaitForWindow<UILeagueContestPanelController>();
        game.Wait(2);
        Shoot("islands");

        game.Tap(window.View.BG1Button);
        game.WaitForWindow<UILeagueContestDetailPanelController>();
        // The window can be open before its data is in; the model's map fills later. The waits on
        // the alliances and the records below have the same reason.
        game.WaitUntil(() => LeagueContestModel.Instance.DetailMemberMap.Count > 0, what: "the defenders");
        game.Frames(10);
        Shoot("defenders");
        // The same window switches from defenders to alliances, so only the new data is awaited.
        UILeagueContestDetailPanelController.Get()!.SwitchButtonOn(ContestDetailPanelType.League);
        game.WaitUntil(() => LeagueContestModel.Instance.DetailLeagueMap.Count > 0, what: "the alliances");
        game.Frames(10);
        Shoot("island-alliances");
        UILeagueContestDetailPanelController.Get()!.Close();

        game.Tap(window.View.RecordButtonButton);
        game.WaitForWindow<UILeagueContestRecordPanelController>();
        game.WaitUntil(() => LeagueContestModel.Instance.RecordList.Count > 0, what: "the records");
        game.Frames(10);
        Shoot("records");
        UILeagueContestRecordPanelController.Get()!.Close();

        game.Tap(window.View.TaskButtonButton);
        game.WaitForWindow<UILeagueContestTaskPanelController>();
        game.Frames(10);
        Shoot("quests");
        UILeagueContestTaskPanelController.Get()!.Close();

        // Ranks are a page of the contest window, not a window of their own, so a few frames are
        // enough and nothing is closed afterwards.
        window.SwitchToggleOn(ContestPanelType.Rank);
        game.Frames(20);
        Shoot("rank-players");
        game.Tap(window.View.LeagueButtonButton);
        game.Frames(20);
        Shoot("rank-alliances");
        game.Tap(window.View.RewardButtonButton);
        game.WaitForWindow<UILeagueContestRewardPanelController>();
        game.Frames(10);
        Shoot("rewards");
        UILeagueContestRewardPanelController.Get()!.SwitchButtonOn(ContestRewardPanelType.Member);
        game.Frames(10);
        Shoot("rewards-members");
        UILeagueContestRewardPanelController.Get()!.Close();
        // Uncovers the alliance window, where the shop button is.
        window.Close();

        game.Tap("__ShopButton");
        var shop = game.WaitForWindow<UILeagueContestShopController>();
        game.WaitUntil(() => shop.Cells.Count > 0, what: "the goods");
        game.Frames(10);
        Shoot("shop");
    }
}
