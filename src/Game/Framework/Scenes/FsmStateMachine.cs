/*
 * Runs one state at a time: InitCurrentState sets the first, ChangeState replaces it, and
 * FsmUpdate drives whichever is current. A null state is logged and leaves the machine as it was.
 */
using System.Diagnostics.CodeAnalysis;

namespace Tidehold.Game.Framework;

/// <summary>A state machine that remembers the state before the current one.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public sealed class FsmStateMachine
{
    private FsmState? mCurrentState;
    private FsmState? mPreviouState;

    public FsmState? GetCurrentState() => mCurrentState;

    public FsmState? GetPreviousState() => mPreviouState;

    /// <summary>
    /// Neither exits a running state nor records it as the previous one.
    /// </summary>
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

        // The old state exits while it is still current; the fields are swapped before Enter, so
        // the new state already finds itself current there.
        mCurrentState?.Exit();
        (mPreviouState, mCurrentState) = (mCurrentState, state);
        state.Enter(parameters);
    }

    /// <summary>
    /// After A then B, this makes A current and B previous, so a second call returns to B. The
    /// state is entered with no parameters.
    /// </summary>
    [KeptByDesign]
    public void ReverToPreviousState() => ChangeState(mPreviouState, []);

    public void FsmUpdate(float deltaTime) => mCurrentState?.Update(deltaTime);
}
