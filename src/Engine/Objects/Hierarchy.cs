namespace Tidehold.Engine;

/// <summary>Tells caches of the scene graph when they are stale.</summary>
public static class Hierarchy
{
    /// <summary>Grows whenever an object or component is added, removed, reordered, shown, hidden or switched.</summary>
    public static int Version { get; private set; }

    internal static void Touch() => Version++;
}
