namespace Tidehold.Sdk;

public sealed partial class AccountManager
{
    public bool HasBindFacebook() => !string.IsNullOrEmpty(Common?.FacebookId);

    public bool HasBindApple() =>
        !string.IsNullOrEmpty(Common?.AppleAccountId) && AppleLoginManager.Instance.IsCurrentPlatformSupported();

    public bool HasBindEmail() => !string.IsNullOrEmpty(Common?.Email);

    public string GetFacebookId() => Common?.FacebookId ?? "";

    /// <summary>Binds the social identity. If it is another player's, this installation becomes that player's, unasked.</summary>
    public void BindFacebook(Action<bool>? callback, Action? onCancel = null)
    {
        if (HasBindFacebook())
            callback?.Invoke(true);
        else
            WithFacebookToken(BindOrLogin, callback, onCancel);

        void BindOrLogin(string token)
        {
            if (HasLogin)
                BindFacebookWithServer(token, callback);
            else
                LoginWithFacebook(token, callback);
        }
    }

    public void BindApple(Action<bool>? callback, Action? onCancel = null)
    {
        if (HasBindApple())
            callback?.Invoke(true);
        else
            WithAppleToken(BindOrLogin, callback, onCancel);

        void BindOrLogin(string token, string code)
        {
            if (HasLogin)
                BindAppleWithServer(token, code, callback);
            else
                LoginWithApple(token, code, callback);
        }
    }

    public void BindFacebookWithServer(string facebookToken, Action<bool>? callback) =>
        Bind<CBindFacebook, SBindFacebook>(
            new() { FacebookToken = facebookToken },
            UpdateStorageAfterBindFacebook,
            ErrorCode.FacebookAlreadyBindedError,
            onLogin => LoginWithFacebook(facebookToken, onLogin),
            callback
        );

    public void BindAppleWithServer(string identityToken, string authorizationCode, Action<bool>? callback) =>
        Bind<CBindApple, SBindApple>(
            new() { AppleIdentityToken = identityToken, AppleAuthorizationCode = authorizationCode },
            UpdateStorageAfterBindApple,
            ErrorCode.AppleIdAlreadyBindedError,
            onLogin => LoginWithApple(identityToken, authorizationCode, onLogin),
            callback
        );

    public void UpdateStorageAfterBindFacebook(SBindFacebook reply)
    {
        if (Common is not { } common)
            return;

        common.FacebookId = common.FacebookId.Or(reply.FacebookId);
        common.FacebookName = common.FacebookName.Or(reply.FacebookName);
        common.FacebookEmail = common.FacebookEmail.Or(reply.FacebookEmail);
    }

    public void UpdateStorageAfterBindApple(SBindApple reply)
    {
        if (Common is { } common)
            common.AppleAccountId = common.AppleAccountId.Or(reply.AppleAccountId);
    }

    public void LogoutWithFacebook(Action<bool>? callback) =>
        APIManager.Instance.Send<CUnbindFacebook, SUnbindFacebook>(
            new() { DeviceId = DeviceHelper.GetDeviceId() },
            _ => SignOut(FacebookManager.Instance, () => Common?.FacebookId = "", callback),
            (_, _, _) => callback?.Invoke(false)
        );

    public void LogoutWithApple(Action<bool>? callback)
    {
        if (!AppleLoginManager.Instance.IsCurrentPlatformSupported())
        {
            callback?.Invoke(false);
            return;
        }

        APIManager.Instance.Send<CUnbindApple, SUnbindApple>(
            new() { DeviceId = DeviceHelper.GetDeviceId() },
            _ => SignOut(AppleLoginManager.Instance, () => Common?.AppleAccountId = "", callback),
            (_, _, _) => callback?.Invoke(false)
        );
    }

    private static void SignOut<T>(SignInManager<T> provider, Action forgetId, Action<bool>? callback)
        where T : SignInManager<T>, new() =>
        provider.LogOut(
            (_, _, error) =>
            {
                var success = error.err == Constants.kErrorSuccess;
                if (success)
                    forgetId();
                callback?.Invoke(success);
            }
        );

    private void Bind<TRequest, TResponse>(
        TRequest request,
        Action<TResponse> store,
        ErrorCode takenError,
        Action<Action<bool>> loginAsOwner,
        Action<bool>? callback
    )
        where TRequest : IMessage
        where TResponse : class, IMessage
    {
        APIManager.Instance.Send<TRequest, TResponse>(request, OnBound, OnError);

        void OnBound(TResponse reply)
        {
            store(reply);
            StorageManager.Instance.GetOrCreateProfile(callback);
        }

        void OnError(ErrorCode error, string message, TResponse? _)
        {
            if (error != takenError)
            {
                callback?.Invoke(false);
                return;
            }

            Clear();
            loginAsOwner(OnSwitched);
        }

        void OnSwitched(bool success)
        {
            // The profile step may have replaced the record with the server's copy.
            if (LoginResult is { } login)
                UpdateStorageAfterLogin(login);
            callback?.Invoke(success);
        }
    }
}
