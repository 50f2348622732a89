namespace Tidehold.Engine;

/// <summary>What a track moves. Offsets and degrees add to the rest pose; scale and alpha multiply it.</summary>
public enum ClipChannel
{
    X,
    Y,
    Z,
    ScaleX,
    ScaleY,
    Rotate,
    Alpha,
    Fill,
    Active,
    Frames,
}

/// <summary>One channel of one node over a clip, whose whole length is the curve's time 0 to 1.</summary>
public sealed record ClipTrack(string Path, ClipChannel Channel, Curve Curve)
{
    /// <summary>The pictures that a <see cref="ClipChannel.Frames"/> track's curve counts through.</summary>
    public IReadOnlyList<Sprite?> Frames { get; init; } = [];
}
