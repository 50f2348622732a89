namespace Tidehold.Sdk;

/// <summary>The SDK's door to the platform's side of the application.</summary>
public static partial class QuenmarNativeBridge
{
    public static string AndroidVersionName => Application.Version;

    /// <summary>Version 1.2.3 has the code 10203.</summary>
    public static int AndroidVersionCode { get; } =
        Application
            .Version.Split('.')
            .Aggregate(0, (code, part) => code * 100 + int.Parse(part, CultureInfo.InvariantCulture));

    public static string AndroidDeviceType => "Desktop";

    public static string GetVersionName() => AndroidVersionName;

    public static int GetVersionCode() => AndroidVersionCode;

    public static string getDeviceType() => AndroidDeviceType;

    public static string getDeivceId() => DeviceInfo.DeviceId;

    /// <summary>This platform has no permission to track, and so no status of it.</summary>
    public static int ATTStatus() => -1;

    public static bool NeedTrackingAuthorization() => false;

    public static void RequestTrackingAuthorization(string gameObjectName) { }

    public static void OpenSettingIOS() { }

    // TODO(Plugins): the other operations.
}
