/*
 * Holds the main record of the profile, which StorageManager exposes as Common and other code
 * changes simply by assigning. A setter compares first, so only a different value raises
 * LocalVersion; those with saveAtOnce also ask for a save in the next frame. StorageJson finds the
 * properties by reflection and uses their camel-cased names as keys, so renaming one orphans the
 * value already stored under the old key. Sub-records and collections have no setter and are
 * filled and emptied in place, so references to them stay valid across a load.
 */
namespace Tidehold.Sdk;

/// <summary>The player's ids, bindings, locale, device and counters, kept on the device and in the cloud.</summary>
public sealed class StorageCommon : StorageBase
{
    /// <summary>0 means no player.</summary>
    public ulong PlayerId
    {
        get;
        set => Set(ref field, value, saveAtOnce: true);
    }

    /// <summary>
    /// Starts empty rather than null, and StorageBase.Clear brings it back to the same empty text.
    /// </summary>
    public string DeviceId
    {
        get;
        set => Set(ref field, value, saveAtOnce: true);
    } = "";

    public string Email
    {
        get;
        set => Set(ref field, value, saveAtOnce: true);
    } = "";

    public string FacebookId
    {
        get;
        set => Set(ref field, value, saveAtOnce: true);
    } = "";

    public string FacebookName
    {
        get;
        set => Set(ref field, value);
    } = "";

    public string FacebookEmail
    {
        get;
        set => Set(ref field, value);
    } = "";

    public string Name
    {
        get;
        set => Set(ref field, value);
    } = "";

    /// <summary>
    /// Setting the count, the cents and the time in one frame raises LocalVersion by up to three
    /// but leads to one save, because the request to save is a flag.
    /// </summary>
    public uint RevenueCount
    {
        get;
        set => Set(ref field, value, saveAtOnce: true);
    }

    public ulong RevenueUSDCents
    {
        get;
        set => Set(ref field, value, saveAtOnce: true);
    }

    public ulong LastRevenueTime
    {
        get;
        set => Set(ref field, value, saveAtOnce: true);
    }

    /// <summary>The server's time of the first login, in milliseconds.</summary>
    public ulong InstalledAt
    {
        get;
        set => Set(ref field, value);
    }

    /// <summary>The time of the last local save, in milliseconds.</summary>
    public ulong UpdatedAt
    {
        get;
        set => Set(ref field, value);
    }

    public string AdjustId
    {
        get;
        set => Set(ref field, value, saveAtOnce: true);
    } = "";

    public string Adid
    {
        get;
        set => Set(ref field, value);
    } = "";

    public string Idfa
    {
        get;
        set => Set(ref field, value);
    } = "";

    public string Idfv
    {
        get;
        set => Set(ref field, value);
    } = "";

    public string Gaid
    {
        get;
        set => Set(ref field, value);
    } = "";

    public int Platform
    {
        get;
        set => Set(ref field, value);
    }

    public string Locale
    {
        get;
        set => Set(ref field, value);
    } = "";

    /// <summary>The locale that was detected at the first start.</summary>
    public string OrigLocale
    {
        get;
        set => Set(ref field, value);
    } = "";

    public string Country
    {
        get;
        set => Set(ref field, value);
    } = "";

    public string Region
    {
        get;
        set => Set(ref field, value);
    } = "";

    public string TimeZone
    {
        get;
        set => Set(ref field, value);
    } = "";

    public string ResVersion
    {
        get;
        set => Set(ref field, value);
    } = "";

    /// <summary>The installed application's version code.</summary>
    public string NaviveVersion
    {
        get;
        set => Set(ref field, value);
    } = "";

    public string DeviceModel
    {
        get;
        set => Set(ref field, value);
    } = "";

    public string DeviceType
    {
        get;
        set => Set(ref field, value);
    } = "";

    public string DeviceMemory
    {
        get;
        set => Set(ref field, value);
    } = "";

    public string InviteCode
    {
        get;
        set => Set(ref field, value);
    } = "";

    /// <summary>
    /// Made with both flags off, so a new entry waits for the save and upload timers.
    /// </summary>
    public StorageDictionary<string, string> Abtests { get; } = new();

    /// <summary>The push token.</summary>
    public string FirebaseInstanceId
    {
        get;
        set => Set(ref field, value);
    } = "";

    public string AppleAccountId
    {
        get;
        set => Set(ref field, value);
    } = "";

    public int AdsPredictUserGroup
    {
        get;
        set => Set(ref field, value);
    }

    public StorageMarketing Marketing { get; } = new();

    public bool AdsUserGroupMarketingOverride
    {
        get;
        set => Set(ref field, value);
    }

    public StorageActiveData ActiveData { get; } = new();

    public long AdCountResetTime
    {
        get;
        set => Set(ref field, value);
    }

    public int AdCountStageState
    {
        get;
        set => Set(ref field, value);
    }

    public int AdRewardWatchedCount
    {
        get;
        set => Set(ref field, value);
    }

    public StorageDictionary<string, uint> RemoteGroupIdDatas { get; } = new();

    /// <summary>
    /// An entry counts its own property changes through its setters. Entries compare by reference,
    /// so assigning a new object with equal contents still counts as a change.
    /// </summary>
    public StorageDictionary<string, StorageConfigHub> ConfigHub { get; } = new();

    /// <summary>Free entries, emptied when another player logs in.</summary>
    public StorageDictionary<string, string> Extensions { get; } = new(syncForce: true, syncForceRemote: true);
}
