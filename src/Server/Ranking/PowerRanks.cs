namespace Tidehold.Server;

/// <summary>Keeps the power ranking, and through it the alliance ranking, in step with every player's power.</summary>
internal static class PowerRanks
{
    public static void Follow(Player player)
    {
        var board = player.Realm.Ranking(Ranking.Power);
        var power = player.Power;
        var before = board.ScoreOf(player.Id);
        if (before == power)
            return;

        board.Set(player.Id, power);
        if (player.Profile.AllianceId != 0)
            player.Realm.Ranking(Ranking.Alliance).Add((ulong)player.Profile.AllianceId, power - (before ?? 0));
    }
}
