/*
 * Goes through the world map's tap windows in one long run: the player's own city, an ally's city
 * with a reinforcement sent and called back, a resource point occupied and recalled, and at last
 * the aid standing in the player's own city. The parts depend on each other, since troops must be
 * home before they can be sent again. Waits on the map store and the march list therefore separate
 * them, with longer timeouts where a march has to travel. Ally, Garrison and PutAway serve the
 * steps that repeat.
 */
using Tidehold.Game;
using Tidehold.ILProtocol;
using Tidehold.Tables;

namespace Tidehold.Tools;

/// <summary>The windows of tapped cities and resource points, and those of reinforcements.</summary>
internal sealed class WorldTapsTour : Tour
{
    private const int CityX = 120;
    private const int CityY = 240;

    protected override void Prepare(Journey journey) =>
        journey.Prepare(
            Players
                .Landed(blocks: 1)
                .WithCityAt(CityX, CityY)
                .WithResource(1, 3)
                .WithAllyNearby()
                .WithItem(1001009)
                .WithItem(1001009)
                .WithItem(ItemId.Building(BuildingType.BattleHall, 1))
        );

    protected override void Walk(GameDriver game)
    {
        game.EnterHome();
        game.EnterWorld();
        var map = WorldSceneItemManager.Instance!;
        var own = DataBaseManager.Instance.PlayerId;
        game.WaitUntil(() => map.GetItemByCoord(CityX, CityY) is not null);

        // The tap goes one cell above the city's own coordinate, here and for the ally's city.
        game.Tap(game.ScreenPointOfCell(CityX, CityY + 1));
        game.WaitForWindow<UIWorldClickPlayerController>();
        Shoot("world-click-city-own");
        PutAway(game);

        game.WaitUntil(() => Ally(map, own) is not null);
        var ally = Ally(map, own)!;
        // The coordinates are copied out because they are needed again after the march, when the
        // map item itself may have changed.
        var (allyX, allyY) = (ally.LogicX, ally.LogicY);
        game.GoToCell(allyX, allyY);
        game.Tap(game.ScreenPointOfCell(allyX, allyY + 1));
        game.WaitForWindow<UIWorldClickPlayerController>();
        Shoot("world-click-city-ally");
        game.Tap("ClickPlayerGroup/reinforce");
        // The panel opens before its data arrives, so the wait is for Info and not just for the
        // window.
        game.WaitUntil(() => UIReinforcePlayerPanel.Get()?.Info is not null);
        Shoot("reinforce-ally-city-empty");
        game.Tap("AidButton");
        game.WaitForWindow<UIBattleReinforceAlly>();
        game.Tap("__OwnedItemPrefab");
        Shoot("reinforce-battle-banner");
        game.Tap("BtnArenaSetDefense");
        // Type and state are both checked: a reinforcement still on the road does not count, as
        // the panel would have no troops to list.
        game.WaitUntil(
            () =>
                WorldMarchListModel.Instance.Marches.Any(march =>
                    march is { Type: MarchType.Reinforce, State: MarchState.Arrived }
                ),
            timeout: 120
        );
        game.GoToCell(allyX, allyY);
        game.Tap(game.ScreenPointOfCell(allyX, allyY + 1));
        game.Tap("ClickPlayerGroup/reinforce");
        var panel = game.WaitForWindow<UIReinforcePlayerPanel>();
        game.WaitUntil(() => panel.Cells.Count > 0);
        game.Tap(panel.Cells[0].View.UnfoldButtonButton);
        Shoot("reinforce-ally-city");
        game.Tap(panel.Cells[0].View.RepatriationButtonButton);
        game.Tap("UIReinforcePlayerPanel/BackButton");
        game.WaitUntilClosed<UIReinforcePlayerPanel>();
        // The list empties only when the troops are back, and the resource march below needs them.
        game.WaitUntil(() => WorldMarchListModel.Instance.Marches.Count == 0, timeout: 120);

        // Takes the nearest resource point with no one on it, counting steps along both axes: a
        // point at 123, 238 is 3 + 2 = 5 away from the city at 120, 240. With no free point the
        // result is null and the next line fails.
        var point = map
            .Items.Values.Where(item =>
                item.UnitInfo is { UnitId: WorldUnitId.Resource, WorldUnitResourceData.Slots.Count: 0 }
            )
            .MinBy(item => Math.Abs(item.LogicX - CityX) + Math.Abs(item.LogicY - CityY))!;
        var pointId = point.InstanceId;
        game.GoToCell(point.LogicX, point.LogicY);
        game.Tap(game.ScreenPointOfCell(point.LogicX, point.LogicY));
        game.WaitForWindow<UIWorldClickResourceController>();
        Shoot("world-click-resource");
        game.Tap("BattleSIngle");
        game.WaitForBattle();
        game.Tap("BtnAutoFormat");
        game.Tap("BtnBattle");
        // The point is looked up by id on each check. A missing unit gives null, which the
        // comparison with true counts as not yet.
        game.WaitUntil(
            () =>
                map.TryGetWorldUnitInfo(pointId)?.WorldUnitResourceData?.Slots.Any(slot => slot.PlayerId == own)
                == true,
            timeout: 60
        );
        game.Tap("WorldResourceUnitHUD/Collect");
        game.WaitForWindow<UIWorldResourcePointPanelController>();
        Shoot("world-resource-point-own");
        game.Tap("__Recall");

        // Sent before going home, so the aid is already marching while the scene changes.
        game.Journey.Command("incoming reinforce");
        game.Tap("__Home");
        game.WaitForScene(SceneType.Home);
        game.WaitUntilGone("UILoading");
        game.Tap(((EntryBuildingItemInfoUIScript)game.LookAtBuilding(BuildingType.BattleHall).InfoUI!).EntryButton);
        game.WaitForWindow<UIDefenseCityPanel>();
        Shoot("defence-with-aid");

        // The ally's troops are on their way: the window asks again until they stand in the city.
        var garrison = Garrison(game);
        // Each try waits 2 seconds and reopens the panel, for about a minute at most. If no aid
        // has come by then the loop simply ends, and the use of the first cell further down fails.
        for (var tries = 0; tries < 30 && garrison.Cells.Count == 0; tries++)
        {
            game.Wait(2);
            game.Tap("UIReinforcePanel/BackButton");
            garrison = Garrison(game);
        }
        Shoot("reinforce-own-city");
        game.Tap("RecordsButton");
        var records = game.WaitForWindow<UIReinforceRecordPanel>();
        game.WaitUntil(() => records.Cells.Count > 0);
        Shoot("reinforce-records");
        game.Tap("UIReinforceRecordPanel/BackButton");
        // This acts on the panel from the last try, which lies under the records window; that one
        // has to be closed first.
        game.Tap(garrison.Cells[0].View.RepatriationButtonButton);
        game.WaitUntil(() => garrison.Cells.Count == 0);
        Shoot("reinforce-own-city-empty");
    }

    /// <summary>
    /// Returns once the data has arrived, which may still hold no troops, so callers check Cells
    /// themselves.
    /// </summary>
    private static UIReinforcePanel Garrison(GameDriver game)
    {
        UIReinforcePanel.Open();
        var panel = game.WaitForWindow<UIReinforcePanel>();
        game.WaitUntil(() => panel.Info is not null);
        return panel;
    }

    /// <summary>
    /// Taps near the left edge, clear of the window, and leaves two frames for it to go.
    /// </summary>
    private static void PutAway(GameDriver game)
    {
        game.Tap(new Vector2(12, Screen.Height * 0.5f));
        game.Frames(2);
    }

    /// <summary>
    /// Picks the first city that is not the player's own but belongs to the same alliance. It
    /// returns null until the map has received one, which lets the caller poll it.
    /// </summary>
    private static WorldBaseItemScript? Ally(WorldSceneItemManager map, ulong own) =>
        map.Items.Values.FirstOrDefault(item =>
            item.UnitInfo?.WorldUnitPlayerData is { } city
            && city.PlayerId != own
            && WorldItemHUDController.IsOwnAlliance(city.AllianceId)
        );
}
