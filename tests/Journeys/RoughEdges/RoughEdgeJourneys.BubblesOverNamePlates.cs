using Tidehold.Engine;
using Tidehold.Game;
using Tidehold.Tables;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// A selected building's menu names it and tells its level above it. The bubble of a neighbour lay over that name
    /// plate: at level 15 the barracks' soldier covered part of the selected gold mine's name. Every building with
    /// levels is selected in turn, and no other building's bubble may lie over a text of its menu.
    /// </summary>
    [Theory]
    [InlineData(15)]
    [InlineData(18)]
    public void No_bubble_lies_over_the_name_plate_of_a_selected_building(int level) =>
        RunIn(
            720,
            1280,
            Players.AtLevel(level).After($"clock 3600"),
            game =>
            {
                SpeakShotLanguage();
                game.PutAwayFirstOffer();
                WaitForTheViewToRest(game);
                var buildings = SceneItemManager
                    .Instance.GetAllItems()
                    .Where(item => item.ownedItem && item.RealItemData.itemType == ItemType.Building)
                    .ToList();
                var named = buildings.Where(building =>
                    building.BuildingType is >= BuildingType.City and <= BuildingType.OilWell
                );
                foreach (var building in named.ToList())
                {
                    game.LookAtCell(building.GetPositionX(), building.GetPositionZ());
                    game.Select(new(building.GetPositionX(), building.GetPositionZ()));
                    game.Frames(ClearanceFrames);
                    var texts = building
                        .UI!.selectionUIInstance!.ItemInfoContainer.GetComponentsInChildren<Text>()
                        .Where(text => text.GameObject.ActiveInHierarchy)
                        .Select(text => text.Transform)
                        .OfType<RectTransform>()
                        .Where(text => text.Rect.Width > 0)
                        .Select(text => text.ScreenRect)
                        .ToList();
                    Assert.NotEmpty(texts);
                    Shot(game, $"level-{level}-selected-{building.BuildingType}");
                    foreach (var other in buildings.Where(other => other != building))
                    foreach (var bubble in BubblesOf(other))
                        Assert.False(
                            texts.Any(text => text.Overlaps(bubble.ScreenRect)),
                            $"At level {level} the bubble of {other.BuildingType} at {bubble.ScreenRect} lies over the "
                                + $"name plate of the selected {building.BuildingType}, at {string.Join(", ", texts)}"
                        );
                }
            }
        );
}
