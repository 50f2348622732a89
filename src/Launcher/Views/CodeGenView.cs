namespace Tidehold.Launcher;

/// <summary>The base of the generated views, which keep a template's named nodes and their components in fields.</summary>
public abstract class CodeGenView
{
    public GameObject boundObject = null!;
    public Transform transform = null!;

    /// <summary>Creates a view and binds it to an instance of its template.</summary>
    public static T Bind<T>(Transform root, bool resetPosition = true)
        where T : CodeGenView, new()
    {
        var view = new T();
        view.FindChildren(root, resetPosition);
        return view;
    }

    public abstract void FindChildren(Transform root, bool resetPosition);

    protected void BindRoot(Transform root, bool resetPosition)
    {
        transform = root;
        boundObject = root.GameObject;
        if (resetPosition)
            root.LocalPosition = Vector3.Zero;
    }
}
