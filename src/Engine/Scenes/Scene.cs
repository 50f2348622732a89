namespace Tidehold.Engine;

/// <summary>A set of root objects that are unloaded together.</summary>
public sealed class Scene
{
    internal Scene(string name) => Name = name;

    public string Name { get; }

    public IReadOnlyList<GameObject> Roots => [.. RootList?.Select(root => root.GameObject) ?? []];

    /// <summary>The objects that outlive scene loads.</summary>
    internal static Scene Survivors { get; } = new("Survivors");

    /// <summary>Templates and destroyed objects. It keeps no list, so that they can be collected.</summary>
    internal static Scene Prototypes { get; } = new("Prototypes") { RootList = null };

    internal List<RectTransform>? RootList { get; private init; } = [];

    internal void Unload()
    {
        foreach (var root in Roots)
            root.DestroyImmediate();
    }
}
