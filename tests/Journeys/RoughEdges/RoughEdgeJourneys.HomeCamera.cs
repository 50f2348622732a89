using Tidehold.Engine;
using Tidehold.Game;
using Tidehold.Game.Framework;
using Tidehold.Tables;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// With the Hospital under the column of buttons on the right, as level 19 once began, and its bubble under Events,
    /// the bubble stayed there, since a slide of its own size did not free it, so that a tap on it reached the buttons.
    /// The player pans the view there: two drags on the open sea above the land take the bubble to Events.
    /// </summary>
    [Fact]
    public void At_level_19_the_hospitals_bubble_slides_clear_of_the_column_of_buttons_and_opens_the_hospital() =>
        RunIn(
            720,
            1280,
            Players.AtLevel(19),
            game =>
            {
                AssertTheNextEnemyIsInTheOpen(game);
                WaitForTheViewToRest(game);
                var hospital = SceneItemManager.Instance.GetBuildingByType(BuildingType.Hospital)!;
                var bubble = game.FindAll($"{NodeOf(BuildingType.Hospital)}/EntryBuildingItemInfoUI/EntryButton")
                    .Single();
                var shift =
                    game.Find("__RightTopButtonList/ActivityButton").ScreenRect.Center - bubble.ScreenRect.Center;
                var sea = new Vector2(480, 1020);
                for (var drag = 0; drag < 2; drag++)
                    game.Drag(sea, sea + shift / 2);
                WaitForTheViewToRest(game);
                var middle = game.ScreenPointOf(hospital.GetWorldCenterPosition());
                Assert.True(
                    Screen.SafeArea.Contains(middle) && !IsInTheOpen(middle),
                    $"The Hospital stands at {middle}, not under the buttons"
                );
                game.WaitUntil(() => game.CanTap(bubble), what: "the Hospital's bubble to be clear of the buttons");
                game.Frames(ClearanceFrames);
                Shot(game, "level-19-hospital");
                Assert.True(
                    game.CanTap(bubble),
                    $"The Hospital's bubble at {bubble.ScreenRect} went under the buttons"
                );
                game.Tap(bubble);
                game.WaitUntil(() => UIWorldHospitalPanelController.Get() is not null, what: "the Hospital's window");
            }
        );

    /// <summary>
    /// Level 17 brings the Hospital at the own land's far right, and level 18 framed its next enemy at the far left at
    /// once: the Hospital stood off the screen from its first frame, and the player never saw it arrive. The camera
    /// now shows it a moment first, and then frames the next enemy as before.
    /// </summary>
    [Fact]
    public void A_building_that_a_win_brings_is_shown_arriving_before_the_next_level_is_framed() =>
        Journey.Run(
            Enumerable
                .Repeat(1001014, 3)
                .Aggregate(Players.AtLevel(17).WithHero(104).WithHero(103), (player, id) => player.WithItem(id)),
            game =>
            {
                Screen.Resize(720, 1280);
                SpeakShotLanguage();
                game.PlayLevel();
                BaseItemScript? hospital = null;
                game.WaitUntil(
                    () =>
                        (hospital = SceneItemManager.Instance.GetBuildingByType(BuildingType.Hospital))
                            is { boundObject.ActiveInHierarchy: true },
                    what: "the Hospital on the board"
                );
                var (start, shown) = (Time.Elapsed, 0f);
                void WatchUntil(float seconds) =>
                    game.WaitUntil(
                        () =>
                        {
                            if (IsClear(game.ScreenPointOf(hospital!.GetWorldCenterPosition())))
                                shown += Time.DeltaTime;
                            return Time.Elapsed - start > seconds;
                        },
                        what: $"{seconds} seconds to pass"
                    );
                WatchUntil(1);
                Shot(game, "level-17-hospital-arrives");
                WatchUntil(3);
                Assert.True(shown >= 1, $"The Hospital stood in the open for {shown:0.00} s as it arrived");
                WaitForTheViewToRest(game);
                Assert.Equal(18, game.Level);
                AssertTheNextEnemyIsInTheOpen(game);
            }
        );

    /// <summary>
    /// A unit put down right behind the barracks stood under its bubble, which took the press that would pick him up
    /// again: the bubble gives way to the units as it does to the buttons, where it has room.
    /// </summary>
    [Fact]
    public void A_unit_put_down_behind_the_barracks_is_not_covered_by_its_bubble_and_takes_a_tap() =>
        RunIn(
            720,
            1280,
            Players.AtLevel(16),
            game =>
            {
                AssertTheNextEnemyIsInTheOpen(game);
                WaitForTheViewToRest(game);
                var barracks = SceneItemManager.Instance.GetBuildingByType(BuildingType.Barrack)!;
                var bubble = BarracksBubble(game);
                game.Frames(ClearanceFrames);
                var rest = bubble.ScreenRect;
                Assert.True(IsClear(rest.Center), $"The barracks' bubble rests at {rest}, not in the open");
                var behind = PutAUnitUnderTheBubble(game, barracks, rest);
                game.Frames(ClearanceFrames);
                Shot(game, "level-16-unit-behind-barracks");
                var feet = game.Cell(behind);
                Assert.False(
                    bubble.ScreenRect.Contains(feet),
                    $"The bubble at {bubble.ScreenRect} covers the unit at {feet}"
                );
                Assert.True(game.CanTap(bubble), $"The bubble at {bubble.ScreenRect} went under the interface");
                game.Select(behind);
            }
        );

    /// <summary>
    /// Drags the player's unit nearest to it, in the open, onto a free own cell beside the barracks that its bubble at
    /// rest covers, and gives that cell.
    /// </summary>
    private static Coord PutAUnitUnderTheBubble(GameDriver game, BaseItemScript barracks, Rect rest)
    {
        var own = SceneBlockManager.Instance.GetSelfBlockCoords();
        var (x, z) = (barracks.GetPositionX(), barracks.GetPositionZ());
        var behind = (
            from dx in Enumerable.Range(-1, 4)
            from dz in Enumerable.Range(-1, 4)
            let cell = new Coord(x + dx, z + dz)
            where game.ItemAt(cell) == 0 && own.Contains(cell) && IsInTheOpen(game.Cell(cell))
            where rest.Contains(game.Cell(cell))
            select (Coord?)cell
        ).FirstOrDefault();
        Assert.True(
            behind is not null,
            $"No free cell beside the barracks lies under its bubble at {rest}, in the open"
        );
        var unit = SceneItemManager
            .Instance.GetAllItems()
            .Where(item => item.itemGroup == ItemGroup.Self && item.RealItemData.itemType == ItemType.Army)
            .Select(item => new Coord(item.GetPositionX(), item.GetPositionZ()))
            .Where(cell => IsClear(game.Cell(cell)))
            .MinBy(cell => (cell - behind.Value).magnitude);
        game.Drag(unit, behind.Value);
        game.WaitUntil(() => game.ItemAt(behind.Value) != 0, what: $"the unit on {behind}");
        return behind.Value;
    }

    /// <summary>
    /// On the island's opening view, a block at the view's edge, tapped where it shows, opened its "Explore" under the
    /// quest strip (block 12, 9), under the column of buttons (18, 9) or half off the screen (9, 15), and its camp's bar
    /// of battles lay there too once it was explored: the camera glides as little as brings the button clear, as it does
    /// for a building's menu.
    /// </summary>
    [Theory]
    [MemberData(nameof(BlocksAtTheViewsEdges))]
    public void A_block_tapped_at_the_views_edge_glides_its_explore_button_clear_of_the_interface(int x, int y) =>
        RunIn(
            720,
            1280,
            Players.Landed(2),
            game =>
            {
                SpeakShotLanguage();
                var block = TheIslandBlockAtRest(game, x, y);
                var middle = game.Cell(block.Coords[4]);
                Assert.True(
                    block.CanUnlock(showTip: false) && IsInTheOpen(middle),
                    $"The block {block.Coords[0]} may not be explored, or its middle at {middle} is hidden"
                );
                game.Tap(middle);
                var button = game.Find("IslandBlockSelectBound/__Button");
                WaitForTheViewToRest(game);
                Shot(game, $"island-explore-{x}-{y}");
                Assert.True(
                    ScreenClearance.IsClearThroughout(button.ScreenRect) && game.CanTap(button),
                    $"The button at {button.ScreenRect} is cut or covered"
                );

                game.Tap(button);
                game.WaitUntil(() => block.State == IslandBlockState.Unlocked, what: "the block to be explored");
                var camp = block.ItemScript!.transform;
                var bar = game.FindAll("IslandBlockGround/__ProgressBarGroup").Single(bar => bar.IsChildOf(camp));
                Shot(game, $"island-camp-{x}-{y}");
                Assert.True(
                    ScreenClearance.IsClearThroughout(bar.ScreenRect),
                    $"The camp's bar at {bar.ScreenRect} is hidden"
                );
                game.Tap(game.Cell(block.Coords[4]));
                game.WaitForWindow<UIBattleLevelPanelController>();
            }
        );

    /// <summary>The blocks that lie at the edges of the island's opening view: under the quest strip, the column of buttons, the left edge.</summary>
    public static TheoryData<int, int> BlocksAtTheViewsEdges =>
        new()
        {
            { 12, 9 },
            { 18, 9 },
            { 9, 15 },
        };

    // The first purchase's offer put away and the island's opening view at rest: one of its blocks.
    private static IslandBlockController TheIslandBlockAtRest(GameDriver game, int x, int y)
    {
        game.PutFirstPurchaseAway();
        WaitForTheViewToRest(game);
        return IslandBlockProcessor.Instance.GetBlock(x, y)!;
    }
}
