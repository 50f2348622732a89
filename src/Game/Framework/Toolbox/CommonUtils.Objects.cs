namespace Tidehold.Game.Framework;

public static partial class CommonUtils
{
    /// <summary>Puts the child under the parent, at its origin, unturned and unscaled.</summary>
    public static void AddChild(Transform? parent, Transform? child)
    {
        if (!parent.IsAlive() || !child.IsAlive())
            return;

        child.SetParent(parent);
        child.LocalPosition = Vector3.Zero;
        child.LocalRotation = Quaternion.Identity;
        child.LocalScale = Vector3.One;
    }

    /// <summary>
    /// The children are still counted until the end of the frame, but hidden at once: the frame that is drawn before
    /// they go shows only what was put in their place.
    /// </summary>
    public static void DestroyAllChildren(Transform root)
    {
        foreach (var child in root)
        {
            child.GameObject.SetActive(false);
            child.GameObject.Destroy();
        }
    }

    public static void BindUIEvent(EventTriggerType type, Action<PointerEventData> action, Transform target) =>
        target.GameObject.GetOrAddComponent<EventTrigger>().Add(type, action);

    public static void SetRenderingOrder(GameObject root, int order)
    {
        foreach (var renderer in root.GetComponentsInChildren<Renderer>())
            renderer.SortingOrder = order;
    }

    public static void SetRenderingOrderByAddSelf(GameObject root, int offset)
    {
        foreach (var renderer in root.GetComponentsInChildren<Renderer>())
        {
            renderer.SortingOrder += offset;
            if (renderer is SpriteMask { IsCustomRangeActive: true } mask)
            {
                mask.FrontSortingOrder += offset;
                mask.BackSortingOrder += offset;
            }
        }
    }

    [KeptByDesign]
    public static void SwitchAnimator(Transform root, bool enable)
    {
        foreach (var node in root.Subtree())
            node.GetComponent<Animator>()?.Enabled = enable;
    }

    /// <summary>Switches the meshes below the root, but not its own.</summary>
    [KeptByDesign]
    public static void EnableMesh(Transform root, bool enable)
    {
        foreach (var node in root.Subtree().Skip(1))
            node.GetComponent<MeshRenderer>()?.Enabled = enable;
    }
}
