/*
 * Checks what using items, opening choice boxes and buying energy give, take and refuse. Each test
 * stocks a bag with debug commands, sends requests built by Use, Choose or Query, and compares the
 * reply, the pushed bag or the player's state read through With. The energy tests also depend on
 * the clock, because a point comes back every 6 minutes while the player is below the maximum.
 */
namespace Tidehold.Server.Tests;

public class ItemUseTests : ServerTest
{
    private const int CoinPouch = 30101;
    private const int ChoiceCrate = 30201;
    private const int Shield = 30301;
    private const int Potion = 30402;
    private const int TreasureBox = 3001001;

    [Fact]
    public async Task Boxes_pay_their_contents_and_an_emptied_stack_is_pushed_as_zero()
    {
        var ada = await Enter("ada", "take 1002", $"give {CoinPouch} 3", $"give {ChoiceCrate} 2");

        var used = await ada.SendAsync<SUseItems>(Use(CoinPouch, 3));
        Assert.Equal((PropId.Coins, 3000), used.Rewards.LootUnit.Select(unit => (unit.Id, unit.Num)).Single());
        // The pairs are sorted by id so that the order of the pushed map does not matter. The
        // coins were emptied at entry, which leaves just 3 × 1000, and the used-up pouch has to be
        // listed with 0 instead of being left out.
        Assert.Equal(
            [(PropId.Coins, 3000), (CoinPouch, 0)],
            Pushed<SBagQuery>(ada).Package.Items.Values.Select(item => (item.Id, item.Num)).Order()
        );

        var chosen = await ada.SendAsync<SOpenChoiceBox>(Choose(ChoiceCrate, 2, PropId.Oil));
        Assert.Equal((PropId.Oil, 2000), chosen.Rewards.LootUnit.Select(unit => (unit.Id, unit.Num)).Single());
    }

    [Fact]
    public async Task A_bad_use_is_refused_and_takes_nothing()
    {
        // The stocks give each refusal one cause: with two shields held, using two fails for the
        // count and not for want of stock, and the buff already running makes using one fail as
        // well.
        var ada = await Enter(
            "ada",
            $"give {CoinPouch} 2",
            $"give {ChoiceCrate}",
            $"give {Shield} 2",
            $"give {TreasureBox}",
            "buff 101101"
        );
        var before = With(ada, player => player.Bag.Contents());

        foreach (var count in new[] { 0, -1, 1.5, double.NaN })
            await AssertRefused(ECode.Param, ada, Use(CoinPouch, count));
        await AssertRefused(ECode.ItemNotEnough, ada, Use(CoinPouch, 3));
        // Entries for the same item are counted together: 2 + 1 is more than the 2 held, though
        // either entry alone would pass.
        await AssertRefused(
            ECode.ItemNotEnough,
            ada,
            new CUseItems { Items = { Use(CoinPouch, 2).Items, Use(CoinPouch, 1).Items } }
        );
        foreach (var id in new[] { 7, PropId.Gems, PropId.RenameCard, ChoiceCrate, TreasureBox })
            await AssertRefused(ECode.ItemCantUse, ada, Use(id, 1));
        await AssertRefused(ECode.ItemCantMultiUse, ada, Use(Shield, 2));
        await AssertRefused(ECode.ItemAddBuffFailed, ada, Use(Shield, 1));
        await AssertRefused(ECode.Param, ada, Choose(ChoiceCrate, 1, PropId.Gems));
        await AssertRefused(ECode.Param, ada, Choose(ChoiceCrate, 1, PropId.Oil, PropId.Coins));
        await AssertRefused(ECode.Param, ada, Choose(ChoiceCrate, -1, PropId.Oil));
        await AssertRefused(ECode.ItemNotEnough, ada, Choose(ChoiceCrate, 2, PropId.Oil));
        await AssertRefused(ECode.ItemCantUse, ada, Choose(CoinPouch, 1, PropId.Coins));

        Assert.Equal(before, With(ada, player => player.Bag.Contents()));
    }

    [Fact]
    public async Task Energy_comes_back_by_itself_up_to_the_maximum_that_buffs_give()
    {
        var ada = await Enter();
        Assert.Equal(0, (await Query(ada)).RestoreTime);

        With(ada, player => player.Pay(PropId.Energy, 1));
        // The wait runs from the first point spent, and the second payment at minute 5 does not
        // restart it. At minute 6 one of the two points is back, hence 99 of 100.
        var due = Now + 6 * GameTime.Minute;
        Clock.Advance(TimeSpan.FromMinutes(5));
        With(ada, player => player.Pay(PropId.Energy, 1));
        Assert.Equal(due, (await Query(ada)).RestoreTime);

        Clock.Advance(TimeSpan.FromMinutes(1));
        await ada.CollectPushesAsync();
        Assert.Equal(99, Pushed<SBagQuery>(ada).Package.Items.Values.Single().Num);

        await Debug(ada, "buff 101302");
        // Five hours off would be worth 50 points, but 99 climbs only to the buffed maximum of
        // 110, where RestoreTime is 0 again.
        await Restart(offFor: TimeSpan.FromHours(5));
        Assert.Equal(new() { CurrentEnergyCount = 110 }, await Query(await Enter()));
    }

    [Fact]
    public async Task Energy_is_bought_at_a_rising_price_a_few_times_a_day_and_never_when_full()
    {
        var ada = await Enter("ada", "take 1001", "give 1001 500", $"give {Potion} 3");
        var withGems = new CEnergyPurchase { ItemId = PropId.Gems, Count = 1 };
        await AssertRefused(ECode.EnergyFull, ada, withGems);

        for (var purchase = 0; purchase < 4; purchase++)
        {
            // Without emptying the energy first, a purchase could be refused as EnergyFull. It
            // also means that the 50 checked below come from the last purchase alone.
            await Debug(ada, "take 1010");
            await ada.SendAsync<SEnergyPurchase>(withGems);
        }
        Assert.Equal(
            (500 - 30 - 50 - 80 - 120, 50),
            With(ada, player => (player.Bag[PropId.Gems], player.Bag[PropId.Energy]))
        );
        await AssertRefused(ECode.EnergyPurchaseLimited, ada, withGems);

        await AssertRefused(ECode.EnergyPurchaseItemNotEnough, ada, new CEnergyPurchase { ItemId = Potion, Count = 4 });
        await AssertRefused(ECode.ItemCantUse, ada, new CEnergyPurchase { ItemId = PropId.RenameCard, Count = 1 });
        await ada.SendAsync<SEnergyPurchase>(new CEnergyPurchase { ItemId = Potion, Count = 2 });
        await AssertRefused(ECode.EnergyFull, ada, Use(Potion, 1));

        // The 50 bought and two potions of 50 make 150, above the maximum of 100; twelve hours
        // neither add to the surplus nor wear it down.
        Clock.Advance(TimeSpan.FromHours(12));
        Assert.Equal(new() { CurrentEnergyCount = 150 }, await Query(ada));
    }

    private static Task<SEnergyQuery> Query(GameClient game) => game.SendAsync<SEnergyQuery>(new CEnergyQuery());

    /// <summary>
    /// The count is a double so that a test can send 1.5 or NaN, which the message is able to
    /// carry.
    /// </summary>
    private static CUseItems Use(int id, double count) =>
        new()
        {
            Items =
            {
                new Item { Id = id, Num = count },
            },
        };

    private static COpenChoiceBox Choose(int box, int count, params int[] options) =>
        new()
        {
            Id = box,
            Num = count,
            SelectedIds = { options },
        };
}
