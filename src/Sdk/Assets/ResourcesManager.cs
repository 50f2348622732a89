/*
 * Loads assets by path from downloaded bundles: the lower-cased folder plus ".ab" names the
 * bundle, and the last part names the asset in it. LoadResource does this in one call, through the
 * object cache, then SubLoadResource and the recursive LoadBundle, and a routine gives back the
 * opened bundles later. The asynchronous way spreads over frames: LoadAssetBundleAsync registers a
 * loader, Update starts it, Enqueue lines it up for a read, and LoadComplete or LoadError returns
 * its share of the read budget. Both ways share AssetBundleCache. Awake must run first, since it
 * creates the suffix table and the event subscriptions.
 */
using System.Diagnostics.CodeAnalysis;

namespace Tidehold.Sdk;

/// <summary>
/// The loader of assets from downloaded bundles: an asset path names its bundle by its folder. Bundles are opened at once
/// or through the asynchronous loader, counted in the registry, and loaded objects are cached for a while.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public sealed partial class ResourcesManager : Manager<ResourcesManager>, IEventHandler<DownloadFileEvent>
{
    /// <summary>
    /// The bundle asked for has depth 0 and LoadBundle refuses depths above 6, so one chain of
    /// dependencies opens seven bundles at the most.
    /// </summary>
    public const int MAX_DEPENDENCY_DEEP = 6;
    /// <summary>
    /// Starting value of _requestRemain: up to 50 bundle reads run at once, and further loaders
    /// wait in _requestQueue.
    /// </summary>
    public const int MAX_REQUEST = 50;

    /// <summary>
    /// Keyed by normalised path, in lower case except in suffix mode, where the case stays and the
    /// suffix is part of the key. An entry may hold a null object; the load methods do not count
    /// that as a hit.
    /// </summary>
    private readonly Dictionary<string, CacheObject> dicCacheObject = [];
    private readonly Dictionary<Type, List<string>> typeSuffixArray = [];

    /// <summary>
    /// Paired with suffixArray by index, so an entry added, moved or removed here needs the same
    /// change there.
    /// </summary>
    private readonly Type[] typeArray =
    [
        typeof(Sprite),
        typeof(Texture),
        typeof(GameObject),
        typeof(AudioClip),
        typeof(Material),
        typeof(TextAsset),
        typeof(SpriteAtlas),
        typeof(Font),
        typeof(AnimatorController),
        typeof(SkeletonData),
        typeof(object),
    ];

    /// <summary>
    /// The order within a list is the order of trying: the first suffix that yields an asset wins.
    /// </summary>
    private readonly List<string>[] suffixArray =
    [
        [".png", ".jpg", ".tga"],
        [".png", ".jpg"],
        [".prefab"],
        [".mp3", ".wav"],
        [".mat"],
        [".txt", ".json", ".xml", ".bytes"],
        [".spriteatlas"],
        [".asset"],
        [".controller"],
        [".asset"],
        [""],
    ];

    private readonly List<AssetBundleAsyncLoader> _requestQueue = [];
    /// <summary>
    /// Loaders that were started and have not reported back yet.
    /// </summary>
    private readonly List<AssetBundleAsyncLoader> _currentLoadQueue = [];
    /// <summary>
    /// Loaders asked for but not started. As a set it starts a loader once, however often it was
    /// asked for before the next Update.
    /// </summary>
    private readonly HashSet<AssetBundleAsyncLoader> _nonCompleteLoaderSet = [];
    /// <summary>
    /// One loader for each bundle name, so that callers who want the same bundle share its read.
    /// </summary>
    private readonly Dictionary<string, AssetBundleAsyncLoader> _loaderCache = [];
    /// <summary>
    /// Loaders that hold one unit of _requestRemain; membership tells LoadComplete whether there is
    /// a unit to give back.
    /// </summary>
    private readonly HashSet<AssetBundleAsyncLoader> _reading = [];
    private int bundleCacheDuration = 20;
    /// <summary>
    /// Seconds, counted from when the object was cached and not from its last use.
    /// </summary>
    private int objectCacheDuration = 120;
    /// <summary>
    /// Switches off both the expiry of cached objects and the timed unloading of bundles.
    /// </summary>
    private bool alwaysCache;
    private int _requestRemain = MAX_REQUEST;
    private bool _isCurrentLoading;

    /// <summary>Takes the low-resolution atlases; the quality level sets it.</summary>
    public bool useSdAtlas { get; set; }

    public OnMemoryAssetBundleManager AssetBundleCache { get; private set; } = new();

    /// <summary>Seconds for which a synchronous load keeps the bundles that it opened.</summary>
    public int BundleCacheDuration => bundleCacheDuration;

    /// <summary>Bundle reads that may still start.</summary>
    public int RequestRemain => _requestRemain;

    public bool IsCurrentLoading => _isCurrentLoading;

    protected override void Awake()
    {
        EventManager.Instance.Subscribe(this);
        AssetBundleCache = new();
        // The shared loader stays in _loaderCache after its bundle closes, so it has to be told
        // that the bundle is gone.
        AssetBundleCache.BundleClosed += name => _loaderCache.GetValueOrDefault(name)?.OnBundleUnload(default);
        AssetConfigController.Instance.UseAssetBundle = true;
        InitTypeSuffixArray();
    }

    /// <summary>
    /// Read when an unload routine begins its wait; waits already under way keep their old length.
    /// </summary>
    public void SetBundleCacheDuration(int time) => bundleCacheDuration = time;

    /// <summary>
    /// Applies to objects already cached too, since their age is compared with this value at each
    /// clean-up.
    /// </summary>
    public void SetObjectCacheDuration(int time) => objectCacheDuration = time;

    public void SetAlwaysCache(bool value) => alwaysCache = value;

    /// <summary>The asset as T, from the object cache, an open bundle or the bundle's file; none when it is not there.</summary>
    public T? LoadResource<T>(
        string name,
        bool forceBundle = false,
        bool addToCache = true,
        string? assetDeepPath = null
    )
        where T : class
    {
        // A failure anywhere below, such as the exception from DirectoryOf, is logged and reaches
        // the caller as null.
        try
        {
            if (!AssetConfigController.Instance.UseAssetBundle && !forceBundle)
            {
                foreach (var candidate in AddSuffix<T>(name))
                {
                    if (
                        SubLoadResource<T>(FilePathTools.NormalizePath(candidate), false, addToCache, null) is { } found
                    )
                        return found;
                }
                return null;
            }

            var key = NormalizedPath(name);
            // An entry that is dead, empty or of another type is no hit; the load below then
            // replaces it if addToCache is set.
            if (
                dicCacheObject.TryGetValue(key, out var cached)
                && cached.obj is not null
                && TryGetCoValue<T>(cached, out var hit)
            )
                return hit;

            // Runs after the lookup, so an expired object is still served when it is the one asked
            // for. With 120 seconds, an object cached at 10 and asked for at 200 is returned,
            // while a request that misses the cache at 200 drops it.
            if (!alwaysCache)
                TryClearCache();
            // The key is in lower case and DirectoryOf compares ordinally, so the deep path must
            // be lowered as well.
            return SubLoadResource<T>(key, forceBundle, addToCache, assetDeepPath?.ToLowerInvariant());
        }
        catch (Exception error)
        {
            DebugUtil.LogError(error.ToString());
            return null;
        }
    }

    /// <summary>Delivers the asset to the callback: at once when it is cached, else when its bundle is open.</summary>
    public void LoadResourceAsync<T>(string name, Action<T?>? OnFinished = null, bool isAddCache = true)
        where T : class
    {
        if (!AssetConfigController.Instance.UseAssetBundle)
        {
            foreach (var candidate in AddSuffix<T>(name))
            {
                if (SubLoadResource<T>(FilePathTools.NormalizePath(candidate), false, true, null) is { } found)
                {
                    OnFinished?.Invoke(found);
                    return;
                }
            }
            DebugUtil.LogError("{0}.LoadResourceAsync, asset not found : {1}", GetType().Name, name);
            return;
        }

        var key = NormalizedPath(name);
        if (dicCacheObject.TryGetValue(key, out var cached) && cached.obj is not null)
        {
            OnFinished?.Invoke(cached.obj as T);
            return;
        }
        if (!alwaysCache)
            TryClearCache();

        // The key "ui/icons/coin" gives the bundle "ui/icons.ab" and the asset "coin".
        var bundleName = FilePathTools.GetDirectoryName(key) + ".ab";
        var assetName = FilePathTools.GetFileName(key);
        // Caches before it calls back, so that a callback which loads the same path again finds
        // the object.
        void Done(T? asset)
        {
            if (isAddCache)
                AddCache(key, asset);
            OnFinished?.Invoke(asset);
        }

        if (AssetBundleCache.GetAssetBundle(bundleName) is { } bundle)
        {
            StartRoutine(LoadFromAssetBundle<T>(bundle, assetName, Done));
            return;
        }

        // The handler gets null straight away when the version data does not know the bundle;
        // otherwise it waits for the loader.
        LoadAssetBundleAsync(
            bundleName,
            loader =>
            {
                if (loader is null)
                    OnFinished?.Invoke(null);
                else if (loader.IsComplete)
                    StartRoutine(LoadFromAssetBundle<T>(loader.AssetBundle, assetName, Done));
            }
        );
    }

    public AssetBundleAsyncLoader? LoadAssetBundleAsync(
        string path,
        AssetBundleAsyncLoader.LoaderCompleteHandler? handler = null
    )
    {
        if (CreateLoader(NormalizedPath(path)) is not { } loader)
        {
            handler?.Invoke(null);
            return null;
        }

        // Registers the loader without starting it: the flag wakes Update, whose CheckNewLoaders
        // calls Start. A loader that finished earlier goes through the same steps again, which is
        // why LoadComplete must cope with repeated reports.
        loader.AddHandler(handler);
        _isCurrentLoading = true;
        _nonCompleteLoaderSet.Add(loader);
        return loader;
    }

    public AssetBundleAsyncLoader? CreateLoader(string abFileName)
    {
        if (_loaderCache.TryGetValue(abFileName, out var known))
            return known;

        // An unknown bundle shows as an empty name in the returned value. The failure is not
        // remembered, so a later call can succeed once the version data holds the bundle.
        var info = VersionManager.Instance.GetAssetBundleInfo(abFileName);
        if (string.IsNullOrEmpty(info.AssetBundleName))
        {
            DebugUtil.LogError("### abInfo Error: ###" + abFileName);
            return null;
        }
        return _loaderCache[abFileName] = new AssetBundleAsyncLoader(info);
    }

    /// <summary>A loader whose dependencies are ready waits here for read budget.</summary>
    public void Enqueue(AssetBundleAsyncLoader loader)
    {
        if (_requestRemain < 0)
            _requestRemain = 0;
        // Added at the end and taken from the front by CheckQueue, so reads start in the order of
        // arrival.
        _requestQueue.Add(loader);
    }

    public void LoadComplete(AssetBundleAsyncLoader loader)
    {
        // A loader that reports again without a read took no budget, and its bundle is registered already.
        if (_reading.Remove(loader))
        {
            _requestRemain += 1;
            // A synchronous load may have opened and registered the same bundle while this read
            // was running; that registration then stays.
            if (!AssetBundleCache.CheckAssetBundleExists(loader.BundleName))
                AssetBundleCache.AddAssetBundle(loader.AssetBundle, loader.assetBundleInfo);
        }
        _currentLoadQueue.Remove(loader);
        // Loaders that wait for their first Start count too; otherwise Update would go idle before
        // it reached them.
        if (_currentLoadQueue.Count == 0 && _nonCompleteLoaderSet.Count == 0)
            _isCurrentLoading = false;
    }

    /// <summary>
    /// Ends in LoadComplete so that a failed read also returns its unit; without that, 50 failures
    /// would use up the budget and stop all queued reads.
    /// </summary>
    public void LoadError(AssetBundleAsyncLoader loader)
    {
        DebugUtil.LogError("### Cant load AB : " + loader.BundleName + " ###");
        LoadComplete(loader);
    }

    protected override void Update()
    {
        if (!_isCurrentLoading)
            return;
        // New loaders go first, so one that queues itself during Start can be read in the same
        // frame.
        CheckNewLoaders();
        CheckQueue();
    }

    private void CheckNewLoaders()
    {
        if (_nonCompleteLoaderSet.Count == 0)
            return;

        // Works on a copy and empties the set before the first Start, because a Start that asks
        // for more loaders would change the set during its enumeration. They join
        // _currentLoadQueue beforehand so that one finishing inside Start can be removed from it.
        var loaders = _nonCompleteLoaderSet.ToList();
        foreach (var loader in loaders)
            Log.Error(loader.BundleName);
        _nonCompleteLoaderSet.Clear();
        _currentLoadQueue.AddRange(loaders);
        foreach (var loader in loaders)
            loader.Start();
    }

    private void CheckQueue()
    {
        while (_requestRemain > 0 && _requestQueue.Count > 0)
        {
            var loader = _requestQueue[0];
            _requestQueue.RemoveAt(0);
            LoadBundleAsync(loader);
        }
    }

    private void LoadBundleAsync(AssetBundleAsyncLoader loader)
    {
        // A loader can finish while it waits in the queue; it then takes no budget.
        if (loader.IsComplete)
            return;
        // Must come before LoadBundle: if the loader reports back inside that call, LoadComplete
        // has to find it here. The budget then goes from 50 to 51 and back to 50.
        _reading.Add(loader);
        loader.LoadBundle();
        _requestRemain -= 1;
    }

    private IEnumerator LoadFromAssetBundle<T>(AssetBundle? bundle, string assetName, Action<T?> done)
        where T : class
    {
        if (bundle is not { IsOpen: true })
        {
            DebugUtil.LogError("LoadFromAssetBundle error: null, bundle = null");
            yield break;
        }

        var request = bundle.LoadAssetAsync<T>(assetName);
        yield return request;
        done(request.asset as T);
    }

    private T? SubLoadResource<T>(string path, bool forceBundle, bool addToCache, string? assetDeepPath)
        where T : class
    {
        _ = forceBundle;
        // Names of the bundles this call opens itself. Bundles that were open before are left out,
        // so the timed unload does not release them on behalf of this call.
        List<string> opened = [];
        // Bundle files are named in lower case, also when suffix mode keeps the case of the name.
        var directory = DirectoryOf(path, assetDeepPath).ToLowerInvariant();
        var bundle = LoadBundle(directory + ".ab", opened, 0);
        if (bundle is null)
        {
            DebugUtil.LogError("Asset not found at path:" + path);
            return null;
        }

        var asset = bundle.LoadAsset<T>(FilePathTools.GetFileName(path));
        if (addToCache)
            AddCache(path, asset);
        // The bundles stay open for bundleCacheDuration seconds, so loads from the same folder in
        // that time need no new file read.
        if (!alwaysCache)
            StartRoutine(UnloadAssetbundle(opened));
        return asset;
    }

    /// <summary>
    /// Without a deep path the folder is the path's parent. With one, it is what stands before the
    /// deep path: "ui/icons/coin/gold.png" and "coin/gold.png" match at 9, and the first 8
    /// characters give "ui/icons". A path that starts with the deep path, or lacks it, throws.
    /// </summary>
    private static string DirectoryOf(string path, string? assetDeepPath)
    {
        if (assetDeepPath is not { Length: > 0 })
            return FilePathTools.GetDirectoryName(path);
        var at = path.IndexOf(assetDeepPath, StringComparison.Ordinal);
        return at >= 1
            ? path[..(at - 1)]
            : throw new ArgumentException($"The path {path} does not hold {assetDeepPath}.", nameof(assetDeepPath));
    }

    /// <summary>
    /// Opens the bundle, then its dependencies by recursion. Null means too deep or no file;
    /// results for dependencies are ignored, so a missing one does not stop the bundle that needs
    /// it.
    /// </summary>
    private AssetBundle? LoadBundle(string path, List<string> opened, int depth)
    {
        if (depth > MAX_DEPENDENCY_DEEP)
        {
            DebugUtil.LogWarning(
                "{0}.LoadBundle, path = {1}, dependency stack reach max count({2}, check if its a bad bundle strategy or a dead code cycle!)",
                GetType().Name,
                path,
                MAX_DEPENDENCY_DEEP
            );
            return null;
        }

        var bundle = AssetBundleCache.GetAssetBundle(path);
        // Needed for an open bundle as well, because its dependencies are walked again and any
        // closed since then are reopened.
        var info = VersionManager.Instance.GetAssetBundleInfo(path);
        if (bundle is null)
        {
            var file = FilePathTools.GetBundleLoadPath(path);
            bundle = file.Length > 0 ? AssetBundle.LoadFromFile(file, path) : null;
            if (bundle is null)
                return null;
            // Added before the dependencies are walked, so a cycle of newly opened bundles ends at
            // the filter below. Bundles that were already open are not in the list, and a cycle
            // among those ends at the depth limit.
            opened.Add(path);
            AssetBundleCache.AddAssetBundle(bundle, info);
        }

        // The filter is evaluated step by step, so a dependency that an earlier sibling has just
        // opened is skipped.
        foreach (var dependency in (info.DependenciesBundleNames ?? []).Where(name => !opened.Contains(name)))
            LoadBundle(dependency, opened, depth + 1);
        return bundle;
    }

    private IEnumerator UnloadAssetbundle(List<string> opened)
    {
        yield return new WaitForSeconds(bundleCacheDuration);
        foreach (var name in opened)
            AssetBundleCache.Unload(name);
    }

    /// <summary>
    /// False makes LoadResource load again: for a destroyed game object, a sprite without its
    /// texture, a text asset without its text, or an object that is no T.
    /// </summary>
    private bool TryGetCoValue<T>(CacheObject cache, out T? value)
        where T : class
    {
        value = null;
        var obj = cache.obj;
        if (obj is null || (obj is GameObject gameObject && !gameObject.IsAlive()))
            return false;
        if (typeof(T) == typeof(Sprite) && obj is not Sprite { Texture: not null })
            return false;
        if (typeof(T) == typeof(TextAsset) && obj is not TextAsset { Text: not null })
            return false;
        value = obj as T;
        return value is not null;
    }

    /// <summary>
    /// Storing under a known path replaces the object and restarts its time.
    /// </summary>
    private void AddCache(string path, object? obj) => dicCacheObject[path] = new CacheObject(obj, Time.Elapsed);

    private void TryClearCache()
    {
        var now = Time.Elapsed;
        foreach (var (key, entry) in dicCacheObject.ToList())
        {
            // Strictly greater: at 120 seconds an object aged exactly 120 stays. Only the
            // reference is dropped; its bundle is not touched.
            if (now - entry.time > objectCacheDuration)
                dicCacheObject.Remove(key);
        }
    }

    /// <summary>
    /// Forgets the object but leaves its bundle open, unlike ReleaseRes.
    /// </summary>
    public void RemoveCacheByPath(string name) => dicCacheObject.Remove(NormalizedPath(name));

    public void ReleaseRes(string path, bool free = false)
    {
        var key = NormalizedPath(path);
        // Only a cached path releases its bundle, so a second call for the same path does nothing.
        if (!dicCacheObject.Remove(key, out var entry))
            return;
        // The engine unloads whole libraries, not single assets: a freed object is only forgotten here.
        _ = (free, entry);
        AssetBundleCache.Unload(FilePathTools.GetDirectoryName(path.ToLowerInvariant()) + ".ab");
    }

    public void ReleaseAtlas(string path, bool free = false)
    {
        _ = free;
        var key = FilePathTools.NormalizePath(path);
        if (!dicCacheObject.Remove(key))
            return;
        AssetBundleCache.Unload(FilePathTools.GetDirectoryName(path.ToLowerInvariant()) + ".ab");
    }

    /// <summary>
    /// Despite the name, dicCacheObject and AssetBundleCache keep their content, and objects still
    /// cached there cannot be collected.
    /// </summary>
    public void UnLoadAllCache()
    {
        Assets.BuiltIn.UnloadUnused();
        GC.Collect();
    }

    /// <summary>
    /// Drops objects and bundles only; loaders, queues and the read budget go on as they are.
    /// </summary>
    public void Clear()
    {
        dicCacheObject.Clear();
        AssetBundleCache.Clear();
    }

    public void OnNotify(DownloadFileEvent message)
    {
        // Closes the open bundle once its download has finished, so the next load opens the file
        // anew. Objects already taken from it stay in the object cache.
        if (message.stage == "finish")
            AssetBundleCache.Unload(message.name, force: true);
    }

    /// <summary>The cached object under the normalised path, for a test of the cache.</summary>
    public bool IsCached(string path) => dicCacheObject.ContainsKey(NormalizedPath(path));

    private static string NormalizedPath(string name) => FilePathTools.NormalizePath(name.ToLowerInvariant());

    /// <summary>
    /// Looks up the exact type: Texture turns "ui/coin" into "ui/coin.png" and then "ui/coin.jpg",
    /// while a type outside the table, even a subclass of a listed one, yields nothing.
    /// </summary>
    private IEnumerable<string> AddSuffix<T>(string name) =>
        typeSuffixArray.GetValueOrDefault(typeof(T))?.Select(suffix => name + suffix) ?? [];

    private void InitTypeSuffixArray()
    {
        // With unequal lengths the table stays empty, and suffix mode then finds no asset.
        if (typeArray.Length != suffixArray.Length)
        {
            DebugUtil.LogError(
                "InitTypeSuffixArray error: length not equal %d, %d",
                typeArray.Length,
                suffixArray.Length
            );
            return;
        }
        for (var i = 0; i < typeArray.Length; i++)
            typeSuffixArray[typeArray[i]] = suffixArray[i];
    }

    private sealed record CacheObject(object? obj, float time);
}
