namespace Tidehold.Sdk;

/// <summary>A message of the native channel; <see cref="msg"/> is one of the message types of <see cref="Constants"/>.</summary>
public class MessageBase
{
    public int msg { get; set; }
    public string pluginId { get; set; } = "";
    public string context { get; set; } = "";
    public SDKError? error { get; set; }

    public void Clear() => (msg, pluginId, context, error) = (0, "", "", null);
}

public abstract class AdsMessage : MessageBase
{
    public AdsUnitDefine? adsUnit { get; set; }
}

public sealed class MSGAdsLoaded : AdsMessage;

public sealed class MSGAdsWatched : AdsMessage;

public sealed class MSGAdsPlayFinished : AdsMessage;

public sealed class MSGAdsAvailabilityChanged : AdsMessage
{
    public bool newAvailability { get; set; }
}

public sealed class MSGNetworkStatusChanged : MessageBase
{
    public int newStatus { get; set; }
}
