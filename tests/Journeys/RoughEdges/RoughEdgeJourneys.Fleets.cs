using Tidehold.Game;
using Tidehold.Game.Framework;
using Tidehold.ILProtocol;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// A city's shield badge stayed on the map after the shield had gone: the server told the map of the city again
    /// when its owner joined or left an alliance, but not when his shield ended, so whoever looked at the city saw a
    /// shield that was no more until he left the map.
    /// </summary>
    [Fact]
    public void A_shield_that_ends_leaves_the_city_on_the_map()
    {
        using var journey = new Journey();
        // A shield of a day: the newcomer's may have ended by the time he has landed.
        const int Shield = 100903;
        journey.Prepare(Players.Landed(blocks: 1).WithCityAt(120, 240).After($"buff {Shield} {24 * 3600}"));
        journey.PlayAtHome(game =>
        {
            SpeakShotLanguage();
            game.EnterWorld();
            var map = WorldSceneItemManager.Instance!;
            var own = DataBaseManager.Instance.PlayerId;
            bool? Shield() =>
                map
                    .Items.Values.FirstOrDefault(item => item.UnitInfo?.WorldUnitPlayerData?.PlayerId == own)
                    ?.Hud?.boundObject.Transform.Find("__Root/Plate/__Shield")
                    ?.GameObject.ActiveSelf;
            game.WaitUntil(() => Shield() == true, what: "the newcomer's shield on the own city");
            Shot(game, "city-shielded");

            // An attack on the city begins by ending its shield; the fleet is still far on its way.
            journey.Command("incoming attack");
            game.Frames(3);
            Assert.False(Shield(), "The city still shows the shield that its owner lost");
            Shot(game, "city-unshielded");
        });
    }

    /// <summary>
    /// The own fleet's name passed right under a raft's "Lv.2", so that the two read as one city's plate and the raft
    /// as the fleet's.
    /// </summary>
    [Fact]
    public void A_fleets_name_keeps_off_the_labels_that_it_passes() =>
        WatchAFleetGoPast(
            (game, _) => { },
            (game, bubble) =>
            {
                var areas = new List<Rect>();
                WorldHudManager.Instance!.PlacedLabels(areas);
                foreach (var item in WorldSceneItemManager.Instance!.Items.Values)
                    if (item.Hud is { IsShown: true, PlacedArea: { } label })
                    {
                        // Within a line's height above or below, or half of one beside, two plates read as one.
                        var near = new Rect(
                            label.Min - new Vector2(label.Height / 2, label.Height),
                            label.Size + new Vector2(label.Height, 2 * label.Height)
                        );
                        Assert.False(
                            near.Overlaps(bubble),
                            $"The fleet's name {bubble} stands by the label {label} of the unit at {item.LogicX}, {item.LogicY}"
                        );
                    }
            },
            "fleet-past-rafts"
        );

    /// <summary>A fleet's name showed half cut behind the right-hand column of buttons, or by the screen's edge.</summary>
    [Fact]
    public void A_fleets_name_hides_whole_under_the_interface() =>
        WatchAFleetGoPast(
            (game, fleet) =>
            {
                // The view moves so that the fleet sails on under the right-hand column.
                var at = WorldSceneItemManager.GetMarchUnitPosition(fleet);
                var (x, y) = ((int)at.X, (int)at.Y);
                var across = (game.ScreenPointOfCell(x + 2, y).X - game.ScreenPointOfCell(x, y).X) / 2;
                var centre = x - (int)MathF.Round((Screen.Size.X - 50 - Screen.Size.X / 2) / across);
                game.GoToCell(centre, y - (centre + y) % 2);
            },
            (game, bubble) =>
                Assert.True(
                    ScreenClearance.IsClearThroughout(bubble, pastPopupLayers: true),
                    $"The fleet's name {bubble} shows cut by the interface or the screen's edge"
                ),
            "fleet-under-column",
            looksUnder: true
        );

    // A fleet sets out from the city at 120, 240 for a monster fourteen rows up, past three rafts beside its way, with
    // the view on the middle of the way; after the step, every frame of the way checks the fleet's name where it shows.
    private static void WatchAFleetGoPast(
        Action<GameDriver, March> step,
        Action<GameDriver, Rect> check,
        string shot,
        bool looksUnder = false
    )
    {
        using var journey = new Journey();
        journey.Prepare(Players.Landed(blocks: 1).WithCityAt(120, 240));
        PutRafts(journey, (120, 226), (119, 235), (121, 233), (119, 231), (121, 229));
        journey.PlayAtHome(game =>
        {
            SpeakShotLanguage();
            game.EnterWorld();
            var map = WorldSceneItemManager.Instance!;
            game.WaitForMapAtRest();
            SendAFleetOnTheMonsterAt(game, map, (120, 232), (120, 226));
            var fleet = map.Marches.Values.Single();
            step(game, fleet);

            static Rect? Bubble(MarchUnitScript unit) =>
                unit.Hud is { } hud
                && hud.boundObject.ActiveInHierarchy
                && hud.boundObject.Transform.Find("__Root") is RectTransform { GameObject.ActiveInHierarchy: true } root
                && root.Find("__Name") is RectTransform name
                    ? root.ScreenRect.Union(name.ScreenRect)
                    : null;
            var (shown, under, shotTaken) = (0, 0, false);
            for (
                var frame = 0;
                frame < 600 && map.Marches.Values.Any(march => march.State == MarchState.Started);
                frame++
            )
            {
                game.Frames();
                if (map.MarchUnits.Values.SingleOrDefault() is not { } unit || unit.Hud is null)
                    continue;
                var root = unit.Hud.boundObject.Transform.Find("__Root") as RectTransform;
                if (root is not null && !ScreenClearance.IsClearThroughout(root.ScreenRect, pastPopupLayers: true))
                    under++;
                if (Bubble(unit) is not { } bubble)
                    continue;
                shown++;
                if (!shotTaken)
                    ShotNow(game, shot);
                shotTaken = true;
                check(game, bubble);
            }
            if (looksUnder)
                Assert.True(under > 10, $"The fleet's name reached under the interface in only {under} frames");
            else
                Assert.True(shown > 10, $"The fleet's name showed in only {shown} frames of its way");
        });
    }

    /// <summary>
    /// Followed from its row, the own fleet sailed away from the city with its name out of sight nearly all the way:
    /// the arrow home stood just where the name goes, and the name hid under it as under the interface, though the
    /// arrow slides off a fleet's name by itself.
    /// </summary>
    [Fact]
    public void A_followed_fleets_name_shows_and_the_arrow_home_keeps_off_it()
    {
        using var journey = new Journey();
        FollowAFleetFromTheCityTo(
            journey,
            (120, 220),
            (game, map) =>
            {
                var (seen, shown, shotTaken) = (0, 0, false);
                for (
                    var frame = 0;
                    frame < 900 && map.Marches.Values.Any(march => march.State == MarchState.Started);
                    frame++
                )
                {
                    game.Frames();
                    if (
                        map.MarchUnits.Values.SingleOrDefault()?.Hud?.boundObject.Transform.Find("__Root")
                        is not RectTransform root
                    )
                        continue;
                    var bubble = root.ScreenRect.Union(((RectTransform)root.Find("__Name")!).ScreenRect);
                    // Only the middle of the way: at its ends the name gives way to the labels of the city and the monster.
                    if (!WorldHudManager.Instance!.CrowdsALabel(bubble))
                        seen++;
                    if (!root.GameObject.ActiveInHierarchy)
                        continue;
                    shown++;
                    if (UIWorldLocatePlayerController.Get() is { boundObject.ActiveInHierarchy: true } arrow)
                    {
                        var (pointer, distance) = arrow.ScreenAreas();
                        Assert.False(
                            bubble.Overlaps(pointer) || bubble.Overlaps(distance),
                            $"The fleet's name {bubble} lies under the arrow home {pointer} {distance}"
                        );
                        if (!shotTaken)
                            ShotNow(game, "fleet-followed");
                        shotTaken = true;
                    }
                }
                Assert.True(seen > 100, $"The fleet was followed through only {seen} frames clear of labels");
                Assert.True(shown >= seen * 9 / 10, $"The followed fleet's name showed in {shown} of {seen} frames");
            }
        );
    }

    // From the city at 120, 240, sends a fleet on a monster put on a cell and follows it from its row.
    private static void FollowAFleetFromTheCityTo(
        Journey journey,
        (int X, int Y) cell,
        Action<GameDriver, WorldSceneItemManager> follow
    )
    {
        journey.Prepare(Players.Landed(blocks: 1).WithCityAt(120, 240));
        PutMonsterOnFreeCell(journey, cell, 1);
        journey.PlayAtHome(game =>
        {
            SpeakShotLanguage();
            game.EnterWorld();
            var map = WorldSceneItemManager.Instance!;
            SendAFleetOnTheMonsterAt(game, map, cell, cell);
            game.Tap("**UIWorldMarchCell1");
            follow(game, map);
        });
    }

    // A monster of a level on a cell that must be free.
    private static void PutMonsterOnFreeCell(Journey journey, (int X, int Y) cell, int level) =>
        Assert.True(
            journey.Server.Run(realm =>
            {
                if (!Free(realm, cell.X, cell.Y))
                    return false;
                PutMonster(realm, cell.X, cell.Y, level);
                return true;
            }),
            "The monster's cell is not free"
        );

    // With the view on a cell, taps the monster on another and sends the fleet on it.
    // Rafts of level 2 on cells that must be free.
    private static void PutRafts(Journey journey, params (int X, int Y)[] cells)
    {
        var put = journey.Server.Run(realm =>
        {
            if (!cells.All(cell => Free(realm, cell.X, cell.Y)))
                return false;
            foreach (var (x, y) in cells)
                PutMonster(realm, x, y, 2);
            return true;
        });
        Assert.True(put, "The cells of the rafts are not free");
    }

    private static void SendAFleetOnTheMonsterAt(
        GameDriver game,
        WorldSceneItemManager map,
        (int X, int Y) view,
        (int X, int Y) cell
    )
    {
        game.GoToCell(view.X, view.Y);
        game.WaitForMapAtRest();
        var target = map.Items.Values.Single(item => item.LogicX == cell.X && item.LogicY == cell.Y);
        game.Tap(game.ScreenPointOfUnit(target));
        game.WaitForWindow<UIWorldClickEnemyController>();
        game.Tap("SingleBattle");
        game.WaitForBattle();
        game.Tap("BtnAutoFormat");
        game.Tap("BtnBattle");
        game.WaitUntil(() => map.MarchUnits.Count > 0, what: "the fleet to set out");
    }
}
