namespace Tidehold.Server;

/// <summary>The yield of a mine or well has been collected.</summary>
public sealed record Collected(RewardEntry Yield) : Deed;

/// <summary>Mines and wells. Their records hold an amount at a time, which is settled before the rate changes.</summary>
public static class Production
{
    private const double BonusUnit = 0.0001;

    /// <summary>Brings the stored amount up to the present. Gives the building's row, or null if it produces nothing.</summary>
    public static ProductionBuilding? Settle(Player player, BlockCell item)
    {
        if (!Design.Items.ProductionBuildingDictionary.TryGetValue(item.Id, out var row))
            return null;

        var store = item.Building.Gather ??= new() { LastTime = player.Now };
        var bonus = item.Is(BuildingType.GoldOre) ? player.Buffs.Total(BuffType.CoinProduction) * BonusUnit : 0;
        var produced = row.production * (1 + bonus) * Math.Max(0, player.Now - store.LastTime) / GameTime.Hour;
        (store.Num, store.LastTime) = (Math.Min(row.capacity, store.Num + produced), player.Now);
        return row;
    }
}

public sealed class GatherHandler : IHandler<CBuildingGather, SBuildingGather>
{
    public SBuildingGather Handle(Player player, CBuildingGather request)
    {
        var mine = player.Board.Named(request.InstanceId);
        var row = Production.Settle(player, mine) ?? throw new Refusal(ECode.BuildingNotGather);
        var yield = new RewardEntry(
            row.produceResource[0],
            row.produceResource[1],
            Math.Floor(mine.Building.Gather.Num)
        );
        Require.That(yield.Amount >= 1, ECode.BuildingGatherLimit);

        mine.Building.Gather.Num -= yield.Amount;
        var reward = player.Grant([yield]);
        player.Did(new Collected(yield));
        return new() { GatherReward = reward };
    }
}

public sealed class MinesAtTheOldRate : IListener<BuffsChanging>
{
    public void On(Player player, BuffsChanging deed)
    {
        foreach (var mine in player.Board.Buildings(BuildingType.GoldOre))
            Production.Settle(player, mine);
    }
}
