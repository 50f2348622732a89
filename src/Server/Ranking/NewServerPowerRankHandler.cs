namespace Tidehold.Server;

/// <summary>
/// The new-server power ranking of an event: while it runs, the players by their present power, places from 0 without
/// gaps and no further than the event's <c>rankShowLimit</c>; the caller's own row only when he is among them.
/// </summary>
public sealed class NewServerPowerRankHandler : IHandler<CGetOPActivityBPRank, SGetOPActivityBPRank>
{
    public SGetOPActivityBPRank Handle(Player player, CGetOPActivityBPRank request)
    {
        Require.That(request.Begin >= 0 && request.Count is >= 1 and <= Ranking.MaxPage);
        Require.That(request.ActivityId.Length <= 64);
        var limit = ConfigOf(request.ActivityId)?.rankShowLimit ?? 0;
        var board = player.Realm.Ranking(Ranking.Power);
        var count = Math.Max(0, Math.Min(request.Count, limit - request.Begin));
        var reply = new SGetOPActivityBPRank { ActivityId = request.ActivityId };
        if (count > 0)
            reply.Players.Add(board.Page(request.Begin, count).Select(entry => entry.ToPlayerRow(player.Realm)));
        if (board.Find(player.Id) is { } own && own.Place < limit)
            reply.Self = own.ToPlayerRow(player.Realm);
        return reply;
    }

    /// <summary>The event's row, by the design id that its id text names, or else the first one.</summary>
    public static NewSeverPowerRankConfig? ConfigOf(string activityId)
    {
        var rows = OperationalActivityConfigManager.Instance;
        return
            int.TryParse(
                activityId,
                System.Globalization.NumberStyles.None,
                System.Globalization.CultureInfo.InvariantCulture,
                out var id
            ) && rows.NewSeverPowerRankConfigDictionary.GetValueOrDefault(id) is { } row
            ? row
            : rows.NewSeverPowerRankConfigList.FirstOrDefault();
    }
}
