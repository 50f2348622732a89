/*
 * Recruits heroes, raises their stars and levels, exchanges their shards and sums their power. The
 * handlers resolve the requested id through HeroRoster.PlayableRow, which refuses boss heroes, and
 * take the price with player.Pay. Star and level changes are made on the roster's own Hero record,
 * which is how the roster notices them and pushes an update. HeroRows supplies hero.Star, the row
 * that sets the next star, its price and the level limit.
 */
namespace Tidehold.Server;

/// <summary>Recruits a hero who is not owned yet, and takes any other one step towards his next star.</summary>
public sealed class HeroStarHandler : IHandler<CHeroUpStar, SHeroUpStar>
{
    public SHeroUpStar Handle(Player player, CHeroUpStar request)
    {
        var row = HeroRoster.PlayableRow(request.HeroId);
        var roster = player.State<HeroRoster>();
        // TryUnlock tests and adds in one step, so the hero is in Owned before the recruit is paid
        // for; a refused payment relies on the request's transaction to take him out again.
        var isRecruit = roster.TryUnlock(row.id);
        var hero = roster.Owned[row.id];
        if (isRecruit)
        {
            player.Pay(row.fragmentId, row.unlockFragNum, ECode.HeroFragmentNotEnough);
        }
        else
        {
            var star = hero.Star;
            // The star row is held from before the change, because hero.Star is looked up afresh
            // and follows StarId.
            Require.That(star.nextStarId != 0, ECode.HeroTouchMaxStar);
            player.Pay(row.fragmentId, star.nextFragNum, ECode.HeroFragmentNotEnough);
            hero.StarId = star.nextStarId;
            player.Did(new HeroStarRaised(row.id));
        }
        return new() { Hero = hero };
    }
}

public sealed class HeroLevelHandler : IHandler<CHeroUpgrade, SHeroUpgrade>
{
    private const int OneLevel = 1;
    private const int AllLevels = 2;

    public SHeroUpgrade Handle(Player player, CHeroUpgrade request)
    {
        var row = HeroRoster.PlayableRow(request.HeroId);
        Require.That(request.Mode is OneLevel or AllLevels);
        var hero = Require.Row(player.State<HeroRoster>().Owned, row.id, ECode.HeroNotUnlocked);
        Require.That(hero.Level < hero.Star.maxLevel, ECode.HeroTouchMaxLevel);

        var before = hero.Level;
        // The first level must be affordable, or Pay refuses the request; later ones just stop at
        // the star's limit or when the pool runs short. With 300 experience and costs of 100, 150
        // and 200, AllLevels gains two levels and leaves 50.
        do
        {
            player.Pay(PropId.HeroExperience, Cost(), ECode.HeroUpgradeExpNotEnough);
            hero.Level++;
        } while (request.Mode == AllLevels && hero.Level < hero.Star.maxLevel && Pool() >= Cost());
        player.Did(new HeroLevelled(row.id, hero.Level - before));
        return new() { Hero = hero, ExpTotal = Pool() };

        // Reads the level at the moment of the call, so the price moves on with each pass of the
        // loop.
        long Cost() => HeroConfigManager.Instance.GetUpgradeExp(row.rarity, hero.Level);

        long Pool() => (long)player.Bag[PropId.HeroExperience];
    }
}

public sealed class ShardExchangeHandler : IHandler<CExchangeHeroShard, SExchangeHeroShard>
{
    public SExchangeHeroShard Handle(Player player, CExchangeHeroShard request)
    {
        var row = HeroRoster.PlayableRow(request.HeroId);
        var count = Require.Count(request.Count);
        // The exchange is one for one, from the hero's godFragmentId prop to his fragmentId prop.
        player.Pay(row.godFragmentId, count, ECode.HeroGodFragmentNotEnough);
        player.Grant(row.fragmentId, count);
        return new() { Success = true };
    }
}

public sealed class HeroPower : IPowerSource
{
    public double PowerOf(Player player) =>
        player
            .State<HeroRoster>()
            .Owned.Values.Sum(hero => HeroRoster.PlayableRow(hero.HeroId).PowerAt(hero.Star, hero.Level));
}

public sealed record HeroLevelled(int HeroId, int Levels) : Deed;

public sealed record HeroStarRaised(int HeroId) : Deed;

file static class HeroRows
{
    extension(Hero hero)
    {
        public HeroStar Star => HeroConfigManager.Instance.HeroStarDictionary[hero.StarId];
    }
}
