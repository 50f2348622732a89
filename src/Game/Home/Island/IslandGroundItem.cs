using Tidehold.Game.Framework;

namespace Tidehold.Game.Home;

/// <summary>A board object of the island that is only a decoration: it takes no cell and cannot be picked up.</summary>
public abstract class IslandGroundItem(GameObject obj) : BaseItemScript(obj)
{
    private const int UnitOrder = 402;

    public override bool CanDrag() => false;

    public void Release() => boundObject.Destroy();

    protected static void PlayIdle(GameObject? decoration) =>
        decoration?.GetComponentInChildren<SkeletonPlayer>()?.SetAnimation(0, "idle", loop: true);

    protected GameObject? Attach(GameObject? decoration)
    {
        if (decoration is null)
            return null;

        decoration.Transform.SetParent(Renderer.RenderQuadsContainer.Transform, worldPositionStays: false);
        CommonUtils.SetRenderingOrderByAddSelf(decoration, UnitOrder);
        return decoration;
    }
}
