/*
 * Links the account to Facebook or Apple through the same path. The public bind methods stop early
 * if a link exists, otherwise fetch a token and pass it to the matching WithServer method. Bind
 * sends it and, on success, stores the reply and loads the profile. If the server says the
 * identity belongs to another account, OfferSwitch asks whether to log in to that one instead,
 * which ends in RestartGame.
 */
using Tidehold.Game.Framework;
using Tidehold.Game.Hud;
using Tidehold.Protocol;

namespace Tidehold.Game.Account;

/// <summary>Ties the player's account to a sign-in service, and starts over when the account changes.</summary>
public sealed class OAuthModel : Singleton<OAuthModel>
{
    private static AccountManager Account => AccountManager.Instance;

    /// <summary>
    /// One callback answers each outcome here: alreadyBound without any request, cancelled from the
    /// token step, and result(false) for an empty token. A usable token leaves the answer to the
    /// server step.
    /// </summary>
    public void BindFacebook(Action<bool> result, Action cancelled, Action alreadyBound)
    {
        if (Account.HasBindFacebook())
            alreadyBound();
        else
            Account.GetFacebookToken(OnToken, cancelled);

        void OnToken(string token)
        {
            if (string.IsNullOrEmpty(token))
                result(false);
            else
                BindFacebookWithServer(token, result);
        }
    }

    public void BindApple(Action<bool> result, Action cancelled, Action alreadyBound)
    {
        if (Account.HasBindApple())
            alreadyBound();
        else
            Account.GetAppleToken(OnToken, cancelled);

        void OnToken(string token, string code)
        {
            // Apple needs both the identity token and the authorization code; if either is empty,
            // nothing is sent.
            if (string.IsNullOrEmpty(token) || string.IsNullOrEmpty(code))
                result(false);
            else
                BindAppleWithServer(token, code, result);
        }
    }

    public void BindFacebookWithServer(string token, Action<bool> result) =>
        Bind<CBindFacebook, SBindFacebook>(
            new() { FacebookToken = token },
            Account.UpdateStorageAfterBindFacebook,
            ErrorCode.FacebookAlreadyBindedError,
            () => OfferSwitch("UI_fb_replace_tip", done => Account.LoginWithFacebook(token, done), result),
            result
        );

    public void BindAppleWithServer(string identityToken, string authorizationCode, Action<bool> result) =>
        Bind<CBindApple, SBindApple>(
            new() { AppleIdentityToken = identityToken, AppleAuthorizationCode = authorizationCode },
            Account.UpdateStorageAfterBindApple,
            ErrorCode.AppleIdAlreadyBindedError,
            () =>
                OfferSwitch(
                    "UI_apple_replace_tip",
                    done => Account.LoginWithApple(identityToken, authorizationCode, done),
                    result
                ),
            result
        );

    /// <summary>Returns to the login scene, and has the client initialised afresh on the way.</summary>
    public void RestartGame(EnterLoginParam parameter)
    {
        // Both flags are set before the scene change starts. While ClientInited is false,
        // SceneEnteringWindowController.Show covers the screen with its plain nodes instead of the
        // clouds.
        WorldCheckModel.Instance.StopWorldCheck = true;
        SceneFsm.Instance.ClientInited = false;
        SceneFsm.Instance.ChangeScene(SceneType.Loading, SceneType.Login, parameter);
    }

    /// <summary>
    /// Only takenError leads to the offer of a switch; any other error reports false. A new sign-in
    /// service needs its own message pair, storage step and error code here.
    /// </summary>
    private static void Bind<TRequest, TReply>(
        TRequest request,
        Action<TReply> store,
        ErrorCode takenError,
        Action taken,
        Action<bool> result
    )
        where TRequest : class, IMessage
        where TReply : class, IMessage, new() =>
        APIManager.Instance.Send<TRequest, TReply>(
            request,
            reply =>
            {
                store(reply);
                // Success is not reported here: result goes on to the profile request, which runs
                // after the reply is stored.
                StorageManager.Instance.GetOrCreateProfile(result);
            },
            (error, _, _) =>
            {
                if (error == takenError)
                    taken();
                else
                    result(false);
            }
        );

    /// <summary>
    /// Declining only closes the waiting window and does not call result. Accepting calls result
    /// only when the login fails, because a successful one restarts the game.
    /// </summary>
    private void OfferSwitch(string questionKey, Action<Action<bool>> logIn, Action<bool> result)
    {
        NoticeController.Open(
            new()
            {
                DescString = CommonUtils.Localize(questionKey),
                HasCancelButton = true,
                OKCallback = Switch,
                CancelCallback = () => WaitingManager.Instance.CloseWindow(),
            }
        );

        void Switch()
        {
            // The old account's data is cleared before the login starts, so that the login fills
            // an empty account.
            Account.Clear();
            logIn(success =>
            {
                // Stored before RestartGame, so the new login is already saved when the login
                // scene is entered.
                if (Account.LoginResult is { } login)
                    Account.UpdateStorageAfterLogin(login);
                if (success)
                    RestartGame(new());
                else
                    result(false);
            });
        }
    }
}
