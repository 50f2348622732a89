namespace Tidehold.Sdk;

public sealed partial class AccountManager
{
    /// <summary>The callback comes after the cloud profile's check. A cancelled sign-in reaches only the other one.</summary>
    public void Login(Action<bool>? callback, Action? onCancel = null)
    {
        loginCalled = true;
        if (HasLogin && SettingsStore.GetInt(ReauthKey) == 1)
            LoginAfterReauth(callback);
        else if (HasLogin && Common is { PlayerId: 0 } && RefreshToken is { Length: > 0 } refreshToken)
            // The profile was lost and the login kept: only a login says whose it is and brings the cloud copy back.
            Relogin(refreshToken, callback);
        else if (HasLogin)
            callback?.Invoke(true);
        else if (HasBindFacebook())
            WithFacebookToken(token => LoginWithFacebook(token, callback), callback, onCancel);
        else if (HasBindApple())
            WithAppleToken((token, code) => LoginWithApple(token, code, callback), callback, onCancel);
        else
            LoginWithDeviceId(DeviceHelper.GetDeviceId(), callback);
    }

    public void LoginWithDeviceId(string deviceId, Action<bool>? callback) =>
        Login(
            new CLogin
            {
                DeviceId = deviceId,
                Checksum = Sha1.HashEx(deviceId + ConfigurationController.Instance.APIServerSecret),
                OldDeviceId = QuenmarNativeBridge.getDeivceId(),
            },
            callback
        );

    public void LoginWithFacebook(string facebookToken, Action<bool>? callback) =>
        Login(new CLogin { FacebookToken = facebookToken }, callback);

    public void LoginWithApple(string identityToken, string authorizationCode, Action<bool>? callback) =>
        Login(new CLogin { AppleIdentityToken = identityToken, AppleAuthorizationCode = authorizationCode }, callback);

    public void LoginWithEmailAndPassword(string email, string password, Action<bool>? callback) =>
        Login(new CLogin { Email = email, Password = password }, callback);

    public void Relogin(string refreshToken, Action<bool>? callback) =>
        Login(new CLogin { RefreshToken = refreshToken }, callback);

    /// <summary>Sends a login, unless one is in flight: then this one fails at once.</summary>
    public void Login(CLogin request, Action<bool>? callback)
    {
        if (loginStatus == LoginStatus.LOGIN_LOCKING)
        {
            callback?.Invoke(false);
            return;
        }

        loginStatus = LoginStatus.LOGIN_LOCKING;
        Complete(request);
        Report(CommonGameEventType.LoginStart);
        APIManager.Instance.Send<CLogin, SLogin>(request, OnAdmitted, OnError);

        void OnAdmitted(SLogin reply)
        {
            Report(CommonGameEventType.LoginSuccess);
            OnLoginSuccess(reply);
            StorageManager.Instance.GetOrCreateProfile(callback);
        }

        void OnError(ErrorCode error, string message, SLogin? _)
        {
            Report(CommonGameEventType.LoginFailure, error.ToString(), message);
            loginStatus = LoginStatus.LOGOUT;
            callback?.Invoke(false);
        }
    }

    public void OnLoginSuccess(SLogin reply)
    {
        KeepTokens(reply);
        (loginStatus, LoginResult) = (LoginStatus.LOGIN, reply);
        UpdateStorageAfterLogin(reply);
        EventManager.Raise<LoginEvent>();
        APIManager.Instance.HeartBeat();
        APIManager.Instance.CloseWebsocket();
        ChangeableConfig.Instance.SetGroupId(reply.GroupId);
    }

    public void UpdateStorageAfterLogin(SLogin reply)
    {
        if (Common is not { } common)
            return;

        if (common.PlayerId != reply.PlayerId)
            common.Extensions.Clear();
        common.PlayerId = reply.PlayerId;
        common.FacebookId = reply.FacebookId.Or(common.FacebookId);
        common.FacebookName = reply.FacebookName.Or(common.FacebookName);
        common.FacebookEmail = reply.FacebookEmail.Or(common.FacebookEmail);
        if (common.InstalledAt == 0)
            common.InstalledAt = reply.Timestamp;
        common.Adid = common.Adid.Or(SystemInfomation.GetADID());
        common.Country = common.Country.Or(reply.Region?.CountryCode);
        common.Region = common.Region.Or(reply.Region?.RegionCode);
        common.TimeZone = common.TimeZone.Or(reply.Region?.TimeZone);
        common.AppleAccountId = common.AppleAccountId.Or(reply.AppleAccountId);
    }

    private static void Complete(CLogin request)
    {
        if (Common is { } common)
        {
            request.AdjustId = common.AdjustId.Or(request.AdjustId);
            request.InviteCode = common.InviteCode.Or(request.InviteCode);
            request.Idfa = common.Idfa.Or(request.Idfa);
            request.Idfv = common.Idfv.Or(request.Idfv);
            request.GpsAdid = common.Gaid.Or(request.GpsAdid);
            request.FirebaseInstanceId = common.FirebaseInstanceId.Or(request.FirebaseInstanceId);
        }
        request.GroupId = ChangeableConfig.Instance.GetGroups().Or(request.GroupId);
        request.DeviceId = DeviceHelper.GetDeviceId();
        request.Platform = DeviceHelper.GetPlatform();
    }

    private void LoginAfterReauth(Action<bool>? callback)
    {
        Report(CommonGameEventType.ReauthFacebookAccessTokenPop);
        EventManager.Raise<ReauthFacebookAccessTokenPopEvent>();
        ReauthFacebookToken(token =>
        {
            if (token.Length == 0)
            {
                Report(CommonGameEventType.ReauthFacebookAccessTokenFailure);
                EventManager.Raise<ReauthFacebookAccessTokenFailureEvent>();
                callback?.Invoke(false);
                return;
            }

            Report(CommonGameEventType.ReauthFacebookAccessTokenSuccess);
            EventManager.Raise<ReauthFacebookAccessTokenSuccessEvent>();
            SettingsStore.SetInt(ReauthKey, 0);
            LoginWithFacebook(token, callback);
        });
    }
}
