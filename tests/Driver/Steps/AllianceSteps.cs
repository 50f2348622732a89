using Tidehold.Game;

namespace Tidehold.Driver;

/// <summary>Alliance cases that the server's test controls set up, and the alliance's windows.</summary>
public static class AllianceSteps
{
    extension(PreparedPlayer player)
    {
        /// <summary>Has landed, which opens the alliance, and leads an alliance of his own, which asks for approval when <paramref name="ask"/> is set.</summary>
        public PreparedPlayer LeadingAnAlliance(bool ask = false) =>
            player.After($"land").After($"alliance found{(ask ? " ask" : "")}");
    }

    extension(Journey journey)
    {
        /// <summary>Waits until the server has made all its computer-run players and alliances.</summary>
        public Journey WithPopulation()
        {
            journey.Server.Populated.GetAwaiter().GetResult();
            return journey;
        }
    }

    extension(GameDriver game)
    {
        /// <summary>Taps the alliance button, once the first-purchase offer that pops up at home is put away, and waits for the main window.</summary>
        public UILeagueMainController OpenAlliance()
        {
            if (game.TryWaitUntil(() => game.IsOpen<UICommercFirstPackagePanelController>(), timeout: 3))
            {
                game.Tap("UICommercFirstPackagePanel/BackButton");
                game.WaitUntilClosed<UICommercFirstPackagePanelController>();
            }
            game.Tap("LeagueButton");
            return game.WaitForWindow<UILeagueMainController>();
        }

        /// <summary>Opens the contest from the alliance window and the first island's defenders, and waits for their first page.</summary>
        public UILeagueContestDetailPanelController OpenFirstIslandDefenders()
        {
            game.OpenAlliance();
            game.Tap("__ContestButton");
            var window = game.WaitForWindow<UILeagueContestPanelController>();
            game.Tap(window.View.BG1Button);
            var detail = game.WaitForWindow<UILeagueContestDetailPanelController>();
            game.WaitUntil(
                () => LeagueContestModel.Instance.DetailMemberMap.ContainsKey(0),
                what: "the defenders of the first island"
            );
            return detail;
        }
    }
}
