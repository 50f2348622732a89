namespace Tidehold.Tables;

/// <summary>How the server error of the same number is shown.</summary>
public sealed class ErrorCodeTable : KeyedRow
{
    public string name { get; init; } = "";

    /// <summary>1 is a toast, 2 a notice and 3 a notice that quits the game.</summary>
    public int level { get; init; }

    [LocaleKey]
    public string key { get; init; } = "";

    public string desc { get; init; } = "";
}
