namespace Tidehold.Tables;

/// <summary>What a card level can unlock for each troop of its army type.</summary>
public enum CardAttribute
{
    FixedAtk = 10001,
    PercentAtk,
    FixedHp,
    PercentHp,
    Speed,
}
