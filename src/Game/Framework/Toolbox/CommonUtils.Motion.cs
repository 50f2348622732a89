namespace Tidehold.Game.Framework;

public static partial class CommonUtils
{
    private const float Overshoot = 1.1f;
    private const float PopSeconds = 0.08f;

    private static readonly Dictionary<string, Vector3> DoScaleMap = [];
    private static readonly Dictionary<string, Tween> DoScaleTweenerMap = [];

    [KeptByDesign]
    public static void TweenOpen(Transform panel, Action? callback = null)
    {
        panel.LocalScale = Vector3.Zero;
        Bounce(panel, Vector3.One, 2 * PopSeconds, PopSeconds).OnComplete(callback);
    }

    /// <summary>Bounces the panel; the callback closes its window.</summary>
    public static void TweenClose(Transform panel, Action? callback)
    {
        panel.LocalScale = Vector3.One;
        Bounce(panel, Vector3.One, PopSeconds, PopSeconds).OnComplete(callback);
    }

    /// <summary>Bounces an element, or its tagged elements. A repeat starts again from the true size.</summary>
    public static void DoScale(Transform root, string key, bool searchTagged, float halfSeconds)
    {
        foreach (var element in searchTagged ? FindDoScaleChildren(root) : [root])
        {
            var bounceKey = $"{key}#{element.Parent?.Parent?.Name}#{element.Parent?.Name}#{element.Name}";
            DoScaleTweenerMap.GetValueOrDefault(bounceKey)?.Kill();
            var size = DoScaleMap.GetValueOrDefault(bounceKey, element.LocalScale);
            DoScaleMap[bounceKey] = element.LocalScale = size;
            DoScaleTweenerMap[bounceKey] = Bounce(element, size, halfSeconds, halfSeconds);
        }
    }

    public static List<Transform> FindDoScaleChildren(Transform root)
    {
        if (!root.GameObject.ActiveSelf)
            return [];

        List<Transform> found = root.GameObject.Tag == GameCommonConst.C_DoScaleTag ? [root] : [];
        foreach (var child in root)
            found.AddRange(FindDoScaleChildren(child));
        return found;
    }

    /// <summary>A delay that ends with its object, whose scale it drives to 1.</summary>
    [KeptByDesign]
    public static void TransformDelayWork(Transform carrier, float delay, Action? action) =>
        carrier.TweenScale(1, delay).OnComplete(action);

    /// <summary>A routine, yet to be started, that runs the action after seconds of game time.</summary>
    public static IEnumerator DelayWork(float delay, Action? action)
    {
        if (action is null)
            yield break;

        yield return new WaitForSeconds(delay);
        action();
    }

    /// <summary>A routine, yet to be started, that runs the action after the end of so many frames.</summary>
    public static IEnumerator DelayWorkByFrame(int frames, Action? action)
    {
        if (action is null)
            yield break;

        for (var frame = 0; frame < frames; frame++)
            yield return new WaitForEndOfFrame();
        action();
    }

    public static Tween DelayedCall(float delay, Action? callback, bool ignoreTimeScale = false)
    {
        return Tween.Delay(delay, CallGuarded).Unscaled(ignoreTimeScale);

        void CallGuarded()
        {
            try
            {
                callback?.Invoke();
            }
            catch (Exception error)
            {
                Log.Fault($"DelayedCall Exception: {error.Message}", error);
            }
        }
    }

    private static Tween Bounce(Transform element, Vector3 size, float growSeconds, float settleSeconds) =>
        new Sequence()
            .Append(element.TweenScale(size * Overshoot, growSeconds))
            .Append(element.TweenScale(size, settleSeconds))
            .WithTarget(element);
}
