using Tidehold.Tables;

namespace Tidehold.Tools;

/// <summary>The levels of the army cards. Each card's skill has three ranks, the groups card id × 10 + 1 to 3.</summary>
internal sealed class ArmyCardFormula : TableFormula
{
    private const int TopLevel = 20;
    private const int LevelsPerRank = 7;
    private const int Chips = 20_000;

    private static readonly Dictionary<int, (CardAttribute Attribute, int Value)> Unlocks = new()
    {
        [4] = (CardAttribute.PercentAtk, 5),
        [8] = (CardAttribute.PercentHp, 5),
        [12] = (CardAttribute.Speed, 5),
        [16] = (CardAttribute.PercentAtk, 10),
        [20] = (CardAttribute.PercentHp, 10),
    };

    /// <summary>The card's own item, which its upgrades cost.</summary>
    public static int ChipsOf(int card) => Chips + card;

    public override IEnumerable<TableRows> Produce()
    {
        var cards = ArmyFamily.All.SelectMany(family => UpTo(3).Select(order => family.Type * 100 + order));
        yield return Whole(cards.SelectMany(card => UpTo(TopLevel).Select(level => Level(card, level))));
    }

    // The last level has costs too, because the card screens divide by them.
    private static ArmyCardLevel Level(int card, int level)
    {
        var unlock = Unlocks.GetValueOrDefault(level);
        return new()
        {
            id = card * 100 + level,
            cardId = card,
            lv = level,
            nextId = level < TopLevel ? card * 100 + level + 1 : 0,
            attributeAtk = 20 * level,
            attributeHP = 20 * level,
            costPropNum = 2 * level,
            costMaterialNum = Grown(20, 1.25, level - 1),
            skillGroupId = card * 10 + 1 + level / LevelsPerRank,
            unlockAttributeId = (int)unlock.Attribute,
            unlockAttributeValue = unlock.Value,
            combatPower = Grown(40 * level, 1.1, level - 1),
        };
    }
}
