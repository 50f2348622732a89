namespace Tidehold.Sdk;

public enum AD_Type
{
    Unknown,
    Interstitial,
    RewardVideo,
    CrossPromotion,
    Banner,
    OfferWall,
    Mrec,
    Count,
}

public enum AD_Event_Type
{
    Impression,
    Click,
}

public enum AD_PlayingProgress
{
    Idle,
    Playing,
    Rewarded,
}

/// <summary>One ad unit. It is no record, because a finished unit must not equal a freshly loaded one.</summary>
public sealed class AdsUnitDefine
{
    private string? _key;

    public string? m_PluginParam { get; init; }
    public string m_PluginName { get; init; } = "";
    public string? m_Placement { get; init; }
    public AD_Type m_Type { get; init; }

    /// <summary>One show uses it up.</summary>
    public bool m_DestorySelf { get; init; } = true;
    public float m_EcpmFloor { get; init; }
    public int m_Weight { get; init; }

    /// <summary>The player has earned the reward of this finished video.</summary>
    public bool m_Need_Reward { get; init; }

    /// <summary>Told whether the offerwall is about to open.</summary>
    public Action<bool>? show_pre_callback { get; init; }

    /// <summary>Told that the offerwall has closed.</summary>
    public Action<bool>? show_post_callback { get; init; }
    public int m_wait_request_millisecond { get; init; }

    public string GetKey() => _key ??= $"{m_PluginParam}@{m_PluginName}";
}
