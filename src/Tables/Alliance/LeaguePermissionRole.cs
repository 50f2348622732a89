namespace Tidehold.Tables;

/// <summary>The name of an alliance title.</summary>
public sealed class LeaguePermissionRole : KeyedRow
{
    public int title { get; init; }

    [LocaleKey]
    public string name { get; init; } = "";

    public string icon { get; init; } = "";
}
