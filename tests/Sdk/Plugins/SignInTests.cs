/*
 * Follows a player's social sign-in from the login dialog to the bound account. The tests start an
 * operation, answer its dialog by picking an identity or cancelling, and compare the reported
 * error number, where 0 means success. Outcome and Bind turn the callbacks into return values so
 * that steps can be written one after another. The session lives in the data folder, so later runs
 * of the same journey depend on what earlier ones left there.
 */
using static Tidehold.Sdk.Tests.PluginSteps;
using static Tidehold.Sdk.Tests.SdkSteps;

namespace Tidehold.Sdk.Tests;

public class SignInTests
{
    private static IUserLogin Plugin => Facade.loginService!;

    [Fact]
    public void A_picked_identity_is_bound_by_the_server_and_signs_in_again_unasked()
    {
        using var journey = new Journey();
        journey.Play(game =>
        {
            game.StartPlugins();
            game.LogIn();
            Assert.False(Bind(game, game.CancelSignIn));
            Assert.True(Bind(game, () => game.PickIdentity(1)));
            // The scale of 1 shows that the game's time runs normally again after the dialogs.
            Assert.Equal(("Barnaby Shoal", 1f), (Common.FacebookName, Time.Scale));

            var friends = game.Await<List<FacebookFriendInfoModel>>(FacebookManager.Instance.GetFBFriendInGame);
            Assert.Equal(["Marina Kelp", "Coral Finch"], friends.Select(friend => friend.Name));
            // The session is kept on disk for the next run, but its token must not be readable
            // there as plain text.
            Assert.DoesNotContain(
                "stand-in",
                File.ReadAllText(Path.Combine(Application.DataFolder, "services", "social-session.json"))
            );
        });
        journey.Play(game =>
        {
            game.StartPlugins();
            // No answer is given here, so a dialog would leave the login without a result. It
            // succeeds from the stored session, and the token read back belongs to the identity
            // picked in the first run.
            Assert.Equal(0, Outcome(game, () => Plugin.Login([2, 4])));
            Assert.Equal("stand-in-barnaby", Plugin.GetUserInfo()!.userToken);
        });

        // After 61 days the stored session no longer counts, so the login asks again and can be
        // cancelled.
        journey.Clock.Advance(TimeSpan.FromDays(61));
        journey.Play(game =>
        {
            game.StartPlugins();
            Assert.Equal(Constants.kErrorUserCanceled, Outcome(game, () => Plugin.Login([2]), game.CancelSignIn));
        });
    }

    [Fact]
    public void A_valid_token_beats_a_cancelled_login_but_no_other_cancellation() =>
        Journey.Run(game =>
        {
            game.StartPlugins();
            Assert.Equal(Constants.kLoginStatusUnknown, Plugin.GetUserLoginStatus());
            Assert.Equal(Constants.kErrorChannelError, Outcome(game, Plugin.RefreshUserInfo));
            // Without a token a cancelled login is reported as cancelled. Once the next line has
            // signed in, the same cancellation gives 0, because the valid token still stands.
            // Asking for the token again or for a new permission does not have this exception.
            Assert.Equal(Constants.kErrorUserCanceled, Outcome(game, () => Plugin.Login([4, 2]), game.Back));
            Assert.Equal(0, Outcome(game, () => Plugin.Login([2]), () => game.PickIdentity()));

            Assert.Equal(0, Outcome(game, () => Plugin.Login([4]), game.CancelSignIn));
            Assert.Equal(Constants.kErrorUserCanceled, Outcome(game, () => Plugin.ReauthToken([2]), game.CancelSignIn));
            Assert.Equal(
                Constants.kErrorUserCanceled,
                Outcome(game, () => Plugin.ChangePermission([3]), game.CancelSignIn)
            );
            Assert.Equal(0, Outcome(game, Plugin.RefreshUserInfo));
            Assert.Equal(0, Outcome(game, () => Plugin.ChangePermission([3]), () => game.PickIdentity()));

            var (user, logins) = (Plugin.GetUserInfo()!, Journal.Social.Read("login"));
            Assert.Equal(("Marina Kelp", "marina@example.com"), (user.userName, user.email));
            // Permission 2 comes from the login and 3 from the change that was accepted.
            // Permission 4 was only asked for in dialogs that were cancelled, so it is missing.
            Assert.Equal([2, 3], user.userPermissions!);
            Assert.Equal("{access:read,permissions:[public_profile,email,user_friends]}", logins[0].Compact());
            Assert.Equal("{access:publish,permissions:[publish_actions]}", logins[^1].Compact());

            Assert.Equal(0, Outcome(game, Plugin.Logout));
            // Signing out has to clear both views of the session, the plugin's own and the one of
            // the native bridge.
            Assert.False(Plugin.CheckLoggedIn() || QuenmarNativeBridge.isFaceBookAccessTokenActive());
        });

    [Fact]
    public void A_user_is_decoded_from_as_many_texts_as_there_are()
    {
        string[] texts = ["skipped", "7", "Ann", "token", "mail", "2", "2,x,4"];

        // Decoding starts at the given index, and an entry of the list that is no number is
        // skipped, so "2,x,4" gives 2 and 4. Without the last text the permissions are null, and
        // starting at 0 fails because "skipped" is read as a number.
        Assert.Equal([2, 4], UserInfo.Decode(texts, 1)!.userPermissions!);
        Assert.Null(UserInfo.Decode(texts[..^1], 1)!.userPermissions);
        Assert.Throws<FormatException>(() => UserInfo.Decode(texts, 0));
    }

    private static bool Bind(GameDriver game, Action answer) =>
        game.Await<bool>(done =>
        {
            // The request has to come first, since it opens the dialog that the answer then acts
            // on.
            AccountManager.Instance.BindFacebook(done);
            answer();
        });

    /// <summary>The error number of the one outcome that an operation reports.</summary>
    private static int Outcome(GameDriver game, Action operation, Action? answer = null) =>
        game.Await<int>(done =>
        {
            // A fresh dispatcher for each operation keeps the handlers of earlier calls from
            // reporting into this one. The handler is attached to all five events before the
            // operation starts, because an operation may report at once.
            var dispatcher = Facade.loginDispatcher = new();
            UserLoginDispatcher.UserLoginCallback report = (_, _, error) => done(error.err);
            dispatcher.onLoginOver += report;
            dispatcher.onLogoutOver += report;
            dispatcher.onReauthAccessTokenOver += report;
            dispatcher.onChangePermissionOver += report;
            dispatcher.onRefreshUserInfoOver += report;
            operation();
            answer?.Invoke();
        });
}
