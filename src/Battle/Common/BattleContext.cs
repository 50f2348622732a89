/*
 * Counts behaviours, attacks and damaged targets for each side, in two Counters objects that Of
 * selects between. Damage received is not stored: it is read as the damage given by the other
 * side.
 */
namespace Tidehold.Battle;

/// <summary>The counters of the running fight, which hero skills are triggered by.</summary>
public sealed class BattleContext
{
    private readonly Counters _self = new();
    private readonly Counters _enemy = new();
    private int _currAttackDamages;

    public void AddBehaviour(bool isEnemy) => Of(isEnemy).Behaviours++;

    public int GetBehaviourNum(bool isEnemy) => Of(isEnemy).Behaviours;

    public void AddAttack(bool isEnemy) => Of(isEnemy).Attacks++;

    public int GetAttackNum(bool isEnemy) => Of(isEnemy).Attacks;

    public void AddGivenDamagesOfEachAttack(bool isEnemy, int damagedTargets)
    {
        // One value serves both sides and is overwritten by each attack, while the side's total
        // grows. Attacks on 3 and then 2 targets leave 2 here and 5 in the total.
        _currAttackDamages = damagedTargets;
        Of(isEnemy).DamagedTargets += damagedTargets;
    }

    public int GetCurrAttackDamageNum() => _currAttackDamages;

    public int GetGiveDamageNum(bool isEnemy) => Of(isEnemy).DamagedTargets;

    public int GetReceiveDamageNum(bool isEnemy) => Of(!isEnemy).DamagedTargets;

    private Counters Of(bool isEnemy) => isEnemy ? _enemy : _self;

    private sealed class Counters
    {
        public int Behaviours { get; set; }
        public int Attacks { get; set; }
        public int DamagedTargets { get; set; }
    }
}
