namespace Tidehold.Game.Framework;

/// <summary>One state of a <see cref="FsmStateMachine"/>.</summary>
public class FsmState
{
    /// <summary>The parameters of the last entry.</summary>
    public object?[] parmObjs { get; private set; } = [];

    /// <summary>What is left of the entry, which the scene change plays across frames before the loading bar lifts.</summary>
    public virtual IEnumerator? Arrival => null;

    public virtual void Enter(object?[] parameters) => parmObjs = parameters;

    public virtual void Update(float deltaTime) { }

    public virtual void Exit() { }
}
