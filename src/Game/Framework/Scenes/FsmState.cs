namespace Tidehold.Game;

/// <summary>One state of a <see cref="FsmStateMachine"/>.</summary>
public class FsmState
{
    /// <summary>The parameters of the last entry.</summary>
    public object?[] parmObjs { get; private set; } = [];

    public virtual void Enter(object?[] parameters) => parmObjs = parameters;

    public virtual void Update(float deltaTime) { }

    public virtual void Exit() { }
}
