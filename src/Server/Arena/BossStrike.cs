using System.Globalization;

namespace Tidehold.Server;

/// <summary>
/// The day's boss, on the timetable of its row: the row of the UTC weekday (0 for Sunday) is open for attacks from its
/// <c>startTime</c> to its <c>settleTime</c>, then settles until midnight. The day's rank and damage rewards go by
/// mail once the day has ended, before its ranking gives way to the next day's strikes (<see cref="SettleDue"/>).
/// Every change of state is pushed to everyone online; an attack is not.
/// </summary>
public static class BossStrike
{
    private const int Cells = 9;

    public static BossSet? RowOf(long time)
    {
        var weekday = (int)((GameTime.DayOf(time) + 4) % 7); // 1970-01-01 was a Thursday
        return BossStrikeConfigManager.Instance.BossSetList.FirstOrDefault(row => row.weekday == weekday);
    }

    public static BossStrikeState StateAt(long time)
    {
        if (RowOf(time) is not { } row)
            return BossStrikeState.Idle;
        var of = time - GameTime.DayOf(time) * GameTime.Day;
        return of < TimeOfDay(row.startTime) ? BossStrikeState.Idle
            : of < TimeOfDay(row.settleTime) ? BossStrikeState.CanAttack
            : BossStrikeState.Settle;
    }

    /// <summary>The first change of state after a time: a start, a settling or a midnight.</summary>
    public static long NextChange(long time)
    {
        var today = GameTime.DayOf(time) * GameTime.Day;
        List<long> changes = [today + GameTime.Day];
        if (RowOf(time) is { } row)
            changes.AddRange([today + TimeOfDay(row.startTime), today + TimeOfDay(row.settleTime)]);
        return changes.Where(change => change > time).Min();
    }

    /// <summary>A time of day such as "23:30" or "23:30:00", in milliseconds.</summary>
    public static long TimeOfDay(string text) =>
        TimeSpan.TryParse(text, CultureInfo.InvariantCulture, out var span)
        && span >= TimeSpan.Zero
        && span <= TimeSpan.FromDays(1)
            ? (long)span.TotalMilliseconds
            : GameTime.Day;

    public static void Arm(Realm realm)
    {
        if (realm.Timers.DueTime(new BossStrikeClock()) is null)
            realm.Timers.Set(new BossStrikeClock(), NextChange(realm.Now));
    }

    public static SBossStrike InfoOf(Player player)
    {
        var record = player.State<BossStrikeRecord>();
        return new()
        {
            BossConfigId = RowOf(player.Now)?.id ?? 0,
            BossSumWoundedValue = Day(player.Realm).TotalDamage,
            PurchaseCount = record.PurchasesToday,
            CanAttackCount = record.AttemptsLeft,
            PlayerSumAttackValue = record.DamageToday,
            State = StateAt(player.Now),
        };
    }

    public static BossStrikeDay Day(Realm realm) =>
        realm.Shared<BossStrikeDay>(Realm.KeyOf((ulong)GameTime.DayOf(realm.Now)));

    /// <summary>Fights the boss with a side that was checked before, and books the damage.</summary>
    public static SBossStrikeAttack Attack(Player player, LineUp side)
    {
        SettleDue(player.Realm);
        var state = StateAt(player.Now);
        Require.That(state != BossStrikeState.Settle, ECode.BossStrikeNoAttackInSettleState);
        Require.That(state == BossStrikeState.CanAttack, ECode.BossStrikeNoAttackInIdleState);
        var record = player.State<BossStrikeRecord>();
        Require.That(record.AttemptsLeft > 0, ECode.BossStrikeNoAttackCount);

        var realm = player.Realm;
        var meter = new Battle.DamageMeter();
        var result = realm.Fight(
            side,
            Fights.Enemy(RowOf(player.Now)!.enemyId),
            defenderViews: [.. Enumerable.Repeat(meter, Cells)]
        );
        var damage = Math.Floor(meter.Total);
        record.Attack(damage);
        var day = Day(realm);
        day.TotalDamage += damage;
        realm.Ranking(Ranking.BossDamage).Set(player.Id, record.DamageToday);
        Arm(realm);

        var reward = BossStrikeConfigManager
            .Instance.PersonRewardList.Where(row => row.damage <= damage)
            .MaxBy(row => row.damage);
        return new()
        {
            CombatResult = result,
            Rewards = reward is null ? new() : player.Grant(Triples(reward.reward)),
            CanAttackCount = record.AttemptsLeft,
            BossSumWoundedValue = day.TotalDamage,
            PlayerSumAttackValue = record.DamageToday,
        };
    }

    /// <summary>
    /// Settles the ended day whose strikes the ranking holds, once, before anything reads the ranking or books a strike,
    /// and at midnight. The midnight clock alone would come late: a request runs its own player's timers and only a
    /// slice of the others', and a computer-run player's late turn acts at the present time, so that the next day's
    /// first strikes could come before it and overwrite the ended day's scores.
    /// </summary>
    internal static void SettleDue(Realm realm)
    {
        var today = GameTime.DayOf(realm.Now);
        var settled = realm.Shared<BossStrikeSettled>();
        // The ranking holds the strikes of the day after the last one settled; in a realm kept from before that day
        // was counted, those of the earliest day among its strikers' records.
        var open = settled.Through + 1 ?? FirstStrikeDay(realm) ?? today;
        if (open < today)
            Settle(realm, open);
        settled.Through = Math.Max(open, today) - 1;
    }

    private static long? FirstStrikeDay(Realm realm) =>
        ArenaSeason
            .Everyone(realm.Ranking(Ranking.BossDamage))
            .Select(entry => (long?)realm.Player(entry.Owner).State<BossStrikeRecord>().Day)
            .Min();

    /// <summary>
    /// Pays an ended day's ranks and damage tiers to the people who struck, at their places among all strikers of the
    /// day, and clears the ranking, which holds that day's strikes alone.
    /// </summary>
    private static void Settle(Realm realm, long day)
    {
        var board = realm.Ranking(Ranking.BossDamage);
        var total = realm.Find<BossStrikeDay>(Realm.KeyOf((ulong)day))?.TotalDamage ?? 0;
        var rows = BossStrikeConfigManager.Instance;
        List<RewardEntry> reached =
        [
            .. rows.DamageRewardList.Where(row => row.damage <= total).SelectMany(row => Triples(row.reward)),
        ];
        foreach (var entry in ArenaSeason.Everyone(board).ToList())
        {
            var player = realm.Player(entry.Owner);
            if (player.IsComputerRun)
                continue;
            var place = entry.Place + 1;
            if (
                rows.RankRewardList.FirstOrDefault(row =>
                    row.rankup <= place && (place <= row.rankdown || row == rows.RankRewardList[^1])
                ) is
                { } tier
            )
                player.Send(new Letter(RankMail) { Params = [Invariant($"{place}")], Rewards = Triples(tier.reward) });
            if (reached.Count > 0)
                player.Send(new Letter(DamageMail) { Rewards = reached });
        }
        board.Clear();
    }

    private static List<RewardEntry> Triples(IReadOnlyList<IReadOnlyList<int>> rewards) =>
        [.. rewards.Where(triple => triple.Count >= 3).Select(RewardEntry.FromTriple)];

    /// <summary>The mail of a day's place on the damage ranking.</summary>
    public const int RankMail = 10103;

    /// <summary>The mail of the damage tiers that all strikers together reached.</summary>
    public const int DamageMail = 10104;
}

/// <summary>What all players together did to one day's boss.</summary>
[Stored("boss-strike-day")]
public sealed class BossStrikeDay : SharedState
{
    public double TotalDamage { get; set; }
}

/// <summary>The last day whose boss strike has been settled; unset in a realm kept before it was counted.</summary>
[Stored("boss-strike-settled")]
public sealed class BossStrikeSettled : SharedState
{
    public long? Through { get; set; }
}

/// <summary>A player's attempts, purchases and damage of one UTC day.</summary>
[Stored("boss-strike")]
public sealed class BossStrikeRecord : PlayerState<BossStrikeRecord>
{
    public long Day { get; set; } = -1;
    public int Purchases { get; set; }
    public int Attacks { get; set; }
    public double Damage { get; set; }

    private bool IsToday => Day == GameTime.DayOf(Player.Now);

    public int PurchasesToday => IsToday ? Purchases : 0;

    public double DamageToday => IsToday ? Damage : 0;

    public int AttemptsLeft =>
        Math.Max(0, Design.Global.BossStrikeFreeTimes + PurchasesToday - (IsToday ? Attacks : 0));

    public void Attack(double damage)
    {
        Today();
        Attacks++;
        Damage += damage;
    }

    public void Purchase()
    {
        Today();
        Purchases++;
    }

    private void Today()
    {
        if (!IsToday)
            (Day, Purchases, Attacks, Damage) = (GameTime.DayOf(Player.Now), 0, 0, 0);
    }
}

/// <summary>The next change of the boss strike's state.</summary>
[Stored("boss-strike-clock")]
public sealed record BossStrikeClock : SharedTimer
{
    public override void Fire(Realm realm)
    {
        BossStrike.SettleDue(realm);
        foreach (var player in realm.OnlinePlayers)
            player.Push(new PBossStrikeUpdates { PlayerBossStrike = BossStrike.InfoOf(player) });
        realm.Timers.Set(this, BossStrike.NextChange(realm.Now));
    }
}

public sealed class BossStrikeInfoHandler : IHandler<CBossStrike, SBossStrike>
{
    public SBossStrike Handle(Player player, CBossStrike request)
    {
        BossStrike.SettleDue(player.Realm);
        BossStrike.Arm(player.Realm);
        return BossStrike.InfoOf(player);
    }
}

public sealed class BossStrikeAttackHandler : IHandler<CBossStrikeAttack, SBossStrikeAttack>
{
    public SBossStrikeAttack Handle(Player player, CBossStrikeAttack request) =>
        BossStrike.Attack(player, player.Field(request.LineUp));
}

/// <summary>Buys one more attempt for gems, while the strike is open and the day's purchases allow.</summary>
public sealed class BossStrikePurchaseHandler : IHandler<CBossStrikePurchase, SBossStrikePurchase>
{
    public SBossStrikePurchase Handle(Player player, CBossStrikePurchase request)
    {
        Require.That(BossStrike.StateAt(player.Now) == BossStrikeState.CanAttack, ECode.BossStrikeNoAttackInIdleState);
        var record = player.State<BossStrikeRecord>();
        var bought = record.PurchasesToday;
        var costs = Design.Global.BossStrikeBuyCost;
        Require.That(bought < Design.Global.BossStrikeBuyTimes && costs.Count > 0, ECode.BossStrikeNoBuy);
        player.Pay(PropId.Gems, costs[Math.Min(bought, costs.Count - 1)]);
        record.Purchase();
        return new() { PurchaseCount = record.PurchasesToday, CanAttackCount = record.AttemptsLeft };
    }
}

/// <summary>The day's damage ranking, places from 0, and the caller's own row, at place -1 before he has struck.</summary>
public sealed class BossStrikeRankHandler : IHandler<CBossStrikeRank, SBossStrikeRank>
{
    public SBossStrikeRank Handle(Player player, CBossStrikeRank request)
    {
        Require.That(request.Begin is >= 0 and <= int.MaxValue && request.Count is >= 1 and <= Ranking.MaxPage);
        BossStrike.SettleDue(player.Realm);
        var board = player.Realm.Ranking(Ranking.BossDamage);
        return new()
        {
            RankInfos =
            {
                board.Page((int)request.Begin, (int)request.Count).Select(entry => entry.ToPlayerRow(player.Realm)),
            },
            // One who has not struck today stands below every place, so his row says that he has no rank.
            Self =
                board.Find(player.Id)?.ToPlayerRow(player.Realm)
                ?? new PlayerRankInfo
                {
                    Rank = -1,
                    Player = player.Profile.Summary(),
                    Score = 0,
                },
        };
    }
}

/// <summary>
/// One in two computer-run players strikes the boss with his city defence, an attempt every few hours while it is open;
/// that fills its ranking well past a page, and each attempt is a whole fight of the battle core.
/// </summary>
public sealed class BossStrikeAttempts : IAgentBehaviour
{
    private const int Strikers = 2;

    public string Name => "boss-strike";

    public long? FirstTurn(Player agent) =>
        agent.Now + GameTime.Minute * (10 + agent.ComputerRun!.NextRandom().Next(180));

    public long? Act(Player agent, int missedDays)
    {
        var random = agent.ComputerRun!.NextRandom();
        var later = agent.Now + GameTime.Hour * (2 + random.Next(4));
        if (Math.Abs(agent.ComputerRun!.Seed / Strikers) % Strikers != 0)
            return agent.Now + GameTime.Day;
        if (BossStrike.StateAt(agent.Now) != BossStrikeState.CanAttack)
            return Math.Max(later, BossStrike.NextChange(agent.Now) + GameTime.Minute * random.Next(120));
        var record = agent.State<BossStrikeRecord>();
        if (record.AttemptsLeft > 0 && agent.State<Defences>().City is { } city)
            BossStrike.Attack(agent, agent.WithBonuses(city));
        // With none left he sleeps until the attempts come back the next day, not every few hours.
        return record.AttemptsLeft > 0 ? later : Math.Max(later, GameTime.EndOfDay(agent.Now) + later % GameTime.Hour);
    }
}
