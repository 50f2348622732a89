namespace Tidehold.Battle;

/// <summary>Shows one cell. The core never waits for a view: it times its steps by the seconds returned.</summary>
public interface IBattleItemView
{
    void SetItemCount(int count);

    void SetSingleItemHP(double hp);

    void RefreshHP(int leftCount, double currLevelHP, double currShield, double totalShield);

    /// <returns>How long the firing lasts.</returns>
    float Fire(int fireCount, float interval);

    /// <summary>
    /// Shows a hit. The real damage is the damage capped at the health that was left, and the attacker's army id is
    /// −1 for a hero skill. A cell can be hit again after it has died.
    /// </summary>
    /// <returns>The time from this call until the hit has played out.</returns>
    float BeAttack(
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
    );

    void SetShield(double currShield, double totalShield);

    /// <returns>The time from this call until the effect has played out.</returns>
    float ShowHeroSkillEffect(int skillId, float delay);
}
