using System.Diagnostics.CodeAnalysis;

namespace Tidehold.Game.Framework;

/// <summary>Keeps pools by name, each bound to one template.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public sealed class PoolManager(GameObject obj) : MonoHotfix(obj)
{
    private readonly Dictionary<string, Pool> mDictPools = [];

    public static PoolManager Instance { get; private set; } = null!;

    [KeptByDesign]
    public int defaultPrefillQuantity { get; set; } = 1;

    public override void Awake() => Instance = this;

    /// <summary>A pool that already has this name is given as it is.</summary>
    public Pool? CreatePool(string poolName, GameObject? template, int prefillQuantity)
    {
        if (template is null)
            return null;
        if (!mDictPools.TryGetValue(poolName, out var pool))
            mDictPools[poolName] = pool = new(poolName, template, transform, prefillQuantity);
        return pool;
    }

    public Pool? GetPool(string poolName)
    {
        if (!mDictPools.TryGetValue(poolName, out var pool))
            DebugUtil.LogError($"### GetPool {poolName} Error ###");
        return pool;
    }

    [KeptByDesign]
    public bool ContainsPool(string poolName) => mDictPools.ContainsKey(poolName);

    public GameObject? Spawn(string poolName) => GetPool(poolName)?.Spawn();

    /// <summary>Gives an object back to its pool, or destroys it when there is no pool of that name.</summary>
    public void Recycle(string poolName, GameObject instance)
    {
        if (!mDictPools.TryGetValue(poolName, out var pool))
        {
            instance.Destroy();
            return;
        }

        instance.Transform.SetParent(transform, worldPositionStays: false);
        pool.Recycle(instance);
    }

    [KeptByDesign]
    public void ClearPools(bool deleteChildren = true)
    {
        mDictPools.Clear();
        if (!deleteChildren)
            return;

        foreach (var child in transform)
            child.GameObject.Destroy();
    }
}
