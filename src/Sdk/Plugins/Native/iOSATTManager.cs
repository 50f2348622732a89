namespace Tidehold.Sdk;

/// <summary>The stored side of the tracking permission. This platform needs none, and has no prompt for it.</summary>
public sealed class iOSATTManager : Manager<iOSATTManager>
{
    public const string KEY_ATT_REQUEST_ALREADY = "ATTREQUESTALREADY";
    public const string KEY_ATT_FORBID = "ATTFORBIDKeyVersion2";
    public const string KEY_ATT_STATE_VALUE = "ATTSTATEVALUE";

    private const int Forbidden = 1;

    public enum NeedTrackingType
    {
        NULL,
        NEED,
        ALREADY,
    }

    public static string ATT_STATE_URL => ConfigurationController.Instance.ResServerURL + "att.version";

    public NeedTrackingType GetNeedTrackingAuthorizationType() => NeedTrackingType.NULL;

    public void SetForbidAutoModeState(int state) => SettingsStore.SetInt(KEY_ATT_FORBID, state);

    public void AutoTracking()
    {
        if (SettingsStore.GetInt(KEY_ATT_FORBID) == Forbidden)
            DebugUtil.Log("[iOSATTManager] alrady forbid.");
    }

    /// <summary>A routine that fetches and stores the server's state text. A failure keeps the stored one.</summary>
    public IEnumerator RequestATTState()
    {
        DebugUtil.Log("[iOSATTManager] requesting " + ATT_STATE_URL);
        var request = new HttpRequest(ATT_STATE_URL).Send();
        yield return request;

        if (request.Response is not { IsSuccess: true } response)
            DebugUtil.LogError(
                "[iOSATTManager] Error : " + (request.Error ?? $"status {request.Response?.StatusCode}")
            );
        else if (response.Text.Length == 0)
            DebugUtil.LogError("[iOSATTManager] text is null");
        else
        {
            SettingsStore.SetString(KEY_ATT_STATE_VALUE, response.Text);
            DebugUtil.Log("[iOSATTManager] State Value : " + response.Text);
        }
    }

    public void OnATTAccepted(string message) => MarkAnswered("[iOSATTManager] OnATTAccepted");

    public void OnATTRefused(string message) => MarkAnswered("[iOSATTManager] OnATTRefused");

    private static void MarkAnswered(string logLine)
    {
        SettingsStore.SetString(KEY_ATT_REQUEST_ALREADY, "1");
        DebugUtil.Log(logLine);
    }
}
