using Tidehold.Game;

namespace Tidehold.Tools;

internal sealed class WorldTour : Tour
{
    protected override void Prepare(Journey journey) => journey.Prepare(Players.Landed(blocks: 1));

    protected override void Walk(GameDriver game)
    {
        game.EnterHome();
        game.Tap("__World");
        game.WaitForScene(SceneType.World);
        game.WaitUntilGone("UILoading");
        Shoot("world-near", after: 1.5f);
        SetZoom(game, 9);
        Shoot("world-far", after: 1.5f);
        SetZoom(game, 3);
        Shoot("world-close", after: 1.5f);
    }

    private static void SetZoom(GameDriver game, float size)
    {
        WorldCameraManager.Instance.MainCamera.OrthographicSize = size;
        WorldCameraManager.Instance.ClampCamera();
        game.Frames(2);
    }
}
