/*
 * Enters the world from home and photographs the map at three camera sizes, then after a tap near
 * the centre, then after a jump of the camera. The shots share one running game, so each starts
 * from the camera and windows that the steps before it left.
 */
using Tidehold.Game;

namespace Tidehold.Tools;

internal sealed class WorldTour : Tour
{
    protected override void Prepare(Journey journey) =>
        journey.Prepare(Players.Landed(blocks: 1).WithCityAt(120, 240).WithMonster(1).WithMonster(2, 4));

    protected override void Walk(GameDriver game)
    {
        game.EnterHome();
        game.EnterWorld();
        Shoot("world-near", after: 1.5f);
        SetZoom(game, 9);
        Shoot("world-far", after: 1.5f);
        SetZoom(game, 3);
        Shoot("world-close", after: 1.5f);

        SetZoom(game, 6);
        // Read before the jump, because the tap and the jump are both offsets from it: with a
        // centre of (120, 240) they go to (118, 242) and (150, 290).
        var (x, y) = game.WorldCentre();
        game.Tap(game.ScreenPointOfCell(x - 2, y + 2));
        Shoot("world-move-offer");

        WorldCameraManager.Instance.JumpToLogicCoord(x + 30, y + 50, false);
        game.Frames(2);
        Shoot("world-locator", after: 1.5f);
        game.Tap("__MiniMapBack");
        Shoot("world-minimap-jump", after: 1.5f);
    }

    private static void SetZoom(GameDriver game, float size)
    {
        // The size is set on the camera directly, so the clamp has to follow it, and then two
        // frames pass before the caller shoots or taps.
        WorldCameraManager.Instance.MainCamera.OrthographicSize = size;
        WorldCameraManager.Instance.ClampCamera();
        game.Frames(2);
    }
}
