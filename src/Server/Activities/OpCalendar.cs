namespace Tidehold.Server;

/// <summary>
/// When each timed event of the event table runs, on the server's clock. The new-server events (seven days and the
/// power race) run once, from the day on which the realm opened; the others come back in rounds of two weeks, each
/// with an id of its own, so that a round starts with fresh progress.
/// </summary>
public static class OpCalendar
{
    public const long Round = 14 * GameTime.Day;

    /// <summary>The days of a round in which progress is made; the claims stay open one day longer.</summary>
    public const long RoundPlay = 12 * GameTime.Day;

    public const long NewServerPlay = 7 * GameTime.Day;

    private static OperationalActivityConfigManager Rows => OperationalActivityConfigManager.Instance;

    public static bool IsNewServer(int type) =>
        type is (int)OpActivityType.OpsEventTypeSevenDays or (int)OpActivityType.OpsEventTypeBattlePowerRank;

    /// <summary>Every event of the table: the round that runs now, or else the next one; a new-server event when over stays listed as closed.</summary>
    public static IEnumerable<OpActivity> Listed(Realm realm)
    {
        var opening = realm.Shared<RealmOpening>().Start;
        foreach (var row in Rows.ActivityListList)
        {
            if (row.type is < 1 or > 8)
                continue;
            yield return InstanceOf(row, opening, realm.Now);
        }
    }

    /// <summary>The listed events that are open now: started, and with their claims not yet over.</summary>
    public static IEnumerable<OpActivity> Open(Realm realm) =>
        Listed(realm).Where(activity => IsOpen(activity, realm.Now));

    public static bool IsOpen(OpActivity activity, long now) =>
        (long)activity.StartTimeTs <= now && now < (long)activity.RewardEndTimeTs;

    /// <summary>Whether progress is still made: started and before its end.</summary>
    public static bool IsRunning(OpActivity activity, long now) =>
        (long)activity.StartTimeTs <= now && now < (long)activity.EndTimeTs;

    public static OpActivity? FindOpen(Realm realm, string id) =>
        Open(realm).FirstOrDefault(activity => activity.Id == id);

    /// <summary>The next time at which an event opens or closes, after now.</summary>
    public static long NextTurn(Realm realm) =>
        Listed(realm)
            .SelectMany(activity => new[] { (long)activity.StartTimeTs, (long)activity.RewardEndTimeTs })
            .Where(time => time > realm.Now)
            .DefaultIfEmpty(realm.Now + Round)
            .Min();

    /// <summary>Makes sure that the realm wakes up when an event next opens or closes.</summary>
    public static void Keep(Realm realm) => realm.Timers.Set(new EventTurn(), NextTurn(realm));

    private static OpActivity InstanceOf(ActivityList row, long opening, long now)
    {
        if (IsNewServer(row.type))
            return Instance(row, Invariant($"{row.id}"), opening, opening + NewServerPlay);

        var round = Math.Max(0, (now - opening) / Round);
        var start = opening + round * Round;
        // After the claims of a round are over, the next round is shown as coming.
        if (now >= start + RoundPlay + GameTime.Day)
            (round, start) = (round + 1, start + Round);
        return Instance(row, Invariant($"{row.id}.{round + 1}"), start, start + RoundPlay);
    }

    private static OpActivity Instance(ActivityList row, string id, long start, long end) =>
        new()
        {
            Id = id,
            Type = (OpActivityType)row.type,
            DataId = row.id,
            StartTimeTs = (ulong)start,
            EndTimeTs = (ulong)end,
            // The last day after the end is for claims only, such as the seven-day final stage.
            RewardEndTimeTs = (ulong)(end + GameTime.Day),
        };

    /// <summary>The midnight of the day on which the realm first served a player.</summary>
    [Stored("realm-opening")]
    public sealed class RealmOpening : SharedState
    {
        public long Start { get; set; }

        protected internal override void Create() => Start = GameTime.DayOf(Realm.Now) * GameTime.Day;
    }

    /// <summary>An event opens or closes: the players online are told, and the events that opened bring their progress.</summary>
    [Stored("event-turn")]
    public sealed record EventTurn : SharedTimer
    {
        public override void Fire(Realm realm)
        {
            foreach (var player in realm.OnlinePlayers)
            {
                var opened = player.State<OpProgress>().Settle();
                player.Push(new POpActivityChange());
                if (opened.Activities.Count > 0)
                    player.Push(opened);
            }
            Keep(realm);
        }
    }
}
