using System.Diagnostics.CodeAnalysis;

namespace Tidehold.Game.Framework;

/// <summary>One named pool of the <see cref="PoolManager"/>. The object recycled last is handed out first.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public class Pool
{
    private readonly Stack<GameObject> stored = [];

    public Pool(string poolName, GameObject template, Transform parentForPooled, int prefillQuantity)
    {
        this.poolName = poolName;
        this.parentForPooled = parentForPooled;
        this.prefillQuantity = prefillQuantity;
        Template = template;
        PreFill();
    }

    public string poolName { get; }
    public GameObject Template { get; }
    public Transform parentForPooled { get; }
    public int prefillQuantity { get; }
    public List<GameObject> Spawned { get; } = [];

    public virtual GameObject Spawn() => Spawn(Vector3.Zero, Quaternion.Identity);

    [KeptByDesign]
    public virtual GameObject Spawn(Vector3 position) => Spawn(position, Quaternion.Identity);

    [KeptByDesign]
    public virtual GameObject Spawn(Quaternion rotation) => Spawn(Vector3.Zero, rotation);

    /// <summary>Only a newly made object takes the rotation, and none takes the parent.</summary>
    public virtual GameObject Spawn(Vector3 position, Quaternion rotation, Transform? customParent = null)
    {
        if (stored.TryPop(out var obj))
        {
            obj.Transform.Position = position;
            obj.SetActive(true);
        }
        else
        {
            // What was out when its scene ended never comes back.
            Spawned.RemoveAll(spawned => !spawned.IsAlive());
            obj = Create(position, rotation);
        }
        Spawned.Add(obj);
        return obj;
    }

    /// <summary>Takes an object back; one that this pool did not hand out is destroyed.</summary>
    public void Recycle(GameObject obj)
    {
        if (!Spawned.Remove(obj))
        {
            obj.Destroy();
            return;
        }

        ResetInstanceTransform(obj);
        Store(obj);
    }

    public void PreFill() => FillPool(prefillQuantity);

    public void FillPool(int quantity)
    {
        for (var i = 0; i < quantity; i++)
            Store(Create(Vector3.Zero, Quaternion.Identity));
    }

    [KeptByDesign]
    public void Flush(bool destroyStoredElements = false)
    {
        while (stored.TryPop(out var obj))
        {
            if (destroyStoredElements)
                obj.Destroy();
        }
    }

    public void ResetInstanceTransform(GameObject obj)
    {
        obj.Transform.SetParent(null);
        obj.Transform.Position = Template.Transform.Position;
        obj.Transform.LocalScale = Template.Transform.LocalScale;
        obj.Transform.Rotation = Template.Transform.Rotation;
    }

    private GameObject Create(Vector3 position, Quaternion rotation)
    {
        var obj = Template.Instantiate();
        (obj.Transform.Position, obj.Transform.Rotation) = (position, rotation);
        return obj;
    }

    private void Store(GameObject obj)
    {
        obj.SetActive(false);
        obj.Transform.SetParent(parentForPooled, worldPositionStays: false);
        stored.Push(obj);
    }
}
