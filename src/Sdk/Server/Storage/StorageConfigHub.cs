namespace Tidehold.Sdk;

/// <summary>The group and data version to which a configuration module has pinned itself.</summary>
public sealed class StorageConfigHub : StorageBase
{
    public string Module
    {
        get;
        set => Set(ref field, value);
    } = "";

    public int VersionIOS
    {
        get;
        set => Set(ref field, value);
    }

    public int VersionAndroid
    {
        get;
        set => Set(ref field, value);
    }

    public int UserGroup
    {
        get;
        set => Set(ref field, value);
    }

    public long CreateTime
    {
        get;
        set => Set(ref field, value);
    }

    /// <summary>In milliseconds. Below 1 the pin never expires.</summary>
    public long Duration
    {
        get;
        set => Set(ref field, value);
    }
}
