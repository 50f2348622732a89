using Tidehold.Game;
using Tidehold.ILProtocol;
using Tidehold.Tables;

namespace Tidehold.Journeys;

/// <summary>What a new player met in the window in his first hour, from the empty folder to an alliance.</summary>
public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// The invitation promises a reward for joining; Join paid it into the bar unseen, under the alliance window that
    /// opened at once.
    /// </summary>
    [Fact]
    public void Joining_the_invited_alliance_shows_the_promised_reward_before_the_alliance_opens()
    {
        using var journey = InvitedPlayer();
        journey.Play(game =>
        {
            WaitForInvitation(game);
            SpeakShotLanguage();
            var promised = Gains(BackpackModel.StrToList3(GlobalConfigConfigManager.Instance.Global.leagueJoinReward));
            Assert.NotEmpty(promised);
            var before = promised.ToDictionary(reward => reward.Item1, reward => game.Owned(reward.Item1));

            game.Tap("__YesButton");
            game.WaitForWindow<UICommonRewardPanelController>();
            Shot(game, "invitation-reward");
            Assert.False(game.IsOpen<UILeagueMainController>());
            Assert.Equal(promised, game.CollectRewards());

            game.WaitForWindow<UILeagueMainController>();
            Assert.All(promised, reward => Assert.Equal(before[reward.Item1] + reward.Item2, game.Owned(reward.Item1)));
        });
    }

    /// <summary>
    /// The Daily Treasures' later videos stand under a lock, which took their press: a curious tap met nothing at all,
    /// not even the button's sound.
    /// </summary>
    [Fact]
    public void A_locked_video_of_the_daily_treasures_answers_a_press_with_its_sound_and_starts_nothing() =>
        Journey.Run(
            Players.AtLevel(14),
            game =>
            {
                SpeakShotLanguage();
                game.WaitForAd();
                game.Tap("__AdButton");
                var locked = game.Find("MainUIAdCell/__LockIcon").Parent!;
                var heard = game.Heard(() => game.Tap(locked.Require("__WatchButton")));
                game.Wait(1);
                Shot(game, "locked-video");
                Assert.NotEmpty(heard);
                Assert.Equal(0, game.Wire.Count<CWatchMainUIAd>());
                Assert.Equal(0, AdModel.Instance.GetToDayCount(RewardAdPos.MainUi));
            }
        );

    /// <summary>A landed player without an alliance, on a server whose realm has alliances to offer him.</summary>
    private static Journey InvitedPlayer()
    {
        var journey = new Journey();
        journey.Prepare(Players.Landed()).WithPopulation();
        return journey;
    }

    /// <summary>
    /// Starts the game and waits for the invitation that home asks for, once a run, for a player with no alliance.
    /// </summary>
    private static LeagueAutoInviteController WaitForInvitation(GameDriver game)
    {
        game.StartLoading();
        game.WaitForHome();
        return game.WaitForWindow<LeagueAutoInviteController>();
    }
}
