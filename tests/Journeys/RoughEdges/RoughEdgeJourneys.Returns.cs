using Tidehold.Game;
using Tidehold.Game.Framework;
using Tidehold.ILProtocol;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// The own fleet that stays at a monster through its fight hides the monster's level under its name, which stands
    /// there: the level gives way only while the name covers it, and shows again once the fleet has sailed off,
    /// beaten, with the monster still on its cell.
    /// </summary>
    [Fact]
    public void A_monsters_level_hides_only_while_the_own_fleets_name_lies_over_it()
    {
        // Far too strong for a newcomer: the fleet loses and the monster stays.
        PlayWithTheFleetSentOnAMonster(
            22,
            (120, 230),
            (game, map) =>
            {
                WorldItemHUDController Level() =>
                    map.Items.Values.Single(item => item.LogicX == 120 && item.LogicY == 228).Hud!;
                // Where the fleet's name stands, shown or hidden itself.
                Rect? NameArea() =>
                    map.MarchUnits.Values.SingleOrDefault()?.Hud is { } hud
                    && hud.boundObject.ActiveInHierarchy
                    && hud.boundObject.Transform.Find("__Root") is RectTransform root
                        ? root.ScreenRect.Union(((RectTransform)root.Find("__Name")!).ScreenRect)
                        : null;
                // A line's height above or below the level, or half of one beside, the name would read as one plate with it.
                static bool Crowds(Rect label, Rect bubble) =>
                    new Rect(
                        label.Min - new Vector2(label.Height / 2, label.Height),
                        label.Size + new Vector2(label.Height, 2 * label.Height)
                    ).Overlaps(bubble);

                var (atTarget, hiddenThere, underName, uncovered, coveredFor, shotTaken) = (0, 0, 0, 0, 0, false);
                for (var frame = 0; frame < 3000; frame++)
                {
                    game.Frames();
                    if (map.Marches.Values.SingleOrDefault() is not { } fleet)
                        break;
                    var level = Level();
                    if (fleet.State == MarchState.Arrived)
                    {
                        atTarget++;
                        if (!level.IsShown)
                            hiddenThere++;
                        if (!shotTaken && atTarget > 30)
                        {
                            ShotNow(game, "fleet-at-its-target");
                            shotTaken = true;
                        }
                    }
                    // A level gives way to the name where it stood the frame before: one frame late either way.
                    var name = NameArea();
                    var crowded = name is { } under && level.PlacedArea is { } area && Crowds(area, under);
                    (uncovered, coveredFor) = crowded ? (0, coveredFor + 1) : (uncovered + 1, 0);
                    if (!level.IsShown && level.PlacedArea is not null && uncovered > 2)
                        Assert.Fail(
                            $"The monster's level {level.PlacedArea} hides with the fleet's name off it, fleet {fleet.State}"
                        );
                    if (coveredFor > 2)
                    {
                        underName++;
                        if (level.IsShown)
                            Assert.Fail(
                                $"The monster's level {level.PlacedArea} shows under the fleet's name {name}, fleet {fleet.State}"
                            );
                    }
                }
                Assert.True(atTarget > 30, $"The fleet stayed at its target for only {atTarget} frames");
                Assert.True(
                    underName > 30,
                    $"The fleet's name lay over the monster's level for only {underName} frames"
                );
                Assert.True(
                    hiddenThere > 30,
                    $"The level hid in only {hiddenThere} of {atTarget} frames at the target"
                );
                Assert.False(map.Marches.Values.Any(), "The fleet is not home");
                var monster = Level();
                game.Frames(3);
                Assert.True(monster.IsShown, "The monster's level stays hidden after the fleet went home");
                // The boat beside the raft in this picture is the sea's own, on the next cell, there before the
                // fleet set out.
                Shot(game, "fleet-gone-home");
                Console.WriteLine($"The level hid in {hiddenThere} of {atTarget} frames at the target");
            }
        );
    }

    /// <summary>
    /// The own fleet on its way home shows its name as on its way out: it hides only where it gives way to the own
    /// city's name or to another label, or where the interface would cut it.
    /// </summary>
    [Fact]
    public void The_own_fleets_name_shows_on_its_way_home()
    {
        PlayWithTheFleetSentOnAMonster(
            1,
            (120, 234),
            (game, map) =>
            {
                var (clear, shown, shotTaken) = (0, 0, false);
                for (var frame = 0; frame < 3000 && map.Marches.Count > 0; frame++)
                {
                    game.Frames();
                    if (
                        map.Marches.Values.SingleOrDefault() is not { State: MarchState.ReturnStarted }
                        || map.MarchUnits.Values.SingleOrDefault()?.Hud is not { } hud
                        || hud.boundObject.Transform.Find("__Root") is not RectTransform root
                    )
                        continue;
                    var bubble = root.ScreenRect.Union(((RectTransform)root.Find("__Name")!).ScreenRect);
                    var labels = WorldHudManager.Instance!;
                    if (labels.CrowdsALabel(bubble) || !UIWorldLocatePlayerController.IsClearPastIt(bubble))
                        continue;
                    clear++;
                    if (!root.GameObject.ActiveInHierarchy)
                        continue;
                    shown++;
                    if (!shotTaken && shown > 30)
                    {
                        ShotNow(game, "own-fleet-on-its-way-home");
                        shotTaken = true;
                    }
                }
                Assert.True(clear > 60, $"The fleet's way home lay clear for only {clear} frames");
                Assert.True(
                    shown >= clear * 9 / 10,
                    $"The fleet's name showed in {shown} of {clear} clear frames home"
                );
            }
        );
    }

    // From the city at 120, 240, with the view on a cell, sends the fleet on a monster of a level twelve rows up; in a
    // window of the size and in the language given, if they are.
    private static void PlayWithTheFleetSentOnAMonster(
        int level,
        (int X, int Y) view,
        Action<GameDriver, WorldSceneItemManager> steps,
        int width = 0,
        int height = 0,
        string? language = null
    )
    {
        using var journey = new Journey();
        journey.Prepare(Players.Landed(blocks: 1).WithCityAt(120, 240));
        PutMonsterOnFreeCell(journey, (120, 228), level);
        journey.PlayAtHome(game =>
        {
            if (width > 0)
                Screen.Resize(width, height);
            if (language is null)
                SpeakShotLanguage();
            else
                LocalizationManager.Instance.SetCurrentLocale(language);
            game.EnterWorld();
            var map = WorldSceneItemManager.Instance!;
            game.WaitForMapAtRest();
            SendAFleetOnTheMonsterAt(game, map, view, (120, 228));
            steps(game, map);
        });
    }
}
