/*
 * Joins the numbers of a stack, kept in Data, with its skills and buffs. The constructor loads the
 * skills, OnBattleStart then fixes attack and health and casts the opening skills, and CastSkills
 * serves each turn. Attack and speed bonuses are computed on demand by summing _buffs, so a new or
 * ended buff needs no recalculation. The event hooks notify the buffs and then remove those that
 * have ended.
 */
namespace Tidehold.Battle;

/// <summary>One occupied cell of a running fight, with the skills of its army card and the buffs that act on it.</summary>
public sealed partial class BattleEntity : ISkillCaster
{
    private readonly List<Skill> _skills = [];
    /// <summary>
    /// Kept in the order of adding, which fixes the order of the sums and of the random draws made
    /// in them.
    /// </summary>
    private readonly List<SkillBuffBase> _buffs = [];

    public BattleEntity(BattleEntityDataExt data)
    {
        Data = data;
        // A missing skill group throws, while a skill id without a row is just left out.
        foreach (var id in Rows.SkillGroup(data.ArmyCardLevelConfig.skillGroupId).skillIds)
        {
            if (BattleConfigManager.Instance.ArmySkillDictionary.TryGetValue(id, out var skill))
                _skills.Add(new Skill(skill, this, this));
        }
        ShowStack();
    }

    public BattleEntityDataExt Data { get; }
    public IBattleItemView? View => Data.View;
    public bool IsEnemy => Data.IsEnemy;
    public int Serial => Data.Serial;
    public int ItemId => Data.ItemId;
    public int ArmyType => Data.ArmyType;
    public int Speed => Data.Speed;
    public double SingleHp => Data.SingleHP;
    public double TotalHp => Data.TotalHP;
    public double CurrLevelHp => Data.CurrLevelHP;
    public double CurrShield => Data.CurrShield;
    public int Count => Data.Count;
    public int DiedCount => Data.DiedCount;
    public bool Available => Count > 0;

    public void OnBattleStart()
    {
        // Must come first, as TotalHp is 0 until it has run, and must run only once, as a second
        // run would apply the bonuses again.
        Data.OnBattleStart();
        if (Available)
            Cast(SkillCastOccasion.BattleStart);
        // Shown again because the bonuses have changed the health of a unit since the constructor
        // showed it.
        ShowStack();
        View?.RefreshHP(Count, CurrLevelHp, CurrShield, Data.TotalShield);
    }

    /// <summary>Casts the skills of the entity's own turn.</summary>
    public float CastSkills()
    {
        BattleLog.Log("Entity {0}, isEnemy={1}, fired.", Serial, IsEnemy);
        return Cast(SkillCastOccasion.InBattleYourTurn);
    }

    public double GetStaticAtk() => Data.HitPoints;

    public double GetAdditionalAttackPowerRatio() =>
        Sum(static buff => (buff as BuffAdditionalAttackPower)?.GetRatio() ?? 0);

    /// <summary>
    /// An attack of 100 with ratios of 0.2 and 0.05 gives 125; a stack of 4 such units then attacks
    /// with 250, as the root of 4 is 2.
    /// </summary>
    public double GetSingleAtk() => GetStaticAtk() * (1 + GetAdditionalAttackPowerRatio());

    /// <summary>The attack of the whole stack, which grows with the root of its size.</summary>
    public double GetAtk() => GetSingleAtk() * Math.Sqrt(Count);

    public double GetAdditionalSpeed() => Sum(static buff => (buff as BuffAdditionalSpeed)?.GetSpeed() ?? 0);

    /// <summary>Adds a buff, or a stack to the one of that id which has not ended; null for an unknown kind.</summary>
    public SkillBuffBase? AddBuff(SkillBuff config, ISkillCaster? caster)
    {
        if (TryGetAliveBuff(config.id, out var existing))
        {
            // The existing buff keeps its own caster and parameters; those passed in are not used.
            existing.Overlap();
            return existing;
        }
        if (BuffFactory.CreateBuff((BuffAttribute)config.attribute) is not { } buff)
            return null;

        // Init comes before Add so that no sum or hook meets a buff without its config.
        buff.Init(config, this, caster);
        _buffs.Add(buff);
        return buff;
    }

    public bool TryGetAliveBuff(int buffId, [NotNullWhen(true)] out SkillBuffBase? buff)
    {
        // Ended buffs can stay listed until the next clearing, so one id may occur twice, and the
        // check skips the ended one.
        buff = _buffs.Find(candidate => candidate.GetId() == buffId && !candidate.IsDead());
        return buff is not null;
    }

    public void OnAfterAttack_Buff() => NotifyBuffs(static buff => buff.OnAfterAttack());

    public void OnAfterBeAttack_Buff() => NotifyBuffs(static buff => buff.OnAfterBeAttack());

    public void OnRoundEnd() => NotifyBuffs(static buff => buff.OnRoundEnd());

    public void ClearDeadBuffs() => _buffs.RemoveAll(static buff => buff.IsDead());

    private float Cast(SkillCastOccasion occasion)
    {
        var longest = 0f;
        foreach (var skill in _skills)
        {
            if (skill.CastOccasion == occasion)
                longest = Math.Max(longest, skill.Cast());
        }
        return longest;
    }

    private void ShowStack()
    {
        View?.SetSingleItemHP(SingleHp);
        View?.SetItemCount(Count);
    }

    private void NotifyBuffs(Action<SkillBuffBase> hook)
    {
        // ForEach throws if the list changes under it, so a hook must not add or remove buffs of
        // this entity; the ended ones go only after all have been notified.
        _buffs.ForEach(hook);
        ClearDeadBuffs();
    }

    /// <summary>
    /// Adds the shares rather than multiplying them, so 0.2 and 0.1 make 0.3, and no buffs make 0.
    /// Ended buffs still listed are asked too, so a value that must stop with the buff has to check
    /// its life cycle itself.
    /// </summary>
    private double Sum(Func<SkillBuffBase, double> value)
    {
        var sum = 0.0;
        foreach (var buff in _buffs)
            sum += value(buff);
        return sum;
    }
}
