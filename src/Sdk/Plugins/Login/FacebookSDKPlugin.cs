using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Tidehold.Sdk;

/// <summary>The sign-in provider over the social network, which also hears of ad impressions and clicks.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public sealed class FacebookSDKPlugin : IUserLogin
{
    private const string PublishPermission = "publish_actions";
    private const int NetworkErrno = -1;

    private static readonly SDKError Success = new();
    private static readonly SDKError Cancelled = new(Constants.kErrorUserCanceled, "user canceled");
    private static readonly SDKError NotLoggedIn = new(Constants.kErrorNotLogin, "should login first");
    private static readonly (int Code, string Name)[] Permissions =
    [
        (Constants.kUserPermissionBasicInfo, "public_profile"),
        (Constants.kUserPermissionBasicInfo, "email"),
        (Constants.kUserPermissionPublish, PublishPermission),
        (Constants.kUserPermissionFriendList, "user_friends"),
    ];

    private readonly ISocialSignIn _service = OutsideServices.SocialSignIn;
    private UserInfo? m_UserInfo;

    private static UserLoginDispatcher Dispatcher => SDK.GetInstance().loginDispatcher;

    private AccessToken? ValidToken => _service.CurrentToken is { IsValid: true } token ? token : null;

    public void Initialize()
    {
        m_PluginDefine = new("", Constants.FaceBook, "1.0");
        if (_service.IsInitialized)
            _service.ActivateApp();
        else
            _service.Initialize(InitCallback, OnHideGame);
    }

    public override UserInfo? GetUserInfo() => m_UserInfo;

    public override bool CheckLoggedIn() => _service.IsLoggedIn && m_UserInfo is not null;

    public AccessToken? GetAccessToken() => _service.CurrentToken;

    public string GetAppId() => _service.AppId;

    /// <summary>A valid token that has all the permissions answers at once, without a dialog.</summary>
    public override void Login(int[] permissions)
    {
        var names = decodePermission(permissions);
        if (ValidToken is { } token && Covers(token, names))
            OnAnswer(null);
        else
            AskFor(names, OnAnswer);

        void OnAnswer(GraphResult? answer) => Report(Dispatcher.ProcessLoginOver, JudgeLogin(answer));
    }

    public override void ReauthToken(int[] permissions) =>
        AskFor(
            decodePermission(permissions),
            answer => Report(Dispatcher.ProcessReauthAccessTokenOver, JudgeReauth(answer))
        );

    public override void ChangePermission(int[] permissions) =>
        AskFor(
            decodePermission(permissions),
            answer => Report(Dispatcher.ProcessChangePermissionOver, JudgePermissionChange(answer))
        );

    public override void RefreshUserInfo() =>
        OutsideServices.SocialNetwork.Graph(
            "/me?fields=name,id,email,picture",
            HttpMethod.Get,
            answer => Report(Dispatcher.ProcessRefreshUserInfoOver, JudgeProfile(answer))
        );

    public override void Logout()
    {
        _service.LogOut();
        m_UserInfo = null;
        Report(Dispatcher.ProcessLogoutOver, Success);
    }

    public override void LogAdEvent(AD_Type adType, AD_Event_Type eventType)
    {
        if (adType is not (AD_Type.Interstitial or AD_Type.RewardVideo))
            DebugUtil.LogWarning("Ad Type Not Supported");
        else if (eventType is not (AD_Event_Type.Impression or AD_Event_Type.Click))
            DebugUtil.LogWarning("Ad Event Type Not Supported");
        else if (_service.IsInitialized)
        {
            Dictionary<string, string> parameters = new()
            {
                ["ad_type"] = adType == AD_Type.Interstitial ? "Interstitial" : "Rewarded",
            };
            _service.LogAppEvent(eventType == AD_Event_Type.Impression ? "AdImpression" : "AdClick", 1, parameters);
        }
    }

    private static string[] decodePermission(int[] codes) =>
        [.. Permissions.Where(permission => codes.Contains(permission.Code)).Select(permission => permission.Name)];

    private static bool Covers(AccessToken token, string[] names)
    {
        var missing = names.Except(token.Permissions).ToList();
        missing.ForEach(name =>
            DebugUtil.Log("FacebookSDKPlugin.Login ----> permission {0} requested is not exists", name)
        );
        if (missing.Count > 0)
            DebugUtil.Log("FacebookSDKPlugin.Login ----> because permission not satisfy, we still will login.");
        return missing.Count == 0;
    }

    private static SDKError ChannelError(string? text) => new(Constants.kErrorChannelError, text ?? "", NetworkErrno);

    private static string? TextIn(JsonObject profile, string member) =>
        !profile.TryGetPropertyValue(member, out var value) ? ""
        : value?.GetValueKind() == JsonValueKind.String ? (string?)value
        : null;

    private void InitCallback()
    {
        if (_service.IsInitialized)
            _service.ActivateApp();
        else
            DebugUtil.LogWarning("FacebookSDKPlugin ----> Failed to Initialize Facebook SDK");
    }

    private void AskFor(string[] names, Action<GraphResult?> onAnswer)
    {
        if (names.Contains(PublishPermission))
            _service.LogInWithPublishPermissions(names, onAnswer);
        else
            _service.LogInWithReadPermissions(names, onAnswer);
    }

    private void Report(UserLoginDispatcher.UserLoginCallback process, SDKError outcome) =>
        process(Constants.FaceBook, m_UserInfo, outcome);

    private SDKError JudgeLogin(GraphResult? answer) =>
        ValidToken is { } token ? Adopt(token, new())
        : answer is null ? new(Constants.kErrorUnknown, "result is null, but token is illigal, this shouldn't happen")
        : answer.IsCancelled ? Cancelled
        : ChannelError(answer.Error);

    private SDKError JudgeReauth(GraphResult? answer) =>
        answer is null
            ? new(Constants.kErrorUnknown, "ReAuthCallback result is null, but token is illigal, this shouldn't happen")
        : answer.IsCancelled ? new(Constants.kErrorUserCanceled, "ReAuthCallback user canceled")
        : ValidToken is { } token ? Adopt(token, new())
        : ChannelError(answer.Error);

    private SDKError JudgePermissionChange(GraphResult? answer) =>
        answer is { IsCancelled: true } ? Cancelled
        : answer is { Error.Length: > 0 } ? ChannelError(answer.Error)
        : _service.CurrentToken is { } token && m_UserInfo is { } user ? Adopt(token, user)
        : NotLoggedIn;

    private SDKError JudgeProfile(GraphResult answer)
    {
        if (answer.IsCancelled)
            return new(Constants.kErrorUserCanceled, "canceled");
        if (!string.IsNullOrEmpty(answer.Error))
            return ChannelError(answer.Error);
        if (m_UserInfo is not { } user)
            return NotLoggedIn;

        var profile = JsonNode.Parse(answer.RawResult) as JsonObject ?? [];
        (user.userName, user.email) = (TextIn(profile, "name"), TextIn(profile, "email"));
        return Success;
    }

    private SDKError Adopt(AccessToken token, UserInfo user)
    {
        var granted = Permissions.Where(permission => token.Permissions.Contains(permission.Name));
        (user.userId, user.userToken, user.status) = (token.UserId, token.Text, Constants.kLoginStatusUserLogin);
        user.userPermissions = [.. granted.Select(permission => permission.Code).Distinct()];
        m_UserInfo = user;
        return Success;
    }
}
