namespace Tidehold.Sdk;

// What only other platforms have. The fixed answers spare callers a test for the platform.
public static partial class QuenmarNativeBridge
{
    public static bool IsNotificationPermissionOpen() => true;

    public static string GetDataFromKeyChain(string key) => "";

    public static void SaveDataToKeyChain(string key, string data) { }

    public static bool NeedTrackingAuthorization() => false;

    public static int ATTStatus() => -1;

    public static void RequestTrackingAuthorization(string gameObjectName) { }

    public static bool IOSSAvailableFourteenFive() => false;

    public static void OpenSettingIOS() { }

    public static void OpenAppStoreRate(string rateUrl) { }

    public static void ShowRateUsViewController(
        string url,
        string title,
        string message,
        string rateButtonText,
        string laterButtonText,
        string noButtonText,
        string gameObjectName
    ) { }
}
