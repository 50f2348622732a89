using System.Text.Json.Serialization;

namespace Tidehold.Server;

public sealed record AdWatched(RewardAdPos Placement) : Deed;

/// <summary>How many videos the player has watched today at each placement, and when the last.</summary>
[Stored("ad-views")]
public sealed class AdViews : PlayerState<AdViews>
{
    // All players are in the one group that the tables know.
    private const int Group = 0;

    [JsonPropertyName("views")]
    private readonly Dictionary<int, AdInfo> _views = [];

    public AdInfo this[RewardAdPos placement] => _views.GetValueOrDefault((int)placement) ?? new() { Pos = placement };

    public SGetAdInfos All() =>
        new() { Group = Group, Infos = { Enum.GetValues<RewardAdPos>().Select(placement => this[placement]) } };

    /// <summary>
    /// Counts a video as payment, or refuses the request when the placement is locked, used up or cooling down. The
    /// cool-down also refuses a claim that arrives twice.
    /// </summary>
    public void Watch(RewardAdPos placement)
    {
        var rule = AdConfigManager.Instance.RewardAdConfigList.FirstOrDefault(row =>
            row.userGroup == Group && row.placeId == (int)placement
        );
        Require.That(rule is not null);
        var info = this[placement];
        Require.That(IsUnlocked(placement) && info.TodayCount < rule.limitPerDay, ECode.AdReachLimit);
        Require.That(Player.Now - info.LastTs >= rule.showInterval * GameTime.Second, ECode.AdReachLimit);
        _views[(int)placement] = new()
        {
            Pos = placement,
            TodayCount = info.TodayCount + 1,
            LastTs = Player.Now,
        };
        Player.Did(new AdWatched(placement));
    }

    public void BeginDay()
    {
        foreach (var info in _views.Values)
            info.TodayCount = 0;
    }

    protected override IMessage? ChangesSince(AdViews before) => All().Equals(before.All()) ? null : All();

    private bool IsUnlocked(RewardAdPos placement) =>
        Player.State<Campaign>().Progress.LevelId
        > (
            placement == RewardAdPos.MainUi
                ? CommonConfigManager.Instance.ModuleUnlockDictionary[(int)UnlockModule.MainUIAd].unlockValue
                : AdConfigManager.Instance.AdGlobal.adRewardLevel
        );
}

public sealed class AdDayKeeper : IListener<DayBegan>
{
    public void On(Player player, DayBegan deed) => player.State<AdViews>().BeginDay();
}

public sealed class GetAdInfosHandler : IHandler<CGetAdInfos, SGetAdInfos>
{
    public SGetAdInfos Handle(Player player, CGetAdInfos request) => player.State<AdViews>().All();
}

public sealed class WatchMainUIAdHandler : IHandler<CWatchMainUIAd, SWatchMainUIAd>
{
    public SWatchMainUIAd Handle(Player player, CWatchMainUIAd request)
    {
        var views = player.State<AdViews>();
        var slots = AdConfigManager.Instance.MainUIAdList;
        var slot = slots[Math.Min(views[RewardAdPos.MainUi].TodayCount, slots.Count - 1)];
        views.Watch(RewardAdPos.MainUi);
        return new() { RewardList = player.Grant(slot.reward) };
    }
}
