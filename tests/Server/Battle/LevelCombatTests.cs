/*
 * Fights the battles of the campaign and of the island through client requests, checking their
 * order, their one-time rewards and the validation of line-ups. Attack and AttackIsland build the
 * requests, and Side and Cell the smallest line-up that can be sent: one unit and one card. Debug
 * commands given to Enter set the level and put armies on the board before the first request.
 * Repeating a request that was already won is a recurring step, since it must not pay again.
 */
namespace Tidehold.Server.Tests;

public class LevelCombatTests : ServerTest
{
    private const int Recruit = 1001001;
    private const int Champion = 1001015;
    private const int StarterCard = 10101;
    private const int Brock = 104;

    [Fact]
    public async Task Picks_and_skirmishes_need_no_line_up_and_grant_once()
    {
        var ada = await Enter();
        var pick = new CLevelCombat { LevelId = 1, BlockId = 101 };
        var first = await ada.SendAsync<SLevelCombat>(pick);
        // The cell is sent twice, in the reply and in a pushed map update, and both must agree.
        Assert.Equal(Assert.Single(first.BlockCells), Assert.Single(Pushed<SInnerMapUpdate>(ada).UpdateCell));
        // A repeated pick gets an equal reply but changes nothing, so no map update follows.
        Assert.Equal(first, await ada.SendAsync<SLevelCombat>(pick));
        Assert.Empty(ada.Pushes);

        var second = await ada.SendAsync<SLevelCombat>(new CLevelCombat { LevelId = 1, BlockId = 102 });
        // Finishing both blocks of level 1 moves the player on, and the progress starts empty for
        // level 2.
        Assert.Equal(new LevelProgress { LevelId = 2 }, second.LevelProgress);
        Assert.NotEmpty((await ada.SendAsync<SLevelCombat>(Attack(2011))).Loots.LootUnit);
        Assert.Null((await ada.SendAsync<SLevelCombat>(Attack(2011))).Loots);
        Assert.Equal(4, (await ada.SendAsync<SLevelCombat>(Attack(3011))).CurLevel);
        // The battles of levels 2 and 3 above went through without a line-up; from this one on,
        // leaving it out is refused.
        await AssertRefused(ECode.LineUpNotValid, ada, Attack(4011));
    }

    [Fact]
    public async Task A_series_is_won_in_order_and_each_win_pays_once()
    {
        var ada = await Enter("ada", "level 13", $"put {Champion}");
        var land = With(ada, player => player.Land.Owned.Cells.Count());
        // The second battle of a block is refused until the first is won, and a battle of level 14
        // while the player is still on 13.
        await AssertRefused(ECode.BlockBattleDataNotExist, ada, Attack(13012, Side(Champion)));
        await AssertRefused(ECode.LevelDataNotExist, ada, Attack(14011, Side(Champion)));

        var lost = await ada.SendAsync<SLevelCombat>(Attack(13011, Side(Recruit)));
        Assert.False(lost.Result.Output.Win);
        // A defeat leaves no trace in the progress, so the same battle can be tried again.
        Assert.Empty(lost.LevelProgress.LevelBlock);

        // Winning the first battle opens no cells yet; the shop and the six cells of land come
        // with the last battle of the series.
        Assert.Empty((await ada.SendAsync<SLevelCombat>(Attack(13011, Side(Champion)))).BlockCells);
        var won = await ada.SendAsync<SLevelCombat>(Attack(13012, Side(Champion)));
        Assert.Equal(14, won.CurLevel);
        Assert.True(Assert.Single(won.BlockCells).Is(BuildingType.Shop));
        Assert.Equal(land + 6, With(ada, player => player.Land.Owned.Cells.Count()));

        var coins = With(ada, player => player.Bag[PropId.Coins]);
        var repeat = Attack(13012, Side(Champion));
        // Attack would derive level 13 from the battle id. The player now stands on 14, and a
        // repeat sent with that level must still find the old result and pay no coins.
        repeat.LevelId = 14;
        var repeated = await ada.SendAsync<SLevelCombat>(repeat);
        Assert.Equal(won.Result, repeated.Result);
        Assert.Equal(won.BlockCells, repeated.BlockCells);
        Assert.Equal(coins, With(ada, player => player.Bag[PropId.Coins]));
    }

    [Fact]
    public async Task A_line_up_that_the_player_cannot_field_is_refused()
    {
        var ada = await Enter("ada", "level 4", $"give {Brock} 1 4", "give 102 1 5", $"put {Champion}");
        var hero = new CombatHero
        {
            HeroId = Brock,
            HeroStarId = 10410,
            HeroLevel = 1,
        };
        // Each entry spoils one thing in a line-up that is otherwise valid. Adding 1L << 32 leaves
        // the low 32 bits as they were, so it catches an id that is cut to an int before it is
        // checked.
        Action<LineUp>[] flaws =
        [
            side => side.Line.Clear(),
            side => side.Line[0].DataId = Champion + 1,
            side => side.Line[0].DataId += 1L << 32,
            side => side.Line[0].Num = -1,
            side => side.Line[0].Serial = 3,
            side => side.Line[0].TotalHealth = 1e9,
            side => (side.Line[0].DataId, side.Line[0].Num) = (Recruit, 3),
            side => side.Line.Add(Cell(Champion, serial: 2)),
            side => side.Line.Add(Cell(Recruit, serial: 1)),
            side => side.ArmyCardLevelId[0]++,
            side => side.ArmyCardLevelId.Add(10201),
            side => side.GlobalBuffs.Add(100520),
            side => side.Heroes.Add([hero, hero]),
            side => side.Heroes.Add(new CombatHero(hero) { HeroLevel = 2 }),
            side => side.Heroes.Add(new CombatHero(hero) { HeroId = 101, HeroStarId = 10110 }),
        ];
        foreach (var flaw in flaws)
        {
            // A new line-up for each flaw, because the actions change it in place and would
            // otherwise pile up.
            var side = Side(Champion);
            flaw(side);
            await AssertRefused(ECode.LineUpNotValid, ada, Attack(4011, side));
        }

        var sound = new LineUp(Side(Champion)) { Heroes = { hero } };
        // The copy already holds one hero and the initializer adds two more, making three. The
        // count is reported ahead of the duplicates, which on their own give LineUpNotValid.
        await AssertRefused(ECode.LineUpHeroCountLimited, ada, Attack(4011, new(sound) { Heroes = { hero, hero } }));
        With(ada, player => player.Buffs.Add(100520, 0));
        var result = (await ada.SendAsync<SLevelCombat>(Attack(4011, sound))).Result;
        // The server adds the player's own buff to the line-up it fights with. Sending the same
        // buff from the client is one of the flaws refused above.
        Assert.Equal(new(sound) { GlobalBuffs = { 100520 } }, result.Output.LineUp[0]);
    }

    [Fact]
    public async Task An_island_block_gives_its_land_and_items_with_its_last_battle()
    {
        var ada = await Enter("ada", "level 20", $"put {Champion}");
        var corner = new Coord(9, 12);
        await AssertRefused(ECode.IslandBlockIsNotUnlocked, ada, AttackIsland(100011));
        With(ada, player => Unlock(player.State<Campaign>().Island, corner));
        // The block is unlocked now, but its second battle cannot come before its first.
        await AssertRefused(ECode.IslandBlocksNotMatchBattleId, ada, AttackIsland(100012));

        Assert.Empty((await ada.SendAsync<SIslandCombat>(AttackIsland(100011))).BlockCells);
        Assert.False(With(ada, player => player.Land.Owned.Contains(corner)));
        var won = await ada.SendAsync<SIslandCombat>(AttackIsland(100012));
        Assert.Equal(corner, Assert.Single(won.BlockCells).Corner);
        Assert.Empty(won.IslandProgress.IslandBlock);

        var repeated = await ada.SendAsync<SIslandCombat>(AttackIsland(100012));
        // A repeat still reports the win, but without loot and without counting a second
        // occupation.
        Assert.Equal(
            (true, null, 1),
            (repeated.Result.Output.Win, repeated.Loots, repeated.IslandProgress.OccupyTimes)
        );
    }

    /// <summary>
    /// Writes the unlocked state straight into the campaign. The counter is raised before it is
    /// used as the key, so the first unlock is stored under 1, the value AttackIsland sends as
    /// Times. The block is the 3 by 3 area at the corner.
    /// </summary>
    private static void Unlock(IslandProgress island, Coord corner)
    {
        var cells = CellSet.Area(corner, new(3, 3)).Select(cell => new BlockPosition { PosX = cell.x, PosY = cell.y });
        island.IsLanded = true;
        island.IslandBlock[++island.UnlockTimes] = new() { BlockPositions = { cells } };
    }

    private static CombatUnit Cell(int armyId, int serial) =>
        new()
        {
            DataId = armyId,
            Num = 1,
            Serial = serial,
        };

    private static LineUp Side(int armyId) => new() { Line = { Cell(armyId, 1) }, ArmyCardLevelId = { StarterCard } };

    /// <summary>
    /// The ids nest by decimal digits and integer division strips them: battle 13012 belongs to
    /// block 1301 of level 13. Without a side the request carries no line-up.
    /// </summary>
    private static CLevelCombat Attack(int battleId, LineUp? side = null) =>
        new()
        {
            LevelId = battleId / 1000,
            BlockId = battleId / 10,
            BattleId = battleId,
            LineUp = side,
        };

    private static CIslandCombat AttackIsland(int battleId) =>
        new()
        {
            Times = 1,
            BattleId = battleId,
            LineUp = Side(Champion),
        };
}
