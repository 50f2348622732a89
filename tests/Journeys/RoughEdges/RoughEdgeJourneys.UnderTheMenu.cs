using Tidehold.Engine;
using Tidehold.Game;
using Tidehold.Tables;

namespace Tidehold.Journeys;

/// <summary>Units collected where the menu of a selected building stands.</summary>
public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// At level 8 the barracks, selected, collected through the button of its menu a soldier that came to stand in
    /// front of it, under its name and its info button, and one beside it under its level: the menu closes when a unit
    /// comes under it, and the barracks' bubble shows again and collects the rest.
    /// </summary>
    [Fact]
    public void A_unit_collected_under_the_selected_barracks_menu_closes_the_menu_and_the_bubble_collects_the_rest() =>
        RunIn(
            720,
            1280,
            Players.AtLevel(8).After($"clock 3600"),
            game =>
            {
                SpeakShotLanguage();
                WaitForTheViewToRest(game);
                var barracks = SceneItemManager.Instance.GetBuildingByType(BuildingType.Barrack)!;
                game.Select(new Coord(barracks.GetPositionX(), barracks.GetPositionZ()));
                game.Frames(2);
                WaitForTheViewToRest(game);
                Shot(game, "barracks-menu-before-collecting");
                var menu = MenuPartsOnScreen(barracks);
                var button = ((BuildingItemSelectionInfoUIScript)barracks.UI!.selectionUIInstance!.SelectionInfo!)
                    .TechButton!
                    .Transform;
                var before = OwnUnits().Select(unit => unit.instanceId).ToHashSet();

                game.Tap(button);
                game.WaitUntil(() => OwnUnits().Count > before.Count, what: "the collected unit on the board");
                game.Frames(2);
                var unit = OwnUnits().Single(unit => !before.Contains(unit.instanceId));
                var (feet, body) = (
                    FeetOf(unit),
                    game.ScreenPointOf(unit.GetWorldCenterPosition() + Vector3.UnitY * 0.5f)
                );
                Assert.True(
                    menu.Any(part => part.Contains(feet) || part.Contains(body)),
                    $"The premise: the unit at {feet} came to stand under the menu's parts {string.Join(", ", menu)}"
                );
                Shot(game, "barracks-unit-collected-under-its-menu");
                Assert.False(barracks.IsSelected, $"The barracks' menu stays open over the unit collected at {feet}");

                game.Frames(ClearanceFrames);
                Collect(game, BarracksBubble(game));
            }
        );

    /// <summary>Where the parts that a selected item's menu draws stand on the screen.</summary>
    private static List<Rect> MenuPartsOnScreen(BaseItemScript item) =>
        [
            .. item.UI!.selectionUIInstance!.ItemInfoContainer.GetComponentsInChildren<Graphic>()
                .Where(part => part.GameObject.ActiveInHierarchy)
                .Select(part => part.Transform)
                .OfType<RectTransform>()
                .Where(part => part.Rect.Width > 0)
                .Select(part => part.ScreenRect),
        ];
}
