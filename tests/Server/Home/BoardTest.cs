namespace Tidehold.Server.Tests;

/// <summary>For tests of the requests that name items of the board.</summary>
public abstract class BoardTest : ServerTest
{
    protected const int Soldier = 1001001;
    protected const int Box = 3001001;

    protected static IEnumerable<long> IdsOf(params BlockCell[] items) => items.Select(item => item.InstanceId);

    protected async Task<GameClient> EnterWithRoom()
    {
        var game = await Enter();
        With(game, player => player.Land.Owned.Add(CellSet.Area(new(12, 12), new(8, 8))));
        return game;
    }

    protected async Task<BlockCell[]> Give(GameClient game, params int[] itemIds)
    {
        var items = With(game, player => itemIds.Select(id => player.Board.Give(id, player.Board.Centre)!).ToArray());
        await game.CollectPushesAsync();
        return items;
    }

    protected void Change(GameClient game, BlockCell item, Action<BlockCell> change) =>
        With(game, player => change(player.Board.Named(item.InstanceId)));
}
