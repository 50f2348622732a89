using static Tidehold.Sdk.ConfigHubUtil;

namespace Tidehold.Sdk;

public enum CacheOperate
{
    None,

    /// <summary>Pin the group that is in use, unless one is pinned.</summary>
    UseCache,

    /// <summary>Replace the pin by the group that the server last named.</summary>
    UpdateCache,
}

/// <summary>A module whose configuration depends on the player's segment. It can pin its group in the profile for a while.</summary>
public abstract class ConfigManagerBase
{
    /// <summary>What the module uses now; the subclass sets it in <see cref="InitConfig"/>.</summary>
    public MetaData? MetaData { get; protected set; }

    public bool IsRemote { get; protected set; }

    public abstract string Guid { get; }

    public abstract int VersionMinIOS { get; }

    public abstract int VersionMinAndroid { get; }

    internal int VersionMin => GetCurrentVersion(VersionMinIOS, VersionMinAndroid);

    protected abstract List<string> SubModules { get; }

    private static ConfigHubManager Hub => ConfigHubManager.Instance;

    private static StorageDictionary<string, StorageConfigHub>? Pins => StorageManager.Common?.ConfigHub;

    public abstract List<T> GetConfig<T>(CacheOperate cacheOp = CacheOperate.None, long cacheDuration = 0);

    /// <summary>Builds the configuration. Nulls mean that nothing has been fetched.</summary>
    public abstract void InitConfig(MetaData? metaData, string? jsonData);

    public void Init()
    {
        if (!Hub.IsRegistered(this))
            Hub.Register(this);

        if (getCache() is { } pin && !Hub.CacheExist(pin.Module, pin.UserGroup) && !HasGroup(pin.UserGroup))
            clearCache($"the group({pin.UserGroup}) is not available, remove it.");
    }

    public void Release()
    {
        if (Hub.IsRegistered(this))
            Hub.Unregister(this);
    }

    /// <summary>The pinned group, or -1.</summary>
    public int GetCacheGroupId(bool log = false) => getCache(log)?.UserGroup ?? NoGroup;

    public long GetCacheCreateTime() => getCache()?.CreateTime ?? -1;

    /// <summary>Whether the server has named another group than the pinned one.</summary>
    public bool IsGroupIdChanged(bool log = false)
    {
        var (pinned, specified) = (GetCacheGroupId(log), Hub.GetGroupIdSpecified(Guid));
        if (pinned < 0 || specified < 0)
            return false;

        if (log)
            L($"IsGroupIdChanged:groupIdCached({pinned})/groupIdRemote({specified})");
        return pinned != specified;
    }

    public string getCacheString()
    {
        if (getCache() is not { } pin)
            return "cache:[null]";

        var left =
            pin.Duration < 0 ? "permanent" : (pin.CreateTime + pin.Duration - Utils.GetTimeStamp()).ToInvariant();
        return "cache:" + Describe(pin.VersionIOS, pin.VersionAndroid, pin.UserGroup, $" left<{left}>");
    }

    public string DebugCacheClear() => clearCache("from debug");

    protected abstract bool CheckTable(Hashtable table);

    /// <summary>Whether the module can serve the group from its own data.</summary>
    protected abstract bool HasGroup(int groupId);

    protected MetaData? GetMetaDataCached() =>
        getCache() is { } pin ? new(pin.VersionIOS, pin.VersionAndroid, pin.UserGroup) : null;

    protected MetaData GetMetaDataDefault() => new(VersionMinIOS, VersionMinAndroid, DefaultGroupId);

    protected string getModuleString() =>
        Describe(MetaData!.VersionIOS, MetaData.VersionAndroid, GetCacheGroupId(), "");

    /// <param name="cacheDuration">In milliseconds: 0 pins nothing, and a negative one pins for good.</param>
    protected void processCache(CacheOperate op, long cacheDuration)
    {
        switch (op)
        {
            case CacheOperate.None:
                break;
            case CacheOperate.UseCache:
                if (getCache() is null && cacheDuration != 0)
                    Pin(MetaData!, cacheDuration);
                break;
            case CacheOperate.UpdateCache:
                Repin(cacheDuration);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(op));
        }
    }

    private void Repin(long duration)
    {
        if (getCache() is not null)
            clearCache("remove cache when update it manually.");
        if (duration == 0)
            return;

        Pin(Hub.GetMetaDataCached(Guid) ?? GetMetaDataDefault(), duration);
        Hub.LoadConfig(Guid);
    }

    private void Pin(MetaData metaData, long duration)
    {
        Pins?[Guid] = new()
        {
            Module = Guid,
            VersionIOS = metaData.VersionIOS,
            VersionAndroid = metaData.VersionAndroid,
            UserGroup = metaData.GroupId,
            CreateTime = Utils.GetTimeStamp(),
            Duration = duration,
        };
        L("save cacheL2:" + getCacheString());
    }

    /// <summary>The pin, if it is still good. One that is too old or has run out is removed.</summary>
    private StorageConfigHub? getCache(bool log = false)
    {
        if (Pins?.GetValueOrDefault(Guid) is not { } pin)
            return null;

        var version = GetCurrentVersion(pin.VersionIOS, pin.VersionAndroid);
        var flaw =
            version < VersionMin ? $"version out of date, remove it.(v{version} < v{VersionMin})"
            : pin.Duration >= 1 && Utils.GetTimeStamp() > pin.CreateTime + pin.Duration
                ? "version out of time, remove it."
            : null;
        if (flaw is not null)
        {
            clearCache(flaw);
            return null;
        }

        if (log)
            L("load cacheL2:" + getCacheString());
        return pin;
    }

    private string clearCache(string reason)
    {
        if (Pins is not { } pins || !pins.ContainsKey(Guid))
            return $"the cacheL2 of {Guid} is not exist";

        pins.Remove(Guid);
        var text = $"remove cacheL2:[{Guid}] - {reason}";
        L(text);
        return text;
    }

    private string Describe(int versionIOS, int versionAndroid, int pinnedGroup, string timeLeft) =>
        $"[{Guid} - version<i({versionIOS})/a({versionAndroid})> "
        + $"group<current({MetaData?.GroupId ?? NoGroup})/remote({Hub.GetGroupIdSpecified(Guid)})/cache({pinnedGroup})>{timeLeft}]";
}
