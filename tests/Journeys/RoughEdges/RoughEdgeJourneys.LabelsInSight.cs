using Tidehold.Engine;
using Tidehold.Game;
using Tidehold.Game.Framework;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// At the nearest zoom, with the own city just right of the middle, its long name ran under the column of buttons
    /// on the right and read cut ("我的港"): the check for the interface looked at nine points of the plate, which all
    /// fell between the column's round buttons. The name stands whole in sight wherever the city's cell does.
    /// </summary>
    [Theory]
    [InlineData("en")]
    [InlineData("zh")]
    public void The_own_citys_name_never_stands_cut_by_the_column_of_buttons_at_the_nearest_zoom(string locale) =>
        Journey.Run(
            Players.Landed(blocks: 1).WithCityAt(120, 240),
            game =>
            {
                Screen.Resize(720, 1280);
                LocalizationManager.Instance.SetCurrentLocale(locale);
                game.EnterWorld();
                var map = WorldSceneItemManager.Instance!;
                WorldBaseItemScript? own = null;
                game.WaitUntil(
                    () => (own = map.Items.Values.FirstOrDefault(item => item.Hud is { IsOwn: true })) is not null,
                    what: "the own city's label"
                );
                var camera = WorldCameraManager.Instance.MainCamera;
                var middle = new Vector2(Screen.Width / 2f, Screen.Height / 2f);
                for (var notch = 0; notch < 4; notch++)
                {
                    game.Wheel(middle, 3);
                    game.Wait(0.3f);
                }
                game.Wait(3);
                game.WaitForMapAtRest();
                var nearest = camera.OrthographicSize;

                // The premise: the name's place reaches under the column where the nine points of a plate all miss
                // its buttons. Such a place beside the column is looked for, and drags from open sea take the name
                // there; at each stop the name, where it shows, lies whole in sight.
                var hud = own!.Hud!;
                var blind = false;
                for (var drag = 0; drag < 6 && !blind; drag++)
                {
                    var chosen = hud.PlateOnScreen(hud.Placement.Offset)!.Value;
                    var target = (
                        from y in Enumerable.Range(40, 200).Select(step => step * 4f)
                        from right in Enumerable.Range(0, 24).Select(step => Screen.Width - 100 + step * 4f)
                        let place = chosen with
                        {
                            X = right - chosen.Width,
                            Y = y,
                        }
                        where ScreenClearance.IsClear(place) && !ScreenClearance.IsClearThroughout(place)
                        orderby Vector2.Distance(place.Min, chosen.Min)
                        select (Rect?)place
                    ).FirstOrDefault();
                    Assert.True(
                        target is not null,
                        $"No place of the name {chosen} beside the column fools the nine points"
                    );
                    if (Vector2.Distance(target.Value.Min, chosen.Min) < 1)
                    {
                        blind = true;
                        break;
                    }
                    Pan(game, own.LogicX, own.LogicY, target.Value.Min - chosen.Min);
                    game.WaitForMapAtRest();
                    Assert.InRange(camera.OrthographicSize, nearest - 0.05f, nearest + 0.05f);
                    var there = hud.PlateOnScreen(hud.Placement.Offset)!.Value;
                    blind = ScreenClearance.IsClear(there) && !ScreenClearance.IsClearThroughout(there);
                }
                Shot(game, "world-own-name-beside-the-column");
                Assert.True(blind, "No drag took the own city's name where the nine points miss the column");
                var plate = LabelPlate(own)!.ScreenRect;
                Assert.True(
                    !hud.IsShown || ScreenClearance.IsClearThroughout(plate),
                    $"The column of buttons cuts the own city's name {plate}"
                );
            }
        );
}
