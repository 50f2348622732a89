using Tidehold.Engine;
using Tidehold.Game;
using Tidehold.Tables;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// At level 17 a tank put down before the Harbour Hall, its feet and body clear of the hall's bubble, had its level
    /// badge under the bubble, and the two read as neither: the bubble gives way to a badge too, where it has room.
    /// </summary>
    [Fact]
    public void The_harbour_halls_bubble_gives_way_to_a_units_level_badge_that_it_lay_over() =>
        RunIn(
            720,
            1280,
            Players.AtLevel(17),
            game =>
            {
                SpeakShotLanguage();
                game.PutAwayFirstOffer();
                WaitForTheViewToRest(game);
                var hall = SceneItemManager.Instance.GetBuildingByType(BuildingType.City)!;
                game.LookAt(new Coord(hall.GetPositionX(), hall.GetPositionZ()));
                WaitForTheViewToRest(game);
                var bubble = ((EntryBuildingItemInfoUIScript)hall.InfoUI!).EntryButton.Transform;
                game.Frames(ClearanceFrames);
                var rest = bubble.ScreenRect;
                Assert.True(IsClear(rest.Center), $"The hall's bubble rests at {rest}, not in the open");

                var cell = PutAUnitWithItsBadgeUnderTheBubble(game, hall, rest);
                game.Frames(ClearanceFrames);
                Shot(game, "level-17-harbour-hall-bubble-beside-a-badge");

                foreach (var (at, badge) in Badges(game))
                    Assert.False(
                        badge.Overlaps(bubble.ScreenRect),
                        $"The bubble at {bubble.ScreenRect} lies over the badge of the unit on {at} at {badge}"
                    );
                Assert.False(bubble.ScreenRect.Contains(game.Cell(cell)), "The bubble slid onto the unit's feet");
                Assert.True(game.CanTap(bubble), $"The bubble at {bubble.ScreenRect} went under the interface");
            }
        );

    /// <summary>
    /// Drags a unit to a free cell beside the building where its badge, and neither its feet nor its body, lies under
    /// the bubble's place of rest: the badge stands at the same place over every unit's cell at one view.
    /// </summary>
    private static Coord PutAUnitWithItsBadgeUnderTheBubble(GameDriver game, BaseItemScript building, Rect rest)
    {
        var (unit, badge) = Badges(game).First(each => IsClear(game.Cell(each.Cell)));
        var offset = badge.Min - game.Cell(unit);
        var body = game.Cell(unit) - game.ScreenPointOf(game.WorldPointOfCell(unit.x, unit.y) + Vector3.UnitY * 0.5f);
        var own = SceneBlockManager.Instance.GetSelfBlockCoords();
        var (x, z) = (building.GetPositionX(), building.GetPositionZ());
        var target = (
            from dx in Enumerable.Range(-3, 7)
            from dz in Enumerable.Range(-3, 7)
            let cell = new Coord(x + dx, z + dz)
            let feet = game.Cell(cell)
            where game.ItemAt(cell) == 0 && own.Contains(cell) && IsInTheOpen(feet)
            where new Rect(feet + offset, badge.Size).Overlaps(rest)
            where !rest.Contains(feet) && !rest.Contains(feet - body)
            select (Coord?)cell
        ).FirstOrDefault();
        Assert.True(target is not null, $"No free cell beside the building puts a badge under its bubble at {rest}");
        game.Drag(unit, target.Value);
        game.WaitUntil(() => game.ItemAt(target.Value) != 0, what: $"the unit on {target}");
        return target.Value;
    }
}
