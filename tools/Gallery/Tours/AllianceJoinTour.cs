/*
 * Follows a player from the list of alliances to founding one and opening its sign-in window. The
 * list, the create page, its two choosers and an invitation are shot first, since sending the form
 * makes the player a member and ends that state.
 */
using Tidehold.Driver;
using Tidehold.Game;

namespace Tidehold.Tools;

internal sealed class AllianceJoinTour : Tour
{
    /// <summary>
    /// Has no joining step, unlike AllianceBenefitsTour: the join window is for a player without an
    /// alliance.
    /// </summary>
    protected override void Prepare(Journey journey) =>
        journey.WithPopulation().Prepare(Players.New.After($"land").After($"give 1001 500"));

    protected override void Walk(GameDriver game)
    {
        game.EnterHome();
        var window = game.OpenJoinWindow();
        // The search results arrive later than the window; both this picture and the invitation
        // below, which takes the first alliance found, need them.
        game.WaitUntil(() => LeagueModel.Instance.SearchTotalCount > 0, what: "the list");
        game.Frames(10);
        Shoot("join");
        window.SwitchButtonOn((int)LeagueJoinPanelType.Create);
        game.Frames(10);
        Shoot("create");
        game.Tap("__ChooseIconButton");
        game.WaitForWindow<UILeagueCreateIconChooseController>();
        game.Frames(10);
        Shoot("emblems");
        UILeagueCreateIconChooseController.Get()!.Close();
        game.Tap("__LanguageButton");
        game.WaitForWindow<LeagueChooseLanguageController>();
        game.Frames(10);
        Shoot("language");
        LeagueChooseLanguageController.Get()!.Close();
        LeagueAutoInviteController.Open(LeagueModel.Instance.MySearchInfo.Alliances[0]);
        game.Frames(10);
        Shoot("invitation");
        LeagueAutoInviteController.Get()!.Close();
        // The choosers and the invitation are closed by now, so the create page is free to be
        // filled in.
        game.Fill("__CodeInput", "WOLF");
        game.Fill("__NameInput", "Sea Wolves");
        game.Fill("__PowerInput", "0");
        game.Tap("__CreateButton");
        game.WaitForWindow<UILeagueMainController>();
        game.Tap("__SignButton");
        game.WaitForWindow<UILeagueSignPanelController>();
        game.Frames(10);
        Shoot("sign");
    }
}
