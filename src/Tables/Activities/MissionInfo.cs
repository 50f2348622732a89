/*
 * Defines a quest that other tables refer to by id, and parses its comma-separated jumpParam into
 * numbers once the row is loaded.
 */
using System.Globalization;

namespace Tidehold.Tables;

/// <summary>One quest.</summary>
public sealed class MissionInfo : KeyedRow
{
    public MissionType missionType { get; init; }

    [LocaleKey]
    public string name { get; init; } = "";

    [AtlasSprite("TaskAtlas/TaskAtlas")]
    public string iconImage { get; init; } = "";

    public ConditionType condition { get; init; }
    public string conditionSubtype { get; init; } = "";
    public string jumpParam { get; init; } = "";
    public string valueRange { get; init; } = "";
    public int count { get; init; }

    [Rewards]
    public string reward { get; init; } = "";

    public MissionCountType countType { get; init; }
    public int close { get; init; }

    /// <summary>The numbers of <see cref="jumpParam"/>.</summary>
    public IReadOnlyList<int> conditionSubtypeList { get; private set; } = [];

    /// <summary>
    /// The list depends on jumpParam, so it is filled after loading and is empty until then.
    /// </summary>
    protected internal override void OnLoaded() => Convert();

    /// <summary>
    /// Empty parts are skipped, so "3,,7" gives 3 and 7 and an empty text gives an empty list; a
    /// part that is not a whole number makes int.Parse throw.
    /// </summary>
    private void Convert() =>
        conditionSubtypeList = [
            .. jumpParam
                .Split(',', StringSplitOptions.RemoveEmptyEntries)
                .Select(part => int.Parse(part, CultureInfo.InvariantCulture)),
        ];
}
