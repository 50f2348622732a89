/*
 * Answers the game's questions about the platform with application data, ids derived from the
 * device and fixed values. Requests to open or show something become entries in the device journal
 * and have no other effect here. The init properties let whoever creates the object pose as
 * another device, for instance one with a different API level.
 */
using System.Globalization;

namespace Tidehold.Services;

/// <summary>A device without other apps, radio or ads of its own. What it is asked to open goes to <see cref="Journal.Device"/>.</summary>
public sealed class LocalNativeSide : INativeSide
{
    public bool HasActivity { get; init; } = true;

    public string VersionName => Application.Version;

    /// <summary>Version 1.2.3 has the code 10203.</summary>
    public int VersionCode { get; init; } =
        Application
            .Version.Split('.')
            .Aggregate(0, (code, part) => code * 100 + int.Parse(part, CultureInfo.InvariantCulture));

    public int ApiLevel { get; init; } = 30;

    /// <summary>
    /// At level 30 this begins "Desktop / API-30 (". The level must follow the first hyphen, so a
    /// hyphen in DeviceType would break readers of the text.
    /// </summary>
    public string OperatingSystem => $"{DeviceType} / API-{ApiLevel} ({DeviceInfo.OperatingSystem})";

    public string DeviceType => "Desktop";

    public string DeviceId => DeviceInfo.DeviceId;

    /// <summary>
    /// Hashed from the device id under its own purpose, so it stays the same between runs while
    /// that id does, and differs from the attribution id.
    /// </summary>
    public string SystemId => LocalIds.Of("system");

    public string Imei => "";

    public string MacAddress => "";

    public bool AreNotificationsEnabled => true;

    public bool IsSocialAppInstalled => false;

    /// <summary>
    /// Fixed at creation and false by default. LoadInterstitial does not change it.
    /// </summary>
    public bool IsInterstitialReady { get; init; }

    public string Clipboard
    {
        get => Application.Host.Clipboard;
        set => Application.Host.Clipboard = value;
    }

    /// <summary>
    /// One pool for the life of this object, so its users share loaded sounds and play ids.
    /// </summary>
    public ISoundPool Sounds { get; } = new LocalSoundPool();

    public bool IsAppInstalled(string packageName) => false;

    public void OpenNotificationSettings() => Journal.Device.Write("notification-settings");

    public void OpenSocialPage(string network, string page, string pageId) =>
        Journal.Device.Write(
            "social-page",
            new
            {
                network,
                page,
                pageId,
            }
        );

    public void ShowPrivacy(PrivacyPrompt prompt) => Journal.Device.Write("privacy", prompt);

    public void RequestAppUpdate() => Journal.Device.Write("update-requested");

    public void LoadInterstitial() => Journal.Device.Write("interstitial-requested");

    public void ShowInterstitial() => Journal.Device.Write("interstitial-shown");
}
