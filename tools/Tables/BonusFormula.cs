/*
 * Writes two matching tables for each bonus type: the effects, which hold the amounts, and the
 * buffs, which each point to the one effect with the same id. Each type is yielded as its own id
 * range, from its first step to its last.
 */
using Tidehold.Tables;

namespace Tidehold.Tools;

/// <summary>Twenty strengths of each lasting bonus, for whatever grants one: buff and effect id are type × 100 + step.</summary>
internal sealed class BonusFormula : TableFormula
{
    private const int Steps = 20;
    private const int OnePercent = 100;
    private const int EnergyPerStep = 5;

    private static readonly int[] Types =
    [
        BuffType.CoinProduction,
        1005,
        1006,
        1007,
        1008,
        BuffType.MaxEnergy,
        11005,
        11006,
        21005,
        21006,
        31005,
        31006,
    ];

    public override IEnumerable<TableRows> Produce()
    {
        foreach (var type in Types)
        {
            // Maximum energy counts in points and reaches 5 × 20 = 100; the other types count in
            // hundredths of a percent and reach 2000, or 20 percent.
            var amount = type == BuffType.MaxEnergy ? EnergyPerStep : OnePercent;
            // A list, because it supplies the buffs as well as both ends of the id range.
            var effects = UpTo(Steps)
                .Select(step => new BuffEffect
                {
                    id = type * 100 + step,
                    type = type,
                    param1 = amount * step,
                })
                .ToList();
            // The level is read back from the id: 100507 % 100 gives step 7 of type 1005. This
            // holds only while Steps stays below 100.
            var buffs = effects.Select(effect => new BuffList
            {
                id = effect.id,
                level = effect.id % 100,
                group = type,
                effect = [effect.id],
            });
            yield return Within(effects[0].id, effects[^1].id, effects);
            yield return Within(effects[0].id, effects[^1].id, buffs);
        }
    }
}
