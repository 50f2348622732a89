using Tidehold.Engine;
using Tidehold.Game;
using Tidehold.Game.Framework;
using Tidehold.Game.Home;
using static Tidehold.Game.Tutorial.GuideStepEnum;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    /// <summary>The levels of the campaign at home; at level 20 the fleet lands and no enemy land is left.</summary>
    public static TheoryData<int> CampaignLevels => [.. Enumerable.Range(1, 19)];

    /// <summary>
    /// In a window of 720 by 1280 the pill that tells the enemy's troops ran off the screen's left edge at level 2, its
    /// sword cut, and lay under the Shop button of the right-hand column at level 17: at the start of every level it
    /// stands whole on the screen, clear of the interface, of the attack button and of the bubble of what the land brings.
    /// </summary>
    [Theory]
    [MemberData(nameof(CampaignLevels))]
    public void The_enemy_troops_pill_stands_whole_in_the_open_at_the_start_of_every_level(int level)
    {
        using var journey = new Journey();
        journey.Prepare(Players.AtLevel(level));
        journey.PlayAtHome(game =>
        {
            Screen.Resize(720, 1280);
            if (ShotFolder is { Length: > 0 })
            {
                // Home comes again in the pictures' language, as after a choice of language.
                SpeakShotLanguage();
                SceneFsm.Instance.GoHome(new());
                game.Wait(3);
            }
            game.PutAwayFirstOffer();
            var logic = LevelWaitingForATap(game);
            WaitForTheViewToRest(game);
            game.Frames(15);
            Shot(game, $"level-{level}-enemy-troops-pill");

            var widget = logic.BlockDatas.First(block => !logic.HasWon(block))._enemyLand!.LandAttackInfo!;
            var pill = (RectTransform)widget.transform.Require("Container/Rotation/UICanvas/EnemyTroops");
            if (!pill.GameObject.ActiveInHierarchy)
                return;
            var area = pill.ScreenRect;
            Assert.True(
                ScreenClearance.IsClearThroughout(area),
                $"At level {level} the troops' pill stands at {area}, not whole in the open"
            );
            var button = (widget.AttackBtn.GameObject.ActiveSelf ? widget.AttackBtn : widget.ArrowBtn).Transform;
            Assert.False(area.Overlaps(button.ScreenRect), $"At level {level} the pill lies over the attack button");
            var brings = (RectTransform)widget.transform.Require("Container/Rotation/UICanvas/Brings");
            Assert.False(
                brings.GameObject.ActiveInHierarchy && area.Overlaps(brings.ScreenRect),
                $"At level {level} the pill lies over the bubble of what the land brings"
            );
        });
    }

    /// <summary>
    /// A new player's first fight, to which the lesson points under its dim, showed the pill that tells the enemy's
    /// troops off the screen's left edge, its sword and the first of its letters cut: under the lesson's dim no place
    /// is clear of the interface, and the pill stayed at its first place beside the button.
    /// </summary>
    [Fact]
    public void The_enemy_troops_pill_of_the_first_fight_stands_whole_on_the_screen_under_the_lesson()
    {
        using var journey = new Journey();
        journey
            .Prepare(Players.New.InTutorial())
            .PlayAtHome(game =>
            {
                Screen.Resize(720, 1280);
                SpeakShotLanguage();
                game.FollowSteps(SELF_NPC_1000, PICK_LAND_NPC_1010, CLICK_PICK_BUTTON_1020, CLICK_PICK_BUTTON_1030);
                game.WaitForStep(CLICK_LAND_BUTTON_2020);
                WaitForTheViewToRest(game);
                game.Frames(15);
                Shot(game, "first-fight-enemy-troops-pill");

                var logic = LevelManager.Instance.LevelLogic!;
                var widget = logic.BlockDatas.First(block => !logic.HasWon(block))._enemyLand!.LandAttackInfo!;
                var pill = (RectTransform)widget.transform.Require("Container/Rotation/UICanvas/EnemyTroops");
                Assert.True(pill.GameObject.ActiveInHierarchy, "The first fight tells no enemy troops");
                var area = pill.ScreenRect;
                Assert.True(
                    Screen.SafeArea.Contains(area.Min) && Screen.SafeArea.Contains(area.Max - Vector2.One),
                    $"The first fight's troops pill stands at {area}, not whole on the screen"
                );
                Assert.False(
                    area.Overlaps(widget.AttackBtn.Transform.ScreenRect),
                    "The pill lies over the attack button"
                );
            });
    }
}
