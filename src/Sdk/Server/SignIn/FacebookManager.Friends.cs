using System.Text.Json;
using System.Text.Json.Nodes;

namespace Tidehold.Sdk;

public sealed partial class FacebookManager
{
    private const int DataAccessValid = 100;
    private const int DataAccessRenewed = 1;
    private const string InvalidTokenCode = "190";
    private const string PasswordChangedSubcode = "460";

    /// <summary>While set, only a changed password asks the player to sign in again; otherwise every OAuth error does.</summary>
    public bool ReauthFacebookAccessTokenCareCode { get; set; } = true;

    /// <summary>Checks that the player's data may be read. With a dead token the game is asked to act, and no callback comes.</summary>
    public void RequestFBData(Action<int> callback)
    {
        if (!QuenmarNativeBridge.isFaceBookAccessTokenActive())
            Announce<ReauthFacebookAccessTokenComfirmEvent>(CommonGameEventType.ReauthFacebookAccessTokenComfirm);
        else if (!QuenmarNativeBridge.isFacebookDataAccessExpired())
            callback(DataAccessValid);
        else
        {
            Announce<ReauthFacebookDataAccessPopEvent>(CommonGameEventType.ReauthFacebookDataAccessPop);
            QuenmarNativeBridge.ReauthorizeFacebookDataAccess(callback);
        }
    }

    /// <summary>The first page of friends who play. Every failure gives an empty list.</summary>
    public void GetFBFriendInGame(Action<List<FacebookFriendInfoModel>> callback)
    {
        if (AccountManager.Instance.HasBindFacebook())
            FetchFriends("me/friends?fields=id,name,picture", friends => Post(() => callback(friends)));
        else
            callback([]);
    }

    public void GetFBFriendInvitable(Action<List<FacebookFriendInfoModel>> callback)
    {
        if (AccountManager.Instance.HasBindFacebook())
            FetchFriends("/me/invitable_friends?fields=id,name,picture", callback);
        else
            callback([]);
    }

    public void CheckGraphAPIError(GraphResult result)
    {
        BIManager.Instance.SendErrorEvent(
            new() { Errno = "FacebookGraphAPIError", Errmsg = $"error : {result.Error} result : {result.RawResult}" }
        );
        if (Parse<JsonObject>(result.RawResult)?["error"] is not JsonObject error)
            return;

        var isOAuth = $"{error["type"]}".Equals("oauthexception", StringComparison.OrdinalIgnoreCase);
        var isPasswordChange =
            $"{error["code"]}" == InvalidTokenCode && $"{error["error_subcode"]}" == PasswordChangedSubcode;
        if (isOAuth && (isPasswordChange || !ReauthFacebookAccessTokenCareCode))
            EventManager.Raise<ReauthFacebookAccessTokenComfirmEvent>();
    }

    private static void Announce<TEvent>(CommonGameEventType type)
        where TEvent : Subject<TEvent>, new()
    {
        EventManager.Raise<TEvent>();
        BIManager.Instance.SendCommonGameEvent(type);
    }

    private static TModel? Parse<TModel>(string json)
        where TModel : class
    {
        try
        {
            return JsonSerializer.Deserialize<TModel>(json, JsonSerializerOptions.Web);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static FacebookFriendInfoModel Describe(FacebookFriendModel friend)
    {
        var picture = friend.Picture?.Data ?? new();
        return new(
            friend.Id ?? "",
            friend.Name ?? "",
            picture.Url ?? "",
            picture.Height,
            picture.Width,
            picture.Is_sihouette
        );
    }

    private void FetchFriends(string path, Action<List<FacebookFriendInfoModel>> deliver)
    {
        RequestFBData(OnChecked);

        void OnChecked(int access)
        {
            if (access is not (DataAccessValid or DataAccessRenewed))
            {
                Announce<ReauthFacebookDataAccessFailureEvent>(CommonGameEventType.ReauthFacebookDataAccessFailure);
                deliver([]);
                return;
            }

            if (access == DataAccessRenewed)
                Announce<ReauthFacebookDataAccessSuccessEvent>(CommonGameEventType.ReauthFacebookDataAccessSuccess);
            Network.Graph(path, HttpMethod.Get, OnAnswer);
        }

        void OnAnswer(GraphResult result)
        {
            if (string.IsNullOrEmpty(result.Error))
            {
                deliver(Parse<FacebookRawDataModel>(result.RawResult)?.Data?.ConvertAll(Describe) ?? []);
                return;
            }

            deliver([]);
            CheckGraphAPIError(result);
        }
    }

    private sealed record FacebookRawDataModel(List<FacebookFriendModel>? Data);

    private sealed record FacebookFriendModel(string? Id, string? Name, FacebookDataModel? Picture);

    private sealed record FacebookDataModel(FacebookFriendImageModel? Data);

    private sealed record FacebookFriendImageModel(
        int Height = 0,
        int Width = 0,
        bool Is_sihouette = false,
        string? Url = null
    );
}
