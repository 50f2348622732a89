using Tidehold.Game;
using Tidehold.ILProtocol;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// A fleet that set out from the city showed its name bubble over the city's own name for its first second, so
    /// that both read as one jumble of letters.
    /// </summary>
    [Fact]
    public void A_fleet_setting_out_leaves_the_citys_name_readable()
    {
        using var journey = new Journey();
        journey.Prepare(Players.Landed(blocks: 1).WithCityAt(120, 240));
        // A monster that the server spawns takes a cell from one to five away, at random: next door the fleet is there
        // in a second, and with the view on a far one the city's name may stand cut at the screen's edge. This one
        // lies far enough for a way out of three seconds, with the city and its name in sight the whole time.
        var put = journey.Server.Run(realm =>
        {
            if (!Free(realm, 119, 235))
                return false;
            PutMonster(realm, 119, 235, 1);
            return true;
        });
        Assert.True(put, "The cell of the monster is not free");
        journey.PlayAtHome(game =>
        {
            SpeakShotLanguage();
            game.EnterWorld();
            var map = WorldSceneItemManager.Instance!;
            var own = DataBaseManager.Instance.PlayerId;
            WorldBaseItemScript? City() =>
                map.Items.Values.FirstOrDefault(item => item.UnitInfo?.WorldUnitPlayerData?.PlayerId == own);
            game.AttackNearestMonster();
            game.Tap("BtnAutoFormat");
            game.Tap("BtnBattle");
            game.WaitUntil(() => map.MarchUnits.Count > 0, what: "the fleet to set out");

            // The bubble's box as drawn: the pill, which must be wide enough to hold the letters of the name (a pill of
            // no width left them bare on the sea, and made every test of its place against the city's a thin line).
            static Rect? Bubble(MarchUnitScript fleet)
            {
                if (
                    fleet.Hud is not { } hud
                    || !hud.boundObject.ActiveInHierarchy
                    || hud.boundObject.Transform.Find("__Root")
                        is not RectTransform { GameObject.ActiveInHierarchy: true } root
                    || root.Find("__Name") is not RectTransform name
                )
                    return null;
                var letters = name.RequireComponent<Text>().PreferredWidth;
                Assert.True(
                    letters > 0 && root.Rect.Width >= letters,
                    $"The fleet's bubble is {root.Rect.Width} wide about a name of {letters}"
                );
                return root.ScreenRect.Union(name.ScreenRect);
            }
            var (looked, shot) = (0, false);
            for (
                var frame = 0;
                frame < 90 && map.Marches.Values.Any(march => march.State == MarchState.Started);
                frame++
            )
            {
                game.Frames();
                if (City()?.Hud is not { IsShown: true, PlacedArea: { } name })
                    continue;
                looked++;
                foreach (var fleet in map.MarchUnits.Values)
                    if (Bubble(fleet) is { } bubble)
                    {
                        if (!shot)
                            ShotNow(game, "fleet-setting-out");
                        shot = true;
                        Assert.False(bubble.Overlaps(name), $"The fleet's name {bubble} lies over the city's {name}");
                    }
            }
            Assert.True(looked > 10, $"The city's name showed in only {looked} frames of the way out");
            // Once clear of the city the bubble shows again, over open sea.
            game.WaitUntil(
                () => map.MarchUnits.Values.Any(fleet => Bubble(fleet) is not null),
                what: "the fleet's name on its way"
            );
        });
    }

    /// <summary>Keeps a picture of this very frame, as <see cref="Shot"/> does a few frames later.</summary>
    private static void ShotNow(GameDriver game, string name)
    {
        if (ShotFolder is { Length: > 0 } folder)
            game.Screenshot(Path.Combine(folder, $"{name}-{LocalizationManager.Instance.GetCurrentLocale()}.png"));
    }
}
