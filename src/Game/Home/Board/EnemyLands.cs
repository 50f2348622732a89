namespace Tidehold.Game.Home;

/// <summary>The scene objects that hold the blocks and the items of the enemy lands.</summary>
public static class EnemyLands
{
    /// <summary>The object of one enemy block, which is copied from the scene's template on first use.</summary>
    public static Transform RootOf(Transform sceneRoot, int blockId)
    {
        var name = $"Enemy{blockId}";
        var container = sceneRoot.Require("EnemyContainer");
        if (container.Find(name) is { } known)
            return known;

        var copy = container.Require("EnemyTemplate").GameObject.Instantiate(container);
        copy.Name = name;
        return copy.Transform;
    }
}
