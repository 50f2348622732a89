namespace Tidehold.Tables;

/// <summary>The windows that may stay open beneath a window; the id is its order.</summary>
public sealed class Conflict : KeyedRow
{
    public string dialogName { get; init; } = "";
    public IReadOnlyList<string> friends { get; init; } = [];
}
