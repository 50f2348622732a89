namespace Tidehold.Engine;

/// <summary>A node of the scene graph: a transform and the components that give it its look and behaviour.</summary>
public sealed partial class GameObject : EngineObject
{
    private bool _isDying;

    /// <summary>Creates an active object under the parent, or as a root of the active scene.</summary>
    public GameObject(string name = "GameObject", Transform? parent = null)
        : this(name, parent, SceneManager.ActiveScene) { }

    private GameObject(string name, Transform? parent, Scene scene)
    {
        Name = name;
        Transform = new RectTransform();
        Attach(Transform);
        Transform.Join(parent, scene);
        Transform.Refit();
        ActiveInHierarchy = ShouldBeActive;
    }

    public override string Name { get; set; }

    public string Tag { get; set; } = "";

    /// <summary>The layer (0 to 31) by which cameras and ray casts choose what they see.</summary>
    public int Layer { get; set; }

    public RectTransform Transform { get; }

    public bool ActiveSelf { get; private set; } = true;

    public bool ActiveInHierarchy { get; private set; }

    public Scene Scene => Transform.Root.RootOf!;

    /// <summary>True for a template and its nodes, which lie outside every scene and never wake.</summary>
    public bool IsPrototype => Scene == Scene.Prototypes;

    private bool ShouldBeActive =>
        ActiveSelf && !_isDying && (Transform.Parent?.GameObject.ActiveInHierarchy ?? !IsPrototype);

    /// <summary>Creates the root of a template. Nothing in it wakes until it is instantiated.</summary>
    public static GameObject CreatePrototype(string name) => new(name, null, Scene.Prototypes);

    /// <summary>Finds an active object by its name or by a path that ends at it, in the scene or among the survivors.</summary>
    public static GameObject? Find(string path)
    {
        var slash = path.IndexOf('/');
        var (first, rest) = slash < 0 ? (path, "") : (path[..slash], path[(slash + 1)..]);
        return SceneManager
            .Roots.Concat(SceneManager.AllObjects)
            .Where(candidate => candidate.Name == first)
            .Select(candidate => candidate.Transform.Find(rest)?.GameObject)
            .FirstOrDefault(found => found is { ActiveInHierarchy: true });
    }

    public static GameObject? FindWithTag(string tag) =>
        SceneManager.AllObjects.FirstOrDefault(candidate => candidate.ActiveInHierarchy && candidate.Tag == tag);

    public static T? FindComponent<T>(bool includeInactive = false)
        where T : class => FindComponents<T>(includeInactive).FirstOrDefault();

    public static IEnumerable<T> FindComponents<T>(bool includeInactive = false)
        where T : class =>
        SceneManager
            .AllObjects.Where(candidate => includeInactive || candidate.ActiveInHierarchy)
            .SelectMany(candidate => candidate._components.OfType<T>());

    public void SetActive(bool active)
    {
        if (ActiveSelf == active || IsDestroyed)
            return;

        ActiveSelf = active;
        RefreshActivity();
        Transform.Parent?.GameObject.NotifyChildrenChanged();
    }

    /// <summary>Lets the tree that holds this object survive scene loads.</summary>
    public void DontDestroyOnLoad() => Transform.Root.Join(null, Scene.Survivors);

    /// <summary>Copies this template or live object, with all below it, and wakes the copy.</summary>
    public GameObject Instantiate(Transform? parent = null, bool worldPositionStays = false)
    {
        var copy = Cloner.Clone(this, null);
        if (worldPositionStays)
            copy.Transform.SetWorldPose(Transform.Position, Transform.Rotation, Transform.LossyScale);
        copy.Transform.Move(parent, SceneManager.ActiveScene, worldPositionStays);
        return copy;
    }

    public override void DestroyImmediate()
    {
        if (_isDying)
            return;

        _isDying = true;
        RefreshActivity();
        Dismantle();

        var parent = Transform.Parent;
        Transform.Join(null, Scene.Prototypes);
        parent?.GameObject.NotifyChildrenChanged();
    }

    internal void RefreshActivity()
    {
        if (ActiveInHierarchy == ShouldBeActive)
            return;

        // The whole subtree changes state before the first callback, so that each one sees the final picture.
        using var affected = Scratch<Component>.Rent();
        SpreadActivity(affected.Items);
        Hierarchy.Touch();
        foreach (var component in affected.Items)
            component.RefreshState();
    }

    private void SpreadActivity(List<Component> affected)
    {
        if (ActiveInHierarchy == ShouldBeActive)
            return;

        ActiveInHierarchy = !ActiveInHierarchy;
        affected.AddRange(_components);
        foreach (var child in Transform)
            child.GameObject.SpreadActivity(affected);
    }

    private void Dismantle()
    {
        using var objects = Scratch<GameObject>.Rent();
        Condemn(objects.Items);

        // Destruction handlers may still read their neighbours, so nothing is marked until all have run.
        foreach (var member in objects.Items)
            member.Notify(static component => component.Retire());
        foreach (var member in objects.Items)
        {
            member.IsDestroyed = true;
            foreach (var component in member._components)
                component.MarkDestroyed();
        }
    }

    private void Condemn(List<GameObject> objects)
    {
        _isDying = true;
        objects.Add(this);
        foreach (var child in Transform)
            child.GameObject.Condemn(objects);
    }
}
