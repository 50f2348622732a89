namespace Tidehold.Battle;

/// <summary>An army skill: a list of buffs that each cast attaches and activates.</summary>
public sealed class Skill(ArmySkill config, BattleEntity selfEntity, ISkillCaster caster)
{
    public const int NORMAL_ATTACK_ATTRIBUTE = (int)BuffAttribute.NormalAttack;

    // Looked up now, so that a missing row refuses the launch instead of stopping the fight halfway.
    private readonly List<(SkillBuff Row, SkillBuffTargetRule Rule)> _rows =
    [
        .. config.buffIds.Select(Rows.SkillBuff).Select(row => (row, Rows.TargetRule(row.targetRuleId))),
    ];

    // Each entry stands for one stack, so a buff that was cast again is listed again.
    private readonly List<SkillBuffBase> _buffs = [];
    private readonly List<SkillBuffBase> _obsoleteBuffs = [];

    public SkillCastOccasion CastOccasion => (SkillCastOccasion)config.castOccasion;

    public float Cast()
    {
        InitBuffs();
        var longest = 0f;
        foreach (var buff in _buffs)
            longest = Math.Max(longest, buff.TryActivate());
        return longest;
    }

    public void OnSelfEntityDie()
    {
        foreach (var buff in _buffs.Concat(_obsoleteBuffs))
            buff.OnCasterDie();
    }

    private void InitBuffs()
    {
        _obsoleteBuffs.AddRange(_buffs);
        _buffs.Clear();
        foreach (var (row, rule) in _rows)
        {
            foreach (var carrier in Carriers(row, rule))
            {
                if (carrier.AddBuff(row, caster) is { } buff)
                    _buffs.Add(buff);
            }
        }
    }

    // A normal attack sits on the attacker; its rule picks whom it hits when it is activated.
    private List<BattleEntity> Carriers(SkillBuff row, SkillBuffTargetRule rule) =>
        row.attribute == NORMAL_ATTACK_ATTRIBUTE
            ? [selfEntity]
            : BattleCommon.Instance.GetTargetPicker().PickTargets(rule, row.targetRuleParam, caster, selfEntity);
}
