namespace Tidehold.Engine;

/// <summary>Plays the states of a controller, and starts over in the first one whenever its object is shown.</summary>
public sealed class Animator : ClipPlayer, IMarkupContent
{
    private readonly HashSet<string> _triggers = [];
    private readonly HashSet<string> _flags = [];
    private Playback? _playback;
    private AnimatorState? _state;

    public AnimatorController? Controller
    {
        get;
        set => (field, _state, _playback) = (value, null, null);
    }

    /// <summary>The state that plays, or the one that will when the object is shown.</summary>
    public AnimatorState? CurrentState => _state ?? Controller?.States.FirstOrDefault();

    /// <summary>The passes of the current state that have been played: 1 is the end of the first.</summary>
    public float NormalizedTime => (float)(_playback?.NormalizedTime ?? 0);

    public void Read(MarkupElement child) =>
        Controller = new([.. Controller?.States ?? [], ClipReader.ReadState(child, child.Library)]);

    public bool HasState(string name) => Controller?.Find(name) is not null;

    /// <summary>Enters a state at a share of its length and shows it; false when there is no such state.</summary>
    public bool Play(string name, float normalizedTime = 0) => Enter(Controller?.Find(name), normalizedTime);

    /// <summary>Enters the state that has this trigger, in the next frame in which the animator runs.</summary>
    public void SetTrigger(string name) => _triggers.Add(name);

    public void ResetTrigger(string name) => _triggers.Remove(name);

    public void SetFlag(string name, bool value) => _ = value ? _flags.Add(name) : _flags.Remove(name);

    public bool GetFlag(string name) => _flags.Contains(name);

    public override void Advance(float seconds)
    {
        if (Controller is not { States: [var first, ..] states })
            return;

        Enter(Called(states) ?? (_state is null ? first : null));
        if (_state?.Flag is { } flag && !_flags.Contains(flag))
            Enter(Following(_state) ?? first);

        if (_playback is { } current && !(current.IsOver && current.Clip.Length > 0))
            Step(current, seconds);
        if (_playback is { IsOver: true } && _state is { Flag: null })
            Enter(Following(_state));
    }

    protected override void OnEnable()
    {
        if (_state is null)
            Enter(CurrentState);
    }

    protected override void OnDisable()
    {
        if (_playback is { IsOver: false })
            ReturnToRest();
        (_state, _playback) = (null, null);
    }

    private AnimatorState? Called(IReadOnlyList<AnimatorState> states)
    {
        for (var i = 0; i < states.Count; i++)
        {
            if (_triggers.Remove(states[i].Trigger) || (IsFlagged(states[i]) && !IsFlagged(_state)))
                return states[i];
        }
        return null;
    }

    private bool IsFlagged(AnimatorState? candidate) => candidate?.Flag is { } flag && _flags.Contains(flag);

    private AnimatorState? Following(AnimatorState ended)
    {
        if (ended.Next is null)
            return null;

        return Controller?.Find(ended.Next)
            ?? throw new InvalidOperationException($"'{Transform.Path}' has no state '{ended.Next}'.");
    }

    private bool Enter(AnimatorState? next, float normalizedTime = 0)
    {
        if (next is null)
            return false;

        ReturnToRest();
        _state = next;
        _playback = new Playback(next.Clip, next.Clip.IsLooping) { Elapsed = normalizedTime * next.Length };
        Show(_playback);
        return true;
    }
}
