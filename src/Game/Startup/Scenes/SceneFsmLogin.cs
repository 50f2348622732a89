/*
 * Opens the login window on entry and clears all windows on exit, so none carries over into the
 * next scene.
 */
using Tidehold.Game.Account;
using Tidehold.Game.Framework;

namespace Tidehold.Game.Startup;

/// <summary>The scene of the login window.</summary>
public sealed class SceneFsmLogin : FsmState
{
    public override void Enter(object?[] parameters)
    {
        base.Enter(parameters);
        // Missing parameters are only logged; the window opens all the same.
        if (parameters.Length < 2)
            DebugUtil.LogError("enter login parm error!!");
        LoginController.Open();
    }

    public override void Exit() => UIManager.Instance.ClearAllWindows();
}
