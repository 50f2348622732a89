using System.Diagnostics.CodeAnalysis;

namespace Tidehold.Sdk;

/// <summary>Keeps the profile in memory, enciphered on the device, and as a versioned copy on the back end.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public sealed partial class StorageManager : Manager<StorageManager>
{
    private const string DataKey = "StorageData";
    private const string LocalVersionKey = "StorageVersion";
    private const string AcknowledgedVersionKey = "RemoteStorageVersion";
    private const string SynchronisingVersionKey = "RemoteVersionLocal";
    private const string RunOnceKey = "RunOnce";

    private readonly Dictionary<string, StorageBase> storageMap = [];
    private ulong lastSavedLocalVersion;
    private bool _isCounting = true;

    /// <summary>Called after every load from JSON.</summary>
    public static Action? onRebuild { get; set; }

    /// <summary>The common record, or none before <see cref="Init"/>.</summary>
    public static StorageCommon? Common => Instance.GetStorage<StorageCommon>();

    public bool Inited { get; private set; }

    /// <summary>Rises by one with every change of a record.</summary>
    public ulong LocalVersion { get; set; }

    /// <summary>The highest version that the back end is known to hold.</summary>
    public ulong RemoteVersionACK
    {
        get;
        set => SaveVersion(AcknowledgedVersionKey, field = value);
    }

    /// <summary>The version of the upload that was started and not yet acknowledged.</summary>
    public ulong RemoteVersionSYN
    {
        get;
        set => SaveVersion(SynchronisingVersionKey, field = value);
    }

    /// <summary>Asks for a save in the next frame.</summary>
    public bool SyncForce { get; set; }

    public float LocalTickTime { get; set; }

    /// <summary>The least seconds between two saves.</summary>
    public float LocalInterval
    {
        get;
        set => field = value > 0 ? value : field;
    } = 1;

    public void Init(IEnumerable<StorageBase> records)
    {
        if (Inited)
            return;

        foreach (var record in records)
            storageMap[record.GetType().Name] = record;
        Inited = true;
        ReadFromLocal();
    }

    public T? GetStorage<T>()
        where T : StorageBase => storageMap.GetValueOrDefault(typeof(T).Name) as T;

    public void ReadFromLocal()
    {
        var json = Utils.TryReadFromLocal(DataKey);
        var isReadable = json is not null && CanRead(json);
        if (isReadable)
            FromJson(json!);

        // Versions without their data would pass the blank profile off as current, and the cloud copy would be lost.
        var isLost = !isReadable && SettingsStore.HasKey(DataKey);
        ulong Version(string key) =>
            !isLost && ulong.TryParse(Utils.TryReadFromLocal(key), out var version) ? version : 0;

        lastSavedLocalVersion = LocalVersion = Version(LocalVersionKey);
        RemoteVersionACK = Version(AcknowledgedVersionKey);
        RemoteVersionSYN = Version(SynchronisingVersionKey);
    }

    public void SaveToLocal()
    {
        Uncounted(() => Common?.UpdatedAt = DeviceHelper.CurrentTimeMillis());
        Utils.SaveToLocal(DataKey, StorageJson.Write(storageMap, withNulls: false));
        SaveVersion(LocalVersionKey, LocalVersion);
        SaveVersion(AcknowledgedVersionKey, RemoteVersionACK);
        SaveVersion(SynchronisingVersionKey, RemoteVersionSYN);
        lastSavedLocalVersion = LocalVersion;
    }

    public string ToJson() => StorageJson.Write(storageMap, withNulls: true);

    /// <summary>Fills the records in place, which does not count as a change.</summary>
    public void FromJson(string json)
    {
        Uncounted(() => StorageJson.Read(storageMap, json));
        onRebuild?.Invoke();
    }

    public void Clear()
    {
        foreach (var record in storageMap.Values)
            record.Clear();
    }

    /// <summary>Empties the whole settings store, not only the profile.</summary>
    public void ClearAll()
    {
        SettingsStore.DeleteAll();
        Clear();
        OnServerProfileConfict(new() { Json = ToJson(), Force = true });
    }

    /// <summary>Runs the action unless one was run this way before, on this installation.</summary>
    public bool RunOnce(Action action)
    {
        if (SettingsStore.HasKey(RunOnceKey))
            return false;

        action();
        SettingsStore.SetString(RunOnceKey, bool.TrueString);
        return true;
    }

    internal void CountChange(bool saveAtOnce, bool uploadAtOnce)
    {
        if (!_isCounting)
            return;

        LocalVersion++;
        SyncForce |= saveAtOnce;
        SyncForceRemote |= uploadAtOnce;
    }

    protected override void Update()
    {
        if (!Inited)
            return;

        SaveWhenDue();
        UploadWhenDue();
        RefreshWhenDue();
    }

    /// <summary>A window can close within a second of a change, before the next save is due.</summary>
    protected override void OnApplicationQuit()
    {
        if (Inited && LocalVersion > lastSavedLocalVersion)
            SaveToLocal();
    }

    private static void SaveVersion(string key, ulong version) => Utils.SaveToLocal(key, version.ToInvariant());

    private void SaveWhenDue()
    {
        LocalTickTime += Time.DeltaTime;
        if (!SyncForce && !(LocalTickTime > LocalInterval && LocalVersion > lastSavedLocalVersion))
            return;

        (SyncForce, LocalTickTime) = (false, 0);
        SaveToLocal();
    }

    private bool CanRead(string json)
    {
        var canRead = false;
        Uncounted(() => canRead = StorageJson.CanRead(storageMap, json));
        return canRead;
    }

    private void Uncounted(Action change)
    {
        _isCounting = false;
        try
        {
            change();
        }
        finally
        {
            _isCounting = true;
        }
    }
}
