using Tidehold.Engine;
using Tidehold.Game;
using Tidehold.Game.Framework;
using Tidehold.Tables;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// At level 14, after a defeat, "Upgrade the Harbour Hall" → Go, an upgrade and then the Hall's Go to a building that
    /// its next level needs centred that building, and the next enemy's attack button with its "0/2" lay under the
    /// online gift at the top left, or off the screen: the view now stands as near the centring as keeps both in the open.
    /// </summary>
    [Fact]
    public void At_level_14_a_go_to_a_building_that_the_hall_needs_keeps_the_next_enemys_button_in_the_open() =>
        RunIn(
            720,
            1280,
            Players.AtLevel(14),
            game =>
            {
                SpeakShotLanguage();
                LoseAndFollow(game, "Defeat_Name_701");
                var hall = SceneItemManager.Instance.GetBuildingByType(BuildingType.City)!;
                game.WaitUntil(() => hall.IsSelected, what: "the Harbour Hall's menu");
                WaitForTheViewToRest(game);
                game.Tap("__BottomGroup/LevelUpButton");
                game.WaitForWindow<UIBuildingUpGradeController>();
                var level = hall.itemData.level;
                game.Tap("UpGradeButton");
                game.WaitUntil(() => hall.itemData.level > level, what: "the Harbour Hall's next level");
                game.Tap("UIBuildingUpGrade/GoToButton");
                game.WaitUntilClosed<UIBuildingUpGradeController>();
                var needed = SceneItemManager.Instance.selectedItem;
                Assert.True(needed is not null && needed != hall, "The Go led to no other building");
                game.Wait(1);
                WaitForTheViewToRest(game);
                game.Frames(ClearanceFrames);
                Shot(game, "level-14-go-beside-the-next-enemy");
                var middle = game.ScreenPointOf(needed.GetWorldCenterPosition());
                Assert.True(IsInTheOpen(middle), $"The building that the Go led to stands at {middle}, hidden");
                AssertTheNextEnemysButtonIsInTheOpen(game);
            }
        );

    /// <summary>The next enemy's attack button, and its count of battles where it shows, lie whole in the open.</summary>
    private static void AssertTheNextEnemysButtonIsInTheOpen(GameDriver game)
    {
        var level = LevelManager.Instance.LevelLogic!;
        var widget = level.BlockDatas.First(block => !level.HasWon(block))._enemyLand!.LandAttackInfo!;
        var button = (widget.AttackBtn.GameObject.ActiveSelf ? widget.AttackBtn : widget.ArrowBtn).Transform;
        Assert.True(
            ScreenClearance.IsClearThroughout(button.ScreenRect) && game.CanTap(button),
            $"The attack button stands at {button.ScreenRect}, partly hidden"
        );
        var count = (RectTransform)widget.ProgressBarRoot;
        Assert.True(
            !count.GameObject.ActiveInHierarchy || ScreenClearance.IsClearThroughout(count.ScreenRect),
            $"The count of battles {widget.ProgressText.Content} stands at {count.ScreenRect}, partly hidden"
        );
    }
}
