namespace Tidehold.Game.Battle;

/// <summary>What a feature hands to the battle window.</summary>
public class UIBattleParam
{
    /// <summary>Sends the input's only line-up, and calls back with the server's result, or with null after a failure.</summary>
    public delegate void PreBattleHandler(CombatComputeInput input, Action<CombatResult?> callback);

    /// <summary>Shows the outcome, and closes the window through the callback if it got one.</summary>
    public delegate void BattleOverHandler(
        UIBattle.BattleResult battleResult,
        CombatComputeInput? input,
        Action? callback
    );

    public LineUp EnemyLineUp { get; init; } = new();
    public PreBattleHandler? OnPreBattle { get; init; }

    /// <summary>The window clears it once it has delivered an outcome.</summary>
    public BattleOverHandler? OnBattleOver { get; set; }
}

public sealed class UIBattleLevelParam : UIBattleParam
{
    public required LevelBattle LevelBattleConfig { get; init; }
    public int LevelId { get; init; }
    public int LevelBlockId { get; init; }
    public int BattleId { get; init; }
}

public sealed class UIBattleIslandLevelParam : UIBattleParam
{
    /// <summary>The block's place in the order of unlocking.</summary>
    public int LevelId { get; init; }
    public int BattleId { get; init; }
}
