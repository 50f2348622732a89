namespace Tidehold.Services;

/// <summary>The platform's own part of the application, behind the SDK's native bridge.</summary>
public interface INativeSide
{
    /// <summary>False outside an application, where nothing else here may be called.</summary>
    bool HasActivity { get; }

    string VersionName { get; }

    int VersionCode { get; }

    int ApiLevel { get; }

    /// <summary>The system's description, in which the API level follows the first hyphen.</summary>
    string OperatingSystem { get; }

    string DeviceType { get; }

    string DeviceId { get; }

    string SystemId { get; }

    string Imei { get; }

    string MacAddress { get; }

    bool AreNotificationsEnabled { get; }

    bool IsSocialAppInstalled { get; }

    bool IsInterstitialReady { get; }

    string Clipboard { get; set; }

    ISoundPool Sounds { get; }

    bool IsAppInstalled(string packageName);

    void OpenNotificationSettings();

    void OpenSocialPage(string network, string page, string pageId);

    void ShowPrivacy(PrivacyPrompt prompt);

    void RequestAppUpdate();

    void LoadInterstitial();

    void ShowInterstitial();
}

public sealed record PrivacyPrompt(
    string Title,
    string Message,
    string LinkTitle,
    string LinkUrl,
    string AgreeTitle,
    string CancelTitle,
    string Receiver
);
