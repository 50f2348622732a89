namespace Tidehold.Server;

// TODO(Items): replace with the real answer.
public sealed class EmptyAdInfos : IHandler<CGetAdInfos, SGetAdInfos>
{
    public SGetAdInfos Handle(Player player, CGetAdInfos request) =>
        new() { Infos = { Enum.GetValues<RewardAdPos>().Select(placement => new AdInfo { Pos = placement }) } };
}

// TODO(Items): replace with the real answer.
public sealed class EmptyEnergyQuery : EmptyAnswer<CEnergyQuery, SEnergyQuery>;
