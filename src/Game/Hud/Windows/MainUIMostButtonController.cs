/*
 * Tells whether the button row is being scrolled and for how long. The drag handlers set the
 * state, and Update counts the time and ends the scrolling shortly after the release.
 */
using Tidehold.Game.Framework;

namespace Tidehold.Game.Hud;

/// <summary>Follows the drags of the button row of the plain main interface, which the game does not open.</summary>
public sealed class MainUIMostButtonController : Widget<MainUIView>
{
    private const float EndDelaySeconds = 2;
    private const float ScrollDelaySeconds = 1;

    private float _endDelay;
    private float _scrollDelay;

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

    /// <summary>
    /// A drag within a second of the last release cancels both delays and goes on with the same
    /// ScrollTime.
    /// </summary>
    public void OnBeginDrag()
    {
        if (!IsScrolling)
            ScrollTime = 0;
        (IsScrolling, _endDelay, _scrollDelay) = (true, 0, 0);
    }

    public void OnEndDrag() => (_endDelay, _scrollDelay) = (EndDelaySeconds, ScrollDelaySeconds);

    public override void Update()
    {
        if (IsScrolling)
            ScrollTime += Time.DeltaTime;
        // The single | counts both delays down in each call. The shorter one ends the scrolling,
        // about 1 second after the release.
        if (RunsOut(ref _endDelay) | RunsOut(ref _scrollDelay))
            IsScrolling = false;
    }

    /// <summary>
    /// True only in the call in which the delay reaches or passes zero.
    /// </summary>
    private static bool RunsOut(ref float delay) => delay > 0 && (delay -= Time.DeltaTime) <= 0;
}
