namespace Tidehold.Tables;

/// <summary>One timed event; the table of its kind holds a row of the same id.</summary>
public sealed class ActivityList : KeyedRow
{
    public string description { get; init; } = "";

    [References(typeof(ActivityEntrance))]
    public int group { get; init; }

    [LocaleKey]
    public string name { get; init; } = "";

    [SpritePath("UI/CommonNew/CommonToggleIcon/")]
    public string uiImage { get; init; } = "";

    public int type { get; init; }
    public string typeString { get; init; } = "";
}
