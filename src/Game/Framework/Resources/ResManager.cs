using System.Diagnostics.CodeAnalysis;

namespace Tidehold.Game.Framework;

/// <summary>The one door to the assets of the resource bundles. A missing asset gives null and is reported as a fault.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public sealed partial class ResManager : Singleton<ResManager>
{
    private readonly Dictionary<Type, string[]> typeSuffixArray = [];
    private readonly HashSet<IResInfo> _MemoryMap = [];
    private readonly Dictionary<(Type Kind, string Path), object> _keptAssets = [];

    public override void InitImmediately()
    {
        typeSuffixArray[typeof(Sprite)] = [".png", ".jpg", ".tga"];
        typeSuffixArray[typeof(Texture)] = [".png", ".jpg"];
        typeSuffixArray[typeof(GameObject)] = [".prefab"];
        typeSuffixArray[typeof(AudioClip)] = [".mp3", ".wav"];
        typeSuffixArray[typeof(Material)] = [".mat"];
        typeSuffixArray[typeof(TextAsset)] = [".txt", ".json", ".xml", ".bytes"];
        typeSuffixArray[typeof(SpriteAtlas)] = [AtlasSuffix];
        typeSuffixArray[typeof(Font)] = [".asset"];
        typeSuffixArray[typeof(AnimatorController)] = [".controller"];
        typeSuffixArray[typeof(SkeletonData)] = [".asset"];
        typeSuffixArray[typeof(object)] = [""];
    }

    /// <summary>An asset that stays loaded for the rest of the run, which is what most callers want.</summary>
    public T? Get<T>(string? path)
        where T : class
    {
        if (string.IsNullOrEmpty(path))
            return null;
        if (_keptAssets.TryGetValue((typeof(T), path), out var kept))
            return (T)kept;

        var asset = Load<T>(path)?.Obj;
        if (asset is not null)
            _keptAssets[(typeof(T), path)] = asset;
        return asset;
    }

    /// <summary>Like <see cref="Get"/>, for an asset without which the caller cannot go on.</summary>
    public T Require<T>(string path)
        where T : class => Get<T>(path) ?? throw new InvalidOperationException($"The asset '{path}' cannot be loaded.");

    /// <summary>Like <see cref="Get"/>, for an asset that may rightly be absent.</summary>
    public T? Find<T>(string path)
        where T : class => Candidates<T>(AssetPackage.AddressOf(path)).Any(AssetPackage.Knows<T>) ? Get<T>(path) : null;

    /// <summary>The content of a text asset, which is not kept.</summary>
    public string? ReadText(string path)
    {
        var record = Load<TextAsset>(path);
        var text = record?.Obj?.Text;
        ReleaseLoad(record);
        return text;
    }

    /// <summary>Loads by a path without suffix. Each call gives a record of its own, to be released once.</summary>
    public ResInfo<T>? Load<T>(string? path, bool inResPath = false)
        where T : class
    {
        if (string.IsNullOrEmpty(path))
            return null;

        var address = AssetPackage.AddressOf(path, inResPath);
        if (!IsComponent<T>())
        {
            var candidates = Candidates<T>(address);
            if (candidates is [])
                return null;
            address = candidates.Find(AssetPackage.Knows<T>) ?? candidates[0];
        }
        return Hold(Acquire<T>(address));
    }

    /// <summary>Loads by a path with its suffix. The callback never comes for a path that the bundles do not know.</summary>
    public void LoadAsync<T>(string path, Action<ResInfo<T>?>? callback = null)
        where T : class =>
        AcquireAsync<T>(
            AssetPackage.AddressOf(path),
            record =>
            {
                Hold(record);
                callback?.Invoke(record);
            }
        );

    public bool ReleaseLoad(IResInfo? record)
    {
        if (record is null || !_MemoryMap.Remove(record))
        {
            DebugUtil.LogWarning($"资源释放出错：{NameOf(record?.GetObj())}，有可能是重复释放");
            return false;
        }

        record.GetAsset().Dispose();
        return true;
    }

    /// <summary>Loads a scene over the coming frames, in place of the open one or added to it.</summary>
    public SceneLoad LoadScene(string sceneName, Action? callback = null, bool additive = false)
    {
        var load = SceneManager.LoadSceneAsync(sceneName, additive: additive);
        if (callback is not null)
            load.Completed += callback;
        return load;
    }

    public void UnLoadAllCache()
    {
        Assets.Bundled.UnloadUnused();
        Application.CollectGarbage();
    }

    public void AddSuffix(Type kind, string path, List<string> candidates) =>
        candidates.AddRange(typeSuffixArray.GetValueOrDefault(kind, []).Select(suffix => path + suffix));

    private List<string> Candidates<T>(string address)
    {
        List<string> candidates = [];
        AddSuffix(typeof(T), address, candidates);
        return candidates;
    }

    private ResInfo<T>? Hold<T>(ResInfo<T>? record)
        where T : class
    {
        if (record is not null)
            _MemoryMap.Add(record);
        return record;
    }

    private static ResInfo<T>? Acquire<T>(string address)
        where T : class =>
        IsComponent<T>()
            ? RecordOf<T, GameObject>(AssetPackage.Load<GameObject>(address))
            : RecordOf<T, T>(AssetPackage.Load<T>(address));

    private static void AcquireAsync<T>(string address, Action<ResInfo<T>?> done)
        where T : class
    {
        if (IsComponent<T>())
            AssetPackage.LoadAsync<GameObject>(address, handle => done(RecordOf<T, GameObject>(handle)));
        else
            AssetPackage.LoadAsync<T>(address, handle => done(RecordOf<T, T>(handle)));
    }

    private static ResInfo<T>? RecordOf<T, TAsset>(AssetHandle<TAsset>? handle)
        where T : class
        where TAsset : class => handle is null ? null : new(As<T>(handle.Asset), handle);

    private static T? As<T>(object? asset)
        where T : class => asset as T ?? (asset as GameObject)?.GetComponent<T>();

    private static bool IsComponent<T>() => typeof(T).IsAssignableTo(typeof(Component));

    private static string? NameOf(object? asset) => (asset as EngineObject)?.Name ?? asset?.ToString();
}
