using Tidehold.Driver;
using Tidehold.Game;

namespace Tidehold.Tools;

internal sealed class AllianceTour : Tour
{
    protected override void Prepare(Journey journey)
    {
        journey.WithPopulation().Prepare(Players.New.LeadingAnAlliance(ask: true).After($"alliance apply 8"));
    }

    protected override void Walk(GameDriver game)
    {
        game.EnterHome();
        var window = game.OpenAlliance();
        game.Frames(10);
        Shoot("main");
        window.SelectTab(LeagueMainPanelType.People);
        window.SwitchToggleOn(LeagueMainPanelType.People);
        game.Frames(10);
        Shoot("members");
        window.SwitchToggleOn(LeagueMainPanelType.Setting);
        game.Frames(10);
        Shoot("settings");
        game.Tap("SettingButton1");
        game.WaitForWindow<UILeagueApplicationController>();
        game.Frames(10);
        Shoot("applications");
        game.Tap("ButoonYellowBG");
        game.WaitForWindow<UILeagueBubbleFiterController>();
        Shoot("sort");
    }
}
