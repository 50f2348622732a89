namespace Tidehold.Engine;

/// <summary>A fault in a markup file, with the place where it was written.</summary>
public sealed class MarkupException(MarkupPlace place, string reason) : Exception($"{place}: {reason}")
{
    public MarkupPlace Place { get; } = place;
    public string Reason { get; } = reason;
}

/// <summary>A line of a markup file.</summary>
public readonly record struct MarkupPlace(string File, int Line)
{
    public override string ToString() => $"{File}({Line})";
}
