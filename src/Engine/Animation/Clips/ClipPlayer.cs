using System.Reflection;

namespace Tidehold.Engine;

/// <summary>What everything that plays clips on its object shares: the clock, the rest pose and the clip events.</summary>
public abstract class ClipPlayer : Component
{
    private readonly Dictionary<(string Path, ClipChannel Channel), Dial[]> _dials = [];

    /// <summary>Raised with the name of each clip event, after the object's methods of that name were called.</summary>
    public event Action<string>? EventPassed;

    public float Speed { get; set; } = 1;

    /// <summary>Plays in real time, whatever the time scale.</summary>
    public bool Unscaled { get; set; }

    /// <summary>Moves on by seconds of clip time; 0 only shows the current pose.</summary>
    public abstract void Advance(float seconds);

    protected sealed override void LateUpdate() =>
        Advance(Speed * (Unscaled ? Time.UnscaledDeltaTime : Time.DeltaTime));

    protected override void OnCloned(Component original)
    {
        foreach (var (key, originals) in ((ClipPlayer)original)._dials)
        {
            if (
                NodeAt(key.Path) is { } node
                && Dial.Of(node, key.Channel) is var twins
                && twins.Length == originals.Length
            )
            {
                foreach (var (dial, twin) in originals.Zip(twins))
                    dial.PassRestTo(twin);
            }
        }
    }

    /// <summary>Steps a playback, shows it and raises the events that it passed.</summary>
    private protected void Step(Playback playback, float seconds)
    {
        playback.Advance(seconds);
        Show(playback);
        var events = playback.Clip.Events;
        for (var i = 0; i < events.Count; i++)
        {
            if (playback.JustPassed(events[i].Time))
                Guard.Run(Raise, events[i].Name);
        }
    }

    private protected void Show(Playback playback)
    {
        var tracks = playback.Clip.Tracks;
        for (var i = 0; i < tracks.Count; i++)
        {
            var value = tracks[i].Curve.Evaluate(playback.ClipShare);
            foreach (var dial in DialsOf(tracks[i], playback.Clip))
                dial.Show(tracks[i], value, playback.MixWeight);
        }
    }

    private protected void ReturnToRest()
    {
        foreach (var channel in _dials.Values)
        {
            foreach (var dial in channel)
                dial.ReturnToRest();
        }
    }

    private Dial[] DialsOf(ClipTrack track, AnimationClip clip)
    {
        if (_dials.TryGetValue((track.Path, track.Channel), out var known))
            return known;

        var found = NodeAt(track.Path) is { } node ? Dial.Of(node, track.Channel) : [];
        if (found is [])
            Log.Fault($"The clip '{clip.Name}' finds no {track.Channel} to move at '{Transform.Path}/{track.Path}'.");
        return _dials[(track.Path, track.Channel)] = found;
    }

    private RectTransform? NodeAt(string path) => path == "" ? Transform : Transform.Find(path);

    private void Raise(string name)
    {
        foreach (var component in GetComponents<Component>())
            component
                .GetType()
                .GetMethod(name, Type.EmptyTypes)
                ?.Invoke(component, BindingFlags.DoNotWrapExceptions, null, null, null);
        EventPassed?.Invoke(name);
    }
}
