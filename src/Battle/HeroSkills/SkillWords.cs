namespace Tidehold.Battle;

/// <summary>The moments at which a definition can fire.</summary>
internal static class SkillTrigger
{
    public const string RoundStart = "roundStart";
    public const string RoundEnd = "roundEnd";
    public const string BeforeAttack = "beforeAttack";
    public const string BeforeBeAttack = "beforeBeAttack";
    public const string AfterGiveDamage = "afterGiveDamage";
    public const string AfterReceiveDamage = "afterReceiveDamage";
    public const string AfterBehaviour = "afterBehaviour";
    public const string BeforeEnemyBehaviour = "beforeEnemyBehaviour";
    public const string UnitDie = "unitDie";
    public const string GroupDie = "groupDie";
}

/// <summary>The tests that a trigger can make on its counter.</summary>
internal static class SkillCondition
{
    public const string Every = "every";
    public const string First = "first";
    public const string Odd = "odd";
    public const string Even = "even";
}

/// <summary>What an effect can do to its targets.</summary>
internal static class SkillEffect
{
    public const string Shield = "shield";
    public const string Damage = "damage";
    public const string Buff = "buff";
    public const string HpPercent = "hpPct";
}
