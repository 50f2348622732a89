/*
 * Checks which analytics lines reach the server when levels start, hints show and battles end, and
 * which battle sounds play. Two journeys play real levels and compare the lines received, in
 * order. The third opens the battle windows directly with prepared answers, so that each kind of
 * battle and each outcome can be tried without its own mode. Received lines are filtered by prefix
 * before they are compared, so other events do not disturb the result.
 */
using Tidehold.Game;
using Tidehold.ILProtocol;
using Tidehold.Tables;

namespace Tidehold.Journeys;

public sealed class BattleAnalyticsJourneys
{
    /// <summary>
    /// Level 14 matches the ids used below: level 14, block 1401 and battles that start from 14011.
    /// </summary>
    private static PreparedPlayer Veteran => Players.AtLevel(14).WithHero(104).WithHero(103);

    [Fact]
    public void A_level_reports_its_start_both_hints_and_a_won_battle_with_its_ids_and_its_sounds_play() =>
        Journey.Run(
            Veteran.WithItem(1001010, 15, 15),
            game =>
            {
                // Heard returns the sounds played while its action runs, so the whole course from
                // the idle home to the victory window has to happen inside it.
                var heard = game.Heard(() =>
                {
                    // Gives the level's hint time to show before the block is attacked. The
                    // expected lines hold the hint first and then its click, so attacking at once
                    // would put both at risk.
                    game.Wait(3.5f);
                    game.AttackNextBlock();
                    game.Tap(game.WaitForWindow<UIBattleLevelPanelController>().View.BattleButtonButton);
                    game.WaitForBattle();
                    // The same idea inside the battle: the hand on the battle button must be up
                    // before the tap, so that the hint and its click are both reported.
                    game.Wait(2.5f);
                    Assert.True(game.IsShown("BtnBattle/Hand"));
                    game.Tap("BtnAutoFormat");
                    game.Tap("BtnBattle");
                    // The fight must be running before it can be skipped. The battle is looked up
                    // again on each poll, so its current state is read each time.
                    game.WaitUntil(() => game.WaitForBattle().CurrentState == UIBattle.State.Battling);
                    game.Tap("BtnSkip");
                    game.WaitForWindow<UILevelVictoryController>();
                });

                // These two ids end the four hint lines. The battle line carries the same numbers
                // but in its own wording, so it is written out in full.
                const string ids = "block_id=1401 level_id=14";
                // Order, number and spelling all count. Names such as GameEventLevelSart are
                // compared letter for letter, so they must stay exactly as the game sends them.
                Assert.Equal(
                    [
                        "GameEventLevelSart level_id=14",
                        $"GameEventLevelHint {ids}",
                        $"GameEventLevelHintClk {ids}",
                        $"GameEventLevelBattleHint battle_id=14011 {ids}",
                        $"GameEventLevelBattleHintClk battle_id=14011 {ids}",
                        "battle pass MainLevel level=14 block=1401 battle=14011",
                    ],
                    game.ReceivedAnalytics()
                        .Where(sent =>
                            sent.StartsWith("GameEventLevel", StringComparison.Ordinal)
                            || sent.StartsWith("battle ", StringComparison.Ordinal)
                        )
                );
                // The filter ignores case because the sound names mix upper and lower case, but
                // the comparison itself is exact and also checks the order.
                Assert.Equal(
                    ["SFX_battle_ready", "sfx_battlestart", "SFX_battle_victory"],
                    heard.Where(sound => sound.Contains("battle", StringComparison.OrdinalIgnoreCase))
                );
            }
        );

    [Fact]
    public void The_first_levels_report_their_starts_and_their_skirmishes() =>
        Journey.Run(game =>
        {
            game.EnterHome();
            game.PlayUntilLevel(4);
            // Level 1 reports no battle, and the battles of levels 2 and 3 carry a level but no
            // block or battle id. Level 4 is only reached, so its start is the last line. The
            // filter takes level starts only, which leaves hint events out.
            Assert.Equal(
                [
                    "GameEventLevelSart level_id=1",
                    "GameEventLevelSart level_id=2",
                    "battle pass MainLevel level=2",
                    "GameEventLevelSart level_id=3",
                    "battle pass MainLevel level=3",
                    "GameEventLevelSart level_id=4",
                ],
                game.ReceivedAnalytics()
                    .Where(sent =>
                        sent.StartsWith("GameEventLevelSart", StringComparison.Ordinal)
                        || sent.StartsWith("battle ", StringComparison.Ordinal)
                    )
            );
        });

    [Fact]
    public void Each_fighting_mode_reports_the_servers_outcome_as_its_kind_of_battle_and_the_others_report_nothing() =>
        Journey.Run(
            Veteran,
            game =>
            {
                // The same configuration row serves all the main level cases, although their
                // battle ids differ. The reports must therefore take the id from the parameter:
                // 14012 is expected even though the row is that of 14011.
                var (enemy, row) = (Reports.Side(1, 1), LevelConfigManager.Instance.LevelBattleDictionary[14011]);
                // Stands in for the server and calls back at once. True or false gives a result
                // whose Output.Win holds that value, while null hands over no result, so the
                // battle has no outcome to report.
                UIBattleParam.PreBattleHandler Answer(bool? win) =>
                    (_, callback) =>
                        callback(
                            win is { } won
                                ? new()
                                {
                                    Input = new(),
                                    Output = new() { Win = won },
                                }
                                : null
                        );
                // Only the battle id and the answer vary between the main level cases. Level 14
                // and block 1401 are fixed and reappear in the expected lines.
                UIBattleLevelParam Level(int battleId, bool? win) =>
                    new()
                    {
                        LevelBattleConfig = row,
                        LevelId = 14,
                        LevelBlockId = 1401,
                        BattleId = battleId,
                        EnemyLineUp = enemy,
                        OnPreBattle = Answer(win),
                    };
                // A ready combat result for the playback case, which shows a past fight and takes
                // no answer.
                var lost = Reports.Fight(Reports.Side(1, 1), Reports.Side(1, 4));

                (Func<UIBattle?> Open, string Steps, string? Sent)[] cases =
                [
                    (
                        () => UIBattleArena.Open(new() { EnemyLineUp = enemy, OnPreBattle = Answer(true) }),
                        "fight",
                        "battle pass ArenaChallenge"
                    ),
                    (
                        () =>
                            UIBattleArena.Open(
                                new()
                                {
                                    IsRevenge = true,
                                    EnemyLineUp = enemy,
                                    OnPreBattle = Answer(false),
                                }
                            ),
                        "fight",
                        "battle fail ArenaRevenge"
                    ),
                    (
                        () => UIBattleExpedition.Open(new() { EnemyLineUp = enemy, OnPreBattle = Answer(true) }),
                        "fight",
                        "battle pass Expedition"
                    ),
                    (
                        () => UIBattleBossStrike.Open(new() { EnemyLineUp = enemy, OnPreBattle = Answer(false) }),
                        "fight",
                        "battle fail"
                    ),
                    (
                        () => UIBattleContest.Open(new() { EnemyLineUp = enemy, OnPreBattle = Answer(true) }),
                        "fight",
                        "battle pass AttackLeagueContest"
                    ),
                    (
                        () =>
                            UIBattleIslandLevel.Open(
                                new()
                                {
                                    LevelId = 3,
                                    BattleId = 7,
                                    EnemyLineUp = enemy,
                                    OnPreBattle = Answer(true),
                                }
                            ),
                        "fight",
                        "battle pass IslandLevel level=3 battle=7"
                    ),
                    (
                        () => UIBattleLevel.Open(Level(14011, win: false)),
                        "fight",
                        "battle fail MainLevel level=14 block=1401 battle=14011"
                    ),
                    (
                        () => UIBattleLevel.Open(Level(14012, win: true)),
                        "leave",
                        "battle quit MainLevel level=14 block=1401 battle=14012"
                    ),
                    (
                        () => UIBattleLevel.Open(Level(14013, win: null)),
                        "fight, leave",
                        "battle quit MainLevel level=14 block=1401 battle=14013"
                    ),
                    (() => UIBattleWorld.Open(new() { EnemyLineUp = enemy }), "fight", null),
                    (
                        () =>
                            UIBattlePlayback.Open(
                                new() { CombatReport = new() { CombatResult = { lost } } },
                                isMessageReport: true
                            ),
                        "leave",
                        null
                    ),
                ];
                // Steps is read by its start and its end: "fight" only fights, "leave" only
                // leaves, and "fight, leave" does both. In the last case the answer is null, so
                // leaving after the fight must still report the battle as quit.
                foreach (var (open, steps, _) in cases)
                {
                    var battle = open()!;
                    // The fight is started but not watched. The pass or fail that is expected thus
                    // rests on the answer, not on a replay that has run to its end.
                    if (steps.StartsWith("fight", StringComparison.Ordinal))
                    {
                        game.Tap("BtnAutoFormat");
                        game.Tap("BtnBattle");
                    }
                    if (steps.EndsWith("leave", StringComparison.Ordinal))
                        game.Tap("BtnExit");
                    battle.Close();
                    // The next case taps buttons by the same names, so no window of this case may
                    // stay open. The frames that follow let the game work the closing off before
                    // another battle opens.
                    UIManager.Instance.CloseAllWindows();
                    game.Frames();
                }

                // OfType drops the null entries, so the eleven cases give nine expected lines. A
                // report from the world battle or the playback would be one line too many and fail
                // the comparison.
                Assert.Equal(
                    cases.Select(fight => fight.Sent).OfType<string>(),
                    game.ReceivedAnalytics().Where(sent => sent.StartsWith("battle ", StringComparison.Ordinal))
                );
            }
        );
}
