namespace Tidehold.Services;

/// <summary>The outside services that the SDK reaches. One that has not been started is absent.</summary>
public static class OutsideServices
{
    static OutsideServices() =>
        Engine.Application.Stopped += () => (RemoteConfig, SocialNetwork, AdvertisingId) = (null, null, null);

    // TODO(Plugins): fill these with the local stand-ins; the advertising id before SystemInfomation.RequestADID runs.
    public static IRemoteConfig? RemoteConfig { get; set; }

    public static ISocialNetwork? SocialNetwork { get; set; }

    public static string? AdvertisingId { get; set; }
}
