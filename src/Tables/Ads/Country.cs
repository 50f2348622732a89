namespace Tidehold.Tables;

/// <summary>A country whose players never get the predicted ad group.</summary>
public sealed class Country : KeyedRow
{
    public string code { get; init; } = "";
}
