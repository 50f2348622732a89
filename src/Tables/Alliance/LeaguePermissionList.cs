namespace Tidehold.Tables;

/// <summary>The titles that may perform the alliance operation of the same number.</summary>
public sealed class LeaguePermissionList : KeyedRow
{
    public string permission { get; init; } = "";

    [LocaleKey]
    public string desc { get; init; } = "";

    public int priority { get; init; }
    public IReadOnlyList<int> roles { get; init; } = [];
}
