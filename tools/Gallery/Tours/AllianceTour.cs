/*
 * Photographs an alliance from its leader's side: applications, members, settings, rights and
 * information. Prepare makes the player lead an alliance that others have applied to. Walk handles
 * the applications first, so that the main and member pages are shot with more people than the
 * leader alone.
 */
using Tidehold.Driver;
using Tidehold.Game;

namespace Tidehold.Tools;

internal sealed class AllianceTour : Tour
{
    protected override void Prepare(Journey journey) =>
        journey.WithPopulation().Prepare(Players.New.LeadingAnAlliance(ask: true).After($"alliance apply 9"));

    protected override void Walk(GameDriver game)
    {
        game.EnterHome();
        var window = game.OpenAlliance();
        window.SwitchToggleOn(LeagueMainPanelType.Setting);
        game.Tap("SettingButton1");
        var list = game.WaitForWindow<UILeagueApplicationController>();
        game.Frames(10);
        Shoot("applications");
        game.Tap("ButoonYellowBG");
        game.WaitForWindow<UILeagueBubbleFiterController>();
        // No frames are waited here, because Shoot itself waits for opening motions to end.
        Shoot("sort");
        UILeagueBubbleFiterController.Get()!.Close();
        foreach (var cell in list.Cells.Take(5))
            game.Tap(cell.View.__BlueButtonButton);
        // Five new members and the leader make 6. The count must match exactly, so the walk does
        // not go on until each of the five taps has taken effect.
        game.WaitUntil(() => LeagueModel.Instance.MyLeagueMemberList!.Count == 6, what: "five to join");
        list.Close();

        window.SwitchToggleOn(LeagueMainPanelType.Main);
        game.Wait(4);
        Shoot("main");
        window.SwitchToggleOn(LeagueMainPanelType.People);
        game.Frames(10);
        Shoot("members");
        // Needs at least one ordinary member, which the applicants let in above provide.
        game.Tap(window.NormalPeoples[0].View.UICommonHeadGroupButton);
        game.WaitForWindow<UILeagueMemberOperateController>();
        Shoot("member");
        game.Tap("__AppointButton");
        game.WaitForWindow<UILeaguePermissionsSettingController>();
        Shoot("appoint");
        UILeaguePermissionsSettingController.Get()!.Close();

        window.SwitchToggleOn(LeagueMainPanelType.Setting);
        game.Frames(10);
        Shoot("settings");
        game.Tap("SettingButton2");
        game.WaitForWindow<UILeaguePermissionsController>();
        Shoot("rights");
        UILeaguePermissionsController.Get()!.Close();

        // Relies on the player having an alliance, which Prepare sees to.
        UILeagueInformationController.Open(LeagueModel.Instance.MyLeague!);
        game.Frames(10);
        Shoot("information");
    }
}
