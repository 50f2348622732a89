/*
 * Photographs the windows for energy, item use, search and coordinates, the first two at home and
 * the others in the world. Windows are closed between subjects, so that one does not stay open
 * over the next. The first two are opened through their controllers and the world's by tapping,
 * which needs the scene loaded and the loading window gone.
 */
using Tidehold.Game;
using Tidehold.ILProtocol;
using Tidehold.Tables;

namespace Tidehold.Tools;

internal sealed class WorldWindowsTour : Tour
{
    private const int MoveCity = 3002;

    /// <summary>
    /// The gems and items give the windows something to show; the two MoveCity items are the same
    /// count that Walk passes to the use window.
    /// </summary>
    protected override void Prepare(Journey journey) =>
        journey.Prepare(
            Players
                .Landed(blocks: 1)
                .With(PropId.Gems, 500)
                .With(30401, 3)
                .With(30402, 2)
                .With(MoveCity, 2)
                .After($"energy 35")
        );

    protected override void Walk(GameDriver game)
    {
        game.EnterHome();
        PutOffersAway(game);
        UIWorldBuyRecoveryPropsPanelController.Open();
        // Opening the panel does not prove that its text is showing, so the shot waits for the
        // text node itself.
        game.WaitUntil(() =>
            UIWorldBuyRecoveryPropsPanelController.Get()?.View.__TextTextMesh.GameObject.ActiveSelf == true
        );
        Shoot("energy");
        UIWorldBuyRecoveryPropsPanelController.Get()?.SetSelect(1);
        Shoot("energy-items");

        UIManager.Instance.CloseAllWindows();
        UIWorldUsePropsPanelController.Open()?.InitInfo((EntityKind.Item, MoveCity, 2), null);
        Shoot("use-props", after: 2);

        UIManager.Instance.CloseAllWindows();
        game.Tap("__World");
        game.WaitForScene(SceneType.World);
        game.WaitUntilGone("UILoading");
        game.Tap("__FindButton");
        game.WaitForWindow<UIWorldFindPanelController>();
        Shoot("search", after: 2);
        UIManager.Instance.CloseAllWindows();
        game.Tap("__CoordinateGroup/Button");
        game.WaitForWindow<UIWorldFingCoordinatePanelController>();
        Shoot("coordinates", after: 2);
    }

    // The first-purchase offer pops up at home a moment after the start.
    private static void PutOffersAway(GameDriver game)
    {
        // Without an offer the wait runs to its timeout and the tour simply goes on.
        if (game.TryWaitUntil(() => game.IsOpen<UICommercFirstPackagePanelController>(), timeout: 4))
            UIManager.Instance.CloseAllWindows();
    }
}
