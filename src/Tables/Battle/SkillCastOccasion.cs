namespace Tidehold.Tables;

/// <summary>When an army skill is cast.</summary>
public enum SkillCastOccasion
{
    InBattleYourTurn = 1,
    BattleStart,
}
