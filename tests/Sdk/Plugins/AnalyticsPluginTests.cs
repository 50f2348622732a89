/*
 * Checks what the analytics, attribution and messaging plug-ins pass on to their services. Each
 * test starts the plug-ins, feeds them revenue, events or a token, and compares the journal
 * entries, the requests to the server or the profile. Revenue adds up in stored sums, so the
 * amounts in a test build on each other and their order matters. The tests that need a player log
 * in and then wait long enough for the background work to finish.
 */
using static Tidehold.Sdk.Tests.PluginSteps;
using static Tidehold.Sdk.Tests.SdkSteps;

namespace Tidehold.Sdk.Tests;

public class AnalyticsPluginTests
{
    private const string BindPath = "/api/account/bind_firebase";

    [Fact]
    public void Revenue_is_reported_by_the_cent_and_by_the_tiers_of_its_day() =>
        Journey.Run(game =>
        {
            game.StartPlugins();

            // A negative revenue is dropped whole. Next, 0.006 stays below a cent and logs only
            // the impression, and a further 0.005 brings the sum to 0.011, which is sent as the
            // value of the cent event.
            Assert.Equal("", Pay(-1));
            Assert.Equal("ad_impression", Pay(0.006));
            Assert.Equal("Total_Ads_Revenue_001 ad_impression", Pay(0.005));
            Assert.Equal(0.011, (double)Journal.Analytics.Read("event")[^2]["parameters"]!["value"]!, precision: 6);
            // The day's sum is now 0.006 + 0.005 + 0.289 = 0.3, which reaches the Top50 tier. The
            // next 0.4 makes it 0.7 and passes three more tiers at once, while Top50 is not
            // repeated.
            Assert.Equal("Total_Ads_Revenue_001 Top50 ad_impression", Pay(0.289));
            Assert.Equal("Total_Ads_Revenue_001 Top20 Top30 Top40 ad_impression", Pay(0.4));
            // On a new day the sum starts from zero, so 0.3 reaches Top50 again and none of the
            // higher tiers.
            game.Skip(TimeSpan.FromDays(1));
            Assert.Equal("Total_Ads_Revenue_001 Top50 ad_impression", Pay(0.3));
            Assert.Equal(
                "taichi_2.5",
                (string?)Journal.Attribution.Read("event")[^1]["partnerParameters"]!["fb_content_id"]
            );
        });

    [Fact]
    public void Without_the_service_nothing_is_logged_and_the_sums_grow() =>
        Journey.Run(game =>
        {
            OutsideServices.Analytics = new LocalAnalytics { Status = DependencyStatus.Unavailable };
            game.StartPlugins();
            // Tracking an event without the service must simply do nothing; an exception here
            // would fail the test.
            Facade.firebasePlugin!.TrackEvent("launch", 0, "{}");

            // No cent event goes out, so the running sum is not emptied and both sums reach 0.5 +
            // 0.25 = 0.75. These amounts are exact as floats, which allows a plain comparison.
            Assert.Equal("", Pay(0.5) + Pay(0.25));
            Assert.Empty(Journal.Analytics.Read("event"));
            Assert.Equal(
                (0.75f, 0.75f),
                (
                    SettingsStore.GetFloat("taichi_ac_30_ad_revenue"),
                    SettingsStore.GetFloat("taichi_ac_25_ad_revenue_per_day")
                )
            );
        });

    [Fact]
    public void A_push_token_is_bound_after_the_login_retried_on_failure_and_never_written_out() =>
        Journey.Run(game =>
        {
            var messaging = (LocalMessaging)OutsideServices.Messaging;
            // The plug-ins start before the rest of the SDK and before a login, so the token
            // exists while there is no account to bind it to. It has to be kept until the login.
            Facade.Initialize(lowPower: false);
            game.Wait(1);
            StartSdk();
            Assert.Empty(game.Sent(BindPath));

            game.LogIn();
            game.Wait(15);
            var token = messaging.Token;
            Assert.Equal(token, Assert.Single(game.Sent(BindPath)).Read(CBindFirebase.Parser).FirebaseInstanceId);
            Assert.Equal(token, Common.FirebaseInstanceId);
            // The token must not turn up in the log or in any file that the services write.
            Assert.DoesNotContain(game.LogEntries, entry => entry.Message.Contains(token));
            Assert.DoesNotContain(
                Directory.GetFiles(Path.Combine(Application.DataFolder, "services")),
                file => File.ReadAllText(file).Contains(token)
            );

            game.Journey.StopServer();
            // A new token is issued while the server is down. The count rises from one to three,
            // because the attempt made during the outage has to be repeated once the server is
            // back.
            messaging.IssueToken("second");
            game.Wait(5);
            game.Journey.StartServer();
            game.Wait(30);
            Assert.Equal(3, game.Sent(BindPath).Length);
        });

    [Theory]
    [InlineData("Invite", "crew-7")]
    [InlineData("invite", "")]
    public void The_attribution_reaches_the_profile(string tracker, string inviteCode) =>
        Journey.Run(game =>
        {
            OutsideServices.Attribution = new LocalAttribution
            {
                Origin = new(tracker, Campaign: "spring", ClickLabel: "crew-7"),
            };
            game.StartPlugins();
            game.LogIn();
            game.Wait(16);

            Assert.Equal(
                (inviteCode, tracker, "spring"),
                (Common.InviteCode, Common.Marketing.Tracker, Common.Marketing.Campaign)
            );
            Assert.Equal([Common.AdjustId], Journal.Attribution.Column("session", "adid"));
            Assert.Equal([$"{Common.PlayerId}"], Journal.Attribution.Column("callback-parameter", "value"));
        });

    [Fact]
    public void Only_listed_and_well_formed_attribution_events_are_sent() =>
        Journey.Run(game =>
        {
            game.StartPlugins();
            var plugin = Facade.adjustPlugin!;

            // The first event has no entry in the configuration and the second has an array where
            // an object is needed, so only the third is sent.
            plugin.TrackEvent("unlisted", 0, "{}");
            plugin.TrackEvent("social_login", 0, "[1]");
            plugin.TrackEvent("social_login", 0, """{ "way": "sea", "knots": 7 }""");
            plugin.TrackAdRevenue(-0.01, "net", "unit", "map");
            // A revenue of 0 is sent although a negative one is not. The closing brace right after
            // the unit shows that an empty placement is left out.
            plugin.TrackAdRevenue(0, "net", "unit", "");

            Assert.Equal(
                "{token:social,partnerParameters:{way:sea,knots:7}}",
                Assert.Single(Journal.Attribution.Read("event")).Compact()
            );
            Assert.EndsWith("network:net,unit:unit}", Assert.Single(Journal.Attribution.Read("ad-revenue")).Compact());
        });

    /// <summary>The events that a revenue causes.</summary>
    private static string Pay(double revenue)
    {
        // Remembers how many events there were, so that only those added by this call are
        // returned. The shared prefix and suffix are cut to keep the expected texts short.
        var before = Journal.Analytics.Read("event").Length;
        Facade.firebasePlugin!.TrackAdRevenue(revenue, "net", "unit", "map", "REWARDED");
        return string.Join(' ', Journal.Analytics.Column("event", "name")[before..])
            .Replace("AdLTV_OneDay_", "")
            .Replace("Percent", "");
    }
}
