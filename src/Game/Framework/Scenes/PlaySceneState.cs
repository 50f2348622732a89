namespace Tidehold.Game.Framework;

/// <summary>What the scenes that are played in have in common.</summary>
public abstract class PlaySceneState : FsmState
{
    private const int FrameRate = 60;

    public override void Enter(object?[] parameters)
    {
        base.Enter(parameters);
        Application.TargetFrameRate = FrameRate;
    }

    public override void Exit()
    {
        // Completing the tweens runs pending close callbacks while their windows still exist.
        Tween.KillAll(complete: true);
        UIManager.Instance.ClearAllWindows();
        DownloadManager.Instance.AbortAllDownloadTask();
    }

    protected static GameObject SceneObject(string path) =>
        GameObject.Find(path) ?? throw new InvalidOperationException($"The scene has no '{path}'.");

    /// <summary>The entry parameter, or null after logging the error when the change brought none.</summary>
    protected T? EntryParameter<T>(string error)
        where T : class
    {
        if (parmObjs is [_, var parameter, ..])
            return parameter as T;

        DebugUtil.LogError(error);
        return null;
    }
}
