using Tidehold.Game;

namespace Tidehold.Driver;

/// <summary>The alliance windows of a player who belongs to none.</summary>
public static class AllianceJoinSteps
{
    extension(GameDriver game)
    {
        /// <summary>Taps the alliance button, once the first-purchase offer is put away, and waits for the join window.</summary>
        public UILeagueJoinController OpenJoinWindow()
        {
            if (game.TryWaitUntil(() => game.IsOpen<UICommercFirstPackagePanelController>(), timeout: 3))
            {
                game.Tap("UICommercFirstPackagePanel/BackButton");
                game.WaitUntilClosed<UICommercFirstPackagePanelController>();
            }
            game.Tap("LeagueButton");
            return game.WaitForWindow<UILeagueJoinController>();
        }
    }
}
