namespace Tidehold.Server;

/// <summary>
/// The expedition: a ladder of fixed levels fought against the design's line-ups. Clearing the first level starts an
/// idle reward that accrues up to a cap; a few quick rewards a day pay a slice of it at once, the first for free.
/// </summary>
public static class Expedition
{
    public const string Board = "expedition";

    private const long Minute = 60_000;

    public static int LevelCount => ExpeditionConfigManager.Instance.ExLevelBattleList.Count;

    /// <summary>How long the idle reward has accrued, capped; 0 until the first level is cleared.</summary>
    public static long WaitTime(Player player)
    {
        var record = player.State<ExpeditionRecord>();
        if (record.Level <= 1 || record.RewardSince <= 0)
            return 0;
        return Math.Clamp(player.Now - record.RewardSince, 0, Design.Global.ExAutoTimeMax * 1000L);
    }

    /// <summary>What the idle reward of the last cleared level pays for <paramref name="waited"/> milliseconds.</summary>
    public static List<RewardEntry> Accrued(Player player, long waited)
    {
        var level = player.State<ExpeditionRecord>().Level - 1;
        var minutes = waited / Minute;
        if (minutes <= 0 || !ExpeditionConfigManager.Instance.ExLevelBattleDictionary.TryGetValue(level, out var row))
            return [];
        return
        [
            .. RewardText
                .Parse(row.autoReward)
                .Select(entry => new RewardEntry(entry.Kind, entry.Id, entry.Amount * minutes)),
        ];
    }

    /// <summary>Fights the next level with a checked side, of the troops that the arena lends; a win moves the player on and pays the first clear.</summary>
    public static SExpeditionBattle Fight(Player player, LineUp side, int level)
    {
        var record = player.State<ExpeditionRecord>();
        Require.That(level == record.Level && level <= LevelCount, ECode.LineUpNotValid);
        var row = ExpeditionConfigManager.Instance.ExLevelBattleDictionary[level];
        var result = player.Realm.Fight(side, Fights.Enemy(row.enemyFormation));
        var reply = new SExpeditionBattle { CombatResult = result, RewardList = new() };
        if (!result.Output.Win)
            return reply;

        if (level == 1)
            record.RewardSince = player.Now;
        record.Level = level + 1;
        player.Realm.Ranking(Board).Set(player.Id, level);
        player.Realm.Shared<ExpeditionMemorialBook>(Realm.KeyOf((ulong)level)).Remember(player, side);
        reply.RewardList = player.Grant(row.reward);
        return reply;
    }

    /// <summary>A ranked row as the expedition lists it: place from 1, levels cleared and the profile.</summary>
    internal static ExpeditionLeaderBoardRank Listed(Realm realm, RankEntry entry) =>
        new()
        {
            Rank = new() { Rank = entry.Place + 1, Score = (int)entry.Score },
            Extra = new() { Base = new() { Profile = realm.Player(entry.Owner).Profile.Summary() } },
        };
}

/// <summary>A player's expedition: the level he fights next, since when the idle reward accrues, and the day's quick rewards.</summary>
[Stored("expedition")]
public sealed class ExpeditionRecord : PlayerState<ExpeditionRecord>
{
    /// <summary>The first level not yet cleared.</summary>
    public int Level { get; set; } = 1;

    /// <summary>Server milliseconds; 0 until the first level is cleared.</summary>
    public long RewardSince { get; set; }

    public long QuickDay { get; set; } = -1;

    public int QuickTaken { get; set; }

    public int QuickToday => QuickDay == GameTime.DayOf(Player.Now) ? QuickTaken : 0;

    public void TakeQuick()
    {
        var today = GameTime.DayOf(Player.Now);
        if (QuickDay != today)
            (QuickDay, QuickTaken) = (today, 0);
        QuickTaken++;
    }
}

/// <summary>Who cleared a level first, and with which line-up.</summary>
[Stored("expedition-memorial")]
public sealed class ExpeditionMemorialBook : SharedState
{
    public ulong First { get; set; }

    public LineUp? FirstLineUp { get; set; }

    public void Remember(Player player, LineUp side)
    {
        if (First != 0)
            return;
        var kept = side.Clone();
        kept.GlobalBuffs.Clear();
        (First, FirstLineUp) = (player.Id, kept);
    }
}

public sealed class ExpeditionInfoHandler : IHandler<CExpedition, SExpedition>
{
    public SExpedition Handle(Player player, CExpedition request)
    {
        var record = player.State<ExpeditionRecord>();
        return new()
        {
            Expedition = new()
            {
                Level = record.Level,
                QuickTimes = record.QuickToday,
                QuickResetTs = (GameTime.DayOf(player.Now) + 1) * GameTime.Day,
            },
        };
    }
}

public sealed class ExpeditionBattleHandler : IHandler<CExpeditionBattle, SExpeditionBattle>
{
    public SExpeditionBattle Handle(Player player, CExpeditionBattle request) =>
        Expedition.Fight(player, player.Field(request.LineUp, ArenaFights.LentStock(player)), request.Level);
}

/// <summary>Shows what the idle reward has gathered; claims nothing.</summary>
public sealed class ExpeditionRewardHandler : IHandler<CExpeditionReward, SExpeditionReward>
{
    public SExpeditionReward Handle(Player player, CExpeditionReward request)
    {
        var waited = Expedition.WaitTime(player);
        return new() { WaitTime = waited, RewardList = Expedition.Accrued(player, waited).ToLoot() };
    }
}

/// <summary>Pays the idle reward gathered so far and starts it anew.</summary>
public sealed class ExpeditionClaimHandler : IHandler<CExpeditionClaimReward, SExpeditionClaimReward>
{
    public SExpeditionClaimReward Handle(Player player, CExpeditionClaimReward request)
    {
        var record = player.State<ExpeditionRecord>();
        Require.That(record.Level > 1, ECode.ExpeditionOneLevelAtLeast);
        var paid = player.Grant(Expedition.Accrued(player, Expedition.WaitTime(player)));
        record.RewardSince = player.Now;
        return new() { RewardList = paid };
    }
}

/// <summary>
/// Counts the day's quick rewards, or takes one: a slice of the idle reward at once. The day's first is free; the
/// later ones cost the gems that the table names for their number.
/// </summary>
public sealed class ExpeditionQuickRewardHandler : IHandler<CExpeditionQuickReward, SExpeditionQuickReward>
{
    public SExpeditionQuickReward Handle(Player player, CExpeditionQuickReward request)
    {
        var record = player.State<ExpeditionRecord>();
        var most = Design.Global.ExFastLimit;
        var reply = new SExpeditionQuickReward
        {
            MaxCount = most,
            CurCount = record.QuickToday,
            RewardList = new(),
        };
        if (!request.Claim)
            return reply;

        Require.That(record.Level > 1, ECode.ExpeditionOneLevelAtLeast);
        var taken = record.QuickToday;
        Require.That(taken < most, ECode.ExpeditionQuickLimit);
        var costs = Design.Global.ExFastCost;
        var cost = taken == 0 || costs.Count == 0 ? 0 : costs[Math.Min(taken, costs.Count - 1)];
        if (cost > 0)
            player.Pay(PropId.Gems, cost);
        record.TakeQuick();
        reply.RewardList = player.Grant(Expedition.Accrued(player, Design.Global.ExFastTime * 1000L));
        reply.CurCount = record.QuickToday;
        return reply;
    }
}

/// <summary>The memorial of a level: its first holder and his line-up, with unit serials naming their cells.</summary>
public sealed class ExpeditionMemorialHandler : IHandler<CExpeditionMemorial, SExpeditionMemorial>
{
    public SExpeditionMemorial Handle(Player player, CExpeditionMemorial request)
    {
        Require.That(request.Level >= 1 && request.Level <= Expedition.LevelCount);
        var book = player.Realm.Find<ExpeditionMemorialBook>(Realm.KeyOf((ulong)request.Level));
        // A level that nobody has cleared has no memorial, and the client says so instead of drawing an empty one.
        if (book is not { First: > 0, FirstLineUp: { } lineUp })
            return new();
        return new()
        {
            Memorial = new() { FirstPlayer = player.Realm.Player(book.First).Profile.Summary(), FirstLineUp = lineUp },
        };
    }
}

public sealed class ExpeditionOpenRankHandler : IHandler<COpenExpeditionRank, SOpenExpeditionRank>
{
    private const int FirstPage = 20;

    public SOpenExpeditionRank Handle(Player player, COpenExpeditionRank request)
    {
        var realm = player.Realm;
        var board = realm.Ranking(Expedition.Board);
        var reply = new SOpenExpeditionRank { TotalCount = board.Count };
        reply.Players.Add(board.Page(0, FirstPage).Select(entry => Expedition.Listed(realm, entry)));
        if (board.Find(player.Id) is { } own)
            reply.Self = Expedition.Listed(realm, own);
        return reply;
    }
}

public sealed class ExpeditionGetRankHandler : IHandler<CGetExpeditionRank, SGetExpeditionRank>
{
    public SGetExpeditionRank Handle(Player player, CGetExpeditionRank request)
    {
        Require.That(request.Begin >= 0 && request.GetCount is >= 1 and <= Ranking.MaxPage, ECode.ExpeditionRankLimit);
        var realm = player.Realm;
        return new()
        {
            Players =
            {
                realm
                    .Ranking(Expedition.Board)
                    .Page(request.Begin, request.GetCount)
                    .Select(entry => Expedition.Listed(realm, entry)),
            },
        };
    }
}
