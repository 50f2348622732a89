/*
 * Builds the technology rows for each army family at each level, then a short table of bonuses
 * keyed to a total level. Produce pairs a merging and a training row per level, and both kinds go
 * through Row, which builds the id and blanks the upgrade fields at the top level. Training rows
 * point at merging rows by id, so both must use the same group and type.
 */
using Tidehold.Tables;

namespace Tidehold.Tools;

/// <summary>The merging and training technologies of each army family, and the bonuses for their sum.</summary>
internal sealed class TechnologyFormula : TableFormula
{
    private const int Group = 1;
    /// <summary>
    /// Used three ways: the merging rows' initLevel, the offset of their cost and City level, and
    /// the lead that merging must have over training.
    /// </summary>
    private const int FirstMergeCap = 3;

    public override IEnumerable<TableRows> Produce()
    {
        yield return Whole(
            ArmyFamily.All.SelectMany(family =>
                UpTo(ArmyFamily.TopLevel).SelectMany(level => new[] { Merging(family, level), Training(family, level) })
            )
        );
        // The threshold rises by 10 per step: step 1 needs a total of 20, step 2 needs 30.
        yield return Whole(
            UpTo(10)
                .Select(step => new TechnologyCombination
                {
                    id = step,
                    totalLevel = 10 + 10 * step,
                    trainingTimeReduction = 5,
                })
        );
    }

    /// <summary>
    /// The City level stays at 1 through level 3, then climbs: level 4 asks for 4 + 1 - 3 = 2.
    /// </summary>
    private static Technology Merging(ArmyFamily family, int level) =>
        Row(
            family,
            TechnologyType.Merging(family.Type),
            level,
            FirstMergeCap,
            coins: Grown(300, 1.7, level - FirstMergeCap),
            buildings:
            [
                ItemId.Building(BuildingType.City, Math.Max(1, level + 1 - FirstMergeCap)),
                ItemId.Building(family.Trainer, 1),
            ]
        );

    // Training stays two levels below the merge cap, so that there is always something to merge.
    private static Technology Training(ArmyFamily family, int level) =>
        Row(
            family,
            TechnologyType.Training(family.Type),
            level,
            initLevel: 1,
            coins: Grown(250, 1.7, level - 1),
            buildings: [ItemId.Building(family.Trainer, level)],
            technology: ItemId.Technology(
                Group,
                TechnologyType.Merging(family.Type),
                Math.Min(ArmyFamily.TopLevel, level + FirstMergeCap)
            )
        );

    private static Technology Row(
        ArmyFamily family,
        int type,
        int level,
        int initLevel,
        int coins,
        int[] buildings,
        int technology = 0
    )
    {
        // The top level has nothing to upgrade to, so its cost, buildings and technology are
        // emptied whatever the caller passed.
        var isTop = level == ArmyFamily.TopLevel;
        return new()
        {
            id = ItemId.Technology(Group, type, level),
            group = Group,
            type = type,
            level = level,
            initLevel = initLevel,
            upgradeCost = isTop ? "" : Text(Props(PropId.Coins, coins)),
            upgradeNeedBuildings = isTop ? [] : buildings,
            upgradeNeedTechnology = isTop ? 0 : technology,
            icon = family.Look(level),
            name = $"Technology_Name_{type}",
            combatPower = Grown(20, 1.5, level - 1),
        };
    }
}
