namespace Tidehold.Game.Items;

/// <summary>Which pair of an <see cref="AdsNoticeRewardData"/>'s reward fields is filled.</summary>
public enum AdsRewardParameterType
{
    None,
    Str,
    Lists,
    LootRewards,
}

/// <summary>The ways to receive a reward: without a video, only by one, or by the player's choice.</summary>
public enum AdsReceiveType
{
    None,
    Normal,
    OnlyWatch,
    NormalAndWatch,
}

/// <summary>A reward, and the extra that a video adds to it.</summary>
public sealed class AdsNoticeRewardData
{
    public AdsRewardParameterType parameterType { get; set; }

    /// <summary>Each entry is [kind, id, amount].</summary>
    public IReadOnlyList<IReadOnlyList<int>>? rewardList { get; set; }

    public IReadOnlyList<IReadOnlyList<int>>? extraRewardList { get; set; }
    public string? rewardStr { get; set; }
    public string? extraRewardStr { get; set; }
    public LootRewards? lootRewards { get; set; }
    public LootRewards? extralootRewards { get; set; }
    public AdsReceiveType receiveType { get; set; }

    /// <summary>Hears the way that the player took; not called when he goes back.</summary>
    public Action<AdsReceiveType>? closeAction { get; set; }

    public RewardAdPos rewardAdPos { get; set; }

    /// <summary>Only shows the rewards, with a tip in place of the buttons.</summary>
    public bool isPreview { get; set; }

    public string? previewTipKey { get; set; }
}
