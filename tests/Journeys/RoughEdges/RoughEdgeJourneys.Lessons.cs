using System.Text.Json;
using Tidehold.Game;
using Tidehold.ILProtocol;
using Tidehold.Tables;
using static Tidehold.Game.Framework.CommonUtils;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// The lesson before the last level pointed at Auto Deploy while the line-up of the fight before, the strongest
    /// that the cells take, stood on the board already: the press changed nothing and said nothing.
    /// </summary>
    [Fact]
    public void The_lessons_auto_deploy_says_so_when_the_remembered_line_up_is_already_the_strongest()
    {
        int[] strongest = [1001008, 1001007, 1001006, 1001005];
        using var journey = new Journey();
        journey.Prepare(
            strongest
                .Append(1001004)
                .Aggregate(Players.AtLevel(19), (player, troop) => player.WithItem(troop))
                .Before(GuideStepEnum.UIBATTLE_CLK_QUICK_DEPLOY_BTN_19010, GuideStepEnum.UIBATTLE_CLK_BATTLE_BTN_19020)
        );

        // As the fight before leaves it: one troop of each of the four strongest kinds, one a cell.
        var lineUp = new PreviousBattleData { Formation = [.. strongest, 0, 0, 0, 0, 0] };
        var stored = new CUpdateClientStorage
        {
            Storages = { ["LevelBattleFormationData"] = JsonSerializer.Serialize(lineUp) },
        };
        journey.AsPlayer(client => client.SendAsync<SUpdateClientStorage>(stored));

        journey.PlayAtHome(game =>
        {
            SpeakShotLanguage();
            OpenLevelBattle(game);
            var battle = game.WaitForBattle();
            game.WaitForStep(GuideStepEnum.UIBATTLE_CLK_QUICK_DEPLOY_BTN_19010);
            var cells = game.FindAll("__BattleCellSelfPrefab").ToList();
            var before = cells.Select(CountIn).ToList();
            Assert.Equal(strongest.Length, cells.Count);
            Assert.All(before, count => Assert.NotEqual("0", count));
            Assert.NotEmpty(game.FindAll("__OwnedItemPrefab"));

            game.FollowSteps(GuideStepEnum.UIBATTLE_CLK_QUICK_DEPLOY_BTN_19010);
            var said = Localize("UI_battle_formation_unchanged_tips");
            game.WaitUntil(() => game.Toasts.Contains(said), what: "the toast that Auto Deploy has nothing to change");
            Shot(game, "lesson-auto-deploy-unchanged");
            Assert.Equal(before, game.FindAll("__BattleCellSelfPrefab").Select(CountIn));
            game.WaitForStep(GuideStepEnum.UIBATTLE_CLK_BATTLE_BTN_19020);
            Assert.Equal(UIBattle.State.None, battle.CurrentState);

            static string CountIn(RectTransform cell) => cell.Require<Text>("TxtItemCount").Content.Split('/')[0];
        });
    }

    /// <summary>
    /// A quest to be done on the world map pointed at the World button with a hand that stayed there for good, through
    /// every window opened at home, where the quests' other hints go at the next touch.
    /// </summary>
    [Fact]
    public void The_hand_that_a_world_quest_points_at_the_world_button_goes_at_the_next_touch() =>
        Journey.Run(
            Players.Landed(),
            game =>
            {
                game.PutAwayFirstOffer();
                // No quest of the tables asks for this yet: the quest is made up, its go-to is the game's own.
                var quest = new MissionInfo
                {
                    id = 990001,
                    condition = ConditionType.CollectWorld,
                    count = 1,
                };
                MissionData.Placeholder(quest).GoToMission();
                const string Hand = "__World/GuideArrow";
                game.WaitUntil(() => game.IsShown(Hand), what: "the hand on the World button");

                game.Tap("HeroButton");
                game.WaitForWindow<UIHeroPanel>();
                game.Tap("UIHeroPanel/BackButton");
                game.WaitUntilClosed<UIHeroPanel>();
                game.Frames(5);
                Assert.False(game.IsShown(Hand), "The hand still points at the World button");
            }
        );

    /// <summary>
    /// After the first block was won, a tap on a block that was not yet to be explored did nothing and said nothing,
    /// and the offer to explore another block stayed where it stood.
    /// </summary>
    [Theory]
    [InlineData(25, 25, "Tips_island_block_not_beside")]
    [InlineData(7, 13, "Tips_island_area_first")]
    public void A_block_of_the_island_that_may_not_be_explored_yet_says_why(int x, int y, string why) =>
        Journey.Run(
            Players.Landed(blocks: 1),
            game =>
            {
                SpeakShotLanguage();
                var island = IslandBlockProcessor.Instance;
                Assert.Equal(IslandBlockState.Locked, island.GetBlock(x, y)!.State);
                game.TapGround(x, y);
                var said = Localize(why);
                game.WaitUntil(() => game.Toasts.Contains(said), what: $"the toast \"{said}\"");
                Shot(game, $"island-block-{x}-{y}");
                Assert.False(game.IsShown("IslandBlockSelectBound"), "The block got the offer to explore it");
                Assert.Equal(IslandBlockState.Locked, island.GetBlock(x, y)!.State);
            }
        );
}
