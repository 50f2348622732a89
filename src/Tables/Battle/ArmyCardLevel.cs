namespace Tidehold.Tables;

/// <summary>One level of an army card; its id is the card id × 100 + the level.</summary>
public sealed class ArmyCardLevel : KeyedRow
{
    [References(typeof(ArmyCard), Required = true)]
    public int cardId { get; init; }

    public int lv { get; init; }

    [References(typeof(ArmyCardLevel))]
    public int nextId { get; init; }

    /// <summary>In thousandths.</summary>
    public int attributeAtk { get; init; }

    /// <summary>In thousandths.</summary>
    public int attributeHP { get; init; }

    /// <summary>What the upgrade from this level costs of the card's own item.</summary>
    public int costPropNum { get; init; }

    public int costMaterialNum { get; init; }

    [References(typeof(SkillGroup), Required = true)]
    public int skillGroupId { get; init; }

    /// <summary>A <see cref="CardAttribute"/> that counts from this level on, or 0.</summary>
    [References(typeof(AttributeName))]
    public int unlockAttributeId { get; init; }

    public int unlockAttributeValue { get; init; }
    public double combatPower { get; init; }
}
