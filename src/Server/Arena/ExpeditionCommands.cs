namespace Tidehold.Server;

/// <summary>Lets the idle reward have accrued for longer, as if the player had been away.</summary>
public sealed class ExpeditionWaitCommand : IDebugCommand
{
    public string Usage => "expedition-wait MINUTES";

    public string Summary => "moves the start of the caller's expedition idle reward back by that many minutes";

    public string Run(Player player, DebugArguments arguments)
    {
        var minutes = arguments.Number(1, 100_000);
        var record = player.State<ExpeditionRecord>();
        Require.That(record.Level > 1 && record.RewardSince > 0, ECode.ExpeditionOneLevelAtLeast);
        record.RewardSince -= minutes * GameTime.Minute;
        return Invariant($"the idle reward has accrued for {Expedition.WaitTime(player) / GameTime.Minute} minutes");
    }
}

/// <summary>Puts the player on an expedition level, as if he had cleared those before it with no fight.</summary>
public sealed class ExpeditionLevelCommand : IDebugCommand
{
    public string Usage => "expedition-level LEVEL";

    public string Summary =>
        "puts the caller on that expedition level, the ones before it cleared; the idle reward starts now if it had not";

    public string Run(Player player, DebugArguments arguments)
    {
        var level = arguments.Number(2, Expedition.LevelCount + 1);
        var record = player.State<ExpeditionRecord>();
        record.Level = level;
        if (record.RewardSince <= 0)
            record.RewardSince = player.Now;
        player.Realm.Ranking(Expedition.Board).Set(player.Id, level - 1);
        return Invariant($"the expedition's next level is {level}");
    }
}
