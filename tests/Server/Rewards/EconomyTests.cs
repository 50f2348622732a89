/*
 * Checks what players are granted and what they pay, by calling Player methods in a server
 * transaction through With and then comparing pushes and logins. Grants and costs are strings of
 * kind, id and count, with semicolons between entries. The last test needs no player and draws
 * from a seeded Random by itself.
 */
namespace Tidehold.Server.Tests;

public class EconomyTests : ServerTest
{
    private static readonly int Soldier = ItemId.Army(armyType: 1, level: 1);

    [Fact]
    public async Task Rewards_of_every_kind_arrive_by_their_own_pushes_with_the_board_and_the_bag_first()
    {
        var ada = await Enter("ada", "level 5");
        var hero = HeroConfigManager.Instance.HeroBaseList.First(row => !row.isBossHero);
        // A card that ada doesn't have yet, so that the push must show it as a new key.
        var card = BattleConfigManager.Instance.ArmyCardList.First(row =>
            !ada.Snapshot.ArmyCardLevelIds.ContainsKey(row.id)
        );
        var piece = CollectionConfigManager.Instance.CollectionBaseList[0];
        var box = Design.Items.TreasureBoxList[0];
        var boxes = With(ada, player => player.Bag[box.id]);

        var loot = With(
            ada,
            player => player.Grant($"4,{hero.id},3;5,{card.id},1;8,{piece.id},1;7,{box.id},2;2,{Soldier},2")
        );
        await ada.CollectPushesAsync();

        // A collection's push comes between the board's and the bag's, so that its window sees the fragments as new.
        Assert.Equal(
            [typeof(SInnerMapUpdate), typeof(SCollectionUpdate), typeof(SBagQuery)],
            ada.Pushes.Take(3).Select(push => push.GetType())
        );
        Assert.Equal([Soldier, Soldier], Pushed<SInnerMapUpdate>(ada).UpdateCell.Select(cell => cell.Army.DataId));
        Assert.Equal(boxes + 2, Pushed<SBagQuery>(ada).Package.Items[$"{box.id}"].Num);
        Assert.Equal(hero.id, Assert.Single(Pushed<SHeroUpdate>(ada).Heros).HeroId);
        Assert.Equal(
            ada.Snapshot.ArmyCardLevelIds.Keys.Append(card.id),
            Pushed<PArmyCardUpgrade>(ada).ArmyCardLevelIds.Keys
        );
        Assert.Equal(1, Assert.Single(Pushed<SCollectionUpdate>(ada).Collections).StarLevel);
        // Of the three copies the first becomes the hero and the other two turn into fragments,
        // equalFragNum for each.
        Assert.Equal(
            [(hero.id, 1.0), (hero.fragmentId, 2.0 * hero.equalFragNum)],
            loot.LootUnit.Take(2).Select(unit => (unit.Id, unit.Num))
        );
    }

    [Fact]
    public async Task An_army_without_room_waits_for_a_later_login()
    {
        var ada = await Enter();
        With(
            ada,
            player =>
            {
                // Place returns null once the board has no room, which ends the loop with a full
                // board.
                while (player.Board.Place(Soldier, player.Board.Centre) != null) { }
            }
        );
        With(ada, player => player.Grant($"2,{Soldier + 1},1"));
        Assert.DoesNotContain((await ada.LogInAsync()).InnerMap.Blocks, cell => cell.Id == Soldier + 1);

        // The new land gives the waiting army room, so the next login places it once.
        With(ada, player => player.Land.Owned.Add([new(0, 0)]));
        Assert.Single((await ada.LogInAsync()).InnerMap.Blocks, cell => cell.Id == Soldier + 1);
    }

    [Theory]
    [InlineData("1,1002,1;1,1001,1e12", ECode.DiamondsNotEnough)]
    [InlineData("1,1002,60;1,1002,60", ECode.ItemNotEnough)]
    [InlineData("1,1002,-5", ECode.Param)]
    [InlineData("1,1002,NaN", ECode.Param)]
    public async Task A_refused_payment_undoes_its_whole_transaction(string cost, ECode expected)
    {
        // Take, then give, leaves her with 100: the 60 and 60 of one case are affordable one by
        // one but not together.
        var ada = await Enter("ada", "level 5", "take 1002", "give 1002 100");
        var before = ada.Snapshot;

        var refusal = Assert.Throws<Refusal>(() =>
            With(
                ada,
                player =>
                {
                    // Changes made before the payment fails; the army, the buff and the push must
                    // vanish with it.
                    player.Grant($"2,{Soldier},1");
                    player.Buffs.Add(BuffInfoConfigManager.Instance.BuffListList[0].id, GameTime.Second);
                    player.Push(new PNewDay());
                    player.Pay(cost);
                }
            )
        );

        Assert.Equal(expected, (ECode)refusal.Number);
        Assert.Empty(await ada.CollectPushesAsync());
        // The clock stands still, so the two logins can be equal down to their times.
        Assert.Equal(before, await ada.LogInAsync());
    }

    [Theory]
    [InlineData(new[] { 0, 5, 0 }, new[] { 1 })]
    [InlineData(new[] { 1, 0, 1 }, new[] { 0, 2 })]
    public void A_draw_by_weight_reaches_exactly_the_entries_that_have_one(int[] weights, int[] expected)
    {
        var random = new Random(1);
        // Fifty draws from a fixed seed must reach each weighted entry at least once, and an entry
        // of weight 0 not at all.
        Assert.Equal(expected, Enumerable.Range(0, 50).Select(_ => random.IndexByWeight(weights)).Distinct().Order());
    }
}
