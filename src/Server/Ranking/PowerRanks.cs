namespace Tidehold.Server;

/// <summary>Keeps the power ranking, and through it the alliance ranking, in step with every player's power.</summary>
internal static class PowerRanks
{
    /// <summary>
    /// The player's power as lists show it: the ranking's, which every commit keeps in step, unless this transaction
    /// has changed a state that counts, or the player is not ranked yet. Reckoning it afresh reads a dozen states.
    /// </summary>
    public static double PowerOf(Player player) =>
        player.Realm.Store.Changes(Realm.KeyOf(player.Id), state => state is PlayerState { CountsInPower: true })
            ? player.Power
            : player.Realm.Ranking(Ranking.Power).ScoreOf(player.Id) ?? player.Power;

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
