namespace Tidehold.Sdk;

/// <summary>The route of every request, by its short class name. Others may add routes whose names are still free.</summary>
public class APIConfig
{
    static APIConfig()
    {
        Load();

        // Another thread may be the first to use a schema, and must not have to wait for this constructor.
        var entries = APIEntries;
        Action<SchemaRoute> add = route => entries.Add(route.RequestName, new(route.Path, route.Method));
        SchemaRoutes.Observe(add);
        Application.Stopped += () => SchemaRoutes.Forget(add);

        var provider = ConfigurationController.Instance.APIConfigClassName;
        if (provider is "" or nameof(LeaderboardAPIConfig))
            LeaderboardAPIConfig.Load();
        if (provider is "" or nameof(PersonasAPIConfig))
            PersonasAPIConfig.Load();
    }

    public static Dictionary<string, APIEntry> APIEntries { get; } = [];

    public static string NoRouteMessage(string requestName) => "api mapping dosen't contain the " + requestName;

    private static void Load()
    {
        Add<CHeartBeat>(new("/api/heart_beat", "GET"));
        Add<CGetConfig>(new("/client_config", "GET", ignoreAuth: true, scheme: "http"));
        Add<CSendEvents>(new("/bi", "POST", gzip: true, ignoreAuth: true));
        Add<CLogin>(new("/api/account/login", "POST", timeout: 20, ignoreAuth: true));
        Add<CBindFacebook>(new("/api/account/facebook", "POST", timeout: 20));
        Add<CUnbindFacebook>(new("/api/account/facebook/logout", "POST"));
        Add<CBindEmail>(new("/api/account/email", "POST"));
        Add<CUnbindEmail>(new("/api/account/email/logout", "POST"));
        Add<CBindApple>(new("/api/account/apple", "POST"));
        Add<CUnbindApple>(new("/api/account/apple/logout", "POST"));
        Add<CInviteFinished>(new("/api/account/invite_finished", "POST"));
        Add<CListInvited>(new("/api/account/list_invited", "GET"));
        Add<CBindFirebase>(new("/api/account/bind_firebase", "POST"));
        Add<CGetPlayerProperties>(new("/api/account/player_properties", "GET"));
        Add<CGetProfile>(new("/api/profile", "GET"));
        Add<CCreateProfile>(new("/api/profile", "POST", timeout: 20, gzip: true));
        Add<CUpdateProfile>(new("/api/profile", "PUT", gzip: true));
        Add<CSendUserComplainMessage>(new("/api/user_complain", "POST"));
        Add<CListUserComplainMessage>(new("/api/user_complain", "GET"));
        Add<CCheckUserComplainMessage>(new("/api/user_complain/check", "GET"));
        Add<CListMail>(new("/api/mail", "GET"));
        Add<CClaimMail>(new("/api/mail/claim", "POST"));
        Add<CListGifts>(new("/api/gift", "GET"));
        Add<CSendGifts>(new("/api/gift/send", "POST"));
        Add<CClaimGifts>(new("/api/gift/claim", "POST"));
        Add<CAskGifts>(new("/api/gift/ask", "POST"));
        Add<CReplyGifts>(new("/api/gift/reply", "POST"));
        Add<CClaimCoupon>(new("/api/coupon/claim", "POST"));
        Add<CGetAdMediationConfigs>(new("/api/ad_mediation", "GET"));
        Add<CGetActivities>(new("/api/activity", "GET"));
        Add<CGetResActivities>(new("/api/activity/res_activity", "GET"));
        Add<CGetActivityTimes>(new("/api/activity/time_activity", "GET"));
        Add<CListAnnouncements>(new("/announcement", "GET", ignoreAuth: true));
        Add<CUploadFile>(new("/api/helpers/upload_file", "POST", timeout: 30, gzip: true));
        Add<CGetBundles>(new("/api/bundle_activity", "GET"));
        Add<CGetResBundles>(new("/api/bundle_activity/res_bundles", "GET"));
        Add<CGetNewResBundles>(new("/api/bundle_activity/new_res_bundles", "GET"));
        Add<CGetShopConfig>(new("/api/shop", "GET"));
        Add<CGetTestGroups>(new("/api/account/test_groups", "GET", timeout: 60));
        Add<CGetSegmentationConfig>(new("/api/segmentation_config", "GET"));
    }

    private static void Add<TRequest>(APIEntry route) => APIEntries.Add(typeof(TRequest).Name, route);
}

/// <summary>Adds the leaderboard's routes, which come with the first use of its schema.</summary>
public sealed class LeaderboardAPIConfig : APIConfig
{
    public static void Load() => _ = LeaderboardApiReflection.Descriptor;
}

/// <summary>Adds the routes of the personas, which come with the first use of their schema.</summary>
public sealed class PersonasAPIConfig : APIConfig
{
    public static void Load() => _ = PersonasApiReflection.Descriptor;
}
