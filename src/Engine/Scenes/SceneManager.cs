namespace Tidehold.Engine;

/// <summary>Holds the one active scene and replaces it by another.</summary>
public static class SceneManager
{
    private static readonly Queue<SceneLoad> Loads = [];

    /// <summary>Raised when a scene's objects are awake, before they start.</summary>
    public static event Action<Scene>? SceneLoaded;

    public static Scene ActiveScene { get; private set; } = new("");

    /// <summary>The roots that survive scene loads, then those of the active scene.</summary>
    public static IEnumerable<GameObject> Roots => [.. Scene.Survivors.Roots, .. ActiveScene.Roots];

    /// <summary>Every object, hidden or not, depth first.</summary>
    public static IEnumerable<GameObject> AllObjects =>
        Roots.SelectMany(root => root.Transform.Subtree()).Select(transform => transform.GameObject);

    /// <summary>Loads a scene over the coming frames. Loads happen in the order in which they were asked for.</summary>
    public static SceneLoad LoadSceneAsync(string name, AssetLibrary? library = null, bool additive = false)
    {
        var load = new SceneLoad(name, library ?? Assets.Bundled) { IsAdditive = additive };
        Loads.Enqueue(load);
        return load;
    }

    /// <summary>Replaces the active scene inside the call, or adds the asset's objects to it.</summary>
    public static void Activate(SceneAsset asset, bool additive = false)
    {
        if (!additive)
        {
            var former = ActiveScene;
            ActiveScene = new(asset.Name);
            former.Unload();
            TexturePages.SceneLeft();
        }

        // All roots are in place before the first wakes, so that they can find each other.
        var roots = Cloner.Clone(asset.Prototype, null).Transform.ToArray();
        foreach (var root in roots)
            root.Join(null, ActiveScene);
        foreach (var root in roots)
            root.GameObject.RefreshActivity();
        Guard.Run(SceneLoaded, ActiveScene);
    }

    internal static void AdvanceLoad()
    {
        if (!Loads.TryPeek(out var load))
            return;

        load.Advance();
        if (load.IsDone)
            Loads.Dequeue();
    }

    internal static void UnloadAll()
    {
        // Destruction handlers may create objects in their turn, lazy singletons above all.
        const int MostSweeps = 8;
        for (var sweep = 0; sweep < MostSweeps && Roots.Any(); sweep++)
        {
            ActiveScene.Unload();
            Scene.Survivors.Unload();
        }
        ActiveScene = new("");
        SceneLoaded = null;
        Loads.Clear();
    }
}
