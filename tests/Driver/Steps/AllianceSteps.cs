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

        /// <summary>
        /// Turns the wheel over an island's defenders until the row of the place is loaded and its attack button in sight.
        /// </summary>
        public UILeagueContestDetailMemberCell ContestRowInSight(UILeagueContestDetailPanelController detail, int place)
        {
            var view = detail.View.__AttackScrollRootScrollRectViewport;
            UILeagueContestDetailMemberCell? row = null;
            Vector2? last = null;
            game.WaitUntil(
                () =>
                {
                    row = detail.MemberRow(place);
                    var area = view.ScreenRect;
                    var centre =
                        row is { curIndex: var shownIndex } && shownIndex == place
                            ? row.View.AttackButtonButton.Transform.ScreenRect.Center
                            : (Vector2?)null;
                    // A list that grows by a page reloads its rows, so the row must stay put for a moment.
                    var still = centre is { } here && last is { } before && (here - before).Length() < 1;
                    last = centre;
                    if (centre is { } shown && area.Contains(shown))
                    {
                        game.Wait(0.5f);
                        return still;
                    }
                    // Screen heights rise upwards: a row below the list needs the wheel turned towards the player.
                    game.Wheel(area.Center, centre is null || centre.Value.Y < area.Y ? -1 : 1);
                    game.Wait(1);
                    return false;
                },
                what: "the target's row to come into sight"
            );
            return row!;
        }
    }
}
