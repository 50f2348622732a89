namespace Tidehold.Game.Framework;

// In these forms a component stands for its object.
public sealed partial class ObjectPoolManager
{
    public static void CreatePool(Component template, int initialPoolSize) =>
        CreatePool(template.GameObject, initialPoolSize);

    public static T? Spawn<T>(
        T template,
        Transform? parent = null,
        Vector3 position = default,
        Quaternion? rotation = null
    )
        where T : Component => Spawn(template.GameObject, parent, position, rotation).GetComponent<T>();

    /// <summary>Hands out an object and gives its component of this kind, which is added if it has none.</summary>
    public static T Spawn<T>(GameObject template, Transform? parent)
        where T : Component, new() => Spawn(template, parent).GetOrAddComponent<T>();

    public static void Recycle(Component obj) => Recycle(obj.GameObject);

    public static void RecycleAll(Component template) => RecycleAll(template.GameObject);

    public static bool IsSpawned(Component obj) => IsSpawned(obj.GameObject);

    public static int CountPooled(Component template) => CountPooled(template.GameObject);

    public static int CountSpawned(Component template) => CountSpawned(template.GameObject);

    public static List<T> GetPooled<T>(T template, List<T>? list = null, bool appendList = false)
        where T : Component => Collect(ComponentsOf<T>(IdleOf(template.GameObject)), list, appendList);

    public static List<T> GetSpawned<T>(T template, List<T>? list = null, bool appendList = false)
        where T : Component => Collect(ComponentsOf<T>(SpawnedOf(template.GameObject)), list, appendList);

    public static void DestroyPooled(Component template) => DestroyPooled(template.GameObject);

    public static void DestroyAll(Component template) => DestroyAll(template.GameObject);

    private static IEnumerable<T> ComponentsOf<T>(IEnumerable<GameObject> objects)
        where T : Component => objects.Select(obj => obj.GetComponent<T>()).OfType<T>();
}
