using Tidehold.Game;

namespace Tidehold.Tools;

internal sealed class WorldMarchTour : Tour
{
    protected override void Prepare(Journey journey) =>
        journey.Prepare(Players.Landed(blocks: 1).WithCityAt(120, 240).After($"incoming attack"));

    protected override void Walk(GameDriver game)
    {
        game.EnterHome();
        game.EnterWorld();
        game.WaitUntil(() => WorldSceneItemManager.Instance!.MarchUnits.Count > 0);
        Shoot("world-march", after: 1);
        var army = WorldSceneItemManager.Instance!.MarchUnits.Values.First();
        WorldCameraManager.Instance.TrackingMarch(army.MarchInfo!);
        Shoot("world-march-followed", after: 1);
    }
}
