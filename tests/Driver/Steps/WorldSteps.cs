using System.Globalization;
using Tidehold.Game;
using Tidehold.ILProtocol;
using Tidehold.Tables;

namespace Tidehold.Driver;

public static class WorldSteps
{
    extension(PreparedPlayer player)
    {
        /// <summary>
        /// With the own city on a cell of the world map, and nothing of what the realm scatters at random within
        /// twelve cells of it: a monster or a resource point that happened to lie there would take the city's cell, a
        /// tap or a label's room, or be taken for one that the journey put there.
        /// </summary>
        public PreparedPlayer WithCityAt(int x, int y) => player.After($"clear 12 {x} {y}").After($"city {x} {y}");

        /// <summary>With a monster of a level next to the city, or at that distance.</summary>
        public PreparedPlayer WithMonster(int level, int distance = 2) => player.After($"monster {level} {distance}");

        /// <summary>With a full resource point of a level at that distance from the city.</summary>
        public PreparedPlayer WithResource(int level, int distance = 2) => player.After($"resource {level} {distance}");

        /// <summary>With a computer-run player of his alliance next to the city (he joins one if he has none).</summary>
        public PreparedPlayer WithAllyNearby() => player.After($"ally");

        /// <summary>With the radar's lesson still to come, from its speech to the rescue's march.</summary>
        public PreparedPlayer BeforeTheRadarLesson() =>
            player.Before(
                GuideStepEnum.RADAR_MAIN_SELF_NPC_2003010,
                GuideStepEnum.RADAR_MAIN_CLK_FIRST_TASK_2003020,
                GuideStepEnum.RADAR_MAIN_CLICK_ACCEPT_2003030,
                GuideStepEnum.RADAR_MAIN_CLICK_GOTO_2003040,
                GuideStepEnum.RADAR_MAIN_CLICK_ATTACK_2003050
            );
    }

    /// <summary>
    /// Opens the radar from home, accepts the first mission of a kind that it offers and follows Go to its target on
    /// the world map; returns the mission's id.
    /// </summary>
    public static ulong AcceptRadarMissionAndGo(this GameDriver game, int configId)
    {
        game.Tap("__RadarButton");
        var radar = game.WaitForWindow<UIRadarMainPanelController>();
        game.WaitUntil(() => radar.Cells.Values.Any(cell => cell.Mission?.ConfigId == configId));
        var mission = RadarMissionModel.Instance.CurrentMissions.Values.First(m => m.ConfigId == configId);
        game.Tap(radar.Cells.Values.First(cell => cell.Mission?.MissionId == mission.MissionId).View.Button);
        game.WaitForWindow<UIRadarMissionDetailController>();
        game.Tap("__AcceptButton");
        game.WaitUntil(() => game.IsShown("__GoToButton"));
        game.Tap("__GoToButton");
        game.WaitForScene(SceneType.World);
        return mission.MissionId;
    }

    /// <summary>Goes to the world map by the main interface's button, and waits for the map to show.</summary>
    public static void EnterWorld(this GameDriver game)
    {
        // The first-purchase offer that greets a player at home stands in the way; he puts it away.
        if (game.TryWaitUntil(() => game.IsOpen<UICommercFirstPackagePanelController>(), timeout: 3))
        {
            game.Tap("UICommercFirstPackagePanel/BackButton");
            game.WaitUntilClosed<UICommercFirstPackagePanelController>();
        }
        game.Tap("__World");
        game.WaitForScene(SceneType.World);
        game.WaitUntilGone("UILoading");
        game.Frames(2);
    }

    /// <summary>
    /// Takes the view to the monster nearest the middle of the map (it may lie beyond the screen), taps it and waits for
    /// its window, which must be that monster's.
    /// </summary>
    public static UIWorldClickEnemyController TapNearestMonster(this GameDriver game)
    {
        var map = WorldSceneItemManager.Instance!;
        var (x, y) = game.WorldCentre();
        WorldBaseItemScript? Nearest() =>
            map
                .Items.Values.Where(item => item.UnitInfo?.Type == WorldUnitType.Monster)
                .MinBy(item => Vector2.Distance(new(item.LogicX, item.LogicY), new(x, y)));
        // The blocks round the middle come one by one, and a monster of a later one may be nearer: the nearest is
        // known once the map stands at rest. So is what else stands on or before its cell once the view is there.
        game.WaitUntil(() => Nearest() is not null, what: "a monster");
        game.WaitForMapAtRest();
        var monster = Nearest()!;
        game.GoToCell(monster.LogicX, monster.LogicY);
        game.WaitForMapAtRest();
        game.Tap(game.ScreenPointOfCell(monster.LogicX, monster.LogicY));
        var window = game.WaitForWindow<UIWorldClickEnemyController>();
        return window.UnitId == monster.InstanceId
            ? window
            : throw new JourneyException(
                $"The window of unit {window.UnitId} opened for the monster {monster.InstanceId}."
            );
    }

    /// <summary>Taps the nearest monster and its attack, and waits for the battle window that composes the march.</summary>
    public static UIBattle AttackNearestMonster(this GameDriver game)
    {
        game.TapNearestMonster();
        game.Tap("SingleBattle");
        return game.WaitForBattle();
    }

    /// <summary>
    /// Sends a fleet from the own city to gather at the resource point at a cell, by its window and the auto-format,
    /// waits until it gathers there, and brings the view back to the point at rest.
    /// </summary>
    public static WorldBaseItemScript GatherAt(this GameDriver game, int x, int y)
    {
        var map = WorldSceneItemManager.Instance!;
        game.WaitUntil(() => map.GetItemByCoord(x, y) is { Picture: not null }, what: "the point");
        game.GoToCell(x, y);
        game.WaitForMapAtRest();
        var point = map.GetItemByCoord(x, y)!;
        game.Tap(game.ScreenPointOfUnit(point));
        game.Tap("BattleSIngle");
        game.WaitForBattle();
        game.Tap("BtnAutoFormat");
        game.Tap("BtnBattle");
        game.WaitUntil(
            () => map.TryGetWorldUnitInfo(point.InstanceId)?.WorldUnitResourceData?.Slots.Count > 0,
            timeout: 60,
            what: "the fleet at the point"
        );
        game.GoToCell(x, y);
        game.WaitForMapAtRest();
        return point;
    }

    /// <summary>Takes the view to a cell by the coordinates window, and waits until it stands there.</summary>
    public static void GoToCell(this GameDriver game, int x, int y)
    {
        game.Tap("__CoordinateGroup/Button");
        game.WaitForWindow<UIWorldFingCoordinatePanelController>();
        game.Fill("XGroup/__Text", x.ToString(CultureInfo.InvariantCulture));
        game.Fill("YGroup/__Text", y.ToString(CultureInfo.InvariantCulture));
        game.Tap("UIWorldFingCoordinatePanel/SearchButton");
        game.WaitUntilClosed<UIWorldFingCoordinatePanelController>();
        game.WaitUntil(() => game.CellsFromCentre(x, y) < 2, what: $"the view at {x} {y}");
        game.Wait(0.5f);
    }

    /// <summary>
    /// Waits until the map stands at rest: no block on its way, the view still, and every unit's label in the same place
    /// and shown or hidden alike for a few frames. The labels that a later block brings push the others aside, and the
    /// layout places a label a frame after its unit comes, so a place measured before this may not hold.
    /// </summary>
    public static void WaitForMapAtRest(this GameDriver game)
    {
        const int StillFrames = 10;
        var map = WorldSceneItemManager.Instance!;
        var view = WorldCameraManager.Instance.MainCamera.Transform;
        List<(ulong, bool, Vector3)>? last = null;
        var still = 0;
        game.WaitUntil(
            () =>
            {
                List<(ulong, bool, Vector3)> now =
                [
                    (0, map.Store.WaitingBlocks.Count == 0, view.Position),
                    .. map
                        .Items.Values.Where(item => item.Hud is not null)
                        .Select(item => (item.InstanceId, item.Hud!.IsShown, item.Hud.transform.Position)),
                ];
                still = now[0].Item2 && last is not null && now.SequenceEqual(last) ? still + 1 : 0;
                last = now;
                return still >= StillFrames;
            },
            what: "the map to stand at rest"
        );
    }

    /// <summary>The logic cell in the middle of the screen.</summary>
    public static (int X, int Y) WorldCentre(this GameDriver game)
    {
        var ground = WorldCameraManager.Instance.ScreenCenterToWorldPosition();
        var cell = WorldSceneBaseManager.RealCoordToLogicCoord(ground.X, ground.Z);
        return ((int)cell.X, (int)cell.Y);
    }

    /// <summary>Where the screen shows the middle of a logic cell.</summary>
    public static Vector2 ScreenPointOfCell(this GameDriver game, int x, int y)
    {
        var real = WorldSceneBaseManager.LogicCoordToRealCoord(x, y);
        var items = WorldSceneItemManager.Instance!.ItemsContainer;
        return game.ScreenPointOf(items.TransformPoint(new(real.X + 0.5f, 0, real.Y + 0.5f)));
    }

    /// <summary>
    /// Where a player taps a unit that the map shows: on the lower part of its picture, which stands over its cells,
    /// where the map finds the unit under the point and nothing of the interface lies over it but the unit's own label.
    /// </summary>
    public static Vector2 ScreenPointOfUnit(this GameDriver game, WorldBaseItemScript item)
    {
        var picture = item.Picture ?? throw new JourneyException($"The unit {item.InstanceId} shows no picture.");
        var label = item.Hud?.transform;
        var map = WorldSceneItemManager.Instance!;
        // The middle of the picture's body first, then round it.
        foreach (var up in new[] { -0.2f, -0.3f, -0.1f })
        foreach (var across in new[] { 0f, -0.15f, 0.15f })
        {
            var point = game.ScreenPointOf(picture.TransformPoint(new(across, up, 0)));
            var ground = WorldCameraManager.Instance._TryGetRaycastHitGround(point);
            var cell = WorldSceneBaseManager.RealCoordToLogicCoord(ground.X, ground.Z);
            var over = EventSystem.Raycast(point)?.GameObject.Transform;
            var clear = over is null || (label is not null && (over == label || over.IsChildOf(label)));
            if (clear && map.GetItemByCoord((int)cell.X, (int)cell.Y) == item)
                return point;
        }
        throw new JourneyException(
            $"No part of the picture of unit {item.InstanceId} at {item.LogicX} {item.LogicY} takes a tap of its own."
        );
    }

    /// <summary>A cell near another where the city would fit, and that the screen shows clear of any window or button.</summary>
    public static (int X, int Y) FreeCityCellNear(this GameDriver game, int fromX, int fromY)
    {
        var map = WorldSceneItemManager.Instance!;
        var city = WorldMapConfigManager.Instance.UnitsDictionary[1];
        for (var distance = 2; distance < 12; distance++)
            foreach (
                var (dx, dy) in new[]
                {
                    (distance, distance),
                    (-distance, distance),
                    (0, 2 * distance),
                    (distance, -distance),
                }
            )
            {
                var (x, y) = (fromX + dx, fromY + dy);
                var at = game.ScreenPointOfCell(x, y);
                var inside = at.X > 40 && at.X < Screen.Width - 40 && at.Y > 40 && at.Y < Screen.Height - 40;
                if (inside && map.IsCanPlaceUnit(x, y, city) && EventSystem.Raycast(at) is null)
                    return (x, y);
            }
        throw new InvalidOperationException("No free cell near the city");
    }

    /// <summary>The distance in cells between the middle of the screen and a cell.</summary>
    public static float CellsFromCentre(this GameDriver game, int x, int y)
    {
        var (cx, cy) = game.WorldCentre();
        return new Vector2(x - cx, y - cy).Length();
    }
}
