namespace Tidehold.Server;

[Stored("online-gift")]
public sealed class OnlineGift : PlayerState<OnlineGift>
{
    private const int ChainId = 1;

    // The client counts down on its own estimate of this clock.
    private const long Grace = GameTime.Second;

    public int Stage { get; private set; }

    /// <summary>When the present stage's wait began.</summary>
    public long Since { get; private set; }

    private static DailyBonus Chain => ActivityAwardConfigManager.Instance.DailyBonusDictionary[ChainId];

    private bool HasStage => Stage < Chain.reward.Count;

    public void RestartOnNewDay(long from)
    {
        if (GameTime.DayOf(Since) < GameTime.DayOf(from))
            (Stage, Since) = (0, from);
    }

    public RewardEntry Claim(long now)
    {
        // At midnight the client restarts a running countdown by itself, but keeps showing a gift that was ready.
        var today = GameTime.DayOf(now) * GameTime.Day;
        if (Since == 0 || !IsReadyAt(today))
            RestartOnNewDay(today);
        Require.That(HasStage, ECode.DailyBonusReceivedFinish);
        Require.That(IsReadyAt(now + Grace), ECode.DailyBonusNotReady);

        var reward = Chain.reward[Stage];
        (Stage, Since) = (Since < today ? 0 : Stage + 1, now);
        return new(reward[0], reward[1], reward[2]);
    }

    private bool IsReadyAt(long time) => HasStage && time >= Since + Chain.collectionTime[Stage] * GameTime.Second;
}

/// <summary>The client counts the first wait of a day from its login, so a claim that was never asked about does too.</summary>
public sealed class OnlineGiftAtLogin : IListener<LoggedIn>
{
    public void On(Player player, LoggedIn deed) => player.State<OnlineGift>().RestartOnNewDay(player.Now);
}

public sealed class OnlineGiftInfoHandler : IHandler<CDailyBonusInfo, SDailyBonusInfo>
{
    public SDailyBonusInfo Handle(Player player, CDailyBonusInfo request)
    {
        var gift = player.State<OnlineGift>();
        gift.RestartOnNewDay(player.Now);
        return new() { ReceiveIdx = gift.Stage, LastReceiveTs = gift.Since };
    }
}

public sealed class OnlineGiftClaimHandler : IHandler<CDailyBonusReceive, SDailyBonusReceive>
{
    public SDailyBonusReceive Handle(Player player, CDailyBonusReceive request)
    {
        var gift = player.State<OnlineGift>();
        var loot = player.Grant([gift.Claim(player.Now)]);
        return new()
        {
            ReceiveIdx = gift.Stage,
            LastReceiveTs = gift.Since,
            RewardList = loot,
        };
    }
}
