namespace Tidehold.Engine;

/// <summary>Everything that decides where the letters of a text go.</summary>
public readonly record struct TextFormat(Font Font, float Size)
{
    public TextAnchor Alignment { get; init; } = TextAnchor.Center;
    public bool Wrap { get; init; } = true;
    public bool RichText { get; init; } = true;

    /// <summary>The size down to which a text shrinks to fit its box; 0 never shrinks.</summary>
    public float MinSize { get; init; }

    /// <summary>Whether a text that does not fit ends in "…" instead of spilling over.</summary>
    public bool Ellipsis { get; init; }

    public TextSpacing Spacing { get; init; }
}

/// <summary>Extra room between the parts of a text, in hundredths of the font size.</summary>
public readonly record struct TextSpacing(float Character = 0, float Word = 0, float Line = 0, float Paragraph = 0);
