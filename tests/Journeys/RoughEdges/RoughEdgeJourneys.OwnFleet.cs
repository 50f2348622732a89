/*
 * Plays one march of the player's own fleet past rafts and measures, frame by frame, how often the
 * fleet's name is on the screen. The loop steps the game while a march is under way, feeds two
 * counters, and holds each visible name against the own city's name and the labels of the map's
 * items. Two closing checks turn the counters into a verdict, so the fleet has to be sent before
 * the loop begins.
 */
using Tidehold.Game;
using Tidehold.Game.Framework;
using Tidehold.ILProtocol;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// On a short march from the city past the rafts round it, the own fleet's name gave way to the rafts' levels and
    /// showed in only a third of the frames of its way: the player lost sight of whose boat it was.
    /// </summary>
    [Fact]
    public void The_own_fleets_name_shows_on_a_short_march_past_the_rafts_round_the_city()
    {
        using var journey = new Journey();
        journey.Prepare(Players.Landed(blocks: 1).WithCityAt(120, 240));
        PutRafts(journey, (120, 232), (119, 237), (121, 235), (119, 233));
        journey.PlayAtHome(game =>
        {
            SpeakShotLanguage();
            game.EnterWorld();
            var map = WorldSceneItemManager.Instance!;
            game.WaitForMapAtRest();
            SendAFleetOnTheMonsterAt(game, map, (120, 236), (120, 232));
            var city = map.Items.Values.Single(item => item.Hud is { IsOwn: true }).Hud!;

            var (frames, shown, shotTaken) = (0, 0, false);
            // Six hundred turns bound the loop should the march not end; otherwise it stops once
            // no march is in the Started state.
            for (
                var frame = 0;
                frame < 600 && map.Marches.Values.Any(march => march.State == MarchState.Started);
                frame++
            )
            {
                game.Frames();
                // A turn without a drawn fleet counts in neither number, so it cannot lower the
                // share. SingleOrDefault throws on a second unit, so the journey must keep to one
                // march.
                if (
                    map.MarchUnits.Values.SingleOrDefault()?.Hud is not { } hud
                    || !hud.boundObject.ActiveInHierarchy
                    || hud.boundObject.Transform.Find("__Root") is not RectTransform root
                )
                    continue;
                frames++;
                if (!root.GameObject.ActiveInHierarchy)
                    continue;
                shown++;
                var bubble = root.ScreenRect.Union(((RectTransform)root.Find("__Name")!).ScreenRect);
                Assert.True(city.IsShown, "The own city's name gave way to the fleet's");
                Assert.False(
                    city.PlacedArea is { } name && name.Overlaps(bubble),
                    $"The fleet's name {bubble} covers the own city's name {city.PlacedArea}"
                );
                foreach (var item in map.Items.Values)
                    if (item.Hud is { IsShown: true, PlacedArea: { } label } && label.Overlaps(bubble))
                        Assert.Fail(
                            $"The fleet's name {bubble} lies over the label {label} at {item.LogicX}, {item.LogicY}"
                        );
                if (!shotTaken && frames > 40)
                {
                    ShotNow(game, "own-fleet-short-march");
                    shotTaken = true;
                }
            }
            Console.WriteLine($"The own fleet's name showed in {shown} of {frames} frames of its way");
            // Without this floor, a march that never got under way would pass the next check with
            // 0 of 0.
            Assert.True(frames > 60, $"The fleet was on its way for only {frames} frames");
            // Whole-number division rounds the bar down: 61 frames ask for 427 / 10 = 42 with the
            // name shown.
            Assert.True(shown >= frames * 7 / 10, $"The own fleet's name showed in only {shown} of {frames} frames");
        });
    }
}
