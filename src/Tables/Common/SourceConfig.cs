namespace Tidehold.Tables;

/// <summary>The ways to obtain one entity.</summary>
public sealed class SourceConfig : KeyedRow
{
    /// <summary>The entity kind and id, joined by a comma.</summary>
    public string item { get; init; } = "";

    [References(typeof(SourceClass))]
    public IReadOnlyList<int> list { get; init; } = [];
}
