namespace Tidehold.Tables;

/// <summary>Loads all table families into their game-wide managers.</summary>
public static class DesignTables
{
    private static readonly Lock Gate = new();
    private static ITableSource? _source;
    private static bool _loaded;

    /// <summary>What <see cref="ConfigManager.InitConfig()"/> reads from.</summary>
    public static ITableSource Source
    {
        get => _source ?? throw new InvalidOperationException("No table source has been set");
        set => _source = value;
    }

    /// <summary>The families in loading order.</summary>
    public static IReadOnlyList<ConfigManager> Managers { get; } =
    [
        ItemConfigManager.Instance,
        LevelConfigManager.Instance,
        HeroConfigManager.Instance,
        BattleConfigManager.Instance,
        NPCConfigManager.Instance,
        CommonConfigManager.Instance,
        MissionConfigManager.Instance,
        ArenaConfigManager.Instance,
        ExchangeShopConfigManager.Instance,
        GlobalConfigConfigManager.Instance,
        ExpeditionConfigManager.Instance,
        MailConfigManager.Instance,
        DirtyManager.Instance,
        AvatarConfigManager.Instance,
        ActivityAwardConfigManager.Instance,
        FunctionSwitchConfigManager.Instance,
        WorldMapConfigManager.Instance,
        WorldMonsterConfigManager.Instance,
        WorldResourceConfigManager.Instance,
        NotificationConfigManager.Instance,
        LeagueConfigManager.Instance,
        BuffInfoConfigManager.Instance,
        OperationalActivityConfigManager.Instance,
        PurchaseDataConfigManager.Instance,
        ContestConfigManager.Instance,
        VipConfigManager.Instance,
        ChargeConfigManager.Instance,
        RadarConfigManager.Instance,
        CollectionConfigManager.Instance,
        AdConfigManager.Instance,
        ErrorCodeConfigManager.Instance,
        SourceConfigManager.Instance,
        IslandLevelConfigManager.Instance,
        BossStrikeConfigManager.Instance,
        LotteryConfigManager.Instance,
    ];

    /// <summary>Reads every family afresh, as the client does after each return to the login.</summary>
    public static void Load(ITableSource from)
    {
        lock (Gate)
        {
            Source = from;
            foreach (var manager in Managers)
                manager.InitConfig(from);
            _loaded = true;
        }
    }

    /// <summary>
    /// Reads every family's text and parses them, in loading order, on other threads while the caller goes on, so that
    /// a later <see cref="Load"/> of the same texts only installs the rows. A text that changes in between is simply
    /// parsed again at the load. By default one thread does it all, and leaves the other cores to the caller.
    /// </summary>
    public static void Prepare(ITableSource from, int threads = 1)
    {
        Task[] parses = [.. Managers.Select(manager => manager.Prepare(from)).OfType<Task>()];
        var options = new ParallelOptions { MaxDegreeOfParallelism = threads };
        Task.Run(() => Parallel.ForEach(parses, options, parse => parse.RunSynchronously()));
    }

    /// <summary>
    /// Loads once per process, by default the shipped content; any thread may call it, any number of times. The parse
    /// is spread over the given number of threads.
    /// </summary>
    public static void EnsureLoaded(ITableSource? from = null, int threads = 1)
    {
        lock (Gate)
        {
            if (_loaded)
                return;
            from ??= FolderTableSource.Shipped;
            if (threads > 1)
                Prepare(from, threads);
            Load(from);
        }
    }
}
