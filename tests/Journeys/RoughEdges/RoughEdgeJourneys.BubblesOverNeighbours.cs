using Tidehold.Engine;
using Tidehold.Game;
using Tidehold.Tables;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// A building's bubble slides off the interface, off units, their badges and the buttons of a selected menu, and
    /// lies over its own building's cells, where a tap on the building may take it. At the start of every level, with
    /// the units trained and the mines full, no bubble lies over the middle of a cell of another building, where a
    /// player's tap on that building would take the bubble in its place, nor over a unit's feet, where the player could
    /// neither see the unit nor pick it up (a bubble with no room nearby clear of both once stayed over the unit).
    /// </summary>
    [Theory]
    [MemberData(nameof(CampaignLevels))]
    public void At_the_start_of_every_level_no_bubble_lies_over_another_buildings_cell_or_a_units_feet(int level) =>
        RunIn(
            720,
            1280,
            Players.AtLevel(level).After($"clock 3600"),
            game =>
            {
                SpeakShotLanguage();
                game.PutAwayFirstOffer();
                WaitForTheViewToRest(game);
                game.Frames(ClearanceFrames);
                Shot(game, $"level-{level}-bubbles");

                var buildings = SceneItemManager
                    .Instance.GetAllItems()
                    .Where(item => item.ownedItem && item.RealItemData.itemType == ItemType.Building)
                    .ToList();
                var units = OwnUnits().Where(unit => unit.Container.ActiveInHierarchy).ToList();
                var shown = 0;
                foreach (var building in buildings)
                {
                    foreach (var bubble in BubblesOf(building))
                    {
                        shown++;
                        var area = bubble.ScreenRect;
                        foreach (var other in buildings.Where(other => other != building))
                        foreach (var cell in CellsUnder(other))
                            Assert.False(
                                area.Contains(game.Cell(cell)),
                                $"At level {level} the bubble of {building.RealItemData.id} at {area} lies over the "
                                    + $"middle of {other.RealItemData.id}'s cell {cell} at {game.Cell(cell)}"
                            );
                        foreach (var unit in units)
                            Assert.False(
                                area.Contains(FeetOf(unit)),
                                $"At level {level} the bubble of {building.RealItemData.id} at {area} lies over "
                                    + $"the feet of unit {unit.RealItemData.id} at {FeetOf(unit)}"
                            );
                    }
                }
                Assert.True(
                    shown > 0 || buildings.Count == 0,
                    $"At level {level} no bubble shows over {buildings.Count} buildings"
                );
            }
        );

    /// <summary>
    /// Level 18 began with the Hospital at the screen's right edge under the column of buttons, with no room within its
    /// reach to slide its bubble clear: the bubble stayed there, a sliver of it showing beside Free. A bubble that the
    /// screen's edge would cut goes out of sight instead, unless it finds room clear of the interface.
    /// </summary>
    [Theory]
    [MemberData(nameof(CampaignLevels))]
    public void At_the_start_of_every_level_no_bubble_shows_cut_by_the_screens_edge(int level) =>
        RunIn(
            720,
            1280,
            Players.AtLevel(level),
            game =>
            {
                SpeakShotLanguage();
                AssertTheNextEnemyIsInTheOpen(game);
                WaitForTheViewToRest(game);
                game.Frames(ClearanceFrames);
                var screen = Screen.SafeArea;
                foreach (var building in SceneItemManager.Instance.GetAllItems().Where(item => item.ownedItem))
                foreach (var area in BubblesOf(building).Select(bubble => bubble.ScreenRect))
                    Assert.True(
                        screen.Contains(area.Min) && screen.Contains(area.Max - Vector2.One),
                        $"At level {level} the bubble of {building.RealItemData.id} at {area} is cut by the screen's edge"
                    );
            }
        );

    /// <summary>The bubbles that a building shows on the screen: the buttons of the widget over it.</summary>
    private static IEnumerable<RectTransform> BubblesOf(BaseItemScript building) =>
        building.InfoUI is not { } widget
            ? []
            : widget
                .boundObject.GetComponentsInChildren<Button>()
                .Where(button => button.GameObject.ActiveInHierarchy)
                .Select(button => button.Transform)
                .OfType<RectTransform>()
                .Where(button => button.Rect.Width > 0 && Screen.SafeArea.Overlaps(button.ScreenRect));

    /// <summary>The cells that an item's footprint covers.</summary>
    private static IEnumerable<Coord> CellsUnder(BaseItemScript item) =>
        from dx in Enumerable.Range(0, (int)item.GetSize().X)
        from dz in Enumerable.Range(0, (int)item.GetSize().Z)
        select new Coord(item.GetPositionX() + dx, item.GetPositionZ() + dz);
}
