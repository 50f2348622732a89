/*
 * Produces the army table, with each family's levels and one boss apiece, and the board sprites of
 * the ordinary troops. Troop computes a row from the family's level-1 values and the unit's worth,
 * which doubles with each level. Boss starts from a level 10 troop and enlarges it. Names,
 * pictures and idle layers are built from the same ids and looks, so a change to those must reach
 * the texts and art as well.
 */
using Tidehold.Tables;
using Tidehold.Tables.Item;

namespace Tidehold.Tools;

/// <summary>Twenty levels of each army family, and one boss of each.</summary>
internal sealed class ArmyFormula : TableFormula
{
    /// <summary>
    /// Used only to form the boss's id, beyond the 20 ordinary levels; the row's own level stays
    /// 10.
    /// </summary>
    private const int BossLevel = 101;

    public override IEnumerable<TableRows> Produce()
    {
        // Kept as a list because both tables below are built from it.
        var armies = ArmyFamily
            .All.SelectMany(family => UpTo(ArmyFamily.TopLevel).Select(level => Troop(family, level)))
            .ToList();
        yield return Whole(armies.Concat(ArmyFamily.All.Select(Boss)));
        // Bosses are left out of the sprites: they are joined to the rows above, not to this list.
        yield return BoardSprites.Of(ItemType.Army, "ArmyAtlas", armies.Select(army => (army.id, army.uiImage)));
    }

    /// <summary>
    /// Attack, life and combat power scale with worth, so two units merged into the next level keep
    /// their sum. The last level has no successor, and its mergedId is 0. Training time grows
    /// evenly instead: a soldier of level 3 takes (8 + 2 × 2) × 1000 = 12,000.
    /// </summary>
    private static Army Troop(ArmyFamily family, int level)
    {
        // A double, so the products below are not computed as int. At level 20 worth is 524,288,
        // which gives a soldier 10,485,760 attack.
        double worth = ArmyFamily.Worth(level);
        return new()
        {
            id = family.Id(level),
            typeId = family.Type,
            level = level,
            mergedId = level < ArmyFamily.TopLevel ? family.Id(level + 1) : 0,
            mergeTechnologyType = TechnologyType.Merging(family.Type),
            name = $"Army_Name_{family.Id(level)}",
            trainTime = (family.TrainSeconds + 2 * (level - 1)) * 1000,
            cureTime = 15_000 * level,
            attack = family.Attack * worth,
            life = family.Life * worth,
            speed = family.Speed,
            uiImage = family.Look(level),
            battleSelfRes = family.Look(level),
            battleEnemyRes = family.Look(level),
            battleFireEffect = $"{family.Name}_fire",
            battleBoomEffect = $"{family.Name}_hit",
            battleFireSound = $"sfx_{family.Name}_fire",
            battleBoomSound = $"sfx_{family.Name}_hit",
            idles = [BoardSprites.SmallPatch, family.Id(level)],
            destroyed = [BoardSprites.SmallPatch, BoardSprites.Wreck],
            width = 1,
            height = 1,
            combatPower = (family.Attack + family.Life / 5) * worth,
        };
    }

    /// <summary>
    /// A soldier boss has the attack of level 10, 20 × 512 = 10,240, but a life of 51,200 × 10,000
    /// = 512,000,000. Fields not set here, such as mergedId, trainTime and cureTime, keep their
    /// defaults.
    /// </summary>
    private static Army Boss(ArmyFamily family)
    {
        var troop = Troop(family, level: 10);
        // Used for the interface and the enemy side; on the player's own side the picture remains
        // that of the level 10 troop.
        var look = $"{family.Name}_boss";
        return new()
        {
            id = family.Id(BossLevel),
            typeId = family.Type,
            level = troop.level,
            mergeTechnologyType = troop.mergeTechnologyType,
            name = $"Army_Name_{family.Id(BossLevel)}",
            attack = troop.attack,
            life = troop.life * 10_000,
            speed = troop.speed,
            uiImage = look,
            battleSelfRes = troop.battleSelfRes,
            battleEnemyRes = look,
            battleFireEffect = troop.battleFireEffect,
            battleBoomEffect = troop.battleBoomEffect,
            battleFireSound = troop.battleFireSound,
            battleBoomSound = troop.battleBoomSound,
            idles = troop.idles,
            width = 1,
            height = 1,
            combatPower = troop.combatPower * 100,
            isBoss = true,
        };
    }
}
