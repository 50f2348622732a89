namespace Tidehold.Battle;

/// <summary>A last stand: once, a blow that would kill the front unit leaves it 1 health.</summary>
internal sealed class BuffBoZang : SkillBuffBase
{
    private bool _triggered;

    public override void ModifyDamage(ref double damage)
    {
        if (damage >= SelfEntity.CurrLevelHp)
        {
            damage = SelfEntity.CurrLevelHp - 1;
            _triggered = true;
        }
    }

    public override void OnAfterBeAttack()
    {
        if (_triggered)
            LifeCycle.EndLifeCycle();
    }
}
