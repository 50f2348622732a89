using Tidehold.Game;

namespace Tidehold.Driver;

/// <summary>Taps, drags, scrolls and types at random, and mostly where there is something to hit.</summary>
public sealed class Monkey(GameDriver game, int seed)
{
    private const float WayOutSeconds = 120;

    private static readonly string[] WaysOut =
    [
        "BackButton",
        "BtnExit",
        "CancelBtn",
        "OKBtn",
        "OKButton",
        "Close",
        "close",
        "CloseButton",
    ];

    private readonly Random random = new(seed);

    private static bool IsAtRest =>
        SceneFsm.Instance.IsInHome()
        && !UIManager.Instance.HasOpenedWindow()
        && !UIRoot.Instance.IsForbiddingTouch()
        && !WaitingManager.Instance.IsOpening()
        && !WorldGuideManager.Instance.IsRunning;

    public void Act(int actions)
    {
        for (var i = 0; i < actions; i++)
            ActOnce();
    }

    /// <summary>Gets back to the bare island as a player would, and fails on a screen that has no way out.</summary>
    public void FindWayOut()
    {
        var start = Time.UnscaledElapsed;
        while (game.TryWaitUntil(() => !IsAtRest, timeout: 3))
        {
            if (Time.UnscaledElapsed - start > WayOutSeconds)
                throw new JourneyException(
                    $"There is no way out of {UIManager.Instance.StackWindows.LastOrDefault()?.WindowName ?? "this screen"}"
                        + $" (scene: {SceneFsm.Instance.GetCurrSceneType()}, touch forbidden: {UIRoot.Instance.IsForbiddingTouch()},"
                        + $" waiting: {WaitingManager.Instance.IsOpening()}, lesson: {WorldGuideManager.Instance.IsRunning})."
                );

            game.Wait(0.5f);
            if (WorldGuideManager.Instance.IsRunning && NoticeController.Get() is null)
                game.FollowSteps(WorldGuideManager.Instance.CurrentStep);
            else if (WaysOut.SelectMany(game.FindAll).FirstOrDefault(IsWayOut) is { } exit)
                game.Tap(exit.ScreenRect.Center);
            else if (UIManager.Instance.HasOpenedWindow() || Services.ServiceScreen.IsShowing)
                game.Tap(random.Next(2) == 0 ? AnyControl() : AnyPoint());
        }
    }

    /// <summary>The main interface's corner button leads home from the world, and away from home into it.</summary>
    private bool IsWayOut(RectTransform node) =>
        game.CanTap(node)
        && (SceneFsm.Instance.IsInWorld() || node != NewMainUIController.Get()?.View.BackButtonButton.Transform);

    private void ActOnce()
    {
        switch (random.Next(100))
        {
            case < 50:
                game.Tap(AnyControl());
                break;
            case < 62:
                game.Tap(AnyItem());
                break;
            case < 70:
                game.Tap(AnyPoint());
                break;
            case < 80:
                game.Drag(AnyItem(), random.Next(2) == 0 ? AnyItem() : AnyPoint());
                break;
            case < 85:
                game.Press(AnyPoint());
                game.MoveTo(AnyPoint(), steps: 3);
                game.Release();
                break;
            case < 89:
                game.Wheel(AnyPoint(), random.Next(-3, 4));
                break;
            case < 92:
                game.Back();
                break;
            case < 95 when Input.TextEntryArea is not null:
                game.Type("Ahoy 港");
                break;
            default:
                game.Wait(random.NextSingle() * 2);
                break;
        }
    }

    private Vector2 AnyPoint() => new(random.Next(Screen.Width), random.Next(Screen.Height));

    private Vector2 AnyControl()
    {
        var controls = GameObject.FindComponents<Selectable>().Select(control => control.Transform).ToArray();
        random.Shuffle(controls);
        return controls.FirstOrDefault(game.CanTap)?.ScreenRect.Center ?? AnyPoint();
    }

    private Vector2 AnyItem()
    {
        if (
            Camera.Main is null
            || !SceneFsm.Instance.IsInHome()
            || DataBaseManager.Instance.GetScene() is not { } board
        )
            return AnyPoint();

        var points = board
            .ItemData.Values.Where(item => !item.IsInGarage)
            .Select(item => game.Cell(item.BlockCell.PosX, item.BlockCell.PosY))
            .Where(Screen.SafeArea.Contains)
            .ToArray();
        return points is [] ? AnyPoint() : points[random.Next(points.Length)];
    }
}
