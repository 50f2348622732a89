/*
 * Schedules local reminders on the device from table rows grouped by type. InitConfigDic stores
 * the rows and starts a setup that runs once: it counts the launch and, unless that is the first,
 * registers the app-open reminders after a short delay. PushLocalNotifications clears what is
 * scheduled and has one method per group add its reminders again. Those methods turn game state
 * into delays in milliseconds from now, and Schedule passes them on with localized text.
 */
using System.Diagnostics.CodeAnalysis;
using Tidehold.Game.Alliance;
using Tidehold.Game.Arena;
using Tidehold.Game.Framework;
using Tidehold.Game.Home;
using Tidehold.Game.Network;
using Tidehold.Game.PlayerData;
using Tidehold.Game.World;
using Tidehold.Services;

namespace Tidehold.Game.Account;

/// <summary>Hands the device the reminders that call the player back while the game is away.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public sealed class NotificationManager : Singleton<NotificationManager>
{
    public const string APP_OPEN_COUNT_KEY = "NotificationManager_APP_OPEN_COUNT_KEY";

    /// <summary>
    /// Taken off the league contest and gold mine delays, which moves those reminders 18 seconds
    /// forward.
    /// </summary>
    private const long LeadMilliseconds = 18000;
    private const int LastApiLevelWithoutEmoji = 22;

    /// <summary>
    /// Guards the launch count: a second InitConfigDic call replaces the table, but neither counts
    /// the launch nor registers again.
    /// </summary>
    private static bool isInit;

    /// <summary>
    /// The numbers are the keys into ConfigDic, so they must match the type values in the table; a
    /// group without rows schedules nothing.
    /// </summary>
    private enum Group
    {
        AppOpen = 1,
        Trained = 2,
        Expedition = 3,
        ArmyBack = 4,
        LeagueContest = 5,
        GoldMineFull = 6,
        ArmyCured = 8,
    }

    /// <summary>Whether the reminders of this start have been registered.</summary>
    public static bool Enabled { get; private set; }

    /// <summary>The table's rows by their type.</summary>
    public ILookup<int, NotificationConfig>? ConfigDic { get; private set; }

    public int AppOpenCount
    {
        get => SettingsStore.GetInt(APP_OPEN_COUNT_KEY);
        set => SettingsStore.SetInt(APP_OPEN_COUNT_KEY, value);
    }

    public bool IsFirstOpen => AppOpenCount < 1;

    private static long ServerTime => (long)APIManagerZELK.Instance.GetServerTime();

    private bool MayNotify =>
        AccountManager.Instance.HasLogin
        && APIManagerZELK.Instance.WebsocketConnected
        && ConfigDic is not null
        && SetModel.Instance.IsOn(SwitchKey.PushNotification)
        && UnlockModel.Instance.IsUnlock(UnlockModule.PushNotification);

    /// <summary>
    /// Above API level 22 the text passes unchanged. Otherwise each UTF-16 unit is tested by
    /// itself, so a character made of a surrogate pair reaches IsEmoji as two separate halves.
    /// </summary>
    public static string FilterEmoji(string text) =>
        QuenmarNativeBridge.GetAndroidSDKVersion() > LastApiLevelWithoutEmoji
            ? text
            : string.Concat(text.Where(unit => !CommonUtils.IsEmoji(unit.ToString())));

    public void InitConfigDic(IEnumerable<NotificationConfig>? rows)
    {
        ConfigDic = (rows ?? []).ToLookup(row => row.type);
        InitNotification();
    }

    public void InitNotification()
    {
        if (isInit)
            return;

        // Must be read before the count goes up below: a stored 0 registers nothing and becomes 1,
        // so the next launch does register.
        if (!IsFirstOpen)
            CommonUtils.DelayedCall(0.01f, RegisterAtStart, ignoreTimeScale: true);
        // The cap prevents overflow: a count of int.MaxValue - 1 is cut to int.MaxValue - 2, gains
        // one and so stays put, instead of wrapping to a negative number that IsFirstOpen would
        // take for a first launch.
        AppOpenCount = Math.Min(AppOpenCount, int.MaxValue - 2) + 1;
        isInit = true;
    }

    /// <summary>Replaces all reminders. When the player may not be reminded, the earlier ones stay.</summary>
    public void PushLocalNotifications()
    {
        if (!MayNotify)
            return;

        OutsideServices.Notifications.ClearAll();
        RegisterAppOpenNotification();
        RegisterTrainedNotification();
        RegisterExpeditionNotification();
        RegisterLeagueContestNotification();
        RegisterGoldMineFullNotification();
        RegisterArmyBackNotification();
        RegisterArmyCuredNotification();
    }

    public void RegisterAppOpenNotification()
    {
        // The delays add up, so each row's time counts from the reminder before it: rows of 3600
        // and 7200 seconds fire after 3,600,000 and 10,800,000 ms. The order of the rows therefore
        // matters.
        long delay = 0;
        foreach (var row in RowsOf(Group.AppOpen))
            Schedule(row, delay += MinimumDelay(row));
    }

    public void RegisterTrainedNotification()
    {
        if (SceneItemManager.Current?.GetTrainingInfo() is { Item1: true, Item2: var remaining })
            ScheduleNoSoonerThanTheTable(Group.Trained, [remaining]);
    }

    public void RegisterExpeditionNotification()
    {
        var begin = ExpeditionModel.Instance.expeditionRewardBeginTime;
        if (begin >= 1)
        {
            // The start is in milliseconds and the maximum in seconds, hence the factor: a start
            // 1,000,000 ms ago with a maximum of 3600 seconds leaves 2,600,000 ms.
            ScheduleNoSoonerThanTheTable(
                Group.Expedition,
                [begin + GlobalConfigConfigManager.Instance.Global.ExAutoTimeMax * 1000L - ServerTime]
            );
        }
    }

    public void RegisterLeagueContestNotification()
    {
        try
        {
            if (LeagueModel.Instance.MyLeague is null || LeagueContestModel.Instance.ContestInfo is not { } contest)
                return;
            // A contest 100,000 ms away gives 82,000. One that begins within the lead, or has
            // begun, gives a negative delay and no reminder. The table's minimum plays no part
            // here.
            var delay = contest.BeginTimestamp - ServerTime - LeadMilliseconds;
            if (delay < 0)
                return;
            foreach (var row in RowsOf(Group.LeagueContest))
                Schedule(row, delay);
        }
        catch (Exception exception)
        {
            // Swallowed after logging, so that PushLocalNotifications, which has already cleared
            // the old reminders, still reaches the groups that follow.
            DebugUtil.LogError($"联盟战 Error {exception.Message}");
        }
    }

    public void RegisterGoldMineFullNotification()
    {
        try
        {
            // These values are used as delays as they come, without subtracting the server time;
            // with no scene the list is empty and nothing is scheduled.
            var times = DataBaseManager.Instance.GetScene()?.GetGoldMineFullTime() ?? [];
            ScheduleNoSoonerThanTheTable(Group.GoldMineFull, times, LeadMilliseconds);
        }
        catch (Exception exception)
        {
            DebugUtil.LogError($"金矿满 Error {exception.Message}");
        }
    }

    public void RegisterArmyBackNotification()
    {
        // Read once, so that all marches are measured against the same moment. A march already due
        // gives a negative delay, which the table's minimum then replaces.
        var now = ServerTime;
        ScheduleNoSoonerThanTheTable(
            Group.ArmyBack,
            [.. WorldMarchListModel.Instance.NotificationTimes.Select(time => time - now)]
        );
    }

    public void RegisterArmyCuredNotification()
    {
        var curedAt = SceneItemManager.Current?.GetLastArmyCuredTime() ?? 0;
        if (curedAt < 1)
            return;

        foreach (var row in RowsOf(Group.ArmyCured))
            Schedule(row, curedAt - ServerTime);
    }

    /// <summary>
    /// The long factor makes the product 64-bit, so large table times do not overflow.
    /// </summary>
    private static long MinimumDelay(NotificationConfig row) => row.notificationTime * 1000L;

    private static void Schedule(NotificationConfig row, long delay) =>
        OutsideServices.Notifications.Schedule(
            new(row.id, delay, CommonUtils.Localize(row.title), FilterEmoji(CommonUtils.Localize(row.text)))
            {
                AccentColor = "#FF4444FF",
                Sound = true,
                Vibration = true,
                Lights = true,
                Channel = "default",
            }
        );

    private void RegisterAtStart()
    {
        Enabled = true;
        RegisterAppOpenNotification();
    }

    /// <summary>
    /// Gives an empty sequence while no table is loaded, so callers can loop without a null check.
    /// </summary>
    private IEnumerable<NotificationConfig> RowsOf(Group group) => ConfigDic?[(int)group] ?? [];

    /// <summary>
    /// Schedules every row of the group once per delay. The larger of the row's minimum and the
    /// delay is taken first and the lead comes off afterwards: minimum 60,000, delay 90,000 and
    /// lead 18,000 give 72,000.
    /// </summary>
    private void ScheduleNoSoonerThanTheTable(Group group, IReadOnlyList<long> delays, long lead = 0)
    {
        foreach (var row in RowsOf(group))
        {
            foreach (var delay in delays)
                Schedule(row, Math.Max(MinimumDelay(row), delay) - lead);
        }
    }
}
