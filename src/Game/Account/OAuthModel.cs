namespace Tidehold.Game;

/// <summary>Ties the player's account to a sign-in service, and starts over when the account changes.</summary>
public sealed class OAuthModel : Singleton<OAuthModel>
{
    // TODO(Account): binding and unbinding.

    /// <summary>Returns to the login scene, and has the client initialised afresh on the way.</summary>
    public void RestartGame(EnterLoginParam parameter)
    {
        // TODO(Hud): WorldCheckModel.Instance.StopWorldCheck = true;
        SceneFsm.Instance.ClientInited = false;
        SceneFsm.Instance.ChangeScene(SceneType.Loading, SceneType.Login, parameter);
    }
}
