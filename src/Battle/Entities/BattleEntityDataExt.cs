namespace Tidehold.Battle;

/// <summary>The attributes of a stack of troops, of which only the front unit carries damage.</summary>
public sealed class BattleEntityDataExt
{
    /// <summary>Health below this counts as none. It is a widened single, and replays depend on its exact value.</summary>
    public const double Epsilon = 1e-7f;

    private double _inheritedCurrHp;
    private double _extraFixedHp;
    private double _extraFixedAtk;
    private double _extraPctHp;
    private double _extraPctAtk;

    public BattleEntityDataExt(int itemId, int armyCardLevelId, int count, bool isEnemy, int serial, double totalHealth)
    {
        var army = Rows.Army(itemId);
        ItemId = itemId;
        ArmyCardLevelId = armyCardLevelId;
        ArmyCardLevelConfig = Rows.ArmyCardLevel(armyCardLevelId);
        ArmyCardConfig = Rows.ArmyCard(ArmyCardLevelConfig.cardId);
        ArmyType = army.typeId;
        Speed = army.speed;
        HitPoints = BaseSingleHitPoints = army.attack;
        SingleHP = BaseSingleHP = army.life;
        IsBoss = army.isBoss;
        OriginCount = count;
        IsEnemy = isEnemy;
        Serial = serial;
        if (totalHealth > Epsilon)
            _inheritedCurrHp = totalHealth % army.life;
        AccumulateArmyCard();
    }

    public int ItemId { get; }
    public int ArmyCardLevelId { get; }
    public ArmyCardLevel ArmyCardLevelConfig { get; }
    public ArmyCard ArmyCardConfig { get; }
    public double BaseSingleHP { get; }
    public double BaseSingleHitPoints { get; }
    public int ArmyType { get; }
    public int Speed { get; private set; }
    public double TotalHP { get; private set; }
    public double SingleHP { get; private set; }

    /// <summary>The attack of one unit.</summary>
    public double HitPoints { get; private set; }
    public bool IsBoss { get; }
    public bool IsEnemy { get; }
    public int Serial { get; }
    public IBattleItemView? View { get; init; }
    public int OriginCount { get; }
    public int DiedCount { get; private set; }
    public int Count => OriginCount - DiedCount;

    /// <summary>The health of the front unit.</summary>
    public double CurrLevelHP { get; private set; }
    public double CurrShield { get; private set; }

    /// <summary>All the shield that was ever added.</summary>
    public double TotalShield { get; private set; }

    /// <summary>Adds a flat amount to one unit's attack, or else percent points.</summary>
    public void AddAtkBeforeBattle(double value, bool isFixedValue)
    {
        if (isFixedValue)
            _extraFixedAtk += value;
        else
            _extraPctAtk += value;
    }

    /// <summary>Adds a flat amount to one unit's health, or else percent points.</summary>
    public void AddHpBeforeBattle(double value, bool isFixedValue)
    {
        if (isFixedValue)
            _extraFixedHp += value;
        else
            _extraPctHp += value;
    }

    public void AddSpeedBeforeBattle(int value) => Speed += value;

    /// <summary>Folds the bonuses into attack and health.</summary>
    public void OnBattleStart()
    {
        SingleHP = (SingleHP + _extraFixedHp) * (1 + _extraPctHp * 0.01);
        HitPoints = (HitPoints + _extraFixedAtk) * (1 + _extraPctAtk * 0.01);
        if (_inheritedCurrHp < Epsilon)
        {
            CurrLevelHP = SingleHP;
            TotalHP = Count * SingleHP;
            return;
        }

        // The percent points are a plain factor here. Replays rely on it, so the server carries no health over.
        _inheritedCurrHp = (1 + _extraPctHp) * (_extraFixedHp + _inheritedCurrHp);
        CurrLevelHP = _inheritedCurrHp;
        TotalHP = _inheritedCurrHp + (Count - 1) * SingleHP;
    }

    public void AddShield(double shield)
    {
        CurrShield += shield;
        TotalShield += shield;
    }

    /// <summary>Takes damage: first the shield, then whole units from behind, then the front unit.</summary>
    public void ReduceHP(double damage)
    {
        if (CurrShield > 0)
        {
            if (CurrShield > damage)
            {
                CurrShield -= damage;
                return;
            }
            damage -= CurrShield;
            CurrShield = 0;
        }

        TotalHP -= damage;
        if (Count <= 0 && damage >= CurrLevelHP)
        {
            CurrLevelHP = 0;
            return;
        }

        for (; Count >= 2 && damage > SingleHP; damage -= SingleHP)
            DiedCount++;
        DamageFrontUnit(damage);
    }

    private void DamageFrontUnit(double damage)
    {
        if (damage < CurrLevelHP)
        {
            CurrLevelHP -= damage;
            return;
        }
        DiedCount++;
        CurrLevelHP = Count > 0 ? SingleHP - (damage - CurrLevelHP) : 0;
    }

    private void AccumulateArmyCard()
    {
        foreach (var unlock in ArmyCardConfig.UnlockAttributes)
        {
            if (unlock.unlockLevel <= ArmyCardLevelConfig.lv)
                AddCardAttribute((CardAttribute)unlock.attributeId, unlock.attributeValue);
        }
        _extraPctAtk += ArmyCardLevelConfig.attributeAtk * 0.1;
        _extraPctHp += ArmyCardLevelConfig.attributeHP * 0.1;
    }

    private void AddCardAttribute(CardAttribute attribute, int value)
    {
        switch (attribute)
        {
            case CardAttribute.FixedAtk or CardAttribute.PercentAtk:
                AddAtkBeforeBattle(value, attribute == CardAttribute.FixedAtk);
                break;
            case CardAttribute.FixedHp or CardAttribute.PercentHp:
                AddHpBeforeBattle(value, attribute == CardAttribute.FixedHp);
                break;
            case CardAttribute.Speed:
                AddSpeedBeforeBattle(value);
                break;
        }
    }
}
