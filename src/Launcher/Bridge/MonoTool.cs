namespace Tidehold.Launcher;

/// <summary>Makes objects that a <see cref="MonoHotfix"/> is about to be bound to.</summary>
public sealed class MonoTool : Component
{
    public static GameObject CreateInstance(
        GameObject template,
        GameObject parent,
        bool active,
        bool worldPositionStays
    )
    {
        var copy = template.Instantiate(parent.Transform, worldPositionStays);
        copy.SetActive(active);
        copy.AddComponent<MonoCore>();
        return copy;
    }
}
