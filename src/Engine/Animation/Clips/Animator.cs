namespace Tidehold.Engine;

/// <summary>Plays the states of a controller, and starts over in the first one whenever its object is shown.</summary>
public sealed class Animator : ClipPlayer, IMarkupContent
{
    private readonly HashSet<string> triggers = [];
    private readonly HashSet<string> flags = [];
    private Playback? playback;
    private AnimatorState? state;

    public AnimatorController? Controller
    {
        get;
        set => (field, state, playback) = (value, null, null);
    }

    /// <summary>The state that plays, or the one that will when the object is shown.</summary>
    public AnimatorState? CurrentState => state ?? Controller?.States.FirstOrDefault();

    /// <summary>The passes of the current state that have been played: 1 is the end of the first.</summary>
    public float NormalizedTime => (float)(playback?.NormalizedTime ?? 0);

    public void Read(MarkupElement child) =>
        Controller = new([.. Controller?.States ?? [], ClipReader.ReadState(child, child.Library)]);

    public bool HasState(string name) => Controller?.Find(name) is not null;

    /// <summary>Enters a state at a share of its length and shows it; false when there is no such state.</summary>
    public bool Play(string name, float normalizedTime = 0) => Enter(Controller?.Find(name), normalizedTime);

    /// <summary>Enters the state that has this trigger, in the next frame in which the animator runs.</summary>
    public void SetTrigger(string name) => triggers.Add(name);

    public void ResetTrigger(string name) => triggers.Remove(name);

    public void SetFlag(string name, bool value) => _ = value ? flags.Add(name) : flags.Remove(name);

    public bool GetFlag(string name) => flags.Contains(name);

    public override void Advance(float seconds)
    {
        if (Controller is not { States: [var first, ..] states })
            return;

        Enter(Called(states) ?? (state is null ? first : null));
        if (state?.Flag is { } flag && !flags.Contains(flag))
            Enter(Following(state) ?? first);

        if (playback is { } current && !(current.IsOver && current.Clip.Length > 0))
            Step(current, seconds);
        if (playback is { IsOver: true } && state is { Flag: null })
            Enter(Following(state));
    }

    protected override void OnEnable()
    {
        if (state is null)
            Enter(CurrentState);
    }

    protected override void OnDisable()
    {
        if (playback is { IsOver: false })
            ReturnToRest();
        (state, playback) = (null, null);
    }

    private AnimatorState? Called(IReadOnlyList<AnimatorState> states)
    {
        for (var i = 0; i < states.Count; i++)
        {
            if (triggers.Remove(states[i].Trigger) || (IsFlagged(states[i]) && !IsFlagged(state)))
                return states[i];
        }
        return null;
    }

    private bool IsFlagged(AnimatorState? candidate) => candidate?.Flag is { } flag && flags.Contains(flag);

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
        state = next;
        playback = new Playback(next.Clip, next.Clip.IsLooping) { Elapsed = normalizedTime * next.Length };
        Show(playback);
        return true;
    }
}
