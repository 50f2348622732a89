namespace Tidehold.Game.Items;

public enum RewardTargetType
{
    Gem,
    Coin,
    Boost,
    Energy,
    ActivityToken,
}

/// <summary>The named places at which flying rewards of each kind may land, oldest first.</summary>
public sealed class FlyRewardModel : Singleton<FlyRewardModel>
{
    public Dictionary<RewardTargetType, List<FlyRewardTargetCell>> TargetList { get; } = [];

    /// <summary>Adds a target at the index, or last for -1, in place of any other of its name.</summary>
    public void AddGemTargetCell(RewardTargetType type, FlyRewardTargetCell cell, int index = -1)
    {
        RemoveGemTargetCell(type, cell.CellName);
        var targets = TargetsOf(type);
        targets.Insert(index < 0 ? targets.Count : Math.Min(index, targets.Count), cell);
    }

    public void RemoveGemTargetCell(RewardTargetType type, string cellName)
    {
        if (GetFlyRewardTargetCell(type, cellName) is { } cell)
            TargetList[type].Remove(cell);
    }

    public FlyRewardTargetCell? GetFlyRewardTargetCell(RewardTargetType type, string cellName) =>
        TargetList.GetValueOrDefault(type)?.Find(cell => cell.CellName == cellName);

    /// <summary>Chooses the newest live target, or else the first, and starts its animation.</summary>
    public FlyRewardTargetCell? GetTopTargetCell(RewardTargetType type)
    {
        var targets = TargetsOf(type);
        var top = targets.FindLast(cell => cell.IsLive) ?? targets.FirstOrDefault();
        top?.StartAnimatorAction?.Invoke();
        return top;
    }

    private List<FlyRewardTargetCell> TargetsOf(RewardTargetType type) =>
        TargetList[type] = TargetList.GetValueOrDefault(type) ?? [];
}
