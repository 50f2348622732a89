namespace Tidehold.Engine;

/// <summary>Whether a side of a rectangle follows its content.</summary>
public enum FitMode
{
    Unconstrained,
    PreferredSize,
}

/// <summary>Sizes its object to its content, whatever size or anchors it was given.</summary>
public sealed class ContentSizeFitter : UIComponent
{
    public FitMode HorizontalFit
    {
        get;
        set => SetAndRelayout(ref field, value);
    }

    public FitMode VerticalFit
    {
        get;
        set => SetAndRelayout(ref field, value);
    }

    protected override void OnEnable() => Layout.MarkDirty(Transform);
}
