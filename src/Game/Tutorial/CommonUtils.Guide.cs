using Tidehold.Game.Tutorial;

namespace Tidehold.Game.Framework;

public static partial class CommonUtils
{
    private static GuideArrow? _guideArrow;

    /// <summary>Whether the hand of the last hint stands on the screen, its button shown.</summary>
    public static bool IsGuideShown =>
        _guideArrow is { } hand && hand.boundObject.IsAlive() && hand.boundObject.ActiveInHierarchy;

    /// <summary>
    /// Points a tutorial hand at a button, for as long as the button lives unless the hand tracks the input.
    /// </summary>
    /// <param name="button">What the hand points at; the hand goes with it.</param>
    /// <param name="track">
    /// Whether the hand looks at the input from frame to frame and hides as soon as a key or the pointer is down, as a
    /// hint that the next touch answers (<see cref="GuideArrow.Show"/>).
    /// </param>
    public static void ShowGuide(Transform button, bool track = false)
    {
        _guideArrow = GuideArrow.CreateUnder(button);
        _guideArrow.Show(track);
    }
}
