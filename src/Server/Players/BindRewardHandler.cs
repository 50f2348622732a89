namespace Tidehold.Server;

public sealed class BindRewardHandler : IHandler<CClaimBindOAuthReward, SClaimBindOAuthReward>
{
    public SClaimBindOAuthReward Handle(Player player, CClaimBindOAuthReward request)
    {
        Require.That(!player.Profile.HasClaimedBindReward, ECode.BindRewardAlreadyClaimed);
        Require.That(Account.Of(player.Realm, player.Id).Bindings.Count > 0, ECode.Condition);
        player.Profile.HasClaimedBindReward = true;
        return new() { RewardList = player.Grant(Design.Global.accountBindReward) };
    }
}
