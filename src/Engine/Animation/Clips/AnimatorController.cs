namespace Tidehold.Engine;

/// <summary>A clip as a state: entered by its trigger or while its flag is set, and left for <c>Next</c> at its end.</summary>
public sealed record AnimatorState(AnimationClip Clip, string Trigger, string? Flag = null, string? Next = null)
{
    public string Name => Clip.Name;
    public float Length => Clip.Length;
}

/// <summary>The states of an <see cref="Animator"/>. It starts in the first.</summary>
public sealed class AnimatorController(IReadOnlyList<AnimatorState> states)
{
    public IReadOnlyList<AnimatorState> States { get; } = states;

    public IEnumerable<AnimationClip> Clips => States.Select(state => state.Clip);

    public AnimatorState? Find(string name) => States.FirstOrDefault(state => state.Name == name);
}
