/*
 * Searches the objects below a root by name, predicate or component. The searches run over
 * Descendants, which leaves out the root; those for one result stop at the first match, and those
 * for many append to the caller's list. RemoveAllChildren does not use it and goes over the direct
 * children alone.
 */
namespace Tidehold.Sdk;

/// <summary>Walks over all that lies below an object, each child before its own children.</summary>
public static class SceneNodeVisitor
{
    public delegate bool @condition(GameObject candidate);

    public static GameObject? FindChildInCondition(this GameObject? root, condition predicate) =>
        Descendants(root).FirstOrDefault(predicate.Invoke);

    public static GameObject? FindChild(this GameObject? root, string name) =>
        root.FindChildInCondition(child => child.Name == name);

    /// <summary>
    /// The list is not cleared, so earlier entries stay in front of the new ones.
    /// </summary>
    public static void FindChildrenInCondition(this GameObject? root, List<GameObject> found, condition predicate) =>
        found.AddRange(Descendants(root).Where(predicate.Invoke));

    public static void FindChildren(this GameObject? root, string name, List<GameObject> found) =>
        root.FindChildrenInCondition(found, child => child.Name == name);

    public static T? FindComponentInChildren<T>(this GameObject? root)
        where T : class =>
        Descendants(root).Select(child => child.GetComponent<T>()).FirstOrDefault(found => found is not null);

    /// <summary>
    /// The list of objects is complete before the first call, so the action can add, move or
    /// destroy objects without disturbing the walk.
    /// </summary>
    public static void VisitChildren(this GameObject root, Action<GameObject> action) =>
        Descendants(root).ToList().ForEach(action);

    /// <summary>Destroys the direct children at the end of the frame.</summary>
    public static void RemoveAllChildren(this GameObject root)
    {
        foreach (var child in root.Transform)
            child.GameObject.Destroy();
    }

    /// <summary>
    /// Skip(1) drops the root itself. A null or dead root gives an empty sequence, so the searches
    /// then find nothing.
    /// </summary>
    private static IEnumerable<GameObject> Descendants(GameObject? root) =>
        root.IsAlive() ? root.Transform.Subtree().Skip(1).Select(node => node.GameObject) : [];
}

/// <summary>The searches of <see cref="SceneNodeVisitor"/>, started at a component's object.</summary>
public static class BehaviourVisitor
{
    public static GameObject? FindChild(this Component behaviour, string name) => behaviour.GameObject.FindChild(name);

    public static void FindChildren(this Component behaviour, string name, List<GameObject> found) =>
        behaviour.GameObject.FindChildren(name, found);
}
