namespace Tidehold.Desktop;

/// <summary>Where the portrait picture lies in a window of any shape.</summary>
internal static class Letterbox
{
    private const float Squattest = 16 / 9f;
    private const float Tallest = 20 / 9f;

    public static SKRectI Fit(SKSizeI window)
    {
        var width = Math.Clamp((int)MathF.Round(window.Height / Squattest), 1, Math.Max(window.Width, 1));
        var height = Math.Clamp((int)MathF.Round(width * Tallest), 1, Math.Max(window.Height, 1));
        return SKRectI.Create((window.Width - width) / 2, (window.Height - height) / 2, width, height);
    }
}
