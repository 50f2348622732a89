using Tidehold.Engine;
using Tidehold.Game;
using Tidehold.Tables;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// With the barracks above and left of the screen's middle, a unit put down right behind it stood under its
    /// bubble, which slid down off the unit's feet and stopped with its count under the unit's level badge, drawn over
    /// the bubble: the bubble keeps clear of the badges too, where it has room.
    /// </summary>
    [Fact]
    public void A_barracks_bubble_that_gives_way_to_a_unit_keeps_its_count_clear_of_the_units_badge() =>
        RunIn(
            720,
            1280,
            Players.AtLevel(16),
            game =>
            {
                SpeakShotLanguage();
                WaitForTheViewToRest(game);
                ZoomInTo(game);
                var barracks = SceneItemManager.Instance.GetBuildingByType(BuildingType.Barrack)!;
                var (x, z) = (barracks.GetPositionX(), barracks.GetPositionZ());
                game.LookAt(new Coord(x, z - 3));
                var widget = (TrainingBuildingItemInfoUIScript)barracks.InfoUI!;
                var (bubble, count) = (widget.View.CollectButtonRectTransform, widget.View.__ItemCountBGRectTransform);
                game.Frames(ClearanceFrames);
                var rest = bubble.ScreenRect;
                Assert.True(
                    rest.Center.X < Screen.Width / 2 && rest.Center.Y > Screen.Height / 2 && IsClear(rest.Center),
                    $"The barracks' bubble rests at {rest}, not in the open above and left of the middle"
                );
                var behind = PutAUnitUnderTheBubble(game, barracks, rest);
                game.Frames(ClearanceFrames);
                Shot(game, "level-16-barracks-count-beside-a-badge");

                var feet = game.Cell(behind);
                Assert.False(
                    bubble.ScreenRect.Contains(feet),
                    $"The bubble at {bubble.ScreenRect} covers the unit at {feet}"
                );
                foreach (var (cell, badge) in Badges(game))
                    Assert.False(
                        badge.Overlaps(count.ScreenRect),
                        $"The badge of the unit on {cell} at {badge} covers the bubble's count at {count.ScreenRect}"
                    );
                Assert.True(game.CanTap(bubble), $"The bubble at {bubble.ScreenRect} went under the interface");
                Collect(game, bubble);
            }
        );

    /// <summary>Where the level badges of the player's units are drawn on the screen, by the cells they stand on.</summary>
    private static IEnumerable<(Coord Cell, Rect Badge)> Badges(GameDriver game) =>
        from item in SceneItemManager.Instance.GetAllItems()
        where item.itemGroup == ItemGroup.Self && item.RealItemData.itemType == ItemType.Army
        from badge in item.transform.GetComponentsInChildren<SpriteRenderer>()
        where badge.GameObject.Name == "__Badge"
        select (new Coord(item.GetPositionX(), item.GetPositionZ()), ScreenRectOf(game, badge));

    /// <summary>Where a sprite is drawn on the screen, whichever way it is turned.</summary>
    private static Rect ScreenRectOf(GameDriver game, SpriteRenderer sprite)
    {
        var bounds = sprite.Sprite!.Bounds;
        var corners = (
            (Vector2[])[bounds.Min, bounds.Max, new(bounds.XMin, bounds.YMax), new(bounds.XMax, bounds.YMin)]
        )
            .Select(corner => game.ScreenPointOf(sprite.Transform.TransformPoint(new Vector3(corner, 0))))
            .ToList();
        var (min, max) = (corners.Aggregate(Vector2.Min), corners.Aggregate(Vector2.Max));
        return new Rect(min, max - min);
    }
}
