using Tidehold.Game.Framework;

namespace Tidehold.Game.Startup;

/// <summary>The scene between all others, in which the loading flow fetches the target.</summary>
public sealed class SceneFsmLoading : FsmState
{
    public override void Enter(object?[] parameters)
    {
        base.Enter(parameters);
        ResManager.Instance.UnLoadAllCache();
        ResManager.Instance.LoadScene(SceneFsm.SceneNames[SceneType.Loading], StartLoadingFlow);
    }

    public override void Exit() => DownloadManager.Instance.AbortAllDownloadTask();

    private void StartLoadingFlow() => UIRoot.Instance.LoadingController.SetLoadingStart(parmObjs);
}
