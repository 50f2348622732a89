/*
 * Checks what the player's data makes of server snapshots: won battles, damaged records, counted
 * deeds and unlocked features. Most tests start the framework, hand a hand-made snapshot to
 * TakeSnapshot and then query DataBaseManager or UnlockModel. The deeds test needs no game, since
 * DBStatistics works alone. A later snapshot moves the player on, which the unlock test uses to
 * step through levels.
 */
using Tidehold.ILProtocol;

namespace Tidehold.Game.Tests;

public sealed class PlayerDataTests
{
    private static DataBaseManager Player => DataBaseManager.Instance;

    [Fact]
    public void A_block_is_won_with_the_last_of_its_battles() =>
        Journey.Run(game =>
        {
            game.StartFramework();
            var levels = LevelConfigManager.Instance;
            // Level and block come from the loaded tables, so the test does not depend on
            // particular ids.
            var level = levels.LevelInfoDictionary.Values.First(row => row.IsBattleLevel);
            var block = levels.LevelBlockDictionary[level.blockIds[0]];
            // The first battle has an entry, but a lost one; it must not count as won just because
            // its key exists.
            var lost = new LevelBlockInfo { CompleteBattle = { [$"{block.battleIds[0]}"] = false } };
            // Before any snapshot the level reads -1.
            Assert.Equal(-1, Player.GetLevel());

            Player.TakeSnapshot(
                new()
                {
                    LevelProgress = new() { LevelId = level.id, LevelBlock = { [$"{block.id}"] = lost } },
                }
            );
            Assert.Empty(Player.GetCurBlockWinBattles(block.id));
            foreach (var battle in block.battleIds)
            {
                Assert.False(Player.HasWinLevelBlock(level.id, block.id));
                // Only the win that completes the block returns true. With three battles the
                // results are false, false, true.
                Assert.Equal(battle == block.battleIds[^1], Player.AddWinBattle(block.id, battle));
            }
            Assert.True(Player.HasWinLevelBlock(level.id, block.id));
        });

    /// <summary>
    /// Each damaged value falls back by itself: a broken setting or a null list becomes empty and
    /// an unreadable avatar 0, while the readable frame 2 and the arena formation are kept,
    /// including its -1.
    /// </summary>
    [Fact]
    public void Unreadable_records_start_afresh() =>
        Journey.Run(game =>
        {
            game.StartFramework();
            SettingsStore.SetString("mergeshow", "[");
            Player.TakeSnapshot(
                new()
                {
                    Profile = new() { Head = "gull", HeadFrame = "2" },
                    ClientStorage =
                    {
                        ["DBGuide"] = """{"FinishedGuideSteps":null}""",
                        ["LevelBattleFormationData"] = "{oops",
                        ["ArenaBattleFormationData"] = """{"Hero":[104,-1],"X2":true}""",
                    },
                }
            );

            var data = Player.GameData!;
            Assert.Empty(data.DBGuide.FinishedGuideSteps);
            Assert.Empty(data.MergedShows);
            Assert.Equal((0, 2), (data.DBPlayerInfo.AvatarIcon, data.DBPlayerInfo.AvatarBoxIcon));
            // Marking the record dirty writes it into DBCommon as JSON, which makes the defaults
            // visible: nine formation slots, three army cards and two heroes.
            data.LevelBattleFormationData.SetDirty();
            Assert.Equal(
                """{"Formation":[0,0,0,0,0,0,0,0,0],"ArmyCard":[0,0,0],"Hero":[0,0],"X2":false}""",
                data.DBCommon.GetValue("LevelBattleFormationData")
            );
            Assert.Equal([104, -1], data.ArenaBattleFormationData.Hero);
        });

    /// <summary>
    /// The key starts with the condition's number. ExpeditionPass appends a non-zero id, Cost
    /// appends entity type and resource instead, and Login appends nothing.
    /// </summary>
    [Theory]
    [InlineData(ConditionType.ExpeditionPass, 0, "401")]
    [InlineData(ConditionType.ExpeditionPass, 7, "401_7")]
    [InlineData(ConditionType.Cost, 7, "102_1_1002")]
    [InlineData(ConditionType.Login, 7, "301")]
    public void Deeds_count_under_the_servers_keys(ConditionType condition, int id, string key)
    {
        var statistics = new DBStatistics();
        // The server's 2 and the added 3 must meet under one key to give 5; a differently built
        // key would leave two entries and fail the comparison.
        statistics.Update(new() { ConditionCount = { [key] = 2 } });
        statistics.Add(
            new()
            {
                condition = condition,
                id = id,
                entityType = 1,
                redId = PropId.Coins,
                count = 3,
            }
        );
        Assert.Equal(new() { [key] = 5 }, statistics.ConditionCount);
    }

    [Fact]
    public void A_feature_opens_when_the_levels_of_all_its_bound_rules_are_passed()
    {
        using var journey = new Journey();
        // The two rules bind each other in a circle, so the check must visit both and still end.
        journey.ContentOverrides["tables/Configs/CommonConfig/common.json"] = """
            {"moduleunlock": [
              {"id": 2, "unlockType": 5, "unlockValue": 3, "unlockBind": 3},
              {"id": 3, "unlockType": 5, "unlockValue": 5, "unlockBind": 2}
            ]}
            """;
        journey.Play(game =>
        {
            game.StartFramework();
            var unlocks = UnlockModel.Instance;
            // Mail is open although neither rule has let anything through yet.
            Assert.True(unlocks.IsUnlock(UnlockModule.Mail));
            foreach (var level in new[] { 4, 5, 6 })
            {
                Player.TakeSnapshot(new() { LevelProgress = new() { LevelId = level } });
                // The snapshot holds the current level, so being at 5 does not pass level 5. At 4
                // only the rule for level 3 is met, and at 6 both are.
                Assert.Equal(level == 6, unlocks.IsUnlock(UnlockModule.Hero));
            }
            unlocks.ShowUnlockMsg(UnlockModule.Hero);
            // The message names the higher of the two bound levels.
            Assert.Equal("Clear level 5 to unlock this.", game.WaitForToast());
        });
    }
}
