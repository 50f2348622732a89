using Tidehold.Game.Framework;

namespace Tidehold.Game.Hud;

/// <summary>Follows the drags of the button row of the plain main interface, which the game does not open.</summary>
public sealed class MainUIMostButtonController : Widget<MainUIView>
{
    private const float EndDelaySeconds = 2;
    private const float ScrollDelaySeconds = 1;

    private float endDelay;
    private float scrollDelay;

    public MainUIMostButtonController(MainUIView view)
        : base(view)
    {
        var drags = view.__MostButtonsScrollRect.GameObject.AddComponent<EventTrigger>();
        drags.Add(EventTriggerType.BeginDrag, _ => OnBeginDrag());
        drags.Add(EventTriggerType.EndDrag, _ => OnEndDrag());
        UpdateEventScheduler.HookUpdate(this);
    }

    public bool IsScrolling { get; private set; }

    /// <summary>The seconds since the scrolling began.</summary>
    public float ScrollTime { get; private set; }

    public void OnBeginDrag()
    {
        if (!IsScrolling)
            ScrollTime = 0;
        (IsScrolling, endDelay, scrollDelay) = (true, 0, 0);
    }

    public void OnEndDrag() => (endDelay, scrollDelay) = (EndDelaySeconds, ScrollDelaySeconds);

    public override void Update()
    {
        if (IsScrolling)
            ScrollTime += Time.DeltaTime;
        if (RunsOut(ref endDelay) | RunsOut(ref scrollDelay))
            IsScrolling = false;
    }

    private static bool RunsOut(ref float delay) => delay > 0 && (delay -= Time.DeltaTime) <= 0;
}
