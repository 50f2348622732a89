namespace Tidehold.Server;

/// <summary>
/// The arena's calendar. Each UTC midnight pays every person on the ladder his tier's daily reward by mail, and the
/// midnight that ends a season (every <c>ArenaEndingTime</c> days, 7 by default) also pays the season's rewards by place.
/// </summary>
public static class ArenaSeason
{
    private const int DefaultDays = 7;

    /// <summary>The top of the ladder that the main window lists.</summary>
    public const int TopCount = 50;

    public static long Days => Design.Global.ArenaEndingTime > 0 ? Design.Global.ArenaEndingTime : DefaultDays;

    /// <summary>The season of a time, from 1.</summary>
    public static int Number(long time) => (int)(GameTime.DayOf(time) / Days) + 1;

    public static long EndOf(long time) => Number(time) * Days * GameTime.Day;

    /// <summary>Makes sure that the coming midnight pays; once set, each payment sets the next.</summary>
    public static void Arm(Realm realm)
    {
        var day = GameTime.DayOf(realm.Now);
        var timer = new ArenaMidnight(day);
        if (realm.Timers.DueTime(timer) is null)
            realm.Timers.Set(timer, GameTime.EndOfDay(realm.Now));
    }

    /// <summary>Every entry of a board, page by page.</summary>
    public static IEnumerable<RankEntry> Everyone(Ranking board)
    {
        for (var begin = 0; ; begin += Ranking.MaxPage)
        {
            var page = board.Page(begin, Ranking.MaxPage);
            foreach (var entry in page)
                yield return entry;
            if (page.Count < Ranking.MaxPage)
                yield break;
        }
    }

    internal static void PayDay(Realm realm, long day)
    {
        var end = (day + 1) * GameTime.Day;
        var seasonEnds = end % (Days * GameTime.Day) == 0;
        var board = realm.Ranking(Ranking.Arena);
        var rows = ArenaConfigManager.Instance;
        foreach (var entry in Everyone(board))
        {
            var player = realm.Player(entry.Owner);
            if (player.IsComputerRun)
                continue;
            var tier = rows.GetScore((int)entry.Score);
            if (rows.DailyRewardDictionary.GetValueOrDefault(tier.id) is { rewards.Length: > 0 } daily)
                player.Send(new Letter(Design.Global.arenaDailyRankMail) { Rewards = RewardText.Parse(daily.rewards) });
            if (
                seasonEnds
                && rows.SeasonRewardList.FirstOrDefault(row =>
                    row.minRanking <= entry.Place + 1 && entry.Place + 1 <= row.maxRanking
                )
                    is { rewards.Length: > 0 } season
            )
                player.Send(
                    new Letter(Design.Global.arenaSeasonRankMail)
                    {
                        Params = [Invariant($"{entry.Place + 1}")],
                        Rewards = RewardText.Parse(season.rewards),
                    }
                );
        }
    }
}

/// <summary>The end of one UTC day of the arena.</summary>
[Stored("arena-midnight")]
public sealed record ArenaMidnight(long Day) : SharedTimer
{
    public override void Fire(Realm realm)
    {
        ArenaSeason.PayDay(realm, Day);
        realm.Timers.Set(new ArenaMidnight(Day + 1), (Day + 2) * GameTime.Day);
    }
}
