using Tidehold.Game;
using Tidehold.Game.Framework;
using Tidehold.ILProtocol;
using Tidehold.Server;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// A fleet called home from a point straight above the city sails down the arrow home's own line, so its name
    /// passes every place that the arrow may slide to, and the bar below leaves it none outwards: the arrow stayed on
    /// its circle, its distance over the name ("Sailor100601" with "13 cells" over its lower half), as the name let
    /// the arrow out of its test. Where the arrow finds no place off the name, the name hides under it as under the
    /// rest of the interface until they are apart, and shows all the way home besides.
    /// </summary>
    [Theory]
    [InlineData("en")]
    [InlineData("zh")]
    public void A_fleet_called_home_along_the_arrow_homes_line_shows_its_name_clear_of_the_distance(string language)
    {
        using var journey = new Journey();
        journey.Prepare(Players.Landed(blocks: 1).WithCityAt(120, 240).WithItem(1001009));
        var put = journey.Server.Run(realm => realm.SpawnResource(1, new Position { X = 120, Y = 252 }, radius: 2));
        Assert.True(put is not null, "No room for the point above the city");
        var (x, y) = ((int)put!.Position.X, (int)put.Position.Y);
        journey.PlayAtHome(game =>
        {
            Screen.Resize(720, 1280);
            LocalizationManager.Instance.SetCurrentLocale(language);
            game.EnterWorld();
            game.GatherAt(x, y);
            var map = WorldSceneItemManager.Instance!;
            game.Tap("WorldResourceUnitHUD/Collect");
            game.WaitForWindow<UIWorldResourcePointPanelController>();
            game.Tap("__Recall");

            var (passing, shown, overFor, shotTaken) = (0, 0, 0, false);
            for (var frame = 0; frame < 3000 && map.Marches.Count > 0; frame++)
            {
                game.Frames();
                if (
                    map.MarchUnits.Values.SingleOrDefault()?.Hud is not { } hud
                    || hud.boundObject.Transform.Find("__Root") is not RectTransform root
                    || UIWorldLocatePlayerController.Get() is not { } locator
                    || !locator.boundObject.ActiveInHierarchy
                )
                    continue;
                var name = root.ScreenRect.Union(((RectTransform)root.Find("__Name")!).ScreenRect);
                var (arrow, distance) = locator.ScreenAreas();
                var under = name.Overlaps(arrow) || name.Overlaps(distance);
                var seen = root.GameObject.ActiveInHierarchy;
                if (under)
                    passing++;
                if (seen)
                    shown++;
                if (under && !seen && !shotTaken)
                {
                    Shot(game, "world-fleet-name-under-the-arrow");
                    shotTaken = true;
                }
                // The arrow looks again once the marches have moved: one frame late.
                overFor = under && seen ? overFor + 1 : 0;
                Assert.True(
                    overFor <= 1,
                    $"The fleet's name {name} shows under the arrow home {arrow} or its distance {distance}"
                );
            }
            Assert.True(map.Marches.Count == 0, "The fleet is not home");
            Assert.True(passing > 10, $"The fleet's name passed the arrow home in only {passing} frames");
            Assert.True(shown > 60, $"The fleet's name showed in only {shown} frames of its way home");
        });
    }
}
