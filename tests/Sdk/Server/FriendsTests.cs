/*
 * Checks that social features answer their caller even when the network or the provider lets them
 * down. FixedNetwork stands in for the social network through OutsideServices and gives one
 * prepared answer to each Graph call. The test then compares the list that the caller receives
 * with the events raised on the way.
 */
using static Tidehold.Sdk.Tests.SdkSteps;

namespace Tidehold.Sdk.Tests;

public class FriendsTests
{
    private const string Friends =
        """{ "data": [ { "id": "1", "name": "Ann", "picture": { "data": { "url": "a.png" } } }, { "id": "2", "name": "Bo" } ] }""";

    /// <summary>
    /// A friend without a picture stays in the list with an empty address. A failed query gives an
    /// empty list, not null. Of the two OAuth errors, which differ only in their subcode, 460 asks
    /// the player to sign in again and 458 does not.
    /// </summary>
    [Theory]
    [InlineData(Friends, null, "Ann a.png,Bo ", 0)]
    [InlineData("not json", "failed", "", 0)]
    [InlineData("""{ "error": { "type": "OAuthException", "code": 190, "error_subcode": 460 } }""", "failed", "", 1)]
    [InlineData("""{ "error": { "type": "OAuthException", "code": 190, "error_subcode": 458 } }""", "failed", "", 0)]
    public void A_friends_query_renews_its_access_and_always_gives_a_list(
        string answer,
        string? error,
        string expected,
        int signInRequests
    ) =>
        Journey.Run(game =>
        {
            StartSdk();
            Common.FacebookId = "me";
            OutsideServices.SocialNetwork = new FixedNetwork(new(answer, error));
            var (renewals, signIns) = (
                Collect<ReauthFacebookDataAccessSuccessEvent>(),
                Collect<ReauthFacebookAccessTokenComfirmEvent>()
            );

            var friends = game.Await<List<FacebookFriendInfoModel>>(FacebookManager.Instance.GetFBFriendInGame);

            Assert.Equal(expected, string.Join(',', friends.Select(friend => $"{friend.Name} {friend.AvatarUrl}")));
            // Data access starts out expired, so one renewal is expected in each case, whatever
            // the query answers afterwards.
            Assert.Equal((1, signInRequests), (renewals.Count, signIns.Count));
        });

    [Fact]
    public void Without_a_provider_a_binding_fails_rather_than_hangs() =>
        Journey.Run(game =>
        {
            StartSdk();
            // No login service has been set. The callback must still come, with false, because the
            // caller has nothing else that would end its wait.
            Assert.False(game.Await<bool>(done => AccountManager.Instance.BindFacebook(done)));
            Assert.False(game.Await<bool>(done => AccountManager.Instance.BindApple(done)));
        });

    private sealed class FixedNetwork(GraphResult answer) : ISocialNetwork
    {
        public bool IsAccessTokenActive => true;

        public bool IsDataAccessExpired { get; private set; } = true;

        /// <summary>
        /// Clears the flag at once, so the SDK sees renewed access the next time it looks.
        /// </summary>
        public void ReauthorizeDataAccess() => IsDataAccessExpired = false;

        /// <summary>
        /// Answers immediately, since a query waiting for this callback could not go on without it.
        /// </summary>
        public void RefreshAccessToken(Action onAnswer) => onAnswer();

        public void Graph(
            string path,
            HttpMethod method,
            Action<GraphResult> callback,
            IReadOnlyDictionary<string, string>? form
        ) => callback(answer);

        public void AppRequest(string message, Action<GraphResult> callback) { }

        public void ShareLink(string link, string title, string description, string pictureLink) { }

        public bool ShareInMessage(
            string link,
            string imageLink,
            string pageId,
            string title,
            string subtitle,
            string buttonText
        ) => false;
    }
}
