namespace Tidehold.Battle;

/// <summary>One turn of an entity.</summary>
public sealed class AttackBehaviourFlowContext(BattleEntity attacker, Action onFinish) : AttackerContext(attacker)
{
    public const int FirstTurn = 0;
    public const int RestartAsked = 1;
    public const int RestartedTurn = -1;

    /// <summary>Living entities of the opposing side when the turn began.</summary>
    public int BeforeAttackTargetEntityCount { get; set; }

    /// <summary>Living troops of the opposing side when the turn began.</summary>
    public int BeforeAttackTargetUnitCount { get; set; }
    public int RestartFlag { get; set; }
    public Action OnFinish => onFinish;
}
