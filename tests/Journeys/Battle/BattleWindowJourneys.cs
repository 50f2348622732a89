/*
 * Plays the battle windows through from deployment to outcome and checks what they show, send and
 * hand back to the code that opened them. Most tests give Journey.Run a prepared player and a
 * script; those that seed storage, override a table or start a second session hold a Journey and
 * call PlayAtHome themselves. A fight is answered either by the server, through a sent
 * CLevelCombat, or by a result that the test passes to the OnPreBattle callback, which lets it
 * choose the moment and the content. Results arrive in captured locals such as sent, decided and
 * heard, so assertions must come after the tap or wait that fills them.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Tidehold.Game;
using Tidehold.ILProtocol;
using Tidehold.Tables;

namespace Tidehold.Journeys;

public sealed class BattleWindowJourneys
{
    private const int Soldier = 1001001;
    /// <summary>
    /// Given to the player with WithBuff and then looked for among the GlobalBuffs that the server
    /// used.
    /// </summary>
    private const int SoldierAttackBonus = 1100520;

    /// <summary>
    /// Builds a new preparation at each use. Tests that expect two hero entries, or two heroes in a
    /// sent line-up, depend on the two heroes given here.
    /// </summary>
    private static PreparedPlayer Veteran => Players.AtLevel(14).WithHero(104).WithHero(103);

    [Fact]
    public void The_deploy_lesson_leads_straight_to_Battle_when_the_remembered_line_up_holds_every_troop()
    {
        // Removed from the player's troops, so that nothing remains to deploy beyond the three
        // remembered soldiers. With a troop left over, the lesson would have a reason to stop at
        // the quick-deploy step.
        const int Musketeer = 1001003;
        using var journey = new Journey();
        journey.Prepare(
            Players
                .AtLevel(6)
                .After($"remove {Musketeer}")
                .Before(
                    GuideStepEnum.UIBATTLE_NPC_6010,
                    GuideStepEnum.UIBATTLE_CLK_QUICK_DEPLOY_BTN_6020,
                    GuideStepEnum.UIBATTLE_CLK_BATTLE_BTN_6021
                )
        );

        // As the fight before leaves it: the three soldiers in the line-up with which the next fight opens.
        var lineUp = new PreviousBattleData { Formation = [Soldier, Soldier, Soldier, 0, 0, 0, 0, 0, 0] };
        // The formation has nine entries, three soldiers and six zeros, and is stored as JSON text
        // under the key that the level battle reads.
        var stored = new CUpdateClientStorage
        {
            Storages = { ["LevelBattleFormationData"] = JsonSerializer.Serialize(lineUp) },
        };
        // Sent before PlayAtHome, so the server already holds the line-up when the game starts and
        // loads its storage.
        journey.AsPlayer(client => client.SendAsync<SUpdateClientStorage>(stored));

        journey.PlayAtHome(game =>
        {
            game.AttackNextBlock();
            var battle = game.WaitForBattle();
            game.FollowSteps(GuideStepEnum.UIBATTLE_NPC_6010);
            // Gives the guide time to move on from the speech before its current step is read.
            game.Frames(2);
            // Step 6020, the quick-deploy button, was left open by Before along with the other
            // two, so landing on 6021 shows that it was passed over.
            Assert.Equal(GuideStepEnum.UIBATTLE_CLK_BATTLE_BTN_6021, WorldGuideManager.Instance.CurrentStep);
            game.FollowSteps(GuideStepEnum.UIBATTLE_CLK_BATTLE_BTN_6021);
            // The comparison is "at least", so the wait also ends if the state has already gone
            // past Battling when it is checked.
            game.WaitUntil(() => battle.CurrentState >= UIBattle.State.Battling, what: "the fight to start");
        });
    }

    /// <summary>
    /// The rates give frames of about 0.033, 0.143 and 0.011 seconds. The last two are played at
    /// double speed, so the replay is tried with both coarse and fine steps.
    /// </summary>
    [Theory]
    [InlineData(30, false)]
    [InlineData(7, true)]
    [InlineData(90, true)]
    public void A_replay_ends_with_the_decided_survivors_at_any_speed(int framesPerSecond, bool isDouble) =>
        Journey.Run(
            Veteran,
            game =>
            {
                var fight = Reports.Fight(Reports.Side(5, 3, 101, 102), Reports.Side(4, 3, 103, 104));
                // The expected result is worked out from the same fight before any of it is
                // played, so it owes nothing to frame rate or speed.
                var decided = Reports.Decide(fight);
                var replay = Reports.Replay(fight);
                if (isDouble)
                    game.Tap("BtnX2");
                game.FrameTime = 1f / framesPerSecond;
                game.WatchFight();

                // Time.Scale is part of the check: a replay doubled with BtnX2 must have put it
                // back to 1 by the end.
                Assert.Equal((decided.win, 1), (replay.ReplayOutput!.win, Time.Scale));
                // Flattening both sides keeps their order, so a survivor that ends up on the wrong
                // side or in the wrong place fails as surely as a wrong count.
                Assert.Equal(
                    decided.lineUp.SelectMany(side => side!.line!),
                    replay.ReplayOutput.lineUp.SelectMany(side => side!.line!)
                );
            }
        );

    [Fact]
    public void A_live_fight_with_heroes_and_bonuses_loses_the_troops_that_the_server_counted() =>
        Journey.Run(
            Veteran.WithItem(1001004).WithItem(1002004).WithItem(1003004).WithBuff(SoldierAttackBonus),
            game =>
            {
                // One table row supplies both the enemy formation that the window shows and the
                // BattleId that the server receives, so the two work out the same fight.
                var (block, row) = (1401, LevelConfigManager.Instance.LevelBattleDictionary[14011]);
                // Filled when the server's reply arrives, inside the OnPreBattle callback. It must
                // not be read until the fight has been watched.
                CombatResult decided = null!;
                // OnPreBattle sends the deployed line-up as a real level combat, then keeps the
                // reply in decided and passes it on to the window in one expression. OnBattleOver
                // is empty because the test reads the window directly.
                UIBattleContest.Open(
                    new()
                    {
                        EnemyLineUp = CommonUtils.ConstructLineUp(
                            WorldMonsterConfigManager.Instance.WorldEnemyConfigDictionary[row.enemyFormation]
                        ),
                        OnPreBattle = (input, callback) =>
                            new CLevelCombat
                            {
                                LevelId = game.Level,
                                BlockId = block,
                                BattleId = row.id,
                                LineUp = input.LineUp[0],
                            }.Send(reply => callback(decided = reply.Result)),
                        OnBattleOver = (_, _, _) => { },
                    }
                );
                var battle = game.DeployAndFight();
                game.Tap("BtnX2");
                game.WatchFight();

                var (server, replay) = (decided.Output, battle.ReplayOutput!);
                // Proves that the bonus took part on the server. Without this, equal losses below
                // would say nothing about bonuses.
                Assert.Contains(SoldierAttackBonus, server.LineUp[0].GlobalBuffs);
                Assert.Equal(server.Win, replay.win);
                // Both death counts are turned into plain dictionaries, so they are compared by
                // key and value and not by order.
                Assert.Equal(server.AttackerDeaths.ToDictionary(), replay.attackerDeaths);
                Assert.Equal(server.DefenceDeaths.ToDictionary(), replay.defenceDeaths);
            }
        );

    /// <summary>
    /// The player is given one 1001009 and four 1002009, the four added one by one through
    /// Aggregate. The line-up sent at the end holds the four as a stack of three and a stack of
    /// one, followed by the single 1001009.
    /// </summary>
    [Fact]
    public void Auto_deploy_fills_the_cells_kind_by_kind_and_a_tap_takes_a_stack_back() =>
        Journey.Run(
            Enumerable.Repeat(1002009, 4).Aggregate(Veteran.WithItem(1001009), (player, id) => player.WithItem(id)),
            game =>
            {
                // Set by CloseCallback when BtnBattle closes the window. This window hands back a
                // line-up and plays no fight here.
                LineUp sent = null!;
                UIBattleWorld.Open(new() { CloseCallback = (_, lineUp) => sent = lineUp! });
                game.Tap("BtnAutoFormat");
                Assert.True(game.IsShown("__ArmyCardTank"));
                // A tap on a deployed stack removes it from the line-up, so whatever stood in this
                // cell must be missing from what is sent.
                game.Tap("__SelfCells6/Holder4/__BattleCellSelfPrefab");
                game.Tap("BtnBattle");

                // Serials must run 1, 2, 3 without a gap after the removal. The casts bring both
                // ids to int so that the tuples compare with the literals.
                Assert.Equal(
                    [(1, 1002009, 3), (2, 1002009, 1), (3, 1001009, 1)],
                    sent.Line.Select(unit => ((int)unit.Serial, (int)unit.DataId, unit.Num))
                );
                Assert.Equal([10101, 20101], sent.ArmyCardLevelId);
            }
        );

    /// <summary>
    /// Two PlayAtHome calls on one journey make two sessions against the same stored player. The
    /// first session picks a troop, and the second must deploy from what was remembered.
    /// </summary>
    [Fact]
    public void The_contest_remembers_army_types_and_restores_the_strongest_troops_after_a_restart()
    {
        using var journey = new Journey();
        // Declared outside both sessions, since the second one fills it and the check comes after
        // that session has ended.
        long[] sent = [];
        journey.Prepare(Veteran.WithItem(1002002));
        journey.PlayAtHome(game =>
        {
            // The callback answers at once with an empty result, so this fight needs nothing from
            // the server.
            UIBattleContest.Open(
                new()
                {
                    EnemyLineUp = Reports.Side(1, 1),
                    OnPreBattle = (_, callback) => callback(new() { Input = new(), Output = new() }),
                }
            );
            // ElementAt counts from 0, so this deploys the second owned item.
            game.Tap(game.FindAll("__OwnedItemPrefab").ElementAt(1));
            game.Tap("BtnBattle");
            game.Tap("BtnExit");
            // The choice has to reach the server before the session ends, or the next one would
            // have nothing to restore.
            game.WaitUntil(() => game.Wire.Count<CUpdateClientStorage>() > 0, 60);
        });
        // The player was prepared with 1002002 and gets 1002009 between the sessions. Expecting
        // 1002009 afterwards shows that a kind of troop is remembered and then filled with the
        // strongest one owned, not the exact id that was tapped.
        journey.Command($"put {1002009}");
        journey.PlayAtHome(game =>
        {
            // The answer callback is ignored, so no fight begins: the line-up offered at the tap
            // on BtnBattle is all that the test needs.
            UIBattleContest.Open(
                new() { OnPreBattle = (input, _) => sent = [.. input.LineUp[0].Line.Select(unit => unit.DataId)] }
            );
            game.Tap("BtnBattle");
        });
        Assert.Equal([1002009], sent);
    }

    [Fact]
    public void A_skipped_fight_shows_the_servers_result_and_the_next_opens_with_the_same_formation() =>
        Journey.Run(
            Veteran.WithItem(1001010, 15, 15),
            game =>
            {
                OpenLevelBattle(game);
                game.DeployAndFight();
                // Read before the skip, to be compared with what the next battle window opens
                // with.
                var deployed = OwnStacks(game);
                Assert.Equal(2, game.FindAll("__BottomSelfHeroGroup/UIHeroChangeEntry").Count());
                Assert.False(game.IsShown("__BottomEnemyHeroGroup/Bg"));
                game.Tap("BtnX2");
                Assert.Equal(2, Time.Scale);
                game.Tap("BtnSkip");
                var victory = game.WaitForWindow<UILevelVictoryController>();
                // The skipped fight ran at double speed, and its scale must be gone by the time
                // the victory window is up.
                Assert.Equal(1, Time.Scale);

                game.Tap(victory.View.NextButtonButton);
                // State.None means that no fight has begun in the window. Without this wait the
                // stacks could be read from the battle that has just finished.
                game.WaitUntil(() => game.WaitForBattle().CurrentState == UIBattle.State.None);
                // Two empty arrays would also be equal, so the comparison below counts for
                // something only if troops were deployed.
                Assert.NotEmpty(deployed);
                Assert.Equal(deployed, OwnStacks(game));
                Assert.Equal(2, game.FindAll("__SelfHeroGroup/UIHeroChangeEntry").Count());
                game.Tap("BtnBattle");
                // BtnX2 is not tapped in this second fight, so a scale of 2 shows that the chosen
                // speed carries over from the first.
                game.WaitUntil(() => Time.Scale == 2);
            }
        );

    [Fact]
    public void The_first_battle_is_deployed_and_a_hand_points_a_hesitant_player_at_its_button() =>
        Journey.Run(
            Players.AtLevel(4),
            game =>
            {
                game.AttackNextBlock();
                // Nothing has been tapped in the window yet, so any troop found here was placed by
                // the window itself.
                Assert.True(game.WaitForBattle().IsDeployedAnyEntity());
                var hand = game.Find("BtnBattle/Hand");
                // The hand's position is read after a short wait, not in the frame in which it is
                // found.
                game.Wait(0.3f);
                // Vector2.Zero is the hand's own origin. That point, not the whole picture of the
                // hand, has to lie within the button.
                Assert.True(game.Find("BtnBattle").ScreenRect.Contains(hand.LocalToScreen(Vector2.Zero)));
                game.Tap("BtnBattle");
                Assert.False(game.IsShown("BtnBattle/Hand"));
            }
        );

    [Fact]
    public void The_feature_hears_one_outcome_and_it_is_the_servers() =>
        Journey.Run(
            Veteran,
            game =>
            {
                List<UIBattle.BattleResult> heard = [];
                // Holds the window's callback so that the test can reply later. Each tap on
                // BtnBattle that asks for a fight puts a new callback here.
                Action<CombatResult?> answer = null!;
                var overwhelming = Reports.Side(3, 15);
                // A function and not a value, so that each opening gets its own parameters while
                // heard and answer are shared.
                UIBattleArenaParam Param() =>
                    new()
                    {
                        EnemyLineUp = overwhelming,
                        OnPreBattle = (_, callback) => answer = callback,
                        OnBattleOver = (result, _, close) =>
                        {
                            // Records outcomes in the order in which they are reported, so a
                            // second report for one battle would show up as an extra entry.
                            heard.Add(result);
                            close?.Invoke();
                        },
                    };
                // The answer claims a win against an enemy meant to be overwhelming, so hearing
                // Win shows that the outcome comes from the answer and not from the strength of
                // the sides.
                var win = new CombatResult
                {
                    Input = new(),
                    Output = new() { Win = true },
                };

                var battle = UIBattleArena.Open(Param())!;
                Assert.Equal("x999", game.TextOf("__OwnedItemPrefab/TxtItemCount"));
                game.Tap("BtnAutoFormat");
                Assert.True(game.IsShown("__WeakTips"));
                game.Tap("BtnBattle");
                // Leaving is tried while the answer is still due, and then a null answer arrives.
                // Neither may report an outcome: the window stays open and the next tap on
                // BtnBattle asks again.
                game.Tap("BtnExit");
                answer(null);
                game.Tap("BtnBattle");
                answer(win);
                game.WaitUntil(() => !battle.mIsOpen, 120);

                // Closed from outside in mid-fight, and then while the answer is still on its way.
                battle = UIBattleArena.Open(Param())!;
                game.Tap("BtnBattle");
                answer(win);
                // The speed is doubled just before the window is closed from outside, which gives
                // the final check on Time.Scale something to catch.
                game.Tap("BtnX2");
                battle.Close();
                battle = UIBattleArena.Open(Param())!;
                game.Tap("BtnBattle");
                battle.Close();
                // The window is already closed when this answer comes, so it must not add a Win
                // after the NoBattle. The wait below leaves time for such a late outcome to
                // appear.
                answer(win);
                game.Wait(5);

                // One entry for each of the three windows: the first won, the second was closed
                // during the fight, and the third was closed before its answer.
                Assert.Equal(
                    [UIBattle.BattleResult.Win, UIBattle.BattleResult.NoBattle, UIBattle.BattleResult.NoBattle],
                    heard
                );
                Assert.Equal(1, Time.Scale);
            }
        );

    [Fact]
    public void The_boss_bar_counts_damage_towards_the_next_box()
    {
        const string Table = "tables/Configs/BossStrikeConfig/bossstrike.json";
        using var journey = new Journey();
        // The whole table is read in and only its personreward list is replaced below, so other
        // settings keep their values.
        journey.ContentOverrides[Table] = new ContentFolder(ContentFolder.Locate()).ReadText(Table);
        // Three small boxes stand in for the table's own, whatever it holds.
        var tables = JsonNode.Parse(journey.ContentOverrides[Table])!;
        tables["personreward"] = JsonNode.Parse(
            """[{"id":1,"damage":100},{"id":2,"damage":300},{"id":3,"damage":600}]"""
        );
        journey.ContentOverrides[Table] = tables.ToJsonString();
        journey
            .Prepare(Veteran)
            .PlayAtHome(game =>
            {
                var boss = Reports.Side(0, 1);
                boss.Line.Add(
                    new CombatUnit
                    {
                        Serial = 1,
                        DataId = 1002101,
                        Num = 1,
                    }
                );
                var strike = UIBattleBossStrike.Open(
                    new()
                    {
                        EnemyLineUp = boss,
                        OnPreBattle = (input, answer) => answer(Reports.Fight(input.LineUp[0], boss)),
                    }
                )!;
                // The boss's health is followed on the window's own bar, so the small bar on its
                // cell has to stay hidden.
                Assert.False(game.IsShown("__BattleCellEnemyPrefab/HPBar"));

                // Box damages are running totals. 350 passes 100 and 300, so two boxes are earned
                // and the bar shows 350 - 300 = 50 out of the 600 - 300 = 300 that lead to the
                // third.
                strike.OnReceiveDamage(350);
                Assert.Equal(("50/300", "x2"), (game.TextOf("__SliderText"), game.TextOf("__BoxText")));
                strike.OnReceiveDamage(350);
                // The total is now 700, past the last box at 600. The bar keeps the last stretch
                // and goes on counting: 700 - 300 = 400 out of 300, with three boxes.
                Assert.Equal(("400/300", "x3"), (game.TextOf("__SliderText"), game.TextOf("__BoxText")));

                game.DeployAndFight();
                // Damage from a played fight must reach the same bar, so its text has to move on
                // from the value set by hand.
                game.WaitUntil(() => game.TextOf("__SliderText") != "400/300");
            });
    }

    [Fact]
    public void A_report_plays_its_fights_in_turn_and_ends_in_one_popup() =>
        Journey.Run(
            Veteran,
            game =>
            {
                var cardless = Reports.Side(1, 1);
                // A side without army cards must be playable too.
                cardless.ArmyCardLevelId.Clear();
                // The first side is the stronger in the first fight and the weaker in the second,
                // so the defeat expected at the end belongs to the last fight.
                var first = Reports.Replay(
                    Reports.Fight(Reports.Side(1, 4), cardless),
                    Reports.Fight(Reports.Side(1, 1), Reports.Side(1, 4))
                );
                // The second fight runs in a window of its own, and its appearance marks the end
                // of the first.
                game.WaitUntil(() => game.WaitForBattle() != first);
                // Checked between the fights, where a popup for the first one would show.
                Assert.False(game.IsOpen<UILevelVictoryController>() || game.IsOpen<UILevelDefeatController>());
                game.WatchFight();
                game.WaitForWindow<UILevelDefeatController>();
            }
        );

    [Fact]
    public void Leaving_a_report_skips_its_other_fights_and_shows_the_viewers_outcome() =>
        Journey.Run(
            Veteran,
            game =>
            {
                // The first side is the weaker, yet a victory is expected below: a message report
                // that carries nothing but results is judged from the other side.
                var lost = Reports.Fight(Reports.Side(1, 1), Reports.Side(1, 4));
                var first = UIBattlePlayback.Open(
                    new() { CombatReport = new() { CombatResult = { lost, lost, lost } } },
                    isMessageReport: true
                );
                game.Tap("BtnExit");
                var victory = game.WaitForWindow<UILevelVictoryController>();
                // The battle window is still the first one, so the two remaining fights were not
                // opened.
                Assert.Same(first, game.WaitForBattle());
                game.Tap(victory.View.BackButtonButton);
                Assert.False(UIManager.Instance.HasOpenedWindow());
            }
        );

    [Fact]
    public void A_defence_is_handed_back_only_when_it_has_troops_and_has_changed() =>
        Journey.Run(
            Veteran,
            game =>
            {
                // Holds null as well, since that is what a closed window reports when the defence
                // was not changed.
                List<LineUp?> answers = [];
                void Open(LineUp? old) =>
                    UIBattleSetDefenseArena.Open(
                        new() { OldDefenseLineUp = old, CloseCallback = (_, lineUp) => answers.Add(lineUp) }
                    );

                // Saving with no troops brings a notice and gives no answer, and the window stays
                // open. One tap on a troop then makes the save count, which adds the first answer
                // with one unit.
                Open(null);
                game.Tap("BtnArenaSetDefense");
                game.AnswerNotice();
                game.Tap("__OwnedItemPrefab");
                game.Tap("BtnArenaSetDefense");
                // Saved again untouched, which answers null. The third opening adds a second unit
                // and answers with two.
                Open(answers[0]);
                game.Tap("BtnArenaSetDefense");
                Open(answers[0]);
                game.Tap("__OwnedItemPrefab");
                game.Tap("BtnArenaSetDefense");

                Assert.Equal([1, null, 2], answers.Select(lineUp => lineUp?.Line.Count));
                // The old unit must come back first and unaltered when another is added behind it.
                Assert.Equal(answers[0]!.Line[0], answers[2]!.Line[0]);
            }
        );

    [Fact]
    public void A_reinforcement_stays_within_the_allys_room_and_a_march_returns_its_line_up() =>
        Journey.Run(
            Veteran.WithItem(Soldier, 15, 15).WithItem(Soldier, 15, 15),
            game =>
            {
                LineUp? sent = null;
                // Capacity 10 less the 9 already there leaves room for one soldier. The first tap
                // uses it up and the second is refused with a toast.
                UIBattleReinforceAlly.Open(
                    new()
                    {
                        PlayerWorldUnit = new(),
                        PlayerBereinforcedInfo = new()
                        {
                            BereinforcedSoldierCapacity = 10,
                            CurrentBereinforcedSoldierCount = 9,
                        },
                        CloseCallback = (_, lineUp) => sent = lineUp,
                    }
                );
                game.Tap("__OwnedItemPrefab");
                game.Tap("__OwnedItemPrefab");
                Assert.Contains("no room", game.WaitForToast());
                game.Tap("BtnArenaSetDefense");
                Assert.Equal(1, sent!.Line.Single().Num);

                UIBattleWorld.Open(new() { CloseCallback = (_, lineUp) => sent = lineUp });
                game.Tap("BtnAutoFormat");
                game.Tap("BtnBattle");
                // Both prepared heroes march along, and no CLevelCombat was sent: a march hands
                // its line-up to the caller without asking for a level fight.
                Assert.Equal((2, 0), (sent.Heroes.Count, game.Wire.Count<CLevelCombat>()));
            }
        );

    /// <summary>
    /// Gives the counts shown on the player's own cells, in the order found. Labels that begin with
    /// 0 are cells without troops and are left out, while a count such as "10" begins with 1 and
    /// stays.
    /// </summary>
    private static string[] OwnStacks(GameDriver game) =>
        [
            .. game.FindAll("__BattleCellSelfPrefab/TxtItemCount")
                .Select(label => label.RequireComponent<Text>().Content)
                .Where(count => !count.StartsWith('0')),
        ];

    /// <summary>
    /// Goes through the level panel, whose battle button has to be tapped before the battle window
    /// opens.
    /// </summary>
    private static void OpenLevelBattle(GameDriver game)
    {
        game.AttackNextBlock();
        game.Tap(game.WaitForWindow<UIBattleLevelPanelController>().View.BattleButtonButton);
    }
}
