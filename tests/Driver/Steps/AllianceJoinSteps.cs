using Tidehold.Game;
using Tidehold.Tables;

namespace Tidehold.Driver;

/// <summary>The alliance windows of a player who belongs to none.</summary>
public static class AllianceJoinSteps
{
    extension(GameDriver game)
    {
        /// <summary>
        /// Declines, as a person would, the alliance invitation that the main interface asks for once a run as it
        /// opens over a bare home, so that journeys start uncovered. A run in which the game asked for none has
        /// nothing to put away.
        /// </summary>
        public void PutInvitationAway()
        {
            var model = LeagueModel.Instance;
            if (!UnlockModel.Instance.IsUnlock(UnlockModule.League) || model.MyLeague is not null)
                return;
            if (!model.isRecommand || !game.TryWaitUntil(() => model.IsRecommendAnswered, timeout: 5))
                return;
            if (!game.TryWaitUntil(() => game.IsOpen<LeagueAutoInviteController>(), timeout: 1))
                return;
            game.Tap("__NoButton");
            game.WaitUntilClosed<LeagueAutoInviteController>();
        }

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
