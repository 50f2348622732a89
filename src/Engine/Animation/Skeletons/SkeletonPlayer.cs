namespace Tidehold.Engine;

/// <summary>
/// Animates a figure, in the world or in the interface. Its bones are the nodes below it, and its slots those that show
/// a sprite. Clips play on numbered tracks, of which a higher one overrides a lower.
/// </summary>
public sealed class SkeletonPlayer : ClipPlayer, IMarkupContent
{
    private readonly SortedList<int, Playback> _tracks = [];
    private Dictionary<ISpriteHolder, Sprite?>? _setupPictures;

    /// <summary>Raised at the end of a clip, and of each pass of a looping one.</summary>
    public event Action<Playback>? Completed;

    public SkeletonData Data { get; set; } = SkeletonData.Empty;

    /// <summary>The clip that loops on track 0 from the moment the figure wakes.</summary>
    public string? StartingAnimation { get; set; }

    public bool IsPaused { get; set; }

    public SkeletonSkin? Skin { get; private set; }

    private Component[] Slots => [.. GetComponentsInChildren<ISpriteHolder>(includeInactive: true).Cast<Component>()];

    public void Read(MarkupElement child) => Data = Data.With(child, child.Library);

    /// <summary>The place of a slot in the order of the nodes, or -1.</summary>
    public int FindSlotIndex(string name) => Array.FindIndex(Slots, slot => slot.Name == name);

    /// <summary>Dresses every slot from a skin, or else from the default skin; false when there is no such skin.</summary>
    public bool SetSkin(string name)
    {
        if (Data.FindSkin(name) is not { } skin)
            return false;

        ReturnToRest();
        Skin = skin;
        _setupPictures ??= Slots.Cast<ISpriteHolder>().ToDictionary(slot => slot, slot => slot.Sprite);
        foreach (var (slot, setupPicture) in _setupPictures)
        {
            var slotName = ((Component)slot).Name;
            slot.Sprite = skin.PictureOf(slotName) ?? Data.DefaultSkin?.PictureOf(slotName) ?? setupPicture;
        }
        ShowTracks();
        return true;
    }

    /// <exception cref="ArgumentException">The figure has no such clip.</exception>
    public Playback SetAnimation(int track, string name, bool loop)
    {
        var clip =
            Data.FindAnimation(name) ?? throw new ArgumentException($"'{Transform.Path}' has no animation '{name}'.");
        ReturnToRest();
        return _tracks[track] = new Playback(clip, loop);
    }

    public Playback? GetTrack(int track) => _tracks.GetValueOrDefault(track);

    public void ClearTracks()
    {
        _tracks.Clear();
        ReturnToRest();
    }

    public override void Advance(float seconds)
    {
        for (var i = 0; i < _tracks.Count; i++)
        {
            var playback = _tracks.GetValueAtIndex(i);
            Step(playback, IsPaused ? 0 : seconds);
            if (playback.JustPassed(1))
                Guard.Run(Completed, playback);
        }
    }

    protected override void Awake()
    {
        SetSkin(Skin?.Name ?? SkeletonData.DefaultSkinName);
        if (StartingAnimation is not null && !_tracks.ContainsKey(0))
            Show(SetAnimation(0, StartingAnimation, loop: true));
    }

    private void ShowTracks()
    {
        foreach (var playback in _tracks.Values)
            Show(playback);
    }
}
