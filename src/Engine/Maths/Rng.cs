namespace Tidehold.Engine;

/// <summary>The game's source of chance, which a test can seed.</summary>
public static class Rng
{
    public static Random Source { get; set; } = new();

    /// <summary>A number from 0 up to 1.</summary>
    public static float Value => Source.NextSingle();

    /// <summary>A whole number from the first up to, but not including, the second; the first when there is none.</summary>
    public static int Range(int min, int maxExclusive) => maxExclusive > min ? Source.Next(min, maxExclusive) : min;

    public static float Range(float min, float max) => min + (max - min) * Value;
}
