using Tidehold.Engine;
using Tidehold.Game;
using Tidehold.Tables;
using static Tidehold.Game.Tutorial.GuideStepEnum;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    /// <summary>At level 14 the start view puts the barracks under the Mail button, in a window of 720 by 1280.</summary>
    [Fact]
    public void The_barracks_bubble_slides_clear_of_the_buttons_that_would_cover_it_and_collects() =>
        Journey.Run(
            Players.AtLevel(14).After($"clock 3600"),
            game =>
            {
                Screen.Resize(720, 1280);
                var bubble = BarracksBubble(game);
                game.WaitUntil(() => game.CanTap(bubble), what: "the barracks' bubble to be clear of the buttons");
                Collect(game, bubble);
            }
        );

    /// <summary>At level 14 the barracks' first free cell lies under the bottom bar, in a window of 720 by 1280.</summary>
    [Fact]
    public void A_collected_unit_that_would_stand_under_the_bottom_bar_is_brought_into_view() =>
        Journey.Run(
            Players.AtLevel(14).After($"clock 3600"),
            game =>
            {
                Screen.Resize(720, 1280);
                HashSet<BaseItemScript> before = [.. SceneItemManager.Instance.GetAllItems()];
                game.Tap(BarracksBubble(game));
                BaseItemScript? unit = null;
                game.WaitUntil(
                    () =>
                        (unit = SceneItemManager.Instance.GetAllItems().FirstOrDefault(item => !before.Contains(item)))
                            is not null,
                    what: "the collected unit on the board"
                );
                game.Wait(1);
                var point = game.ScreenPointOf(unit!.GetWorldCenterPosition());
                Assert.True(IsInTheOpen(point), $"The collected unit stands at {point}, hidden");
            }
        );

    /// <summary>
    /// At the window's shape and the tests' one, the start of a level shows its next enemy and attack button clear of
    /// the interface, and at least this share of the own land in the open. At the home scene's own zoom the start
    /// views of levels 13 to 15 showed 54, 79 and 11 in a hundred of it.
    /// </summary>
    [Theory]
    [InlineData(13, 720, 1280, 0.7f)]
    [InlineData(14, 720, 1280, 0.9f)]
    [InlineData(15, 720, 1280, 0.2f)]
    [InlineData(15, 750, 1334, 0.2f)]
    public void A_level_begins_with_its_next_enemy_in_the_open_beside_the_most_of_the_own_land_that_fits(
        int level,
        int width,
        int height,
        float share
    ) =>
        Journey.Run(
            Players.AtLevel(level),
            game =>
            {
                Screen.Resize(width, height);
                game.Wait(1);
                AssertTheNextEnemyIsInTheOpen(game);
                var own = SceneBlockManager.Instance.GetSelfBlockCoords();
                var shown = own.Count(cell => IsInTheOpen(game.Cell(cell)));
                Assert.True(shown >= share * own.Count, $"{shown} of the {own.Count} own cells are in the open");
            }
        );

    /// <summary>
    /// The museum that level 14 grants leads the camera to itself and into its window, and the start of level 15
    /// waited for it: the view stayed on the museum, and the next enemy lay off the screen.
    /// </summary>
    [Fact]
    public void After_the_museums_lesson_the_camera_frames_the_next_enemy() =>
        Journey.Run(
            Players
                .AtLevel(14)
                .WithHero(104)
                .WithHero(103)
                .WithItem(1001010, 15, 15)
                .Before(COLLECTION_CLICK_BUILDING_2001010),
            game =>
            {
                Screen.Resize(720, 1280);
                game.PlayLevel();
                game.FollowSteps(COLLECTION_CLICK_BUILDING_2001010);
                game.WaitForWindow<UICollectionPanel>();
                game.Tap("UICollectionPanel/BackButton");
                game.WaitUntilClosed<UICollectionPanel>();
                game.Wait(1);
                Assert.Equal(15, game.Level);
                AssertTheNextEnemyIsInTheOpen(game);
            }
        );

    /// <summary>At level 16 the barracks' bubble lay under the "Claim" bar, in a window of 720 by 1280.</summary>
    [Fact]
    public void At_level_16_the_barracks_bubble_is_in_the_open_and_collects() =>
        Journey.Run(
            Players.AtLevel(16).After($"clock 3600"),
            game =>
            {
                Screen.Resize(720, 1280);
                var bubble = BarracksBubble(game);
                game.Wait(1);
                Assert.True(
                    IsInTheOpen(bubble.ScreenRect.Center),
                    $"The barracks' bubble stands at {bubble.ScreenRect}"
                );
                Collect(game, bubble);
            }
        );

    /// <summary>At level 14 the glide to a collected unit took the next enemy under the buttons at the top left.</summary>
    [Fact]
    public void Collecting_troops_keeps_the_next_enemy_in_the_open() =>
        Journey.Run(
            Players.AtLevel(14).After($"clock 3600"),
            game =>
            {
                Screen.Resize(720, 1280);
                game.Wait(1);
                Collect(game, BarracksBubble(game));
                game.Wait(1);
                AssertTheNextEnemyIsInTheOpen(game);
            }
        );

    private static RectTransform BarracksBubble(GameDriver game) =>
        game.FindAll($"{NodeOf(BuildingType.Barrack)}/TrainingBuildingItemInfoUI/CollectButton").Single();

    /// <summary>The name of the building's node, which carries its name in the language that the player reads.</summary>
    private static string NodeOf(BuildingType type) =>
        SceneItemManager.Instance.GetBuildingByType(type)!.boundObject.Name;

    /// <summary>Taps a training building's bubble, and waits until its units stand on the board.</summary>
    private static void Collect(GameDriver game, RectTransform bubble)
    {
        var units = SceneItemManager.Instance.GetAllItems().Count;
        game.Tap(bubble);
        game.WaitUntil(
            () => SceneItemManager.Instance.GetAllItems().Count > units,
            what: "the collected units on the board"
        );
    }

    /// <summary>Whether a point of the screen shows, and no part of the interface draws there.</summary>
    private static bool IsInTheOpen(Vector2 point) =>
        Screen.SafeArea.Contains(point) && !EventSystem.IsOverInterface(point);

    /// <summary>Every cell of the next enemy land, and its attack button whole, lie in the open, and the button takes a tap.</summary>
    private static void AssertTheNextEnemyIsInTheOpen(GameDriver game)
    {
        var level = LevelManager.Instance.LevelLogic;
        game.WaitUntil(() => level?.CurrState == LevelLogicBase.State.Searched, what: "the level to wait for a tap");
        var land = level!.BlockDatas.First(block => !level.HasWon(block))._enemyLand!;
        foreach (var cell in land.BlockNodes)
        {
            var point = game.ScreenPointOf(cell.Obj.Transform.Position);
            Assert.True(IsInTheOpen(point), $"The enemy's cell {cell.Coord} stands at {point}, hidden");
        }
        var widget = land.LandAttackInfo!;
        var button = (widget.AttackBtn.GameObject.ActiveSelf ? widget.AttackBtn : widget.ArrowBtn).Transform;
        var area = button.ScreenRect;
        Vector2[] corners =
        [
            area.Min,
            area.Max - Vector2.One,
            new(area.XMin, area.YMax - 1),
            new(area.XMax - 1, area.YMin),
        ];
        Assert.True(corners.All(IsInTheOpen), $"The attack button stands at {area}, partly hidden");
        Assert.True(game.CanTap(button), "The attack button takes no tap");
    }
}
