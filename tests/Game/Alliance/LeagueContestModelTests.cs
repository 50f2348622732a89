/*
 * Exercises the alliance contest from its phase clock to its windows. Most model tests build their
 * own LeagueContestModel inside a started framework, feed it server messages and read back state,
 * gates and counts, while alliance membership and the red dot live in shared instances. The
 * scoring, island bar and rank text are checked through static functions of the window
 * controllers, of which only the scoring needs the framework, for its table.
 */
using Tidehold.ILProtocol;

namespace Tidehold.Game.Tests;

public sealed class LeagueContestModelTests
{
    private static long Now => (long)APIManagerZELK.Instance.GetServerTime();

    /// <summary>
    /// The first parameter is the number of defences left, which pushes and the daily reset
    /// overwrite. The 7 only fills the second place.
    /// </summary>
    private static PlayerRankInfo Defender(ulong id, long defences) =>
        new()
        {
            Player = new() { PlayerId = id },
            Params = { defences, 7 },
        };

    [Fact]
    public void The_clock_steps_one_phase_a_call_and_the_end_of_settling_guesses_the_next_begin()
    {
        Journey.Run(game =>
        {
            game.StartFramework();
            var model = new LeagueContestModel();
            // With all three timestamps in the past, each phase is already over when the clock is
            // asked, so a single call could run through several. The asserts require one step per
            // call.
            var past = Now - 10_000;
            model.ContestInfo = new()
            {
                State = ContestState.CsSetting,
                MatchTimestamp = past,
                SettleTimestamp = past,
                EndTimestamp = past,
            };
            // The text belongs to the phase before the step: it still says setting, with the
            // countdown held at zero, although the state has moved on to match.
            var setting = model.GetLeftTimeStr(withState: true);
            Assert.Equal(
                CommonUtils.Localize("UI_league_contest_setting")
                    + " "
                    + CommonUtils.Localize("UI_league_contest_from_match", "00:00:00"),
                setting
            );
            Assert.Equal(ContestState.CsMatch, model.ContestInfo.State);
            model.GetLeftTimeStr(withState: false);
            Assert.Equal(ContestState.CsSettling, model.ContestInfo.State);
            Assert.StartsWith(
                CommonUtils.Localize("UI_league_contest_from_end", "00:00:00"),
                model.GetLeftTimeStr(withState: false)
            );
            Assert.Equal(ContestState.CsIdle, model.ContestInfo.State);
            // No next begin was supplied, so leaving the settling phase has to fill in an
            // estimate, a fixed span after the past timestamp.
            Assert.Equal(past + LeagueContestModel.NextContestGuessMs, model.ContestInfo.BeginTimestamp);

            // For an unknown state both parts of the text are empty, which leaves just the
            // separating space, and the state must stay as it is.
            model.ContestInfo = new() { State = (ContestState)9 };
            Assert.Equal(" ", model.GetLeftTimeStr(withState: true));
            Assert.Equal((ContestState)9, model.ContestInfo.State);
        });
    }

    [Fact]
    public void Gates_and_the_red_dot_follow_phase_rest_lock_and_attacks_left_and_no_state_counts_as_idle()
    {
        Journey.Run(game =>
        {
            game.StartFramework();
            // The red point center is shared, so it is initialised only when its configuration
            // isn't there yet.
            if (RedPointCenter.Instance.RedPointCfgs is null)
                RedPointCenter.Instance.Init();
            var model = new LeagueContestModel();
            // No contest info has arrived yet, so the gate must read as closed rather than fail on
            // the missing state.
            Assert.False(model.CheckOpen());
            // The last three columns are the expected results. Settling keeps the contest open but
            // not the battle, and a rest or a lock closes both even during the match. The dot also
            // needs an attack left.
            LeagueModel.Instance.MyLeague = new AllianceSimpleInfo { AllianceId = 7 };
            (ContestState State, bool Resting, bool Locked, int Left, bool Open, bool Battle, bool Dot)[] cases =
            [
                (ContestState.CsMatching, false, false, 3, false, false, false),
                (ContestState.CsSetting, false, false, 3, true, false, false),
                (ContestState.CsMatch, false, false, 3, true, true, true),
                (ContestState.CsMatch, false, false, 0, true, true, false),
                (ContestState.CsMatch, true, false, 3, false, false, false),
                (ContestState.CsMatch, false, true, 3, false, false, false),
                (ContestState.CsSettling, false, false, 3, true, false, false),
            ];
            foreach (var (state, rest, locked, left, open, battle, dot) in cases)
            {
                // The same model runs through the cases in order, so a dot lit by the match with
                // three attacks left must be cleared again by the next case, which has none.
                model.SetContestInfo(
                    new()
                    {
                        State = state,
                        Rest = rest,
                        Lock = locked,
                        LeftChallengeCount = left,
                    }
                );
                Assert.Equal(
                    (open, battle, dot),
                    (
                        model.CheckOpen(),
                        model.CheckBattle(),
                        RedPointCenter.Instance.Get(LeagueContestModel.ChallengeRedPoint) > 0
                    )
                );
            }
            // The alliance sits on the shared LeagueModel, not on the local contest model, so it
            // is taken back at the end.
            LeagueModel.Instance.MyLeague = null;
        });
    }

    [Fact]
    public void Pushes_change_only_held_islands_and_the_first_loaded_defender_and_a_new_day_refills_the_counts()
    {
        Journey.Run(game =>
        {
            game.StartFramework();
            var model = new LeagueContestModel();
            // A push that comes before the island list is loaded is dropped and must not create a
            // list.
            model.OnIslandInfo(
                new()
                {
                    IslandIdx = 0,
                    Info = new() { SelfScore = 5 },
                }
            );
            Assert.Null(model.SContestIslandsInfo);

            model.SContestIslandsInfo = new()
            {
                Islands = { new ContestIslandInfo(), new ContestIslandInfo(), new ContestIslandInfo() },
            };
            // Index 3 is one past the three islands and -1 is before them. Both are ignored, so
            // only the push for index 1 shows in the scores.
            model.OnIslandInfo(
                new()
                {
                    IslandIdx = 3,
                    Info = new() { SelfScore = 5 },
                }
            );
            model.OnIslandInfo(
                new()
                {
                    IslandIdx = -1,
                    Info = new() { SelfScore = 5 },
                }
            );
            model.OnIslandInfo(
                new()
                {
                    IslandIdx = 1,
                    Info = new() { SelfScore = 9 },
                }
            );
            Assert.Equal([0.0, 9, 0], model.SContestIslandsInfo.Islands.Select(island => island.SelfScore));

            // The row is kept in a variable because the push is expected to change this very
            // object in the loaded list. Player 99 is in no loaded row and must be passed over
            // without an error.
            var shown = Defender(11, 3);
            model.DetailMemberMap[1] = [Defender(10, 1), shown];
            model.OnPlayerDefence(new() { PlayerId = 11, DefenceCount = 1 });
            model.OnPlayerDefence(new() { PlayerId = 99, DefenceCount = 0 });
            Assert.Equal(1, shown.Params[0]);

            model.ContestInfo = new() { LeftChallengeCount = 0 };
            model.ResetNewDay();
            var settings = LeagueContestModel.Settings!;
            Assert.Equal(settings.ContestAttackTime, model.ContestInfo.LeftChallengeCount);
            // The reset restores both rows to the configured number of defences, whether or not a
            // push had touched them.
            Assert.All(model.DetailMemberMap[1], row => Assert.Equal(settings.ContestDefendTime, row.Params[0]));
        });
    }

    /// <summary>
    /// In the first row, 3, 2, 1 and 0 defences give 60, 40, 20 and 0. A negative count is not
    /// treated like zero: -1 gives 10, while -5 gives 0. Place index 400 lies beyond the table and
    /// takes its last row.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 60)]
    [InlineData(0, 2, 40)]
    [InlineData(0, 1, 20)]
    [InlineData(0, 0, 0)]
    [InlineData(0, -1, 10)]
    [InlineData(0, -5, 0)]
    [InlineData(400, 3, 12)]
    public void A_win_is_worth_the_row_of_the_place_or_the_last_by_the_defences_left(
        int index,
        long defences,
        int points
    )
    {
        Journey.Run(game =>
        {
            game.StartFramework();
            Assert.Equal(points, UILeagueContestDetailMemberCell.PointOf(index, defences));
        });
    }

    /// <summary>
    /// The share is self / (self + theirs): 300 / 400 = 0.75. Two zero scores would divide zero by
    /// zero, so a tie gives the middle.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0.5f)]
    [InlineData(100, 100, 0.5f)]
    [InlineData(300, 100, 0.75f)]
    [InlineData(0, 50, 0f)]
    public void The_island_bar_shows_the_players_share_and_the_middle_for_a_tie(
        double self,
        double theirs,
        float bar
    ) => Assert.Equal(bar, UILeagueContestPanelController.BarValue(self, theirs));

    [Theory]
    [InlineData(4, 10, "4-10")]
    [InlineData(4, 4, "4")]
    public void A_band_of_places_joins_its_bounds_or_shows_one(int min, int max, string text) =>
        Assert.Equal(text, UILeagueContestRewardPanelController.RankText(min, max));
}
