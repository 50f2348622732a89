/*
 * Makes scene instances from loaded templates and ties each one to the asset handle it came from.
 * The immediate and the callback path both end in Instantiate, which enters the pair in
 * _InstantiateMap. ReleaseInstantiate takes the pair out again, so an instance made here has to be
 * given back through it for its handle to be disposed.
 */
using System.Diagnostics.CodeAnalysis;

namespace Tidehold.Game.Framework;

[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public sealed partial class ResManager
{
    /// <summary>
    /// Keyed by the instance rather than the path, so a release finds the handle that came with
    /// that very instance.
    /// </summary>
    private readonly Dictionary<GameObject, IDisposable> _InstantiateMap = [];

    /// <summary>A new instance of the template at a path with its suffix, or that instance's component.</summary>
    public T? GetInstantiate<T>(
        string path,
        Transform? parent = null,
        Vector3? position = null,
        Quaternion? rotation = null,
        bool instantiateInWorldSpace = false
    )
        where T : EngineObject
    {
        var handle = AssetPackage.Load<GameObject>(AssetPackage.AddressOf(path));
        var instance = Instantiate(handle, parent, instantiateInWorldSpace);
        // One given value sets both: a rotation alone moves the instance to zero, a position alone
        // resets its rotation to identity.
        if (instance is not null && (position is not null || rotation is not null))
        {
            instance.Transform.Position = position ?? Vector3.Zero;
            instance.Transform.Rotation = rotation ?? Quaternion.Identity;
        }
        return As<T>(instance);
    }

    public void GetInstantiateAsync<T>(
        string path,
        Transform? parent = null,
        Action<T?>? callback = null,
        bool keepWorldPosition = false
    )
        where T : EngineObject =>
        AssetPackage.LoadAsync<GameObject>(
            AssetPackage.AddressOf(path),
            handle =>
            {
                // Made without a parent, since the parent may be destroyed while the load runs. It
                // is attached only if still alive; otherwise the instance stays parentless and the
                // callback still gets it.
                var instance = Instantiate(handle, null, false);
                if (parent.IsAlive())
                    instance?.Transform.SetParent(parent, keepWorldPosition);
                callback?.Invoke(As<T>(instance));
            }
        );

    /// <summary>Destroys an instance that this manager made, and lets go of its template.</summary>
    public bool ReleaseInstantiate(EngineObject? target)
    {
        if ((target as GameObject ?? (target as Component)?.GameObject) is not { } instance)
            return false;
        // Taking the entry out first makes a second release of the same instance end here with a
        // warning, before anything is disposed twice.
        if (!_InstantiateMap.Remove(instance, out var handle))
        {
            DebugUtil.LogWarning(
                $"资源释放出错：{instance.Name}，应该是重复释放或者接口调用错误,尝试使用ReleaseMemory"
            );
            return false;
        }

        instance.Destroy();
        handle.Dispose();
        return true;
    }

    private GameObject? Instantiate(AssetHandle<GameObject>? handle, Transform? parent, bool worldPositionStays)
    {
        if (handle?.Asset is not { } template)
            return null;

        var instance = template.Instantiate(parent, worldPositionStays);
        _InstantiateMap[instance] = handle;
        return instance;
    }
}
