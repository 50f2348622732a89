/*
 * Turns a list of buff ids into totals and applies these to a side's entities, all within the
 * constructor. Collecting comes first: it looks up the effects, drops those that do not count in
 * battle, and sums the rest by type and value type. Applying then changes the entity data for
 * attack, health and fixed speed, and attaches a buff for the effect types from AddGivenDamage on.
 * Either argument being null means no bonuses.
 */
namespace Tidehold.Battle;

/// <summary>Applies a player's lasting bonuses to the entities of his side before the fight.</summary>
public sealed class BattleGlobalBuffProcessor
{
    private const int BuffIdOffset = 2_000_000;

    /// <summary>
    /// Holds at most one entry for each pair of effect type number and value type, in the order in
    /// which they were first met.
    /// </summary>
    private readonly List<BuffInfo> _totals = [];

    public BattleGlobalBuffProcessor(IReadOnlyList<int>? buffListIds, IReadOnlyList<BattleEntity>? entities)
    {
        if (buffListIds is null || entities is null)
            return;
        CollectBuffs(buffListIds);
        ApplyBuffs(entities);
    }

    /// <summary>From <see cref="AddGivenDamage"/> on, the number is also read as the <see cref="BuffAttribute"/>.</summary>
    private enum EffectType
    {
        None = -1,
        AddAtk = 0,
        AddHp = 1,
        AddGivenDamage = 2,
        ReduceReceivedDamage = 3,
        AddBlockRate = 7,
        AddBlockRatio = 8,
        AddSpeed = 9,
        AddCritRate = 10,
        AddCritRatio = 11,
    }

    /// <summary>
    /// The numbers matter: they are compared with the entity's ArmyType and are cut out of the
    /// digits of the buff type in Classify.
    /// </summary>
    private enum ArmyType
    {
        All,
        Soldier,
        Tank,
        Plane,
    }

    private enum ValueType
    {
        FixedValue,
        TenThousandth,
    }

    private void CollectBuffs(IReadOnlyList<int> buffListIds)
    {
        var tables = BuffInfoConfigManager.Instance;
        // An unknown list id adds nothing, and an id that is listed twice counts twice.
        foreach (
            var effectId in buffListIds.SelectMany(id => tables.BuffListDictionary.GetValueOrDefault(id)?.effect ?? [])
        )
        {
            // An effect without a row, without a show row, or not marked for battle is skipped
            // without a log entry.
            if (
                tables.BuffEffectDictionary.TryGetValue(effectId, out var effect)
                && tables.BuffShowDictionary.TryGetValue(effect.type, out var show)
                && show.isBattle != 0
            )
                Collect(effect, show.valueType == 0 ? ValueType.TenThousandth : ValueType.FixedValue);
        }
    }

    private void Collect(BuffEffect effect, ValueType valueType)
    {
        var (effectType, selfType, targetType) = Classify(effect.type);
        // Types that Classify does not know are logged and dropped, and the launch goes on.
        if (effectType == EffectType.None)
            BattleLog.LogError("Error!!! Not support EffectType={0}", effect.type);
        else if (
            valueType == ValueType.FixedValue
            && effectType is not (EffectType.AddAtk or EffectType.AddHp or EffectType.AddSpeed)
        )
            BattleLog.LogError(
                "Error!!! GlobalBuffType={0}, GlobalBuffValueType={1}, GlobalBuffEffectId={2}",
                effect.type,
                valueType,
                effect.id
            );
        else if (_totals.Find(buff => buff.Type == effect.type && buff.ValueType == valueType) is { } collected)
            collected.Value += effect.param1;
        else
            _totals.Add(
                new BuffInfo(effect.type, selfType, targetType, effectType, valueType) { Value = effect.param1 }
            );
    }

    /// <summary>
    /// The last digit of 2021 to 2033 names the troops the bonus counts against, so 2022 is damage
    /// against tanks. A leading digit names the troops that receive it: 31006 splits into 3 and
    /// 1006, which is health for planes.
    /// </summary>
    private static (EffectType Effect, ArmyType Self, ArmyType Target) Classify(int type) =>
        type switch
        {
            1005 or 1018 => (EffectType.AddAtk, ArmyType.All, ArmyType.All),
            1006 or 1019 => (EffectType.AddHp, ArmyType.All, ArmyType.All),
            1007 => (EffectType.AddGivenDamage, ArmyType.All, ArmyType.All),
            1008 => (EffectType.ReduceReceivedDamage, ArmyType.All, ArmyType.All),
            2001 => (EffectType.AddBlockRate, ArmyType.All, ArmyType.All),
            2002 => (EffectType.AddBlockRatio, ArmyType.All, ArmyType.All),
            2011 => (EffectType.AddCritRate, ArmyType.All, ArmyType.All),
            2012 => (EffectType.AddCritRatio, ArmyType.All, ArmyType.All),
            2021 or 2022 or 2023 => (EffectType.AddGivenDamage, ArmyType.All, (ArmyType)(type % 10)),
            2031 or 2032 or 2033 => (EffectType.ReduceReceivedDamage, ArmyType.All, (ArmyType)(type % 10)),
            2041 => (EffectType.AddSpeed, ArmyType.All, ArmyType.All),
            // An army type put in front of one of the four general types limits it to those troops.
            (>= 11005 and <= 11008) or (>= 21005 and <= 21008) or (>= 31005 and <= 31008) => (
                Classify(type % 10_000).Effect,
                (ArmyType)(type / 10_000),
                ArmyType.All
            ),
            _ => (EffectType.None, ArmyType.All, ArmyType.All),
        };

    private void ApplyBuffs(IReadOnlyList<BattleEntity> entities)
    {
        foreach (var buff in _totals)
        {
            foreach (
                var entity in entities.Where(e => buff.SelfType == ArmyType.All || e.ArmyType == (int)buff.SelfType)
            )
            {
                AddToAttributes(buff, entity.Data);
                // The sum is in ten-thousandths, so 500 and 300 collected for type 1007 give one
                // buff with the parameter 0.08. AddBuff can return null, and then there is no
                // parameter to set.
                if (buff.EffectType >= EffectType.AddGivenDamage)
                    entity.AddBuff(ToSkillBuff(buff), caster: null)?.SetAttributeParam(buff.Value * 0.0001);
            }
        }
    }

    private static void AddToAttributes(BuffInfo buff, BattleEntityDataExt data)
    {
        var isFixed = buff.ValueType == ValueType.FixedValue;
        // Here the amount is in percent, not a fraction: a value of 1500 becomes 15.
        var amount = isFixed ? buff.Value : buff.Value * 0.01;
        switch (buff.EffectType)
        {
            case EffectType.AddAtk:
                data.AddAtkBeforeBattle(amount, isFixed);
                break;
            case EffectType.AddHp:
                data.AddHpBeforeBattle(amount, isFixed);
                break;
            case EffectType.AddSpeed when isFixed:
                // Math.Round takes halves to the even neighbour, so 2.5 becomes 2.
                data.AddSpeedBeforeBattle((int)Math.Round(amount));
                break;
        }
    }

    /// <summary>
    /// Builds a table row in memory, so that global bonuses run through the same buff code as
    /// skills. Type 2023 gets the id 2002023 and the condition SpecifiedTarget with parameter 3,
    /// while a bonus against all troops carries no condition. Starting immediately makes its life
    /// cycle alive from construction.
    /// </summary>
    private static SkillBuff ToSkillBuff(BuffInfo buff) =>
        new()
        {
            id = buff.Type + BuffIdOffset,
            attribute = (int)buff.EffectType,
            selfStartType = (int)BuffStartType.Immediately,
            selfConditionType = (int)(
                buff.TargetType == ArmyType.All ? BuffConditionType.NoCondition : BuffConditionType.SpecifiedTarget
            ),
            selfConditionParam = (int)buff.TargetType,
        };

    /// <summary>The total of one buff type: who gets it, and against whom it counts.</summary>
    private sealed record BuffInfo(
        int Type,
        ArmyType SelfType,
        ArmyType TargetType,
        EffectType EffectType,
        ValueType ValueType
    )
    {
        public double Value { get; set; }
    }
}
