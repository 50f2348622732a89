namespace Tidehold.Battle;

/// <summary>A view that shows nothing and adds up the real damage of its cells, as the boss's damage bar does.</summary>
public sealed class DamageMeter : IBattleItemView
{
    public double Total { get; private set; }

    public float BeAttack(
        double damage,
        double realDamage,
        int leftCount,
        double currLevelHP,
        double currShield,
        double totalShield,
        int attackerArmyId,
        float delay,
        bool die,
        Action? callback
    )
    {
        Total += realDamage;
        return 0;
    }

    public void SetItemCount(int count) { }

    public void SetSingleItemHP(double hp) { }

    public void RefreshHP(int leftCount, double currLevelHP, double currShield, double totalShield) { }

    public float Fire(int fireCount, float interval) => 0;

    public void SetShield(double currShield, double totalShield) { }

    public float ShowHeroSkillEffect(int skillId, float delay) => 0;
}
