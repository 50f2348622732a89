namespace Tidehold.Tables;

/// <summary>The column holds ids of rows of one of these tables: alone, in a list or at the head of each inner list.</summary>
[AttributeUsage(AttributeTargets.Property)]
public sealed class ReferencesAttribute(params Type[] rowTypes) : Attribute
{
    public IReadOnlyList<Type> RowTypes => rowTypes;

    /// <summary>A lone id of 0 or less names no row; this forbids that.</summary>
    public bool Required { get; init; }
}

/// <summary>The row's own id is the id of a row of one of these tables.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class SharesIdWithAttribute(params Type[] rowTypes) : Attribute
{
    public IReadOnlyList<Type> RowTypes => rowTypes;
}

/// <summary>The column is a reward text, a reward triple or a list of triples; every entity in it must exist.</summary>
[AttributeUsage(AttributeTargets.Property)]
public sealed class RewardsAttribute : Attribute;
