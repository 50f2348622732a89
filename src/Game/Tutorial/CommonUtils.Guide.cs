using Tidehold.Game.Tutorial;

namespace Tidehold.Game.Framework;

public static partial class CommonUtils
{
    private static GuideArrow? _guideArrow;

    /// <summary>
    /// Points a tutorial hand at a button, for as long as the button lives or, with <paramref name="untilTouch"/>,
    /// until the next touch.
    /// </summary>
    public static void ShowGuide(Transform button, bool untilTouch = false)
    {
        _guideArrow = GuideArrow.CreateUnder(button);
        _guideArrow.Show(untilTouch);
    }
}
