/*
 * Answers questions about the device, the application and the platform. The static constructor
 * reads the lasting facts once, on first use of the class, and most getters only hand out those
 * copies. The device id, time, time zone, network state and screen ratio are worked out at each
 * call instead, and several platform answers are constants. The notification methods turn their
 * numbers into text and pass through CallActivityFunction, whose body is empty.
 */
using System.Text.RegularExpressions;

namespace Tidehold.Sdk;

/// <summary>The facts with which the SDK describes this device to the back end. No text is ever null.</summary>
public static partial class DeviceHelper
{
    private const float WidestNarrowRatio = 1.5f;

    public enum NetworkStatus
    {
        /// <summary>
        /// As the first member this is zero, so an unset NetworkStatus reads as Unknown.
        /// </summary>
        Unknown,
        NoNetwork,
        Cellular,
        Wifi,
    }

    /// <summary>
    /// The order matters at the end: ParseOSVersion reads s_OSName, which must already be assigned.
    /// </summary>
    static DeviceHelper()
    {
        (s_OSName, s_Resolution, s_SystemLanguage) = (
            DeviceInfo.OperatingSystem,
            DeviceInfo.Resolution,
            DeviceInfo.Language
        );
        (s_DeviceModel, s_ProcessorType) = (DeviceInfo.Model, DeviceInfo.ProcessorType);
        (s_AppVersion, s_SystemMemorySize) = (Application.Version, DeviceInfo.MemoryMegabytes);
        (s_mainOSVersion, s_secondaryOSVersion) = ParseOSVersion(s_OSName);
    }

    public static string s_OSName { get; }
    public static string s_Resolution { get; }
    public static string s_SystemLanguage { get; }
    public static string s_AppVersion { get; }
    public static int s_SystemMemorySize { get; }
    public static string s_DeviceModel { get; }
    public static string s_ProcessorType { get; }
    public static int s_mainOSVersion { get; }
    public static int s_secondaryOSVersion { get; }

    /// <summary>The first id that was seen stays in the profile, whatever the platform reports later.</summary>
    public static string GetDeviceId()
    {
        // Without the common storage there is nowhere to keep an id, so the platform's current one
        // is returned and not remembered.
        if (StorageManager.Common is not { } common)
            return DeviceInfo.DeviceId;

        // An empty stored id counts as none and is filled in from the platform; a stored one is
        // never overwritten here.
        if (string.IsNullOrEmpty(common.DeviceId))
            common.DeviceId = DeviceInfo.DeviceId;
        return common.DeviceId;
    }

    /// <summary>The back end knows no desktop platform.</summary>
    public static Platform GetPlatform() => Platform.Google;

    /// <summary>
    /// Must name the same member that GetPlatform returns, since the two are written separately.
    /// </summary>
    public static string GetPlatformString() => nameof(Platform.Google);

    /// <summary>
    /// Joins three parts with slashes, as in "Name/Google/1.2.0" for version 1.2.0.
    /// </summary>
    public static string GetUserAgent() => $"{Application.ProductName}/{GetPlatform()}/{s_AppVersion}";

    /// <summary>
    /// Counted from the Unix epoch in UTC, so the device's time zone does not shift it.
    /// </summary>
    public static ulong CurrentTimeMillis() => (ulong)Time.UtcNow.ToUnixTimeMilliseconds();

    public static string GetTimezone()
    {
        try
        {
            return Time.Clock.LocalTimeZone.StandardName;
        }
        catch (Exception)
        {
            // Any failure to read the zone ends in this fixed text, so the caller gets a string
            // and no exception.
            return "UNKNOWN";
        }
    }

    /// <summary>
    /// Translates the engine's reachability into this class's own enum; a value without a case of
    /// its own becomes Unknown.
    /// </summary>
    public static NetworkStatus GetNetworkStatus() =>
        APIManager.Instance.GetNetworkStatus() switch
        {
            NetworkReachability.NotReachable => NetworkStatus.NoNetwork,
            NetworkReachability.CarrierData => NetworkStatus.Cellular,
            NetworkReachability.LocalNetwork => NetworkStatus.Wifi,
            _ => NetworkStatus.Unknown,
        };

    public static string GetDeviceType() => QuenmarNativeBridge.AndroidDeviceType;

    /// <summary>In megabytes.</summary>
    public static long GetTotalMemory() => s_SystemMemorySize;

    public static string GetAppVersion() => s_AppVersion;

    public static string GetDeviceModel() => s_DeviceModel;

    public static string GetCPU() => s_ProcessorType;

    public static string GetResolution() => s_Resolution;

    public static string GetOSName() => s_OSName;

    public static string GetOSVersion() => s_OSName;

    public static string GetLanguage() => s_SystemLanguage;

    public static string GetRegion() => s_SystemLanguage;

    public static string GetCountry() => s_SystemLanguage;

    public static string GetLocalIp() => "0.0.0.0";

    public static string GetSchemeParams() => "";

    public static bool IsNative() => true;

    public static bool IsIOSOrAndroid() => true;

    public static bool IsFullScreenIOS() => false;

    public static bool IsFullScreenIOS_Portrait() => false;

    /// <summary>
    /// The cast comes before the division. With whole numbers 1920 / 1080 would give 1 rather than
    /// about 1.78.
    /// </summary>
    public static float GetScreenWHRate() => (float)Screen.Width / Screen.Height;

    /// <summary>
    /// True when width over height is 1.5 or less: 2048 x 1536 gives 1.33 and passes, 1920 x 1080
    /// gives 1.78 and does not.
    /// </summary>
    public static bool IsWideScreenDevice() => GetScreenWHRate() <= WidestNarrowRatio;

    public static void ScheduleLocalNotification(int id, string title, string message, int seconds, bool sound) =>
        CallActivityFunction("ScheduleLocalNotification", id.ToInvariant(), title, message, seconds.ToInvariant());

    public static void CancelNotification(int id) => CallActivityFunction("CancelNotification", id.ToInvariant());

    /// <summary>Reaches the application's activity on a phone. A desktop has none, so nothing happens.</summary>
    public static void CallActivityFunction(string methodName, params object[] arguments) { }

    /// <summary>
    /// Takes the first run of digits and dots in the description: "Android OS 13.1.2" gives (13, 1)
    /// and "Windows 11" gives (11, 0). Text without digits gives (0, 0).
    /// </summary>
    private static (int Main, int Secondary) ParseOSVersion(string description)
    {
        var parts = FirstVersion().Match(description).Groups[1].Value.Split('.', StringSplitOptions.RemoveEmptyEntries);
        // An index past the last part yields null, which fails to parse and so counts as 0, as
        // does a part too large for an int.
        int Part(int index) => int.TryParse(parts.ElementAtOrDefault(index), out var number) ? number : 0;
        return (Part(0), Part(1));
    }

    [GeneratedRegex(@"[^\d]*([\d|\.]*)")]
    private static partial Regex FirstVersion();
}
