/*
 * Copies attribution, device and version facts into the common record, called from Update while
 * the manager is initialised. The values go through the record's setters, so repeating a known
 * fact costs nothing, while a new one raises LocalVersion. Update runs this after its save and
 * upload steps, so new facts are picked up by those steps in a later frame.
 */
using System.Diagnostics.CodeAnalysis;

namespace Tidehold.Sdk;

[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public sealed partial class StorageManager
{
    private const float refreshIntervalMax = 64;

    private float refreshInterval = 1;
    private float refreshTick;

    /// <summary>Attribution facts arrive in their own time, so they are looked for again at growing intervals.</summary>
    private void RefreshWhenDue()
    {
        refreshTick += Time.DeltaTime;
        // Runs come roughly 1, 3, 7, 15, 31, 63 and 127 seconds after the start, then 64 seconds
        // apart.
        if (refreshTick <= refreshInterval)
            return;

        refreshTick = 0;
        // Grows even when there is no common record yet, so such a run still uses up a short
        // interval.
        refreshInterval = Math.Min(refreshInterval * 2, refreshIntervalMax);
        if (Common is not { } common)
            return;

        common.Platform = (int)DeviceHelper.GetPlatform();
        if (SDK.GetInstance().adjustPlugin is { } attribution)
            RefreshAttribution(common, attribution);
        RefreshDevice(common);
        RefreshNativeVersion(common);
    }

    private static void RefreshAttribution(StorageCommon common, AdjustPlugin plugin)
    {
        common.AdjustId = common.AdjustId.Or(plugin.GetTrackeeID());
        common.InviteCode = common.InviteCode.Or(plugin.GetInviteCode());
        common.Idfa = common.Idfa.Or(plugin.GetIdfa());
        // 0 means no player, so the parameter waits until a player is known.
        if (common.PlayerId != 0)
            plugin.SetSessionParameter("playerId", common.PlayerId.ToInvariant());
        plugin.SetPushToken(common.FirebaseInstanceId);
        // Without an attribution the marketing record stays as it is, and a later run asks again.
        if (plugin.GetAdjustAttribution() is { } origin)
            RefreshMarketing(common.Marketing, origin);
    }

    private static void RefreshMarketing(StorageMarketing marketing, AttributionRecord origin)
    {
        marketing.Tracker = marketing.Tracker.Or(origin.TrackerName);
        marketing.Network = marketing.Network.Or(origin.Network);
        marketing.Campaign = marketing.Campaign.Or(origin.Campaign);
        marketing.AdGroup = marketing.AdGroup.Or(origin.AdGroup);
        marketing.Creative = marketing.Creative.Or(origin.Creative);
        marketing.ClickLabel = marketing.ClickLabel.Or(origin.ClickLabel);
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
        // An empty stored version is a first run and raises nothing. Going from "41" to "42"
        // raises the event once, because the new version is stored below.
        if (!string.IsNullOrEmpty(stored) && stored != installed)
        {
            EventManager.Instance.Trigger<NativeVersionChanged>().Data(stored, installed).Trigger();
            Report(CommonGameEventType.NativeVersionChanged, stored, installed);
        }
        common.NaviveVersion = installed;
    }
}
