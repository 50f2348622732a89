/*
 * Builds tweens from a getter, an end value, a length in seconds and a setter. Setting the
 * component as target lets a Sequence tell when what it moves has been destroyed.
 */
namespace Tidehold.Engine;

/// <summary>The tweens of colour and opacity. Each has its component as its target.</summary>
public static class FadeTweens
{
    public static Tween TweenAlpha(this CanvasGroup self, float to, float seconds) =>
        Tween.Value(() => self.Alpha, to, seconds, alpha => self.Alpha = alpha).WithTarget(self);

    public static Tween TweenAlpha(this Graphic self, float to, float seconds) =>
        Tween.Value(() => self.Alpha, to, seconds, alpha => self.Alpha = alpha).WithTarget(self);

    public static Tween TweenColor(this Graphic self, Color to, float seconds) =>
        Tween.Value(() => self.Color, to, seconds, color => self.Color = color).WithTarget(self);

    /// <summary>
    /// The sprite's opacity is part of its colour, so the alpha of the end colour counts too.
    /// </summary>
    public static Tween TweenColor(this SpriteRenderer self, Color to, float seconds) =>
        Tween.Value(() => self.Color, to, seconds, color => self.Color = color).WithTarget(self);
}
