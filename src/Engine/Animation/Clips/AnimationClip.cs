namespace Tidehold.Engine;

/// <summary>What a clip does at its end; the default is what its markup says.</summary>
public enum WrapMode
{
    Default,
    Once,
    Loop,
}

/// <summary>A call that a clip makes when it passes a share of its length.</summary>
public readonly record struct ClipEvent(float Time, string Name);

/// <summary>Key-framed motion of an object and the nodes below it, relative to how they stand at rest.</summary>
public sealed class AnimationClip(
    string name,
    float length,
    bool loop,
    IReadOnlyList<ClipTrack> tracks,
    IReadOnlyList<ClipEvent> events
)
{
    public string Name { get; } = name;
    public float Length { get; } = length;
    public IReadOnlyList<ClipTrack> Tracks { get; } = tracks;
    public IReadOnlyList<ClipEvent> Events { get; } = events;
    public WrapMode WrapMode { get; set; }

    public bool IsLooping => WrapMode == WrapMode.Default ? loop : WrapMode == WrapMode.Loop;
}
