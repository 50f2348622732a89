namespace Tidehold.Engine;

/// <summary>Tells the layout how to size its object. A size or limit of 0 is not set.</summary>
public sealed class LayoutElement : UIComponent
{
    public float PreferredWidth
    {
        get;
        set => SetAndRelayout(ref field, value);
    }

    public float PreferredHeight
    {
        get;
        set => SetAndRelayout(ref field, value);
    }

    public float MinWidth
    {
        get;
        set => SetAndRelayout(ref field, value);
    }

    public float MinHeight
    {
        get;
        set => SetAndRelayout(ref field, value);
    }

    public float MaxWidth
    {
        get;
        set => SetAndRelayout(ref field, value);
    }

    public float MaxHeight
    {
        get;
        set => SetAndRelayout(ref field, value);
    }

    /// <summary>Its share of the room that is left over along its row or column.</summary>
    public float Grow
    {
        get;
        set => SetAndRelayout(ref field, value);
    }

    /// <summary>Whether it fills its row or column across.</summary>
    public bool Stretch
    {
        get;
        set => SetAndRelayout(ref field, value);
    }

    /// <summary>Whether its group leaves it to its anchors.</summary>
    public bool IgnoreLayout
    {
        get;
        set
        {
            if (SetAndRelayout(ref field, value) && IsAttached && Transform.Parent is { } parent)
                Layout.MarkDirty(parent);
        }
    }

    protected override void OnEnable() => Layout.MarkDirty(Transform);

    protected override void OnDisable() => Layout.MarkDirty(Transform);
}
