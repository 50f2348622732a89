/*
 * Starts the landing's tutorial steps through WorldGuideManager. Speak goes there directly, while
 * both PointAt overloads describe a marked area and leave Show to add the step and the callback
 * that leads on.
 */
using Tidehold.Game.Tutorial;

namespace Tidehold.Game.Home;

/// <summary>The kinds of tutorial step that the landing uses. All are shown even when they were finished before.</summary>
internal static class IslandGuide
{
    private const float BlockRadius = 100;

    public static void Speak(GuideStepEnum step, Action then) =>
        WorldGuideManager.Instance.TryGuideNpc(step, then, ignoreFinished: true);

    public static void PointAt(GuideStepEnum step, Vector3 position, Action then) =>
        Show(
            step,
            new()
            {
                position = position,
                radius = BlockRadius,
                radiusScale = 1,
            },
            then
        );

    /// <summary>
    /// The marked area takes its size from the target's own rectangle, so BlockRadius plays no part
    /// here.
    /// </summary>
    public static void PointAt(GuideStepEnum step, RectTransform target, Action then) =>
        Show(step, new() { target = target, rectSize = target.Size }, then);

    private static void Show(GuideStepEnum step, WorldGuideData data, Action then)
    {
        (data.step, data.isWorldTarget, data.callbackInside) = (step, true, then);
        WorldGuideManager.Instance.TryShowGuide(data, ignoreFinished: true);
    }
}
