namespace Tidehold.Server;

using Tidehold.Protocol;

/// <summary>Keeps the newest analytics events as they came, without looking into them.</summary>
public sealed class AnalyticsHandler : IAccountHandler<CSendEvents, SSendEvents>
{
    public const int KeptEvents = 2000;

    private const int MaxEventLength = 16 * 1024;

    public Route Route => new("POST", "/bi", NeedsLogin: false);

    public SSendEvents Handle(AccountCall call, CSendEvents request)
    {
        var database = call.Realm.Database;
        var kept = request.BiEvents.TakeLast(KeptEvents).Where(sent => sent.CalculateSize() <= MaxEventLength).ToList();
        // Nobody reads them, but each is written: an address that sends more than any client is refused for a while.
        var size = SenderLimits.Kibibytes(kept.Sum(sent => (long)sent.CalculateSize()));
        if (!call.Realm.Limits.Analytics.TryTake(call.Sender, size))
            throw new Refusal(ErrorCode.ServerMaintainingError);
        foreach (var biEvent in kept)
            database.Execute(
                "INSERT INTO analytics (received, event) VALUES ($1, $2)",
                call.Realm.Now,
                biEvent.ToByteArray()
            );
        database.Execute("DELETE FROM analytics WHERE id <= (SELECT max(id) FROM analytics) - $1", KeptEvents);
        return new();
    }

    /// <summary>The kept events, oldest first.</summary>
    public static List<BiEvent> Received(Realm realm) =>
        realm.Database.Query(
            "SELECT event FROM analytics ORDER BY id",
            row => BiEvent.Parser.ParseFrom(row.GetBytes(0))
        );
}
