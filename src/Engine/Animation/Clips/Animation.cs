namespace Tidehold.Engine;

/// <summary>Plays one clip at a time. A clip that ends holds its last pose; one that is stopped returns to rest.</summary>
public sealed class Animation : ClipPlayer, IMarkupContent
{
    private Playback? _playback;

    public List<AnimationClip> Clips { get; } = [];

    /// <summary>The clip that plays when none is named: the one set here, or else the first.</summary>
    public AnimationClip? Clip
    {
        get => field ?? Clips.FirstOrDefault();
        set;
    }

    /// <summary>Starts the clip afresh whenever the object is shown.</summary>
    public bool AutoPlay { get; set; } = true;

    public bool IsPlaying => _playback is not null;

    public void Read(MarkupElement child) => Clips.Add(ClipReader.Read(child, child.Library));

    /// <summary>Starts a clip from its beginning and shows its first frame; false when there is no such clip.</summary>
    public bool Play(string? name = null)
    {
        if ((name is null || name == Clip?.Name ? Clip : Clips.Find(clip => clip.Name == name)) is not { } wanted)
            return false;

        ReturnToRest();
        _playback = new Playback(wanted, wanted.IsLooping);
        Show(_playback);
        return true;
    }

    public void Stop()
    {
        if (IsPlaying)
            ReturnToRest();
        _playback = null;
    }

    public override void Advance(float seconds)
    {
        if (_playback is not { } current)
            return;

        Step(current, seconds);
        if (current.IsOver && current == _playback)
            _playback = null;
    }

    protected override void OnEnable()
    {
        if (AutoPlay && !IsPlaying)
            Play();
    }

    protected override void OnDisable() => Stop();
}
