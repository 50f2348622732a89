/*
 * Connects the base class's sign-in flow to the SDK's login service and dispatcher, and passes
 * social calls to the network or the native bridge. The outcome of a sign-in comes back through
 * the dispatcher to the waiting callback. The outcome of a request sent through Graph or
 * AppRequest is only logged, so the bool those methods return says nothing about it.
 */
namespace Tidehold.Sdk;

/// <summary>The front of the social network: sign-in, friends, requests and shares.</summary>
public sealed partial class FacebookManager : SignInManager<FacebookManager>
{
    protected override IUserLogin? Service => SDK.GetInstance().loginService;

    protected override UserLoginDispatcher Dispatcher => SDK.GetInstance().loginDispatcher;

    /// <summary>
    /// Built anew from the settings on each read, so a changed setting applies to the next
    /// operation. With only the token and friend list asked for, the result is those two codes in
    /// table order; with none asked for, it is an empty array.
    /// </summary>
    protected override int[] Permissions
    {
        get
        {
            var settings = ConfigurationController.Instance;
            (bool IsAsked, int Code)[] permissions =
            [
                (settings.kUserPermissionLoginToken, Constants.kUserPermissionLoginToken),
                (settings.kUserPermissionBasicInfo, Constants.kUserPermissionBasicInfo),
                (settings.kUserPermissionPublish, Constants.kUserPermissionPublish),
                (settings.kUserPermissionFriendList, Constants.kUserPermissionFriendList),
            ];
            return [.. permissions.Where(permission => permission.IsAsked).Select(permission => permission.Code)];
        }
    }

    private static ISocialNetwork Network => OutsideServices.SocialNetwork;

    /// <summary>
    /// A null callback leaves an earlier waiting one in place. Without a login service the
    /// operation ends in the base class with kErrorNotSupported.
    /// </summary>
    public void ReauthFacebookToken(UserLoginDispatcher.UserLoginCallback? callback = null) =>
        Begin(service => service.ReauthToken(Permissions), callback);

    /// <summary>Invites the first of the users, and always answers false.</summary>
    public bool SendRequest(IReadOnlyList<string> userIds)
    {
        // Matches only a list with at least one id, so a null or empty list sends nothing.
        if (userIds is [var first, ..])
        {
            Dictionary<string, string> form = new() { ["action_type"] = "SEND", ["message"] = "Come play" };
            Network.Graph($"{first}/apprequests", HttpMethod.Post, LogResult, form);
        }
        return false;
    }

    public bool AppRequest(string message)
    {
        Network.AppRequest(message, LogResult);
        return true;
    }

    public bool FeedShare(
        string link,
        string linkName,
        string linkCaption,
        string linkDescription,
        string picture,
        string mediaSource
    )
    {
        Network.ShareLink(link, linkName, linkDescription, picture);
        return true;
    }

    public bool MessangerShare(
        string link,
        string imageLink,
        string pageId,
        string title,
        string subtitle,
        string buttonText
    ) => QuenmarNativeBridge.FBMessagerShare(link, imageLink, pageId, title, subtitle, buttonText);

    /// <summary>A hook for the back end's word that the social token has expired. Nothing hangs on it.</summary>
    public void OnFacebookAuthExpire() { }

    private static void LogResult(GraphResult result) => DebugUtil.Log(result.RawResult);
}
