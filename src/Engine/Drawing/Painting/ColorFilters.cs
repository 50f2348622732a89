/*
 * Recolours what is drawn by mapping white to one colour and black to another, with filters looked
 * up by both colours and the grey flag in one shared dictionary, which the mapping that changes
 * nothing bypasses.
 */
using SkiaSharp;

namespace Tidehold.Engine;

/// <summary>The colour filters behind tints, each made once.</summary>
internal static class ColorFilters
{
    private const int Capacity = 4096;

    private static readonly Dictionary<(uint Light, uint Dark, bool Grey), SKColorFilter> Cache = [];

    /// <summary>A filter that turns white into <paramref name="light"/> and black into <paramref name="dark"/>; null when that changes nothing.</summary>
    public static SKColorFilter? Tint(SKColor light, SKColor dark, bool grey)
    {
        (light, dark) = (light.WithAlpha(255), dark.WithAlpha(255));
        if (light == SKColors.White && dark == SKColors.Black && !grey)
            return null;

        var key = ((uint)light, (uint)dark, grey);
        if (Cache.TryGetValue(key, out var filter))
            return filter;
        // A full cache is emptied whole and its filters are not disposed, as a paint may still
        // hold one.
        if (Cache.Count >= Capacity)
            Cache.Clear();
        return Cache[key] = Create(light, dark, grey);
    }

    private static SKColorFilter Create(SKColorF light, SKColorF dark, bool grey)
    {
        // With black at the dark end there is no offset to add, so a plain multiply gives the same
        // result.
        if (!grey && dark == SKColors.Black)
            return SKColorFilter.CreateBlendMode((SKColor)light, SKBlendMode.Modulate);

        // Each row computes dark + input * (light - dark): for light 1 and dark 0.2, an input of
        // 0.5 gives 0.6. The luma weights sum to 1, so white still reaches light exactly.
        var luma = new Vector3(0.299f, 0.587f, 0.114f);
        var r = (grey ? luma : Vector3.UnitX) * (light.Red - dark.Red);
        var g = (grey ? luma : Vector3.UnitY) * (light.Green - dark.Green);
        var b = (grey ? luma : Vector3.UnitZ) * (light.Blue - dark.Blue);
        // csharpier-ignore
        ReadOnlySpan<float> matrix =
        [
            r.X, r.Y, r.Z, 0, dark.Red,
            g.X, g.Y, g.Z, 0, dark.Green,
            b.X, b.Y, b.Z, 0, dark.Blue,
            0, 0, 0, 1, 0,
        ];
        return SKColorFilter.CreateColorMatrix(matrix);
    }
}
