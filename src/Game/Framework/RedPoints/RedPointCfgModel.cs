namespace Tidehold.Game.Framework;

/// <summary>Lists the markers of the red-dot tree, parents before their children.</summary>
public sealed class RedPointCfgModel : Singleton<RedPointCfgModel>
{
    private const string EntranceKey = "OPActivityGroup";

    private static readonly string[] FixedKeys =
    [
        .. Branch("backpack", "tab1", "tab2", "tab3", "tab4"),
        .. Branch("mail", "type1", "type2", "type3", "type4", "type5"),
        .. Branch("arena", "freechallenge", "needsetdefence", "newrecord"),
        .. Branch("expedition", "autoreward"),
        .. Branch("mission", "main", "daily"),
        .. Branch("armycard", "soldier", "tank", "plane"),
        .. Branch("lottery", "type1", "type2", "type3"),
        .. Branch("league", "join", "main"),
        .. Branch("league.main.contest", "challenge", "task"),
        "league.main.sign",
        "league.main.welfare",
        "league.main.shop",
        .. Branch("league.main.treasure", "main", "my", "help"),
        "league.main.tech",
        "league.people",
        "league.set",
        "hero",
        "charge",
        .. Branch("collection", "tabMilitary", "tabScience", "tabEconomy"),
        "radar",
        "technology",
        "hospital",
        .. Branch("Activity", "sevendays", "weekBonus", "newServerRank"),
        .. Branch("OPActivity", "AccumulativePurchaseDaily", "CumulativePurchase", "ContinuousPurchase", "Monthly"),
        "FirstPackage",
        "OPActivity.DiamShop",
        "MainUIAd",
        "VipDailyGift",
        "bossstrike",
        "currencyCoin",
    ];

    public OrderedDictionary<string, RedPointConfig> Cfg { get; private set; } = [];

    public void Init()
    {
        Cfg = [];
        Add(FixedKeys);
    }

    /// <summary>Adds a marker for each activity entrance of the design tables, and one below it for each activity.</summary>
    public void OPActivityGroupRegister()
    {
        Add([EntranceKey]);
        foreach (var (id, entrance) in OperationalActivityConfigManager.Instance.ActivityEntranceDictionary)
            Add(Branch(EntranceKey + id, entrance.activityIds.Select(activity => activity.ToInvariant())));
    }

    [KeptByDesign]
    public void Register() => OPActivityGroupRegister();

    private static IEnumerable<string> Branch(string key, params IEnumerable<string> children) =>
        children.Select(child => $"{key}.{child}").Prepend(key);

    private void Add(IEnumerable<string> keys)
    {
        foreach (var key in keys)
            Cfg[key] = new();
    }
}
