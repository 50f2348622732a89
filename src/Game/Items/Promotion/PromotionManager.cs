/*
 * Reads the promoted apps and their limits from the server's configuration, then chooses one to
 * show in a popup. RequestPromotionConfig leads to Configure, which sorts the apps and asks for
 * their icons; until it succeeds the list is empty and nothing pops. TryPopPromotion filters the
 * list with IsPromotionEnabled, opens the popup and writes to the player's saved counters.
 * IsWithinLimits reads those counters on the next attempt.
 */
using Tidehold.Game.Account;
using Tidehold.Game.Battle;
using Tidehold.Game.Framework;
using Tidehold.Game.PlayerData;

namespace Tidehold.Game.Items;

/// <summary>Promotes the maker's other apps, in turn and within the limits that the server's configuration sets.</summary>
public sealed class PromotionManager : Singleton<PromotionManager>
{
    /// <summary>
    /// An app is offered only if its platforms list contains this number.
    /// </summary>
    private const int ThisPlatform = 3;
    private const float MillisecondsPerMinute = 60_000;

    /// <summary>By rising priority.</summary>
    public IReadOnlyList<PromotionApp> PromotionApps { get; set; } = [];

    public bool IsOpen { get; set; }

    /// <summary>In milliseconds.</summary>
    public float CoolDownTime { get; set; }

    public int MaxPopTimes { get; set; }

    /// <summary>
    /// Null while no game data is loaded. TryPopPromotion then shows nothing and
    /// AddPromotionWatchCount records nothing.
    /// </summary>
    private static DBPlayerInfoOld? Counters => DataBaseManager.Instance.GameData?.DBPlayerInfoOld;

    public void RequestPromotionConfig() =>
        ConfigValue.Fetch(
            "crossPromo",
            Configure,
            (error, message) => DebugUtil.LogError($"CGetConfig crossPromo error : {error} {message}")
        );

    public bool TryPopPromotion(bool ignoreCD = false)
    {
        var candidates = PromotionApps.Where(app => IsPromotionEnabled(app, ignoreCD)).ToList();
        if (candidates.Count == 0 || Counters is not { } counters)
            return false;

        // Takes the first app in priority order that was not the last one shown. With A, B and C
        // enabled, A is followed by B and B by A; C gets its turn once A or B drops out. A lone
        // candidate is repeated.
        var chosen = candidates.Find(app => app.appName != counters.LastPromotionPopAppName) ?? candidates[0];
        UIManager.Open<PromoController>(UIWindowType.PopupTip, chosen);
        counters.LastPromotionPopAppName = chosen.appName;
        // Not awaited, so the popup does not wait for the request, and the reply is not used.
        _ = GetAsync(chosen.imp_url);
        // A popup that ignores the cooldown neither adds to the app's count nor restarts the
        // cooldown, though its name is still remembered for the turn.
        if (!ignoreCD)
            AddPromotionWatchCount(chosen.appName);
        return true;
    }

    [KeptByDesign]
    public bool IsHavePromotionCanPop(bool ignoreCD = false) =>
        PromotionApps.Any(app => IsPromotionEnabled(app, ignoreCD));

    /// <summary>Asking for a picture that is not in the cache starts its download.</summary>
    public bool IsPromotionEnabled(PromotionApp? app, bool ignoreCD) =>
        app is not null
        && IsPlatformSupport(app)
        && !IsAppInstalled(app)
        && MapModel.Instance.IsLevelUnlockedByLevelId(app.minLevel)
        && (ignoreCD || IsWithinLimits(app))
        && NetworkFileIOManager.Instance.GetFileBytesWithUrl(app.iconURL) is not null;

    public void AddPromotionWatchCount(string appName)
    {
        if (Counters is not { } counters)
            return;

        // Adds an entry only for a new name, so an existing count is kept and the increment below
        // always finds one.
        counters.PromotionDataNew.TryAdd(appName, new());
        counters.PromotionDataNew[appName].WatchCount++;
        // One time is kept for all apps, so a counted popup of one also delays others that have
        // been counted before.
        counters.LastPromotionPopTime = DateTimeUtils.GetTimeStamp();
    }

    public bool IsAppInstalled(PromotionApp app) => QuenmarNativeBridge.IsAppInstalled(app.appId);

    /// <summary>
    /// An app without a platforms list counts as unsupported.
    /// </summary>
    public bool IsPlatformSupport(PromotionApp app) => app.platforms?.Contains(ThisPlatform) ?? false;

    public void CheckDownloadImage()
    {
        // Called only to start the downloads. An app is not enabled until its icon's bytes are
        // there.
        foreach (var app in PromotionApps.Where(IsPlatformSupport))
            NetworkFileIOManager.Instance.GetFileBytesWithUrl(app.iconURL);
    }

    /// <summary>The body of a web address, or null when it cannot be fetched.</summary>
    public async Task<string?> GetAsync(string url)
    {
        var request = new HttpRequest(url).Send();
        await request;
        return request.Response?.Text;
    }

    /// <summary>
    /// True means that the store page was requested; false means there was no app or it is already
    /// installed.
    /// </summary>
    public bool TryPlayPormotionApp(PromotionApp? app)
    {
        if (app is null || IsAppInstalled(app))
            return false;

        Application.OpenUrl(app.url);
        return true;
    }

    private void Configure(ConfigValue config)
    {
        DebugUtil.Log("Get promotion success : " + config.Text);
        IsOpen = config["popUpLevel"].Number == 1;
        // 30 minutes become 1,800,000 milliseconds, the unit in which IsWithinLimits compares. A
        // missing value gives no cooldown.
        CoolDownTime = (config["cooldownMinutes"].Number ?? 0) * MillisecondsPerMinute;
        MaxPopTimes = config["maxPopTimes"].Number ?? 0;
        // Null entries are dropped before sorting, and apps of equal priority keep the
        // configuration's order.
        PromotionApps =
        [
            .. (config["apps"].As<List<PromotionApp?>>() ?? []).OfType<PromotionApp>().OrderBy(app => app.priority),
        ];
        CheckDownloadImage();
    }

    /// <summary>
    /// An app with no counter entry passes at once. Otherwise both tests must hold: with a maximum
    /// of 3, counts 0 to 2 pass and 3 does not, and the time since the last counted popup must have
    /// reached the cooldown.
    /// </summary>
    private bool IsWithinLimits(PromotionApp app) =>
        Counters is not { } counters
        || !counters.PromotionDataNew.TryGetValue(app.appName, out var shown)
        || (
            shown.WatchCount < MaxPopTimes
            && DateTimeUtils.GetTimeStamp() - counters.LastPromotionPopTime >= CoolDownTime
        );

    /// <summary>An app as the configuration describes it.</summary>
    public sealed class PromotionApp
    {
        public string appId { get; init; } = "";
        /// <summary>
        /// Keys the saved counters and the memory of the last popup, so two apps of one name would
        /// share both.
        /// </summary>
        public string appName { get; init; } = "";

        [KeptByDesign]
        public string des { get; init; } = "";
        public string iconURL { get; init; } = "";

        /// <summary>Fetched each time that the app is shown.</summary>
        public string imp_url { get; init; } = "";

        [KeptByDesign]
        public int maxLevel { get; init; }
        public int minLevel { get; init; }
        public IReadOnlyList<int>? platforms { get; init; }
        public int priority { get; init; }

        [KeptByDesign]
        public int rType { get; init; }

        [KeptByDesign]
        public int rValue { get; init; }

        [KeptByDesign]
        public string scheme { get; init; } = "";

        /// <summary>Its store page.</summary>
        public string url { get; init; } = "";
    }
}
