namespace Tidehold.Sdk;

public sealed partial class StorageManager
{
    private const float refreshIntervalMax = 64;

    private float refreshInterval = 1;
    private float refreshTick;

    /// <summary>Attribution facts arrive in their own time, so they are looked for again at growing intervals.</summary>
    private void RefreshWhenDue()
    {
        refreshTick += Time.DeltaTime;
        if (refreshTick <= refreshInterval)
            return;

        refreshTick = 0;
        refreshInterval = Math.Min(refreshInterval * 2, refreshIntervalMax);
        if (Common is not { } common)
            return;

        common.Platform = (int)DeviceHelper.GetPlatform();
        // TODO(Plugins): with SDK.GetInstance().adjustPlugin: fill AdjustId (GetTrackeeID), InviteCode (GetInviteCode) and
        // Idfa (GetIdfa) by `.Or(...)`; if PlayerId is not 0, SetSessionParameter("playerId", PlayerId); if
        // FirebaseInstanceId is not empty, SetPushToken(it); fill each empty Marketing field from GetAdjustAttribution().
        RefreshDevice(common);
        RefreshNativeVersion(common);
    }

    private static void RefreshDevice(StorageCommon common)
    {
        common.DeviceType = common.DeviceType.Or(DeviceHelper.GetDeviceType());
        common.DeviceModel = common.DeviceModel.Or(DeviceHelper.GetDeviceModel());
        common.DeviceMemory = common.DeviceMemory.Or(DeviceHelper.GetTotalMemory().ToInvariant());
    }

    private static void RefreshNativeVersion(StorageCommon common)
    {
        var (stored, installed) = (common.NaviveVersion, QuenmarNativeBridge.AndroidVersionCode.ToInvariant());
        if (!string.IsNullOrEmpty(stored) && stored != installed)
        {
            EventManager.Instance.Trigger<NativeVersionChanged>().Data(stored, installed).Trigger();
            Report(CommonGameEventType.NativeVersionChanged, stored, installed);
        }
        common.NaviveVersion = installed;
    }
}
