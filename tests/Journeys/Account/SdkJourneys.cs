/*
 * Damages or outdates what the SDK keeps, such as stored values, tokens, the cloud profile and
 * remote settings, and checks that the player keeps the island and is asked only when needed. A
 * typical test plays one run to build up state, changes the stored data or the server between
 * runs, then plays again on the same Journey. Server.Run reaches into the server's realm, while
 * StorageManager and AccountManager show the client's side. Several long waits give periodic
 * saving and renewal time to happen.
 */
using Tidehold.Game;
using Tidehold.Sdk;
using Tidehold.Server;
using Profile = Tidehold.Protocol.Profile;

namespace Tidehold.Journeys;

/// <summary>What the player sees of the SDK's account, profile and settings.</summary>
public sealed class SdkJourneys
{
    /// <summary>
    /// Each row lists keys divided by blanks, damaged together. The row "the key" is not such a
    /// list but picks the branch that deletes storage.key.
    /// </summary>
    [Theory]
    [InlineData("the key")]
    [InlineData("token refreshToken")]
    [InlineData("StorageVersion RemoteStorageVersion RemoteVersionLocal tokenExpire")]
    [InlineData("PlayerPropertiesPb local_bi session_state ad/global ad/globalinterstitial ad/globalofferwall")]
    public void Unreadable_stored_values_cost_neither_the_island_nor_the_ads(string damaged)
    {
        using var journey = new Journey();
        ulong player = 0;
        journey
            .Prepare(Players.AtLevel(8))
            .PlayAtHome(game =>
            {
                game.Wait(35);
                player = StorageManager.Common!.PlayerId;
            });
        // This run never launches the game; it only changes the stored values, so that the next
        // start is the first to read them.
        journey.Play(_ =>
        {
            if (damaged == "the key")
                File.Delete(Path.Combine(Application.DataFolder, "storage.key"));
            else
                Array.ForEach(damaged.Split(' '), key => SettingsStore.SetString(key, "{damaged"));
        });
        journey.PlayAtHome(game =>
        {
            Assert.Equal((player, 8), (StorageManager.Common!.PlayerId, DataBaseManager.Instance.GetLevel()));
            game.WaitForAd();
            // Goes on long enough for later background work to fail too: the login must still hold
            // and no notice may have opened.
            game.Wait(70);
            Assert.True(AccountManager.Instance.HasLogin);
            Assert.False(game.IsOpen<NoticeController>());
        });
    }

    [Fact]
    public void An_unreadable_profile_comes_back_from_the_cloud()
    {
        using var journey = new Journey();
        ulong player = 0;
        journey
            .Prepare(Players.AtLevel(8))
            .PlayAtHome(game =>
            {
                // The address marks the profile. It is empty after the damage and can return only
                // with the cloud copy, so this run must last until that copy is saved.
                StorageManager.Common!.Email = "ada@example.org";
                player = StorageManager.Common.PlayerId;
                game.Wait(35);
            });
        journey.Play(_ => SettingsStore.SetString("StorageData", "{damaged"));
        // Counts what analytics received so far, so that Skip(sent) below leaves only the events
        // of the last run.
        var sent = journey.Server.Run(realm => AnalyticsHandler.Received(realm).Count);
        journey.PlayAtHome(game =>
        {
            // The login that outlived the profile says at once whose the island is, to the player and to analytics.
            game.OpenProfile();
            Assert.Equal(player.ToInvariant(), game.TextOf("UIPlayerInfoPanel/__IDText"));
            game.WaitUntil(() => StorageManager.Common!.Email != "", timeout: 31);
            game.Wait(70);
        });
        var players = journey.Server.Run(realm =>
            AnalyticsHandler.Received(realm).Skip(sent).Select(received => received.Common.PlayerId).ToArray()
        );
        // Comparing the distinct ids with one player rules out events sent under another id or
        // under 0, and also a run that sent none.
        Assert.Equal([player], players.Distinct());
    }

    [Fact]
    public void A_token_that_ends_in_play_is_renewed_unseen() =>
        Journey.Run(
            Players.AtLevel(8),
            game =>
            {
                var (account, player) = (AccountManager.Instance, StorageManager.Common!.PlayerId);
                var ended = account.Token;
                // Issuing another token on the server puts the one held by the client out of date,
                // with nothing telling the client.
                game.Journey.Server.Run(realm => Account.Of(realm, player).IssueToken());
                game.WaitUntil(() => account.HasLogin && account.Token != ended, timeout: 70);

                // Reconnecting shows that the renewed token is accepted, again without a notice.
                game.Reconnect();
                Assert.False(game.IsOpen<NoticeController>());
            }
        );

    [Fact]
    public void A_newer_cloud_profile_is_announced_and_the_game_starts_over_with_it() =>
        Journey.Run(
            Players.AtLevel(8),
            game =>
            {
                var common = StorageManager.Common!;
                // The copy is taken before the locale changes, so it still says "en". Version 500
                // puts it ahead of the client's own.
                var newer = new Profile { Json = StorageManager.Instance.ToJson(), Version = 500 };
                game.Journey.Server.Run(realm =>
                    realm.Shared<CloudProfile>(Realm.KeyOf(common.PlayerId)).Replace(newer)
                );

                // A local change gives the client something to save, and in saving it meets the
                // newer version. The change is then lost, as the last check shows.
                common.Locale = "zh";
                game.WaitUntil(game.IsOpen<NoticeController>, timeout: 31);
                game.AnswerNotice();
                game.WaitForScene(SceneType.Login);
                game.WaitForHome();
                Assert.Equal("en", common.Locale);
            }
        );

    [Fact]
    public void A_changed_social_password_asks_for_the_sign_in_again_until_it_is_given() =>
        Journey.Run(
            Players.AtLevel(8),
            game =>
            {
                var player = StorageManager.Common!.PlayerId;
                AccountManager.Instance.BindFacebook(callback: null);
                game.PickIdentity();
                game.WaitUntil(AccountManager.Instance.HasBindFacebook);

                // Hands the error straight to the manager, as if a Graph API call had just been
                // refused.
                FacebookManager.Instance.CheckGraphAPIError(
                    new("""{ "error": { "type": "OAuthException", "code": 190, "error_subcode": 460 } }""", "refused")
                );
                game.AnswerNotice();
                // Cancelling does not get the player out of it: the notice comes back and has to
                // be answered again.
                game.CancelSignIn();
                game.AnswerNotice();
                game.PickIdentity();
                game.WaitForHome();

                // The same player remains, no renewed sign-in is left pending in the settings, and
                // time runs at normal speed again.
                Assert.Equal(
                    (player, 0, 1f),
                    (StorageManager.Common!.PlayerId, SettingsStore.GetInt(AccountManager.ReauthKey), Time.Scale)
                );
            }
        );

    /// <summary>
    /// The rows go from a string in place of a list, through an empty list and a key of the wrong
    /// type, to a null entry beside an empty key.
    /// </summary>
    [Theory]
    [InlineData("\"{not a list\"")]
    [InlineData("[]")]
    [InlineData("""[{ "key": 3, "value": [] }]""")]
    [InlineData("""[null, { "key": "", "value": "空" }]""")]
    public void A_malformed_remote_value_leaves_the_packaged_texts(string value)
    {
        using var journey = new Journey();
        journey
            .Prepare(Players.AtLevel(8))
            .PlayAtHome(game =>
            {
                // Chinese is chosen in the first run, so that the next start needs the locale_zh
                // value written below.
                StorageManager.Common!.Locale = "zh";
                game.Wait(2);
            });
        var services = Directory.CreateDirectory(Path.Combine(journey.DataFolder, "services"));
        // With two dollar signs only {{value}} is filled in, and the single braces stay as JSON.
        File.WriteAllText(Path.Combine(services.FullName, "remote-config.json"), $$"""{ "locale_zh": {{value}} }""");
        journey.PlayAtHome(game =>
        {
            game.OpenProfile();
            // This Chinese text comes from the packaged table, so the bad value neither replaced
            // nor emptied it.
            game.WaitForText("玩家编号");
        });
    }

    [Fact]
    public void A_remote_value_overrides_the_packaged_texts()
    {
        using var journey = new Journey();
        var services = Directory.CreateDirectory(Path.Combine(journey.DataFolder, "services"));
        // Written before the first start, so the value is there when the texts are loaded. The
        // lookup names "zh" itself, and no language has to be chosen.
        File.WriteAllText(
            Path.Combine(services.FullName, "remote-config.json"),
            """{ "locale_zh": [{ "key": "greeting", "value": "你好" }] }"""
        );
        journey
            .Prepare(Players.New)
            .PlayAtHome(_ => Assert.Equal("你好", LocaleConfigManager.Instance.GetLocalString("greeting", "zh")));
    }
}
