/*
 * Serves one page of the power ranking plus the caller's own row. Page refuses a negative begin or
 * a count outside 1 to 100.
 */
namespace Tidehold.Server;

public sealed class PowerRankHandler : IHandler<CGetBPRank, SGetBPRank>
{
    public SGetBPRank Handle(Player player, CGetBPRank request)
    {
        var board = player.Realm.Ranking(Ranking.Power);
        var reply = new SGetBPRank
        {
            Players = { board.Page(request.Begin, request.Count).Select(entry => entry.ToPlayerRow(player.Realm)) },
        };
        // Stays null when the caller is unranked.
        reply.Self = board.Find(player.Id)?.ToPlayerRow(player.Realm);
        return reply;
    }
}
