namespace Tidehold.Game;

public abstract partial class UIBattle
{
    /// <summary>The server's word on a fight, never the replay's.</summary>
    public enum BattleResult
    {
        NoBattle,
        Win,
        Lose,
    }
}
