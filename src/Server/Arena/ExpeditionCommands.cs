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
