/*
 * Follows marches on the world map: first an incoming attack, then the player's own march against
 * a monster, from the tap on the target to the speed-up window. Prepare supplies the attack, the
 * monster and the troops. Each step waits for the map or a window to catch up, because the data
 * and windows it uses appear some time after the action.
 */
using Tidehold.Game;
using Tidehold.ILProtocol;

namespace Tidehold.Tools;

internal sealed class WorldMarchTour : Tour
{
    protected override void Prepare(Journey journey) =>
        journey.Prepare(
            Players
                .Landed(blocks: 1)
                .WithCityAt(120, 240)
                .WithMonster(1, 6)
                .WithItem(1001009)
                .With(30501)
                .After($"incoming attack")
        );

    protected override void Walk(GameDriver game)
    {
        game.EnterHome();
        game.EnterWorld();
        var map = WorldSceneItemManager.Instance!;
        game.WaitUntil(() => map.MarchUnits.Count > 0);
        Shoot("world-march", after: 1);

        // First below throws on an empty result, so the monster must have reached the map
        // beforehand.
        game.WaitUntil(() => map.Items.Values.Any(item => item.UnitInfo?.Type == WorldUnitType.Monster));
        var monster = map.Items.Values.First(item => item.UnitInfo?.Type == WorldUnitType.Monster);
        game.GoToCell(monster.LogicX, monster.LogicY);
        game.Tap(game.ScreenPointOfCell(monster.LogicX, monster.LogicY));
        game.WaitForWindow<UIWorldClickEnemyController>();
        Shoot("world-click-enemy");

        game.Tap("SingleBattle");
        game.WaitForBattle();
        game.Tap("BtnAutoFormat");
        game.Tap("BtnBattle");
        // The incoming attack is already among the march units, so a count would prove nothing;
        // the player id picks out the player's own march.
        game.WaitUntil(() =>
            map.MarchUnits.Values.Any(unit => unit.MarchInfo?.PlayerId == DataBaseManager.Instance.PlayerId)
        );
        Shoot("world-march-list", after: 0.5f);
        game.Tap(game.WaitForWindow<WorldMainUIController>().MarchList.Cells[0].View.transform);
        game.WaitForWindow<UIWorldArmyMarchPanelController>();
        Shoot("world-march-followed", after: 0.5f);
        game.Tap("UIWorldArmyMarchPanel/SpeedButton");
        game.WaitForWindow<UIWorldMarchPanelController>();
        Shoot("world-march-speed-up");
    }
}
