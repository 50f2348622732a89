namespace Tidehold.Game.Framework;

/// <summary>A state machine that remembers the state before the current one.</summary>
public sealed class FsmStateMachine
{
#pragma warning disable IDE1006 // named as the game's design names them
    private FsmState? mCurrentState;
    private FsmState? mPreviouState;
#pragma warning restore IDE1006

    public FsmState? GetCurrentState() => mCurrentState;

    public FsmState? GetPreviousState() => mPreviouState;

    public void InitCurrentState(FsmState? state, object?[] parameters)
    {
        if (state is null)
        {
            DebugUtil.LogError("can't set null state");
            return;
        }

        mCurrentState = state;
        state.Enter(parameters);
    }

    public void ChangeState(FsmState? state, object?[] parameters)
    {
        if (state is null)
        {
            DebugUtil.LogError("can't use null state");
            return;
        }

        mCurrentState?.Exit();
        (mPreviouState, mCurrentState) = (mCurrentState, state);
        state.Enter(parameters);
    }

    [KeptByDesign]
    public void ReverToPreviousState() => ChangeState(mPreviouState, []);

    public void FsmUpdate(float deltaTime) => mCurrentState?.Update(deltaTime);
}
