using System.Collections;
using static Tidehold.Sdk.Tests.SdkSteps;

namespace Tidehold.Sdk.Tests;

public class SegmentTests
{
    private const string SegmentationPath = "/api/segmentation_config";

    [Fact]
    public void Remote_values_override_defaults_once_the_service_is_ready() =>
        Journey.Run(game =>
        {
            using var server = StartLoggedIn();
            server.Replies["/api/account/test_groups"] = new(new SGetTestGroups { GroupIds = { "b2", "b3" } });
            OutsideServices.RemoteConfig = new FixedRemoteConfig
            {
                ["npc"] = "remote",
                ["group"] = "b",
                ["taichi_configs"] = """{ "NZ": { "android": { "thresholds": [1.5] } }, "OTHERS": 7 }""",
            };
            var config = ChangeableConfig.Instance;
            Common.Country = "nz";
            Assert.Equal("packaged", config.AddChangeableConfig("npc", "packaged"));
            Assert.Null(config.FetchDataAsync());

            FirebaseState.Instance.Initialized = true;
            config.FetchDataAsync();
            game.Wait(1);

            Assert.Equal("remote", config.GetRemoteStringValue("npc"));
            Assert.Equal(("b2", "b2"), (config.GetGroups(), SettingsStore.GetString("group")));
            Assert.Equal([1.5f], config.GetTaichiAC25Config().thresholds);
            config.SetGroupId("");
            Assert.False(config.IsTargetPlayer());
        });

    [Theory]
    [InlineData(0, PlayerPurchaseType.LOW_POSSIBILITY_TO_PAY, "3")]
    [InlineData(99, PlayerPurchaseType.PAID, "0")]
    public void The_campaign_table_sets_the_segment_of_those_who_have_not_paid(
        ulong cents,
        PlayerPurchaseType type,
        string header
    ) =>
        Journey.Run(game =>
        {
            using var server = StartLoggedIn();
            var table = """{ "spring": 0, "SPRINGPROMO": "soon", "promo3": 2, "promo 2": 3 }""";
            server.Replies["/client_config"] = new(new SGetConfig { Config = new() { Json = table } });
            (Common.Marketing.Campaign, Common.RevenueUSDCents) = ("Spring Promo 2", cents);
            game.FrameTime = 0.25f;

            Assert.True(game.Await<bool>(PlayerPropertiesManager.Instance.Init));
            game.Wait(301);

            Assert.Equal(type, PlayerPropertiesManager.Instance.PlayerPurchaseType);
            Assert.Equal(3, game.Sent("/api/personas", "GET").Length);
            Assert.Equal(
                ["0", header],
                game.Sent("/api/personas", "POST").Select(request => request.Headers["x-user-group"])
            );
        });

    [Fact]
    public void A_pinned_module_keeps_its_group_until_the_pin_runs_out()
    {
        using var journey = new Journey();
        journey.Play(game =>
        {
            using var server = StartLoggedIn();
            var module = new Module(minimum: 2);
            module.Init();
            void Fetch(uint group, uint version, string json)
            {
                var reply = new SGetSegmentationConfig
                {
                    ConfigData = { ["ads"] = json },
                    GroupIdData = { ["ads"] = group, ["stranger"] = 1 },
                    VersionCode =
                    {
                        ["ads"] = new() { AndroidVersion = version },
                        ["stranger"] = new(),
                    },
                };
                server.Replies[SegmentationPath] = new(reply);
                ConfigHubManager.Instance.Init();
                game.Wait(0.5f);
            }

            Fetch(group: 3, version: 1, "too old");
            Assert.Null(module.Json);
            Fetch(group: 3, version: 4, "three");
            Fetch(group: 3, version: 3, "older");
            module.GetConfig<int>(CacheOperate.UseCache, cacheDuration: 60_000);
            Fetch(group: 5, version: 4, "five");

            Assert.Equal(
                ("three", true, 5u),
                (module.Json, module.IsGroupIdChanged(), Common.RemoteGroupIdDatas["ads"])
            );
            Assert.Equal("3", BIManager.Instance.getCommon()!.UserGroups["ads"]);
        });

        journey.Clock.Advance(TimeSpan.FromMinutes(1));
        journey.Play(_ =>
        {
            StartSdk();
            string? Load(int minimum)
            {
                var module = new Module(minimum);
                module.Init();
                ConfigHubManager.Instance.LoadConfig(module.Guid);
                module.Release();
                return module.Json;
            }

            Assert.Equal("five", Load(minimum: 4));
            Assert.Empty(Common.ConfigHub);
            Assert.Null(Load(minimum: 5));
            Assert.False(SettingsStore.HasKey("ConfigHub_ads"));
        });
    }

    private static ScriptedServer StartLoggedIn()
    {
        SettingsStore.SetString("token", "stored");
        StartSdk();
        return new();
    }

    private sealed class FixedRemoteConfig : Dictionary<string, string>, IRemoteConfig
    {
        private bool isActive;

        public string GetString(string key) => isActive ? this.GetValueOrDefault(key, "") : "";

        public bool GetBoolean(string key) => GetString(key) == "true";

        public Task<FetchStatus> FetchAsync(TimeSpan cacheExpiration) => Task.FromResult(FetchStatus.Success);

        public void ActivateFetched() => isActive = true;
    }

    private sealed class Module(int minimum) : ConfigManagerBase
    {
        public string? Json { get; private set; }

        public override string Guid => "ads";

        public override int VersionMinIOS => 0;

        public override int VersionMinAndroid => minimum;

        protected override List<string> SubModules => [];

        public override List<T> GetConfig<T>(CacheOperate cacheOp, long cacheDuration)
        {
            processCache(cacheOp, cacheDuration);
            return [];
        }

        public override void InitConfig(MetaData? metaData, string? jsonData) =>
            (MetaData, Json) = (metaData, jsonData);

        protected override bool CheckTable(Hashtable table) => true;

        protected override bool HasGroup(int groupId) => false;
    }
}
