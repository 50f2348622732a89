namespace Tidehold.Game.Framework;

/// <summary>The controller of a cell or of a part of a window, which lives as long as its view's object.</summary>
public abstract class Widget<TView> : MonoHotfix
    where TView : CodeGenView
{
    protected Widget(TView view)
    {
        View = view;
        Init(view.boundObject);
    }

    public TView View { get; }
}
