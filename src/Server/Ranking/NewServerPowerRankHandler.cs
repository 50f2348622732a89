using System.Globalization;

namespace Tidehold.Server;

/// <summary>
/// The new-server power ranking of an event: while it runs, the players by their present power; from its end, the
/// ranking as it stood then. Places count from 0 without gaps and go no further than the event's
/// <c>rankShowLimit</c>; the caller's own row comes only when he is among them.
/// </summary>
public sealed class NewServerPowerRankHandler : IHandler<CGetOPActivityBPRank, SGetOPActivityBPRank>
{
    public SGetOPActivityBPRank Handle(Player player, CGetOPActivityBPRank request)
    {
        Require.That(request.Begin >= 0 && request.Count is >= 1 and <= Ranking.MaxPage);
        Require.That(request.ActivityId.Length <= 64);
        var config = NewServerPowerRace.ConfigOf(request.ActivityId);
        var limit = config?.rankShowLimit ?? 0;
        NewServerPowerRace.Arm(player.Realm);
        var board = NewServerPowerRace.BoardOf(player.Realm, request.ActivityId);
        var count = Math.Max(0, Math.Min(request.Count, limit - request.Begin));
        var reply = new SGetOPActivityBPRank { ActivityId = request.ActivityId };
        if (count > 0)
            reply.Players.Add(board.Page(request.Begin, count).Select(entry => entry.ToPlayerRow(player.Realm)));
        if (board.Find(player.Id) is { } own && own.Place < limit)
            reply.Self = own.ToPlayerRow(player.Realm);
        return reply;
    }
}

/// <summary>
/// The end of a new-server power ranking: the ranking is kept as it stands, and each person among its places gets
/// his tier's reward by mail. The first three places go only to players whose power reaches their tier's minimum; a
/// place left empty moves those after it one place down, as the ranking shows it.
/// </summary>
public static class NewServerPowerRace
{
    private const int TopPlaces = 3;

    private static OperationalActivityConfigManager Rows => OperationalActivityConfigManager.Instance;

    /// <summary>The event's row, by the design id that its id text names, or else the first one.</summary>
    public static NewSeverPowerRankConfig? ConfigOf(string activityId) =>
        int.TryParse(activityId, NumberStyles.None, CultureInfo.InvariantCulture, out var id)
        && Rows.NewSeverPowerRankConfigDictionary.GetValueOrDefault(id) is { } row
            ? row
            : Rows.NewSeverPowerRankConfigList.FirstOrDefault();

    /// <summary>The kept ranking of an event that has ended, or else the live power ranking.</summary>
    public static Ranking BoardOf(Realm realm, string activityId) =>
        realm.Find<Ended>(activityId) is not null
            ? realm.Ranking(Ranking.NewServerPower(activityId))
            : realm.Ranking(Ranking.Power);

    /// <summary>Sets the end of each power ranking that is still to end.</summary>
    public static void Arm(Realm realm)
    {
        foreach (
            var race in OpCalendar
                .Listed(realm)
                .Where(activity => activity.Type == OpActivityType.OpsEventTypeBattlePowerRank)
        )
            if (realm.Find<Ended>(race.Id) is null && realm.Timers.DueTime(new RaceEnd(race.Id)) is null)
                realm.Timers.Set(new RaceEnd(race.Id), (long)race.EndTimeTs);
    }

    internal static void End(Realm realm, string activityId)
    {
        if (realm.Find<Ended>(activityId) is not null || ConfigOf(activityId) is not { } config)
            return;
        var kept = realm.Ranking(Ranking.NewServerPower(activityId));
        var live = realm.Ranking(Ranking.Power);
        var entries = ArenaSeason.Everyone(live).Take(config.rankShowLimit).ToList();
        foreach (var entry in entries)
            kept.Set(entry.Owner, entry.Score);
        realm.Shared<Ended>(activityId);

        var skipped = 0;
        foreach (var entry in entries)
        {
            var place = entry.Place + skipped;
            while (
                place < TopPlaces
                && Rows.NewSeverPowerRankInfoDictionary.GetValueOrDefault(place + 1) is { } top
                && entry.Score < top.leastPower
            )
                (place, skipped) = (place + 1, skipped + 1);
            var player = realm.Player(entry.Owner);
            if (player.IsComputerRun)
                continue;
            var shown = place + 1;
            if (
                Rows.NewSeverPowerRankInfoList.FirstOrDefault(tier =>
                    tier.minRanking <= shown && shown <= tier.maxRanking
                ) is
                { rewards.Length: > 0 } tier
            )
                player.Send(
                    new Letter(tier.mailTempId)
                    {
                        Params = [Invariant($"{shown}")],
                        Rewards = RewardText.Parse(tier.rewards),
                    }
                );
        }
    }

    /// <summary>Marks an event whose ranking has been kept and paid.</summary>
    [Stored("power-race-ended")]
    public sealed class Ended : SharedState;

    [Stored("power-race-end")]
    public sealed record RaceEnd(string ActivityId) : SharedTimer
    {
        public override void Fire(Realm realm) => End(realm, ActivityId);
    }
}

/// <summary>A login makes sure that the power rankings end on time.</summary>
public sealed class PowerRaceKeeper : IListener<LoggedIn>
{
    public void On(Player player, LoggedIn deed) => NewServerPowerRace.Arm(player.Realm);
}
