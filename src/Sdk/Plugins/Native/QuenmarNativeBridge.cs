namespace Tidehold.Sdk;

/// <summary>The SDK's door to the platform's side of the application. Without an activity, only its fixed answers work.</summary>
public static partial class QuenmarNativeBridge
{
    private const int Portrait = 1;
    private const int Landscape = 3;

    private static readonly PerRun<Installation> Installed = new(() =>
        OutsideServices.Native is { HasActivity: true } side
            ? new(side, side.VersionName, side.VersionCode, side.DeviceType)
            : new(null, "", 0, "")
    );

    public static string AndroidVersionName => Installed.Value.VersionName;

    public static int AndroidVersionCode => Installed.Value.VersionCode;

    public static string AndroidDeviceType => Installed.Value.DeviceType;

    private static INativeSide aj =>
        Installed.Value.Side ?? throw new InvalidOperationException("The application has no activity.");

    public static string GetVersionName() => AndroidVersionName;

    public static int GetVersionCode() => AndroidVersionCode;

    public static string getDeviceType() => AndroidDeviceType;

    public static int GetAndroidSDKVersion() => OutsideServices.Native.ApiLevel;

    public static int GetScreenOrientation() => Screen.Height >= Screen.Width ? Portrait : Landscape;

    public static string getDeivceId() => aj.DeviceId;

    public static string getIMEI() => aj.Imei;

    public static string getAndroidID() => aj.SystemId;

    public static string getMacAddress() => aj.MacAddress;

    public static bool IsAppInstalled(string packageName) => aj.IsAppInstalled(packageName);

    public static bool IsUserNotificationEnabled() => aj.AreNotificationsEnabled;

    public static void OpenNotifycationSetting() => aj.OpenNotificationSettings();

    public static void ShowPrivacy(
        string title,
        string message,
        string linkTitle,
        string linkUrl,
        string agreeTitle,
        string cancelTitle,
        string gameObjectName
    ) => aj.ShowPrivacy(new(title, message, linkTitle, linkUrl, agreeTitle, cancelTitle, gameObjectName));

    public static void RequestInAppUpdate() => aj.RequestAppUpdate();

    public static void Copy(string text) => aj.Clipboard = text;

    public static string Paste() => aj.Clipboard;

    public static void RequestAndLoadInterstitialAd() => aj.LoadInterstitial();

    public static bool IsInterstitialAdReady() => aj.IsInterstitialReady;

    public static void TryShowInterstitialAd() => aj.ShowInterstitial();

    private sealed record Installation(INativeSide? Side, string VersionName, int VersionCode, string DeviceType);
}
