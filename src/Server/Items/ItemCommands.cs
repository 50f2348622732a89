/*
 * Debug commands that put a player into a state by hand, through the same Buffs.Add and
 * AdOffer.Offer that set it elsewhere.
 */
namespace Tidehold.Server;

public sealed class BuffCommand : IDebugCommand
{
    public string Usage => "buff ID [SECONDS]";

    public string Summary => "starts a buff, for its usual time or the given one";

    public string Run(Player player, DebugArguments arguments)
    {
        var buff = Require.Row(BuffInfoConfigManager.Instance.BuffListDictionary, arguments.Number());
        // Without seconds, null selects the row's own duration. The minimum of 1 keeps out 0,
        // which would add no time.
        player.Buffs.Add(buff.id, arguments.HasMore ? arguments.Number(min: 1) * GameTime.Second : null);
        return Invariant($"Started buff {buff.id}");
    }
}

public sealed class AdOfferCommand : IDebugCommand
{
    public string Usage => "adoffer BUNDLE";

    public string Summary => "makes a bundle the one that a video pays for";

    public string Run(Player player, DebugArguments arguments)
    {
        var bundle = Require.Row(PurchaseDataConfigManager.Instance.BundleDictionary, arguments.Number());
        // An end of 0 means the offer does not expire; it replaces any earlier one.
        player.State<AdOffer>().Offer(bundle.id, 0);
        return Invariant($"Offered bundle {bundle.id}");
    }
}
