namespace Tidehold.Server;

/// <summary>Counts a purchase of some points, as a bought bundle would, without paying for one.</summary>
public sealed class PurchaseCommand : IDebugCommand
{
    public string Usage => "purchase POINTS";

    public string Summary =>
        "counts a purchase of that many points: the first-purchase gift, the monthly cards, the purchase events and the VIP score";

    public string Run(Player player, DebugArguments arguments)
    {
        var points = arguments.Number(min: 1, max: 1_000_000);
        player.Did(new BundleBought(0, points));
        return Invariant($"A purchase of {points} points was counted");
    }
}
