using Tidehold.Game;
using Tidehold.Tables;

namespace Tidehold.Driver;

/// <summary>The alliance windows of a player who belongs to none.</summary>
public static class AllianceJoinSteps
{
    extension(GameDriver game)
    {
        /// <summary>
        /// Settles the alliance invitation that a player without an alliance is offered once a run, as soon as
        /// nothing covers home, and declines it as a person would, so that journeys start uncovered.
        /// </summary>
        public void PutInvitationAway()
        {
            var model = LeagueModel.Instance;
            if (!UnlockModel.Instance.IsUnlock(UnlockModule.League) || model.MyLeague is not null)
                return;
            model.TryRecommend();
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
