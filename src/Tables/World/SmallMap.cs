/*
 * Plain row tying an area and its coordinates to Units ids; WorldMapConfigManager serves it.
 */
namespace Tidehold.Tables;

/// <summary>A region of the overview map.</summary>
public sealed class SmallMap : KeyedRow
{
    public IReadOnlyList<IReadOnlyList<int>> coverArea { get; init; } = [];

    [References(typeof(Units))]
    public IReadOnlyList<int> unitid { get; init; } = [];

    public IReadOnlyList<IReadOnlyList<int>> coordinate { get; init; } = [];
}
