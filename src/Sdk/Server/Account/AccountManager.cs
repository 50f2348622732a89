using System.Diagnostics.CodeAnalysis;

namespace Tidehold.Sdk;

/// <summary>Logs the installation in with the best identity that it has, and keeps that login alive across runs.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public sealed partial class AccountManager : Manager<AccountManager>
{
    /// <summary>When this setting is 1, the next login first renews the social network's token.</summary>
    public const string ReauthKey = "FBAccessTokenReauth";

    private const string TokenKey = "token";
    private const string RefreshTokenKey = "refreshToken";
    private const string TokenExpireKey = "tokenExpire";
    private const float AUTO_LOGIN_INTERVAL = 30;
    private const float ActiveDayCheckSeconds = 20;

    private bool loginCalled;
    private float autoLoginTimer;
    private float refreshActiveTimer;

    public bool Inited { get; private set; }

    public LoginStatus loginStatus { get; private set; }

    public bool HasLogin => loginStatus == LoginStatus.LOGIN;

    public string? Token { get; private set; }

    public string? RefreshToken { get; private set; }

    /// <summary>The reply to the last login of this run.</summary>
    public SLogin? LoginResult { get; private set; }

    private static StorageCommon? Common => StorageManager.Common;

    public void Init()
    {
        if (!Inited)
            InitImmediately();
    }

    public override void InitImmediately()
    {
        (Token, RefreshToken) = (LoadToken(TokenKey), LoadToken(RefreshTokenKey));
        var isAlive = !string.IsNullOrEmpty(Token) && DeviceHelper.CurrentTimeMillis() < LoadExpiry();
        loginStatus = isAlive ? LoginStatus.LOGIN : StatusWithoutToken();
        Inited = true;
    }

    public void OnTokenExpire()
    {
        DropToken();
        if (HasLogin)
            loginStatus = StatusWithoutToken();
    }

    /// <summary>The account has logged in on another device.</summary>
    public void OnRefreshTokenExpire()
    {
        DropRefreshToken();
        loginStatus = LoginStatus.LOGOUT;
        EventManager.Raise<AccountLoginOtherDeviceEvent>();
        Report(CommonGameEventType.AccountLoginOtherDevice);
    }

    /// <summary>Logs out on this device only.</summary>
    public void Clear()
    {
        loginStatus = LoginStatus.LOGOUT;
        DropToken();
        DropRefreshToken();
    }

    public void AutoLogin()
    {
        if (!loginCalled || loginStatus != LoginStatus.LOGOUT)
            return;

        autoLoginTimer += Time.DeltaTime;
        if (autoLoginTimer <= AUTO_LOGIN_INTERVAL || !APIManager.Instance.HasNetwork)
            return;

        autoLoginTimer = 0;
        Login(success => DebugUtil.Log("auto login result = {0}", success));
    }

    public void RefreshActiveDays()
    {
        if (Common?.ActiveData is not { } active)
            return;

        var now = (long)DeviceHelper.CurrentTimeMillis() / 1000;
        var daysPassed = Utils.GetDayBySeconds(now) - Utils.GetDayBySeconds((long)active.LastActiveTime);
        if (daysPassed <= 0)
            return;

        active.TotalActiveDays++;
        active.LastActiveTime = (ulong)now;
        active.ContinuousActiveDays = daysPassed == 1 ? active.ContinuousActiveDays + 1 : 1;
    }

    protected override void Update()
    {
        AutoLogin();
        if (loginStatus == LoginStatus.TOKEN_EXPIRED && RefreshToken is { Length: > 0 } refreshToken)
            Relogin(refreshToken, success => DebugUtil.Log("relogin result = {0}", success));

        refreshActiveTimer += Time.DeltaTime;
        if (refreshActiveTimer > ActiveDayCheckSeconds)
        {
            refreshActiveTimer = 0;
            RefreshActiveDays();
        }
    }

    private static void Report(CommonGameEventType type, params string[] parameters) =>
        BIManager.Instance.SendCommonGameEvent(type, parameters);

    /// <summary>A value that cannot be deciphered is taken as it stands, since tokens were once stored in the clear.</summary>
    private static string LoadToken(string key) => Utils.TryReadFromLocal(key) ?? SettingsStore.GetString(key);

    private static void StoreToken(string key, string token)
    {
        if (token.Length > 0)
            Utils.SaveToLocal(key, token);
        else
            SettingsStore.DeleteKey(key);
    }

    private static ulong LoadExpiry() =>
        !SettingsStore.HasKey(TokenExpireKey) ? ulong.MaxValue
        : ulong.TryParse(SettingsStore.GetString(TokenExpireKey), out var expiry) ? expiry
        : 0;

    private LoginStatus StatusWithoutToken() =>
        string.IsNullOrEmpty(RefreshToken) ? LoginStatus.LOGOUT : LoginStatus.TOKEN_EXPIRED;

    private void KeepTokens(SLogin reply)
    {
        (Token, RefreshToken) = (reply.Token, reply.RefreshToken);
        StoreToken(TokenKey, reply.Token);
        StoreToken(RefreshTokenKey, reply.RefreshToken);
        SettingsStore.SetString(TokenExpireKey, (DeviceHelper.CurrentTimeMillis() + reply.Expire).ToInvariant());
    }

    private void DropToken()
    {
        Token = null;
        SettingsStore.DeleteKey(TokenKey);
        SettingsStore.DeleteKey(TokenExpireKey);
    }

    private void DropRefreshToken()
    {
        RefreshToken = null;
        SettingsStore.DeleteKey(RefreshTokenKey);
    }
}
