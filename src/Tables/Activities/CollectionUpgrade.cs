/*
 * Holds the cost and stat values of one star, and turns the raw material lists into typed pairs on
 * demand.
 */
namespace Tidehold.Tables;

/// <summary>One star of one kind and rarity; the id is the equivalent's id plus the star.</summary>
public sealed class CollectionUpgrade : KeyedRow
{
    public int type { get; init; }
    public int rarity { get; init; }
    public int starLevel { get; init; }
    public int nextStarFragments { get; init; }

    /// <summary>
    /// An inner list is read as prop id, then amount.
    /// </summary>
    [References(typeof(Prop))]
    public IReadOnlyList<IReadOnlyList<int>> nextStarMaterials { get; init; } = [];

    public int military { get; init; }
    public int science { get; init; }
    public int economy { get; init; }
    public int combatPower { get; init; }

    /// <summary>
    /// Built on the first read and then kept. Entries with fewer than two numbers are dropped and
    /// numbers past the second ignored, so [[101, 5], [102]] gives one material, 5 of prop 101.
    /// </summary>
    public IReadOnlyList<UpgradeCostMaterial> UpgradeCostMaterials =>
        field ??= [
            .. nextStarMaterials
                .Where(entry => entry.Count >= 2)
                .Select(entry => new UpgradeCostMaterial(entry[0], entry[1])),
        ];

    public sealed record UpgradeCostMaterial(int PropId, int PropNum);
}
