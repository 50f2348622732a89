using System.Reflection;
using Tidehold.Game;
using Tidehold.Launcher;

namespace Tidehold.Driver;

/// <summary>Taps, drags, scrolls and types at random, and mostly where there is something to hit.</summary>
public sealed class Monkey(GameDriver game, int seed)
{
    private const float WayOutSeconds = 120;
    private const int MaxTourButtons = 80;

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

    /// <summary>
    /// Taps each button of the main interface that is shown, once, and finds the way back to the bare island after
    /// each; in the world, the way back to the map first. Gives the names of the buttons tapped.
    /// </summary>
    public List<string> TourMainInterface(bool inWorld = false)
    {
        List<string> tapped = [];
        for (var round = 0; round < MaxTourButtons; round++)
        {
            if (inWorld && !SceneFsm.Instance.IsInWorld())
                game.EnterWorld();
            if (MainButtons().FirstOrDefault(button => !tapped.Contains(button.Name)) is not { } next)
                break;
            tapped.Add(next.Name);
            game.Tap(next.Transform);
            game.Wait(2);
            FindWayOut();
        }
        return tapped;
    }

    /// <summary>The buttons of the main interface that a player can tap now.</summary>
    public IEnumerable<Selectable> MainButtons()
    {
        if (NewMainUIController.GetWindow() is not { } main || UIManager.Instance.HasOpenedWindow())
            return [];
        return GameObject
            .FindComponents<Selectable>()
            .Where(button => button.Transform.IsChildOf(main.transform) && game.CanTap(button.Transform))
            // From the end, so that a finished quest's icon opens the list before its strip claims it.
            .OrderByDescending(button => button.Transform.Path, StringComparer.Ordinal)
            .ToList();
    }

    /// <summary>What the windows leave behind when they close: objects, per-frame hooks and listeners of the game's events.</summary>
    public static (int Objects, int Hooks, int Listeners) Leftovers() =>
        (
            SceneManager.AllObjects.Count(),
            UpdateEventScheduler.HookCount,
            typeof(TypedEventManager)
                .GetProperties()
                .Select(property => property.GetValue(TypedEventManager.Instance))
                .Sum(value => value?.GetType().GetProperty(nameof(UIEvent.ListenerCount))?.GetValue(value) as int? ?? 0)
        );

    /// <summary>The kinds of what is hooked to the frames, in order, so that a message can tell which stayed.</summary>
    public static string HookedKinds() =>
        string.Join(
            ", ",
            typeof(UpdateEventScheduler)
                .GetFields(BindingFlags.NonPublic | BindingFlags.Static)
                .Select(field => field.GetValue(null))
                .OfType<System.Collections.IEnumerable>()
                .SelectMany(list => list.Cast<object>())
                .Select(hooked => hooked.GetType().Name)
                .Order()
        );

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
