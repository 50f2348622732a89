using System.Collections.Frozen;

namespace Tidehold.Server;

/// <summary>What a video pays at one of the placements that are claimed with <see cref="CWatchAd"/>.</summary>
public interface IAdReward
{
    RewardAdPos Placement { get; }

    /// <summary>Grants the reward that the request's text names, or refuses.</summary>
    LootRewards Grant(Player player, string parameter);
}

// The store's video is claimed with the monthly card that it earns, through CClaimActivityReward.
public sealed class WatchAdHandler : IHandler<CWatchAd, SWatchAd>
{
    private static readonly FrozenDictionary<RewardAdPos, IAdReward> Rewards = Features.Index(
        Features.All<IAdReward>(),
        reward => reward.Placement
    );

    public SWatchAd Handle(Player player, CWatchAd request)
    {
        var reward = Rewards.GetValueOrDefault(request.Pos) ?? throw new Refusal(ECode.Param);
        var views = player.State<AdViews>();
        views.Watch(request.Pos);
        return new() { Infos = views[request.Pos], RewardList = reward.Grant(player, request.Param) };
    }
}
