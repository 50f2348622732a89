using Tidehold.Game;
using Tidehold.Game.Framework;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// A tap on a lone monster marked its cell with its coordinates right where the monster's level stands, and the
    /// level, which gives way to them, hid for as long as they showed: the window said the level, the map no longer
    /// did. The coordinates make room for the level, which stays shown at its own place, clear of them.
    /// </summary>
    [Theory]
    [InlineData("en")]
    [InlineData("zh")]
    public void A_tapped_monster_keeps_its_level_shown_beside_the_cells_coordinates(string language)
    {
        using var journey = new Journey();
        journey.Prepare(Players.Landed(blocks: 1).WithCityAt(120, 240));
        var (x, y) = PutLoneMonster(journey);
        journey.PlayAtHome(game =>
        {
            Screen.Resize(720, 1280);
            LocalizationManager.Instance.SetCurrentLocale(language);
            game.EnterWorld();
            game.GoToCell(x, y);
            var map = WorldSceneItemManager.Instance!;
            WorldBaseItemScript? monster = null;
            game.WaitUntil(
                () =>
                    (
                        monster = map.Items.Values.FirstOrDefault(item =>
                            (item.LogicX, item.LogicY) == (x, y) && item is { Picture: not null, Hud: not null }
                        )
                    )
                        is not null,
                what: "the lone monster"
            );
            game.WaitForMapAtRest();
            var hud = monster!.Hud!;
            Assert.True(hud.IsShown, "The monster shows no level before the tap");
            var before = LabelPlate(monster)!.ScreenRect;

            game.Tap(game.ScreenPointOfUnit(monster));
            game.WaitForWindow<UIWorldClickEnemyController>();
            var marker = WorldRenderSelectBoundScript.Instance!;
            Assert.True(marker.IsShown && (marker.LogicX, marker.LogicY) == (x, y), "The monster's cell is not marked");
            game.WaitForMapAtRest();
            Shot(game, "world-tapped-monster-level");

            var coordinates = marker.ScreenAreas().First();
            Assert.True(hud.IsShown, $"The monster's level hid while the coordinates {coordinates} show");
            var plate = LabelPlate(monster)!.ScreenRect;
            Assert.Equal(before, plate);
            Assert.False(
                WorldLabelLayout.Crowds(plate, coordinates),
                $"The level {plate} and the coordinates {coordinates} read as one plate"
            );
            Assert.True(
                ScreenClearance.IsClear(coordinates, pastPopupLayers: true),
                $"The interface cuts the coordinates {coordinates}"
            );
        });
    }
}
