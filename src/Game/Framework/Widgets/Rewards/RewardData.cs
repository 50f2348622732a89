namespace Tidehold.Game.Framework;

/// <summary>What the reward popup shows: the server's loot, then the entries of a table, or either alone.</summary>
public sealed class RewardData
{
    public IReadOnlyList<RewardEntry>? RewardList { get; set; }
    public LootRewards? LootRewards { get; set; }

    /// <summary>Runs once the player has closed the popup.</summary>
    public Action? CloseWindowCallback { get; set; }

    /// <summary>For the caller's own use; neither the popup nor the flying icons read it.</summary>
    [KeptByDesign]
    public Action? FlyEndCallback { get; set; }
}
