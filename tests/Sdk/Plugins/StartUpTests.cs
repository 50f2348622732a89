/*
 * Checks how the plug-ins come up: in a full game start, from the enciphered configuration, and
 * when that configuration or a single plugin is broken. The configuration is read from a resource,
 * which the tests replace before the SDK facade initializes. The fields of the facade then show
 * which plug-ins exist.
 */
using static Tidehold.Sdk.Tests.PluginSteps;

namespace Tidehold.Sdk.Tests;

public class StartUpTests
{
    [Fact]
    public void The_started_game_has_an_ad_and_its_services_know_the_player() =>
        Journey.Run(game =>
        {
            // The collector has to be in place before loading starts. The link is known from
            // launch but is held back until the home screen, so the list is still empty right
            // after loading begins.
            var links = SdkSteps.Collect<DeepLinkEvent>();
            OutsideServices.DeepLinks = LocalDeepLinks.LaunchedWith(new("tidehold://open?route=harbour&couponId=42"));
            game.StartLoading();
            Assert.Empty(links);
            game.WaitForHome();
            game.WaitForAd();

            var playerId = $"{SdkSteps.Common.PlayerId}";
            Assert.Equal([playerId], Journal.Analytics.Column("user", "userId"));
            Assert.Equal([playerId], Journal.Ads.Column("user", "userId"));
            Assert.Equal(("harbour", "42"), (Assert.Single(links).route, links[0].rawData!["couponId"]));
            Assert.Equal("route=harbour&couponId=42", SettingsStore.GetString(DeepLinkPlugin.RawQueryKey));
        });

    [Fact]
    public void The_shipped_resource_is_its_source_enciphered() =>
        Journey.Run(game =>
        {
            var source = PluginConfigInfo.FromJson(game.Host.Content.ReadText("services/plugins.json"));
            // Enciphers the readable source again and compares the result with the shipped
            // resource. This works only as long as the same input gives the same text, and it
            // fails when the source was edited without renewing the resource.
            PluginsInfoManager.SaveToResourceJson(source);

            Assert.Equal(
                File.ReadAllText(PluginsInfoManager.SavedResourcePath),
                game.Host.Content.ReadText(ResourceFile)
            );
            Assert.Equal(source.ToJson(), PluginsInfoManager.Instance.m_ConfigInfo!.ToJson());
            // Asking for one plugin's entry with the configuration type of another gives null
            // instead of an exception.
            Assert.Null(PluginsInfoManager.Instance.GetPluginConfig<MAXConfigInfo>(Constants.IronSource));
        });

    /// <summary>
    /// An empty map, an unknown name or an entry without settings still lets the manager and the
    /// log service start. A value of the wrong type spoils the whole configuration, so even the
    /// FaceBook entry beside it starts nothing.
    /// </summary>
    [Theory]
    [InlineData("""{ "m_Map": [] }""", true)]
    [InlineData("""{ "m_Map": { "Foo": {}, "MAX": {} } }""", true)]
    [InlineData("""{ "m_Map": { "FaceBook": {}, "MAX": { "adsWeight": "heavy" } } }""", false)]
    [InlineData("[]", false)]
    [InlineData("", false)]
    public void A_poor_configuration_starts_what_it_can_and_is_not_tried_again(string json, bool starts) =>
        Journey.Run(game =>
        {
            var shipped = game.Host.Content.ReadText(ResourceFile);
            game.SetResource(EncryptDecrypt.Encrypt(json) ?? "not base 64");
            Facade.Initialize(lowPower: true);
            // The good configuration is back before the second call, yet the results stay those of
            // the first. Initialization runs once, whether it succeeded or not.
            game.SetResource(shipped);
            Facade.Initialize(lowPower: true);
            game.Wait(3);

            Assert.Equal((starts, starts), (Facade.m_AdsManager is not null, Facade.logService is not null));
            Assert.All(new object?[] { Facade.loginService, Facade.adjustPlugin, Facade.firebasePlugin }, Assert.Null);
            Assert.False(AdsManager.Instance.IsRewardReady());
        });

    [Fact]
    public void A_plugin_that_fails_stays_half_set_and_the_later_ones_start()
    {
        // The replaced template is an empty object, so the setup of this plugin breaks off after
        // its field is set and before the data provider is. An ad still arrives, which shows that
        // the failure does not stop the others.
        using var journey = new Journey { ContentOverrides = { ["templates/Adjust.xml"] = "<Object />" } };
        journey.Play(game =>
        {
            game.StartPlugins();
            game.WaitForAd();
            Assert.NotNull(Facade.adjustPlugin);
            Assert.Null(Facade.dataProvider);
        });
    }
}
