namespace Tidehold.Engine;

/// <summary>An object's place in the tree and its pose in left-handed space: x right, y up, z forward.</summary>
public abstract partial class Transform : Component, IEnumerable<RectTransform>
{
    private readonly List<RectTransform> _children = [];

    private protected Transform() { }

    public RectTransform? Parent { get; private set; }

    public RectTransform Root => Parent?.Root ?? Self;

    public int ChildCount => _children.Count;

    /// <summary>The names from the root down to this object, joined by slashes.</summary>
    public string Path => Parent is null ? Name : $"{Parent.Path}/{Name}";

    /// <summary>The scene of which this is a root.</summary>
    internal Scene? RootOf { get; private set; }

    private RectTransform Self => (RectTransform)this;

    private List<RectTransform>? Siblings => Parent is Transform parent ? parent._children : RootOf?.RootList;

    public RectTransform GetChild(int index) => _children[index];

    /// <summary>The descendant at a literal path such as "Root/Title (1)", hidden or not.</summary>
    public RectTransform? Find(ReadOnlySpan<char> path)
    {
        if (path.IsEmpty)
            return Self;

        var slash = path.IndexOf('/');
        var name = slash < 0 ? path : path[..slash];
        var rest = slash < 0 ? [] : path[(slash + 1)..];
        foreach (var child in _children)
        {
            if (name.SequenceEqual(child.Name) && child.Find(rest) is { } found)
                return found;
        }
        return null;
    }

    /// <summary>The descendant that the template is built to have; its absence is an authoring error.</summary>
    public RectTransform Require(string path) =>
        Find(path) ?? throw new InvalidOperationException($"'{Path}' has no child '{path}'.");

    /// <summary>The component on the descendant that the template is built to have.</summary>
    public T Require<T>(string path)
        where T : class => Require(path).RequireComponent<T>();

    /// <summary>True for the ancestor itself and for everything below it.</summary>
    public bool IsChildOf(Transform ancestor) => this == ancestor || (Parent?.IsChildOf(ancestor) ?? false);

    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent != Parent)
            Move(parent, GameObject.Scene, worldPositionStays);
    }

    public int GetSiblingIndex() => Siblings?.IndexOf(Self) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (Siblings is not { } siblings)
            return;

        index = Math.Clamp(index, 0, siblings.Count - 1);
        if (siblings[index] == this)
            return;

        siblings.Remove(Self);
        siblings.Insert(index, Self);
        Hierarchy.Touch();
        Parent?.GameObject.NotifyChildrenChanged();
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>This transform and everything below it, depth first.</summary>
    public IEnumerable<RectTransform> Subtree()
    {
        Stack<RectTransform> open = new([Self]);
        while (open.TryPop(out var next))
        {
            yield return next;
            for (var i = next.ChildCount - 1; i >= 0; i--)
                open.Push(next.GetChild(i));
        }
    }

    public sealed override void DestroyImmediate() =>
        throw new InvalidOperationException($"The transform of '{Path}' goes only with its object.");

    public List<RectTransform>.Enumerator GetEnumerator() => _children.GetEnumerator();

    IEnumerator<RectTransform> IEnumerable<RectTransform>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    internal void Move(Transform? parent, Scene scene, bool worldPositionStays)
    {
        ObjectDisposedException.ThrowIf(IsDestroyed, this);
        if (parent is not null)
        {
            ObjectDisposedException.ThrowIf(parent.IsDestroyed, parent);
            if (parent.IsChildOf(this))
                throw new InvalidOperationException($"'{Path}' cannot become its own descendant.");
        }

        var former = Parent;
        var (position, rotation, scale, size) = (Position, Rotation, LossyScale, Self.Size);
        Join(parent, scene);
        Self.Refit();
        if (worldPositionStays)
        {
            Self.Size = size;
            SetWorldPose(position, rotation, scale);
        }

        NotifyParentChanged();
        former?.GameObject.NotifyChildrenChanged();
        GameObject.RefreshActivity();
    }

    internal void Join(Transform? parent, Scene scene)
    {
        Siblings?.Remove(Self);
        Parent = (RectTransform?)parent;
        RootOf = parent is null ? scene : null;
        Siblings?.Add(Self);
        InvalidatePose();
        Hierarchy.Touch();
        Parent?.GameObject.NotifyChildrenChanged();
    }

    private void NotifyParentChanged()
    {
        GameObject.Notify(static component => component.ParentChanged());
        for (var i = 0; i < _children.Count; i++)
            ((Transform)_children[i]).NotifyParentChanged();
    }
}
