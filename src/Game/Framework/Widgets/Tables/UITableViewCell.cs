namespace Tidehold.Game.Framework;

/// <summary>A cell of a <see cref="UITableView"/>. A subclass needs a public constructor that takes the cell's object.</summary>
public class UITableViewCell(GameObject obj) : MonoHotfix(obj)
{
    public RectTransform rectTransform => transform;

    /// <summary>The name of the queue in which it waits to be used again.</summary>
    public string reuseIdentifier { get; set; } = "";

    /// <summary>Whether the table gives it the size of its slot.</summary>
    public bool isAutoResize { get; set; }

    public UITableViewCellLifeCycle lifeCycle { get; set; }

    /// <summary>Shows the entry at the index, whatever the cell showed before.</summary>
    public virtual void Refresh(int index) { }
}

/// <summary>A table cell with its view, which is already bound in <see cref="MonoHotfix.Awake"/>.</summary>
public class UITableViewCell<TView>(GameObject obj) : UITableViewCell(obj)
    where TView : CodeGenView, new()
{
    public TView View { get; } = CodeGenView.Bind<TView>(obj.Transform);
}
