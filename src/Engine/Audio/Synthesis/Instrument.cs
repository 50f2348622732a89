namespace Tidehold.Engine;

/// <summary>A sine wave at a multiple of a tone's frequency that falls to 1/e in <paramref name="Decay"/> seconds.</summary>
internal readonly record struct Overtone(float Ratio, float Gain, float Decay = float.PositiveInfinity);

/// <summary>A band of noise around a multiple of a tone's frequency; the sharper, the narrower.</summary>
internal readonly record struct NoiseBand(
    float Ratio,
    float Gain,
    float Sharpness,
    float Decay = float.PositiveInfinity
);

/// <summary>A timbre: overtones and noise under an envelope that rises in <c>Attack</c> and ends in <c>Release</c> seconds.</summary>
internal sealed record Instrument(float Attack, float Release, Overtone[] Overtones, NoiseBand? Noise = null)
{
    private static readonly Dictionary<string, Instrument> All = new()
    {
        ["marimba"] = new(0.003f, 0.3f, [new(1, 1, 0.22f), new(4, 0.22f, 0.05f), new(9.2f, 0.04f, 0.015f)]),
        ["bell"] = new(
            0.003f,
            0.6f,
            [new(1, 1, 0.4f), new(2, 0.25f, 0.25f), new(3.01f, 0.1f, 0.12f), new(5.4f, 0.04f, 0.05f)]
        ),
        ["coin"] = new(0.002f, 0.2f, [new(1, 1, 0.12f), new(2.76f, 0.2f, 0.06f)]),
        ["harp"] = new(
            0.004f,
            0.5f,
            [new(1, 1, 0.55f), new(2, 0.4f, 0.3f), new(3, 0.18f, 0.16f), new(4, 0.08f, 0.09f)]
        ),
        ["bass"] = new(0.01f, 0.12f, [new(1, 1, 0.9f), new(2, 0.5f, 0.45f), new(3, 0.2f, 0.2f)]),
        ["bubble"] = new(0.004f, 0.04f, [new(1, 1, 0.12f), new(2, 0.1f, 0.05f)]),
        ["wood"] = new(0.002f, 0.06f, [new(1, 1, 0.03f), new(2.6f, 0.35f, 0.012f)], new(3, 0.15f, 2, 0.008f)),
        ["flute"] = new(0.05f, 0.16f, [new(1, 1), new(2, 0.22f), new(3, 0.07f)], new(2, 0.03f, 6)) { Vibrato = 0.004f },
        ["horn"] = new(
            0.035f,
            0.14f,
            [new(1, 1), new(2, 0.6f, 3), new(3, 0.38f, 1.5f), new(4, 0.2f, 0.8f), new(5, 0.1f, 0.5f)]
        )
        {
            Vibrato = 0.002f,
        },
        ["strings"] = new(0.45f, 0.7f, [new(0.998f, 0.6f), new(1.002f, 0.4f), new(2.003f, 0.25f), new(2.996f, 0.1f)]),
        ["drum"] = new(
            0.003f,
            0.15f,
            [new(1, 1, 0.13f), new(1.6f, 0.3f, 0.06f), new(2.3f, 0.2f, 0.04f)],
            new(6, 0.15f, 1, 0.02f)
        ),
        ["snare"] = new(0.002f, 0.08f, [new(1, 0.5f, 0.03f)], new(9, 0.7f, 0.8f, 0.05f)),
        ["shaker"] = new(0.012f, 0.05f, [], new(1, 1, 2, 0.03f)),
        ["blast"] = new(0.004f, 0.25f, [], new(1, 1, 0.9f, 0.16f)),
        ["wind"] = new(0.08f, 0.12f, [], new(1, 1, 2.5f)),
        ["surf"] = new(1.3f, 1.8f, [], new(1, 1, 0.6f)),
    };

    /// <summary>How far the frequency wavers, as a share of it.</summary>
    public float Vibrato { get; init; }

    public static Instrument Named(string name) =>
        All.GetValueOrDefault(name) ?? throw new FormatException($"'{name}' is not an instrument.");
}
