using System.Diagnostics.CodeAnalysis;

namespace Tidehold.Sdk.Norrix;

public interface IObjectPool
{
    object Alloc();

    void Free(object item);

    /// <summary>Drops the larger half of the cached objects.</summary>
    void Shrink();
}

[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public sealed class ObjectPoolImp<T> : IObjectPool
    where T : notnull, new()
{
    private readonly Stack<T> m_CachedObjects = [];

    public T AllocTyped() => m_CachedObjects.TryPop(out var item) ? item : new();

    public object Alloc() => AllocTyped();

    public void Free(object item) => m_CachedObjects.Push((T)item);

    public void Shrink()
    {
        for (var kept = m_CachedObjects.Count / 2; m_CachedObjects.Count > kept; )
            m_CachedObjects.Pop();
    }
}

/// <summary>One pool of plain objects for each type, for a single thread.</summary>
public static class ObjectPool
{
    private static readonly List<IObjectPool> m_AllPools = [];

    public static ObjectPoolImp<T> Get<T>()
        where T : notnull, new()
    {
        if (ObjectPoolContainer<ObjectPoolImp<T>>.s_Instance is not { } pool)
            m_AllPools.Add(pool = ObjectPoolContainer<ObjectPoolImp<T>>.s_Instance = new());
        return pool;
    }

    public static void Shrink()
    {
        DebugUtil.Log("ObjectPool.Shrink");
        m_AllPools.ForEach(pool => pool.Shrink());
    }

    private static class ObjectPoolContainer<TPool>
    {
        public static TPool? s_Instance { get; set; }
    }
}
