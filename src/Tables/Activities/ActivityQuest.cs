/*
 * Links an event, through the id it shares with ActivityList, to the MissionInfo rows in questIds,
 * which is empty without data.
 */
namespace Tidehold.Tables;

/// <summary>The quests of a mission event.</summary>
[SharesIdWith(typeof(ActivityList))]
public sealed class ActivityQuest : KeyedRow
{
    public int reset { get; init; }

    [SpritePath("UI/CommonNew/CommonToggleIcon/")]
    public string uiImage { get; init; } = "";

    [References(typeof(MissionInfo))]
    public IReadOnlyList<int> questIds { get; init; } = [];
}
