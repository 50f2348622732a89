namespace Tidehold.Engine;

/// <summary>The named ways in which a motion speeds up and slows down.</summary>
public enum Ease
{
    Linear,
    InSine,
    OutSine,
    InOutSine,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InExpo,
    OutExpo,
    InOutExpo,
    InBack,
    OutBack,
    InOutBack,
    InElastic,
    OutElastic,
    InBounce,
    OutBounce,

    /// <summary>Holds the start value and jumps at the end.</summary>
    Step,
}

/// <summary>The formulas behind <see cref="Ease"/>.</summary>
public static class Easing
{
    private const float Overshoot = 1.70158f;

    /// <summary>Maps the share of time gone to the share of the way covered; 0 and 1 map to themselves exactly.</summary>
    public static float Evaluate(this Ease ease, float t) =>
        t switch
        {
            <= 0 => 0,
            >= 1 => 1,
            _ => Shape(ease, t),
        };

    private static float Shape(Ease ease, float t) =>
        ease switch
        {
            Ease.InSine => 1 - MathF.Cos(t * MathF.PI / 2),
            Ease.OutSine => Reversed(Ease.InSine, t),
            Ease.InOutSine => BothEnds(Ease.InSine, t),
            Ease.InQuad => t * t,
            Ease.OutQuad => Reversed(Ease.InQuad, t),
            Ease.InOutQuad => BothEnds(Ease.InQuad, t),
            Ease.InCubic => t * t * t,
            Ease.OutCubic => Reversed(Ease.InCubic, t),
            Ease.InOutCubic => BothEnds(Ease.InCubic, t),
            Ease.InExpo => MathF.Pow(2, 10 * (t - 1)),
            Ease.OutExpo => Reversed(Ease.InExpo, t),
            Ease.InOutExpo => BothEnds(Ease.InExpo, t),
            Ease.InBack => t * t * ((Overshoot + 1) * t - Overshoot),
            Ease.OutBack => Reversed(Ease.InBack, t),
            Ease.InOutBack => BothEnds(Ease.InBack, t),
            Ease.InElastic => Shape(Ease.InExpo, t) * MathF.Cos((1 - t) * MathF.Tau / 0.3f),
            Ease.OutElastic => Reversed(Ease.InElastic, t),
            Ease.InBounce => Reversed(Ease.OutBounce, t),
            Ease.OutBounce => Bounce(t * 2.75f),
            Ease.Step => 0,
            _ => t,
        };

    private static float Reversed(Ease ease, float t) => 1 - Shape(ease, 1 - t);

    private static float BothEnds(Ease ease, float t) =>
        t < 0.5f ? Shape(ease, 2 * t) / 2 : 1 - Shape(ease, 2 - 2 * t) / 2;

    // A fall and three hops, each a parabola half as wide as the one before.
    private static float Bounce(float x)
    {
        var (middle, halfWidth) = x switch
        {
            < 1 => (0f, 1f),
            < 2 => (1.5f, 0.5f),
            < 2.5f => (2.25f, 0.25f),
            _ => (2.625f, 0.125f),
        };
        return 1 + (x - middle) * (x - middle) - halfWidth * halfWidth;
    }
}
