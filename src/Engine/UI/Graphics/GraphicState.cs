namespace Tidehold.Engine;

/// <summary>What a graphic inherits from the objects above it while it is drawn.</summary>
public readonly record struct GraphicState
{
    internal static GraphicState Plain => new() { Alpha = 1 };

    /// <summary>The product of the canvas groups' alphas.</summary>
    public float Alpha { get; internal init; }

    /// <summary>The nearest control, whose state changes the look.</summary>
    internal Selectable? Control { get; init; }

    /// <summary>How pressed controls move the picture, in world space; their transforms stay where they are.</summary>
    private Matrix4x4? Displacement { get; init; }

    public Color Fade(Color color) => color.WithAlpha(color.A * Alpha);

    internal GraphicState Displaced(in Matrix4x4 by) =>
        this with
        {
            Displacement = by * (Displacement ?? Matrix4x4.Identity),
        };

    internal void Enter(Painter painter, Transform node) =>
        painter.SetTransform(Displacement is { } by ? node.LocalToWorld * by : node.LocalToWorld);
}

/// <summary>A component that a canvas draws, in the order of its object's components.</summary>
internal interface ICanvasElement
{
    void Paint(Painter painter, in GraphicState state);
}
