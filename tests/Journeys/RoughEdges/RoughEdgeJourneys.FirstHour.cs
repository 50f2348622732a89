using Tidehold.Game;
using Tidehold.Tables;

namespace Tidehold.Journeys;

/// <summary>What a new player met in the window in his first hour, from the empty folder to the first alliance.</summary>
public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// The invitation promises a reward for joining; Join paid it into the bar unseen, under the alliance window that
    /// opened at once.
    /// </summary>
    [Fact]
    public void Joining_the_invited_alliance_shows_the_promised_reward_before_the_alliance_opens()
    {
        using var journey = new Journey();
        journey
            .Prepare(Players.Landed())
            .WithPopulation()
            .Play(game =>
            {
                game.StartLoading();
                game.WaitForHome();
                SpeakShotLanguage();
                game.WaitForWindow<LeagueAutoInviteController>();
                var promised = Gains(
                    BackpackModel.StrToList3(GlobalConfigConfigManager.Instance.Global.leagueJoinReward)
                );
                Assert.NotEmpty(promised);
                var before = promised.ToDictionary(reward => reward.Item1, reward => game.Owned(reward.Item1));

                game.Tap("__YesButton");
                game.WaitForWindow<UICommonRewardPanelController>();
                Shot(game, "invitation-reward");
                Assert.False(game.IsOpen<UILeagueMainController>());
                Assert.Equal(promised, game.CollectRewards());

                game.WaitForWindow<UILeagueMainController>();
                Assert.All(
                    promised,
                    reward => Assert.Equal(before[reward.Item1] + reward.Item2, game.Owned(reward.Item1))
                );
            });
    }
}
