using Tidehold.Game.Framework;

namespace Tidehold.Game.Home;

/// <summary>A land or a block, with the scene object that shows it.</summary>
public abstract class ObjectNode(GameObject obj)
{
    public virtual GameObject Obj => obj;

    protected Transform Transform => Obj.Transform;

    [KeptByDesign]
    public virtual void Release() => Obj.Destroy();
}
