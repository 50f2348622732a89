using System.Diagnostics.CodeAnalysis;

namespace Tidehold.Sdk;

public enum LoadState
{
    State_None,
    State_Loading,
    State_Error,
    State_Complete,
}

/// <summary>A progress record of asynchronous bundle loads.</summary>
public sealed class AssetBundleAsyncLoadProgress
{
    public float percent { get; set; }
    public int total { get; set; }
    public int complete { get; set; }
    public AssetBundleAsyncLoader? loader { get; set; }
}

/// <summary>
/// Opens one bundle without blocking: first its dependencies through loaders of their own, then, with a unit of the
/// manager's read budget, its file; then it tells its handlers and the manager.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public class AssetBundleAsyncLoader(AssetBundleInfo info)
{
    public delegate void LoaderCompleteHandler(AssetBundleAsyncLoader? loader);

    private LoaderCompleteHandler? onComplete;
    private int _currentLoadingDepCount;
    private AssetBundle? _bundle;
    private bool _hasError;
    private List<AssetBundleAsyncLoader>? depLoaders;

    public AssetBundleInfo assetBundleInfo { get; } = info;

    public LoadState state { get; private set; }

    public AssetBundle? AssetBundle => _bundle;

    public bool IsComplete => state is LoadState.State_Error or LoadState.State_Complete;

    public string BundleName => assetBundleInfo.AssetBundleName ?? "";

    private static ResourcesManager Manager => ResourcesManager.Instance;

    public void AddHandler(LoaderCompleteHandler? handler) => onComplete += handler;

    public void Start()
    {
        if (_hasError)
        {
            state = LoadState.State_Error;
            Error();
            return;
        }

        switch (state)
        {
            case LoadState.State_None:
                state = LoadState.State_Loading;
                LoadDepends();
                break;
            case LoadState.State_Error:
                Error();
                break;
            case LoadState.State_Complete:
                Complete();
                break;
        }
    }

    /// <summary>Asks the manager to read the file.</summary>
    public void LoadBundle() => Manager.StartRoutine(LoadFromCachedFile());

    /// <summary>Calls the handlers once with this loader, without changing the state.</summary>
    public void FireEvent()
    {
        var handlers = onComplete;
        onComplete = null;
        handlers?.Invoke(this);
    }

    /// <summary>Back to the first state, when the registry has closed the bundle, so that a later load reads it again.</summary>
    public void OnBundleUnload(AssetBundleInfo abi)
    {
        _ = abi;
        state = LoadState.State_None;
        _bundle = null;
    }

    protected virtual IEnumerator LoadFromCachedFile()
    {
        if (state == LoadState.State_Error)
            yield break;

        var request = AssetBundle.LoadFromFileAsync(FilePathTools.GetBundleLoadPath(BundleName), BundleName);
        yield return request;
        _bundle = request.assetBundle;
        Complete();
    }

    private void LoadDepends()
    {
        if (depLoaders is null)
        {
            _currentLoadingDepCount = 0;
            if (assetBundleInfo.DependenciesBundleNames is not { Length: > 0 } names)
            {
                CheckDepComplete();
                return;
            }

            depLoaders = [];
            foreach (var name in names)
            {
                if (Manager.AssetBundleCache.GetAssetBundle(name) is null && Manager.CreateLoader(name) is { } loader)
                    depLoaders.Add(loader);
            }
        }

        _currentLoadingDepCount = 0;
        foreach (
            var loader in depLoaders.Where(loader => loader.state is LoadState.State_None or LoadState.State_Loading)
        )
        {
            // A dependency that already waits on this chain would wait for this loader in turn.
            if (loader == this || loader.DependsOn(this))
                continue;
            _currentLoadingDepCount += 1;
            loader.AddHandler(OnDepComplete);
            loader.Start();
        }
        CheckDepComplete();
    }

    private bool DependsOn(AssetBundleAsyncLoader other, int depth = 0) =>
        depth < 16 && (depLoaders ?? []).Any(loader => loader == other || loader.DependsOn(other, depth + 1));

    private void OnDepComplete(AssetBundleAsyncLoader? loader)
    {
        _currentLoadingDepCount -= 1;
        CheckDepComplete();
    }

    private void CheckDepComplete()
    {
        if (_currentLoadingDepCount == 0)
            Manager.Enqueue(this);
    }

    private void Complete()
    {
        state = LoadState.State_Complete;
        FireEvent();
        Manager.LoadComplete(this);
    }

    private void Error()
    {
        _hasError = true;
        state = LoadState.State_Error;
        FireEvent();
        Manager.LoadError(this);
    }
}
