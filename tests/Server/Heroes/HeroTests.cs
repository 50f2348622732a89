/*
 * Follows heroes, army cards and the defence line-up through their requests, from the first
 * refusal to the last level. Most tests give the player exactly what the configuration tables ask
 * for, or one less, and then expect an empty bag or a refusal. The amounts are computed from the
 * same tables the server uses, with Row as the entry of the hero under test. Power asks the server
 * for the player's strength, to show when a hero starts to count.
 */
namespace Tidehold.Server.Tests;

public class HeroTests : ServerTest
{
    private const int HeroId = 101;
    private const int BossId = 2001;
    private const int CardId = 101;

    private static HeroBase Row => HeroConfigManager.Instance.HeroBaseDictionary[HeroId];

    private static CHeroUpStar StarUp => new() { HeroId = HeroId };

    [Fact]
    public async Task Shards_recruit_a_hero_and_raise_him_to_his_last_star()
    {
        // One shard short of the recruiting price, so the single shard given later makes the
        // difference.
        var ada = await Enter("ada", $"give {Row.fragmentId} {Row.unlockFragNum - 1}");
        var before = await Power(ada);
        await AssertRefused(ECode.HeroFragmentNotEnough, ada, StarUp);
        await AssertRefused(ECode.Param, ada, new CHeroUpStar { HeroId = BossId });
        // Neither refusal may change the player's strength.
        Assert.Equal(before, await Power(ada));

        await Debug(ada, $"give {Row.fragmentId} 1");
        // The same request first recruits the hero and later raises his star; which of the two it
        // does depends on whether he is unlocked.
        Assert.True((await ada.SendAsync<SHeroUpStar>(StarUp)).Hero.Unlocked);
        Assert.Equal(before + Row.PowerAt(Row.FirstStar, 1), await Power(ada));
        await AssertRefused(ECode.HeroFragmentNotEnough, ada, StarUp);

        // A nextStarId of 0 marks the last star, which has no step to pay for. The loop expects
        // the table to list the stars in ascending order, since each reply is compared with the
        // next row.
        var steps = HeroConfigManager.Instance.HeroStarList.Where(star =>
            star.heroId == HeroId && star.nextStarId != 0
        );
        await Debug(ada, $"give {Row.fragmentId} {steps.Sum(star => star.nextFragNum)}");
        foreach (var star in steps)
            Assert.Equal(star.nextStarId, (await ada.SendAsync<SHeroUpStar>(StarUp)).Hero.StarId);
        Assert.Equal(0, With(ada, player => player.Bag[Row.fragmentId]));
        await AssertRefused(ECode.HeroTouchMaxStar, ada, StarUp);
    }

    [Fact]
    public async Task Levels_are_bought_from_the_pool_up_to_the_cap()
    {
        var ada = await Enter("ada", $"take {PropId.HeroExperience}");
        await AssertRefused(ECode.HeroNotUnlocked, ada, LevelUp(1));
        await Debug(ada, $"give {HeroId} 1 {EntityKind.Hero}");
        await AssertRefused(ECode.HeroUpgradeExpNotEnough, ada, LevelUp(2));

        // The cost of going from level 1 to 4. One point more is given, so that the rest of the
        // pool can be checked as well.
        var threeLevels = Enumerable
            .Range(1, 3)
            .Sum(level => HeroConfigManager.Instance.GetUpgradeExp(Row.rarity, level));
        await Debug(ada, $"give {PropId.HeroExperience} {threeLevels + 1}");
        await AssertRefused(ECode.Param, ada, LevelUp(3));
        // Mode 1 buys one level, from 1 to 2. Mode 2 then buys as many as the pool can pay, 2 to
        // 4, and the spare point remains.
        Assert.Equal(2, (await ada.SendAsync<SHeroUpgrade>(LevelUp(1))).Hero.Level);
        var quick = await ada.SendAsync<SHeroUpgrade>(LevelUp(2));
        Assert.Equal((4, 1), (quick.Hero.Level, quick.ExpTotal));
        Pushed<SBagQuery>(ada);

        await Debug(ada, $"give {PropId.HeroExperience} 999999");
        // Far more experience than needed: now the cap of the first star ends the purchase, not
        // the pool.
        Assert.Equal(Row.FirstStar!.maxLevel, (await ada.SendAsync<SHeroUpgrade>(LevelUp(2))).Hero.Level);
        await AssertRefused(ECode.HeroTouchMaxLevel, ada, LevelUp(1));
    }

    [Fact]
    public async Task Universal_shards_are_exchanged_one_for_one()
    {
        var ada = await Enter("ada", $"give {Row.godFragmentId} 5");
        await AssertRefused(ECode.HeroGodFragmentNotEnough, ada, Exchange(6));
        // A negative count would turn the exchange round, giving universal shards back, so it is
        // refused as a bad parameter.
        await AssertRefused(ECode.Param, ada, Exchange(-1));
        await ada.SendAsync<SExchangeHeroShard>(Exchange(3));
        Assert.Equal((2, 3), With(ada, player => (player.Bag[Row.godFragmentId], player.Bag[Row.fragmentId])));
    }

    [Fact]
    public async Task A_card_takes_both_costs_or_neither_and_stops_at_its_last_level()
    {
        var card = BattleConfigManager.Instance.ArmyCardDictionary[CardId];
        var (material, upgrade) = (Design.Global.armyCardMaterialPropId, new CArmyCardUpgrade { ArmyCardId = CardId });
        // The last level has no successor, so its row is no step to be paid.
        var steps = card.LevelConfigs.SkipLast(1).ToList();
        var chips = steps.Sum(level => level.costPropNum);
        var ada = await Enter("ada", $"take {material}", $"give {card.costPropId} {chips}");
        await AssertRefused(ECode.ArmyCardNotExists, ada, new CArmyCardUpgrade { ArmyCardId = 103 });
        await AssertRefused(ECode.ArmyCardUpgradeNotEnoughMaterial, ada, upgrade);
        // The chips suffice but the material is missing. The unchanged chips show that both costs
        // are checked before either is taken.
        Assert.Equal(chips, With(ada, player => player.Bag[card.costPropId]));

        await Debug(ada, $"give {material} {steps.Sum(level => level.costMaterialNum)}");
        foreach (var level in steps)
        {
            var owned = (await ada.SendAsync<SArmyCardUpgrade>(upgrade)).ArmyCardLevelIds;
            // The reply carries all cards of the player, not only the upgraded one. Its size
            // matches the login snapshot because a new level replaces the old entry.
            Assert.Equal((level.nextId, ada.Snapshot.ArmyCardLevelIds.Count), (owned[CardId], owned.Count));
        }
        Assert.Equal(0, With(ada, player => player.Bag[material] + player.Bag[card.costPropId]));
        await AssertRefused(ECode.ArmyCardLevelNotExists, ada, upgrade);
    }

    [Fact]
    public async Task A_defence_is_checked_and_comes_back_at_the_login()
    {
        var ada = await Enter();
        var soldier = new CombatUnit
        {
            DataId = 1001001,
            Serial = 1,
            Num = 1,
        };
        var lineUp = new LineUp { Line = { soldier } };
        // Each line-up contains one thing the player does not own: a hero, a card level or an
        // army. The copies leave lineUp itself untouched for the valid requests below.
        LineUp[] lacking =
        [
            new(lineUp)
            {
                Heroes =
                {
                    new CombatHero
                    {
                        HeroId = HeroId,
                        HeroStarId = 10110,
                        HeroLevel = 1,
                    },
                },
            },
            new(lineUp) { ArmyCardLevelId = { 10301 } },
            new() { Line = { new CombatUnit(soldier) { DataId = 1002009 } } },
        ];
        foreach (var each in lacking)
            await AssertRefused(ECode.LineUpNotValid, ada, new CSetDefence { LineUp = each });

        await ada.SendAsync<SSetDefence>(new CSetDefence { LineUp = lineUp, DefenceType = DefenceType.LeagueContest });
        // A defence saved for the league contest is kept apart and does not show up as the general
        // one at login.
        Assert.Null((await ada.LogInAsync()).DefenceLineUp);
        Assert.Equal(lineUp, (await ada.SendAsync<SSetDefence>(new CSetDefence { LineUp = lineUp })).LineUp);
        // After the restart the line-up can only come from storage, not from the memory of the
        // running server.
        await Restart();
        Assert.Equal(lineUp, (await Enter()).Snapshot.DefenceLineUp);
    }

    private static CHeroUpgrade LevelUp(int mode) => new() { HeroId = HeroId, Mode = mode };

    private static CExchangeHeroShard Exchange(int count) => new() { HeroId = HeroId, Count = count };

    private static async Task<double> Power(GameClient game) =>
        (await game.SendAsync<SGetPlayerBp>(new CGetPlayerBp())).Bp;
}
