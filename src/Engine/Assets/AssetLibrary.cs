namespace Tidehold.Engine;

/// <summary>The assets of one content source, each read once and shared.</summary>
public sealed class AssetLibrary(IContentSource content)
{
    private static readonly List<AssetLoader> Loaders =
    [
        .. typeof(AssetLoader)
            .Assembly.GetTypes()
            .Where(type => type is { IsAbstract: false, ContainsGenericParameters: false })
            .Where(type => type.IsSubclassOf(typeof(AssetLoader)))
            .Select(type => (AssetLoader)Activator.CreateInstance(type)!),
    ];

    private readonly Dictionary<(AssetLoader Loader, string Path), Entry> _entries = [];

    public IContentSource Content => content;

    /// <summary>Adds a loader from outside the engine. It is asked before the earlier ones.</summary>
    public static void Register(AssetLoader loader) => Loaders.Insert(0, loader);

    /// <summary>Whether there is an asset of any kind at the path.</summary>
    public bool IsKnown(string path) => IsKnown<object>(path);

    public bool IsKnown<T>(string path)
        where T : class => IsKnown(typeof(T), path);

    /// <summary>The asset, kept for as long as the library lives. A missing or damaged one is reported and gives none.</summary>
    public T? Load<T>(string path)
        where T : class => (T?)Load(typeof(T), path);

    /// <summary>Like <see cref="Load"/>, for an asset that may rightly be absent.</summary>
    public T? LoadIfKnown<T>(string path)
        where T : class => IsKnown<T>(path) ? Load<T>(path) : null;

    /// <summary>A counted handle that is done when this returns.</summary>
    public AssetHandle<T> Acquire<T>(string path)
        where T : class
    {
        var handle = new AssetHandle<T>(path);
        handle.Resolve(this);
        return handle;
    }

    /// <summary>A counted handle that is done in a later frame.</summary>
    public AssetHandle<T> AcquireAsync<T>(string path)
        where T : class
    {
        var handle = new AssetHandle<T>(path);
        MainThread.Post(() => handle.Resolve(this));
        return handle;
    }

    /// <summary>Forgets the assets whose handles have all been released. Objects made from them keep working.</summary>
    public void UnloadUnused()
    {
        foreach (var (key, entry) in _entries)
        {
            if (entry is { IsPinned: false, Holders: 0 })
                _entries.Remove(key);
        }
    }

    internal bool IsKnown(Type kind, string path) => LoaderFor(kind, path) is not null;

    /// <summary>Whether the asset has been read already and is still held.</summary>
    internal bool IsRead(Type kind, string path) =>
        LoaderFor(kind, path) is { } loader && _entries.ContainsKey((loader, path));

    internal object? Load(Type kind, string path)
    {
        var entry = Fetch(kind, path);
        entry?.IsPinned = true;
        return entry?.Asset;
    }

    internal Entry? Fetch(Type kind, string path)
    {
        if (LoaderFor(kind, path) is not { } loader)
        {
            Log.Fault($"There is no {kind.Name} '{path}'.");
            return null;
        }

        if (_entries.TryGetValue((loader, path), out var entry))
            return entry;

        try
        {
            return _entries[(loader, path)] = new(loader.LoadObject(this, path));
        }
        catch (Exception exception)
        {
            Log.Fault($"The {kind.Name} '{path}' cannot be read: {exception.Message}", exception);
            return null;
        }
    }

    private AssetLoader? LoaderFor(Type kind, string path)
    {
        foreach (var loader in Loaders)
        {
            if (
                loader.Kind.IsAssignableTo(kind)
                && (_entries.ContainsKey((loader, path)) || loader.Knows(content, path))
            )
                return loader;
        }
        return null;
    }

    internal sealed class Entry(object asset)
    {
        public object Asset => asset;
        public int Holders { get; set; }
        public bool IsPinned { get; set; }
    }
}
