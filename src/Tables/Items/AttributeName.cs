namespace Tidehold.Tables;

/// <summary>The name of an attribute, and the format of its description.</summary>
public sealed class AttributeName : KeyedRow
{
    [LocaleKey]
    public string name { get; init; } = "";

    [LocaleKey]
    public string des { get; init; } = "";

    public string uiImage { get; init; } = "";
}
