/*
 * Joins a speech's locale key to plain numbers that no reference ties to another table.
 */
namespace Tidehold.Tables;

/// <summary>One speech of the tutorial.</summary>
public sealed class GuideConfig : KeyedRow
{
    [LocaleKey]
    public string tips { get; init; } = "";

    public int whichNpc { get; init; }
    public IReadOnlyList<int> pos { get; init; } = [];
}
