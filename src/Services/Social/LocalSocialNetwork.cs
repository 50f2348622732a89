/*
 * Plays the social network from the local identities and the token held by the current sign-in
 * service. Graph checks the token, has Answer match the path, and posts the result to the main
 * thread; AppRequest is a Graph call with a form. ShareLink and ShareInMessage skip the graph and
 * write to the journal directly. No state is kept here, so a sign-in or sign-out counts from the
 * next call.
 */
namespace Tidehold.Services;

/// <summary>A network in which the local identities are all friends. Posts and invitations go to <see cref="Journal.Shares"/>.</summary>
public sealed class LocalSocialNetwork : ISocialNetwork
{
    public bool IsAccessTokenActive => SignIn.IsLoggedIn;

    /// <summary>
    /// Without a token the comparison is with null and gives false, so a signed-out player does not
    /// count as expired.
    /// </summary>
    public bool IsDataAccessExpired => SignIn.CurrentToken?.DataAccessExpires <= Time.UtcNow;

    /// <summary>
    /// Looked up at each use, so a replaced sign-in service is picked up.
    /// </summary>
    private static ISocialSignIn SignIn => OutsideServices.SocialSignIn;

    public void ReauthorizeDataAccess() => SignIn.RenewToken(dataAccess: true);

    public void RefreshAccessToken(Action onAnswer)
    {
        // Does nothing when the token is absent or expired, yet the answer still comes. The caller
        // must check IsAccessTokenActive to learn the outcome.
        SignIn.RenewToken(dataAccess: false);
        MainThread.Post(onAnswer);
    }

    public void Graph(
        string path,
        HttpMethod method,
        Action<GraphResult> callback,
        IReadOnlyDictionary<string, string>? form = null
    )
    {
        // The path "/me/friends?limit=5" loses its query and outer slashes and becomes ["me",
        // "friends"]. The method plays no part in the choice of answer.
        var result = SignIn.CurrentToken is { IsValid: true } token
            ? Answer(token.UserId, path.Split('?')[0].Trim('/').Split('/'), form)
            : Refusal("OAuthException", "An active access token is needed.");
        // The result is settled before posting, so signing out in between does not change it.
        MainThread.Post(() => callback(result));
    }

    public void AppRequest(string message, Action<GraphResult> callback) =>
        Graph("me/apprequests", HttpMethod.Post, callback, new Dictionary<string, string> { ["message"] = message });

    public void ShareLink(string link, string title, string description, string pictureLink) =>
        Journal.Shares.Write(
            "post",
            new
            {
                link,
                title,
                description,
                pictureLink,
            }
        );

    public bool ShareInMessage(
        string link,
        string imageLink,
        string pageId,
        string title,
        string subtitle,
        string buttonText
    )
    {
        // An expired token counts as signed out: nothing is written and the caller gets false.
        if (IsAccessTokenActive)
            Journal.Shares.Write(
                "message",
                new
                {
                    link,
                    imageLink,
                    pageId,
                    title,
                    subtitle,
                    buttonText,
                }
            );
        return IsAccessTokenActive;
    }

    private static GraphResult Answer(string userId, string[] path, IReadOnlyDictionary<string, string>? form)
    {
        // Picks the members to reveal, because serializing the identity itself would put its token
        // in the answer.
        var people = LocalIdentity.Social.Select(person => new
        {
            person.Id,
            person.Name,
            person.Email,
        });
        // The lengths and literals keep the cases apart, and anything else is refused. If the
        // signed-in user is no longer among the identities, "me" answers with the JSON text "null"
        // and no error.
        return path switch
        {
            ["me"] => Success(people.FirstOrDefault(person => person.Id == userId)),
            ["me", "friends"] => Success(new { data = people.Where(person => person.Id != userId) }),
            ["me", "invitable_friends"] => Success(new { data = new JsonArray() }),
            [var recipient, "apprequests"] => Invite(recipient, form),
            _ => Refusal("GraphMethodException", "There is no such path."),
        };
    }

    private static GraphResult Invite(string recipient, IReadOnlyDictionary<string, string>? form)
    {
        Journal.Shares.Write("invitation", new { recipient, form });
        return Success(new { success = true });
    }

    private static GraphResult Success(object? answer) => new(JsonSerializer.Serialize(answer, ServiceFile.Json));

    /// <summary>
    /// Puts the message in both places a caller may look: the JSON, as
    /// {"error":{"type":...,"message":...}}, and the Error member.
    /// </summary>
    private static GraphResult Refusal(string type, string message) =>
        Success(new { error = new { type, message } }) with
        {
            Error = message,
        };
}
