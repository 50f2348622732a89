namespace Tidehold.Tables;

/// <summary>The kinds of buff in a fight.</summary>
public enum BuffAttribute
{
    None,
    NormalAttack,

    /// <summary>More damage dealt.</summary>
    ZengShang,

    /// <summary>Less damage taken.</summary>
    JianShang,
    AdditionalAttackPower,

    /// <summary>The front unit survives one killing blow.</summary>
    BoZang,
    Shield,
    BlockRate,
    CritRate,
    AdditionalSpeed,
    BlockRatio,
    CritRatio,
}
