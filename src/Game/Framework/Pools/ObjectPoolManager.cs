using System.Diagnostics.CodeAnalysis;

namespace Tidehold.Game.Framework;

/// <summary>Pools objects by their template. Idle ones wait under this manager's object and are reused oldest first.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public sealed partial class ObjectPoolManager : MonoHotfix
{
    private readonly Dictionary<GameObject, List<GameObject>> pooledObjects = [];
    private readonly Dictionary<GameObject, GameObject> spawnedObjects = [];
    private bool startupPoolsCreated;

    public ObjectPoolManager(GameObject obj)
        : base(obj)
    {
        Instance = this;
        CreateStartupPools();
    }

    public enum StartupPoolMode
    {
        Awake,
        Start,
        CallManually,
    }

    public static ObjectPoolManager Instance { get; private set; } = null!;

    public StartupPool[] startupPools { get; init; } = [];

    [KeptByDesign]
    public StartupPoolMode startupPoolMode { get; init; }

    public static void CreateStartupPools()
    {
        if (Instance.startupPoolsCreated)
            return;

        Instance.startupPoolsCreated = true;
        foreach (var pool in Instance.startupPools)
            CreatePool(pool.template, pool.size);
    }

    /// <summary>Registers a template with so many idle objects. One that is registered already stays as it is.</summary>
    public static void CreatePool(GameObject? template, int initialPoolSize)
    {
        if (template is null || !Instance.pooledObjects.TryAdd(template, []) || initialPoolSize <= 0)
            return;

        // Copies of an inactive template wake only when they are handed out.
        var wasActive = template.ActiveSelf;
        template.SetActive(false);
        var idle = Instance.pooledObjects[template];
        while (idle.Count < initialPoolSize)
            idle.Add(template.Instantiate(Instance.transform, worldPositionStays: true));
        template.SetActive(wasActive);
    }

    /// <summary>Hands out an object at a position and rotation that are local to the parent.</summary>
    public static GameObject Spawn(
        GameObject template,
        Transform? parent = null,
        Vector3 position = default,
        Quaternion? rotation = null
    )
    {
        CreatePool(template, 1);
        var reused = TakeIdle(template);
        var spawned = reused ?? template.Instantiate();
        spawned.Transform.SetParent(parent, worldPositionStays: false);
        spawned.Transform.LocalPosition = position;
        spawned.Transform.LocalRotation = rotation ?? Quaternion.Identity;
        spawned.Transform.LocalScale = Vector3.One;
        reused?.SetActive(true);
        Instance.spawnedObjects[spawned] = template;
        return spawned;
    }

    /// <summary>Takes an object back; one that was not handed out from here is destroyed.</summary>
    public static void Recycle(GameObject obj)
    {
        if (Instance.spawnedObjects.TryGetValue(obj, out var template))
            Recycle(obj, template);
        else
            obj.Destroy();
    }

    public static void Recycle(GameObject obj, GameObject template)
    {
        Instance.spawnedObjects.Remove(obj);

        // What was handed out may have gone with its scene.
        if (obj.IsDestroyed)
            return;

        Instance.pooledObjects[template].Add(obj);
        obj.Transform.SetParent(Instance.transform);
        obj.SetActive(false);
    }

    public static void RecycleAll(GameObject template) => GetSpawned(template).ForEach(Recycle);

    public static void RecycleAll() => Instance.spawnedObjects.Keys.ToList().ForEach(Recycle);

    public static bool IsSpawned(GameObject obj) => Instance.spawnedObjects.ContainsKey(obj);

    public static int CountPooled(GameObject template) => IdleOf(template).Count;

    public static int CountSpawned(GameObject template) => SpawnedOf(template).Count();

    [KeptByDesign]
    public static int CountAllPooled() => Instance.pooledObjects.Values.Sum(idle => idle.Count);

    public static List<GameObject> GetPooled(
        GameObject template,
        List<GameObject>? list = null,
        bool appendList = false
    ) => Collect(IdleOf(template), list, appendList);

    public static List<GameObject> GetSpawned(
        GameObject template,
        List<GameObject>? list = null,
        bool appendList = false
    ) => Collect(SpawnedOf(template), list, appendList);

    public static void DestroyPooled(GameObject template)
    {
        var idle = IdleOf(template);
        idle.ForEach(obj => obj.Destroy());
        idle.Clear();
    }

    public static void DestroyAll(GameObject template)
    {
        RecycleAll(template);
        DestroyPooled(template);
    }

    private static GameObject? TakeIdle(GameObject template)
    {
        var idle = IdleOf(template);
        while (idle is [var oldest, ..])
        {
            idle.RemoveAt(0);
            if (!oldest.IsDestroyed)
                return oldest;
        }
        return null;
    }

    private static List<GameObject> IdleOf(GameObject template) =>
        Instance.pooledObjects.GetValueOrDefault(template) ?? [];

    private static IEnumerable<GameObject> SpawnedOf(GameObject template) =>
        Instance.spawnedObjects.Where(entry => entry.Value == template).Select(entry => entry.Key);

    private static List<T> Collect<T>(IEnumerable<T> found, List<T>? list, bool appendList)
    {
        list ??= [];
        if (!appendList)
            list.Clear();
        list.AddRange(found);
        return list;
    }

    public sealed record StartupPool(int size, GameObject template);
}
