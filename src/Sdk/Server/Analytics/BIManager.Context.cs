/*
 * Builds the snapshot of player, device, connection and test groups that goes with an analytics
 * event. getCommon reads the stored profile and the SDK's managers afresh on each call, so a
 * snapshot shows the moment of that call. Without a profile there is no snapshot, and the outbox
 * asks again when the event joins a batch.
 */
using System.Diagnostics.CodeAnalysis;

namespace Tidehold.Sdk;

[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public sealed partial class BIManager
{
    /// <summary>
    /// Null means that the config hub's groups are used. An empty dictionary is not null, so it
    /// still takes their place.
    /// </summary>
    private IReadOnlyDictionary<string, string>? userGroupDic;

    /// <summary>Replaces the config hub's groups in every snapshot.</summary>
    public void SetUserGroupDic(IReadOnlyDictionary<string, string>? groups) => userGroupDic = groups;

    /// <summary>The player and the device as they are now, or none while there is no profile.</summary>
    public BiEvent.Types.Common? getCommon()
    {
        if (StorageManager.Common is not { } profile)
            return null;

        var (account, client, store) = (AccountManager.Instance, APIManager.Instance, StorageManager.Instance);
        // Protobuf string properties throw on null, hence the empty strings for profile fields
        // that are not set. An account with both Facebook and email bound counts as Facebook,
        // because that is tested first. The time zone is the base offset without daylight saving,
        // so New York gives -5 in summer as well.
        var common = new BiEvent.Types.Common
        {
            PlayerId = profile.PlayerId,
            InstalledAt = profile.InstalledAt,
            RevenueUsdCents = profile.RevenueUSDCents,
            Platform = DeviceHelper.GetPlatform(),
            PlayerType =
                account.HasBindFacebook() ? PlayerType.Facebook
                : account.HasBindEmail() ? PlayerType.Email
                : PlayerType.Guest,
            PlayerName = profile.Name ?? "",
            PlayerEmail = profile.Email ?? "",
            FacebookId = profile.FacebookId ?? "",
            FacebookEmail = profile.FacebookEmail ?? "",
            FacebookName = profile.FacebookName ?? "",
            Adid = profile.Adid ?? "",
            Idfa = profile.Idfa ?? "",
            AdjustId = profile.AdjustId ?? "",
            DeviceCountry = profile.Country ?? "",
            ResourceVersion = profile.ResVersion ?? "",
            DeviceTimezone = Time.Clock.LocalTimeZone.BaseUtcOffset.TotalHours.ToInvariant(),
            Environment = "prod",
            ClientVersion = QuenmarNativeBridge.AndroidVersionCode.ToInvariant(),
            ClientVersionName = QuenmarNativeBridge.AndroidVersionName,
            CreatedAt = client.GetServerTime(),
            DeviceId = DeviceHelper.GetDeviceId(),
            DeviceOsName = DeviceHelper.GetOSName(),
            DeviceOsVersion = DeviceHelper.GetOSVersion(),
            DeviceScreenResolution = DeviceHelper.GetResolution(),
            DeviceLanguage = DeviceHelper.GetLanguage(),
            DeviceMemory = DeviceHelper.GetTotalMemory().ToInvariant(),
            DeviceModel = DeviceHelper.GetDeviceModel(),
            DeviceType = DeviceHelper.GetDeviceType(),
            NetworkType = DeviceHelper.GetNetworkStatus().ToString(),
            Ip = DeviceHelper.GetLocalIp(),
            LocalVersion = store.LocalVersion,
            RemoteVersionAck = store.RemoteVersionACK,
            RemoteVersionLocal = store.RemoteVersionSYN,
            HasLogin = account.HasLogin,
            HasNetwork = client.HasNetwork,
            Abtests = ChangeableConfig.Instance.GetGroups(),
            UserGroupAd = (ulong)profile.AdsPredictUserGroup,
        };
        ConfigHubUtil.AddAllKVPFrom(common.UserGroups, userGroupDic ?? ConfigHubManager.Instance.GetStatusInfo());
        return common;
    }
}
