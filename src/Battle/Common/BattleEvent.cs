namespace Tidehold.Battle;

/// <summary>Marks an event of <see cref="BattleEventManager"/>.</summary>
public interface IBattleEventMessage;

public static class BattleEvent
{
    /// <summary>The last step of an entity's attack has ended.</summary>
    public sealed record AttackFinish(BattleEntity AttackerEntity) : IBattleEventMessage;
}
