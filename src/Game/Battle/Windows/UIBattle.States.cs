namespace Tidehold.Game.Battle;

public abstract partial class UIBattle
{
    /// <summary>The server's word on a fight, never the replay's.</summary>
    public enum BattleResult
    {
        NoBattle,
        Win,
        Lose,
    }

    public enum State
    {
        /// <summary>Deploying: the only state in which the board can be edited.</summary>
        None,
        WaitingResponse,
        Battling,

        /// <summary>The replay has stopped without an outcome for the feature, because the window was closed.</summary>
        BattleOver,
        Resulting,
    }
}
