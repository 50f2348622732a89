namespace Tidehold.Engine;

public enum AssetStatus
{
    Loading,
    Loaded,
    Failed,
    Released,
}

/// <summary>One holder's claim on a shared asset. A load that goes wrong shows in its status and throws nothing.</summary>
public sealed class AssetHandle<T> : AsyncOperation, IDisposable
    where T : class
{
    private AssetLibrary.Entry? _entry;

    internal AssetHandle(string path) => Path = path;

    public string Path { get; }

    public AssetStatus Status { get; private set; }

    public T? Asset => (T?)_entry?.Asset;

    public void Release()
    {
        _entry?.Holders -= 1;
        _entry = null;
        Status = AssetStatus.Released;
    }

    void IDisposable.Dispose() => Release();

    internal void Resolve(AssetLibrary library)
    {
        if (Status == AssetStatus.Loading)
        {
            _entry = library.Fetch(typeof(T), Path);
            _entry?.Holders += 1;
            Status = _entry is null ? AssetStatus.Failed : AssetStatus.Loaded;
        }
        Complete();
    }
}
