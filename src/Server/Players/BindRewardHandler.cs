namespace Tidehold.Server;

public sealed class BindRewardHandler : IHandler<CClaimBindOAuthReward, SClaimBindOAuthReward>
{
    // The client claims after every binding; a second binding (the other sign-in service) is answered with nothing
    // rather than refused, so that the player sees no error for a reward that was paid at the first.
    public SClaimBindOAuthReward Handle(Player player, CClaimBindOAuthReward request)
    {
        Require.That(Account.Of(player.Realm, player.Id).Bindings.Count > 0, ECode.Condition);
        if (player.Profile.HasClaimedBindReward)
            return new() { RewardList = new() };
        player.Profile.HasClaimedBindReward = true;
        return new() { RewardList = player.Grant(Design.Global.accountBindReward) };
    }
}
