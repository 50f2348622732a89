using Tidehold.Game.Account;
using Tidehold.Game.Framework;
using Tidehold.Game.Home;
using Tidehold.Game.Network;

namespace Tidehold.Game.PlayerData;

public sealed partial class DataBaseManager
{
    /// <summary>The key of the wait that the login flow opens.</summary>
    public const string LoginWait = "login";

    /// <summary>
    /// Fetches a new snapshot, with the board's pushes that came while it was on its way laid over it. A failure offers
    /// a retry, so the callback runs only once there is one.
    /// </summary>
    public void CLoginVRK(Action? onLoggedIn, bool isReconnect = false)
    {
        var pushed = HomePushes.KeepFromNow();
        new CLoginVRK().Send(
            reply =>
            {
                TakeSnapshot(reply);
                HomePushes.LayOver(pushed, GetScene());
                onLoggedIn?.Invoke();
            },
            (error, _, _) =>
            {
                HomePushes.LayOver(pushed, null);
                OfferRetry(onLoggedIn);
                if (isReconnect && error == ErrorCode.ParameterError)
                    SceneFsm.Instance.ChangeScene(SceneType.Loading, SceneType.Login);
            }
        );
    }

    /// <summary>Replaces the snapshot. It is in place while it is filled, as the features that it feeds read it.</summary>
    public void TakeSnapshot(SLoginVRK reply)
    {
        GameData = new();
        foreach (var tech in reply.Techs?.Techs_.Values ?? [])
            GameData.Technologys[tech.TypeId.ToInvariant()] = tech.Level;
        GameData.Update(reply);
    }

    private void OfferRetry(Action? onLoggedIn)
    {
        LoginController.ReportLoginState("fail");
        WaitingManager.Instance.CloseWindow(LoginWait);
        LoginController.OfferRetry(() => CLoginVRK(onLoggedIn));
    }
}
