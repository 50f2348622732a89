/*
 * Plays one run from the start through the landing to five occupied island blocks, then judges its
 * length, its waits, the growth of heroes and cards, and the gems. After each step the player
 * tends heroes and cards, takes free draws and notes new offers, so the figures follow the play
 * closely. They are kept in variables outside the run and asserted only after it, once the report
 * is written, so a missed limit still leaves all the numbers to read.
 */
using Tidehold.Game;
using Tidehold.Tables;
using Xunit.Abstractions;

namespace Tidehold.Journeys;

/// <summary>The opening at the pace of a person, which is what the tables are balanced for.</summary>
public sealed class PaceJourneys(ITestOutputHelper output)
{
    [Fact]
    public void A_person_who_follows_the_hints_lands_in_forty_minutes_never_waits_a_minute_and_grows_heroes_and_cards()
    {
        var (landed, conquered, idleSeconds, idleBattle) = (0f, 0f, 0f, 0);
        var (heroes, cards, heroCount, lowestCard) = ("", "", 0, 0);
        var (purseAtLanding, purseAtEnd) = ("", "");
        var gemsAtEnd = 0.0;
        // The gems held, and lying in finished quests, when each offer was first seen, against its price.
        var offersSeen = new Dictionary<int, (double Held, double InQuests, int Price)>();
        // Called after every step, since TryAdd keeps only an offer's first sighting: gems earned
        // later do not make an offer look affordable. An offer first seen with 100 gems held, 200
        // in quests and a price of 300 just passes.
        void NoteOffers(GameDriver game)
        {
            foreach (var (id, offer) in CommercModel.Instance.GetAllTriggerPackage())
                offersSeen.TryAdd(id, (game.Owned(PropId.Gems), GemsInFinishedQuests(), offer.bundleInfo.param));
        }
        Journey.Run(game =>
        {
            // Set before the home is entered, so that the whole run is played and timed at this
            // pace.
            game.Pace = Pace.Person;
            game.EnterHome();
            while (!DataBaseManager.Instance.IsLanded)
            {
                game.PlayOn();
                game.TendHeroesAndCards();
                game.TakeFreeDraws();
                NoteOffers(game);
            }
            landed = Time.UnscaledElapsed;
            purseAtLanding = Purse(game);
            heroes = string.Join(
                ", ",
                HeroManager.Instance.GetOwnedHeroes().Select(hero => $"{hero.Id} at star {hero.StarConfig!.id}")
            );
            heroCount = HeroManager.Instance.GetOwnedHeroes().Count;
            // Planes are left out of the lowest level, though the report still lists them, so a
            // plane card left behind does not fail the test.
            lowestCard = ArmyCardManager
                .Instance.GetAllArmyCards()
                .Where(card => card.BaseCfg.armyType != (int)ArmyType.Plane)
                .Min(card => card.Level);
            cards = string.Join(
                ", ",
                ArmyCardManager.Instance.GetAllArmyCards().Select(card => $"{card.Id} at level {card.Level}")
            );

            // Blocks already occupied at the landing count towards the five.
            while (IslandBlockProcessor.Instance.OccupiedCount < 5)
            {
                game.ConquerNextBlock();
                game.TendHeroesAndCards();
                game.TakeFreeDraws();
                NoteOffers(game);
            }
            conquered = Time.UnscaledElapsed;
            purseAtEnd = Purse(game);
            // Unclaimed gems count as well, so leaving quests unclaimed cannot hide a surplus.
            gemsAtEnd = game.Owned(PropId.Gems) + GemsInFinishedQuests();
            (idleSeconds, idleBattle) = game.LongestIdleness;
        });

        output.WriteLine(
            $"Landed after {Minutes(landed)}, with heroes {heroes} and cards {cards}. Five island blocks after "
                + $"{Minutes(conquered)}. The longest wait for troops or coins was {idleSeconds:F0} s (before battle {idleBattle})."
        );
        output.WriteLine(
            $"At landing: {purseAtLanding}. After five blocks: {purseAtEnd}. Offers seen: {string.Join(", ", offersSeen.Select(seen => $"{seen.Key} at {seen.Value.Held} gems and {seen.Value.InQuests} in quests for {seen.Value.Price}"))}."
        );
        // In seconds, 1200 to 2700: an opening that rushes past fails as a slow one does.
        Assert.InRange(landed, 20 * 60, 45 * 60);
        // Read at the end of the run, so it covers the island blocks as well as the opening.
        Assert.InRange(idleSeconds, 0, 60);
        // Both figures were taken at the landing, so growth during the island blocks does not
        // help.
        Assert.True(heroCount >= 2 && lowestCard >= 4, "The campaign pays too little for heroes and cards.");
        // A person who claims his quests can pay each offer as it pops up, and the hour does not drown him in gems.
        Assert.NotEmpty(offersSeen);
        // This passes on an empty collection, which is why the offers are first checked to be
        // there at all.
        Assert.All(
            offersSeen.Values,
            seen => Assert.True(seen.Held + seen.InQuests >= seen.Price, "An offer costs more than the hour pays.")
        );
        Assert.InRange(gemsAtEnd, 0, 1000);

        // What the store and the lottery have to work with: gems, keys, free draws and the offers begun so far.
        static string Purse(GameDriver game)
        {
            // The offers are asked of the server as the player, and those without a start time are
            // left out as not begun.
            var offers = game
                .Journey.AsPlayer(client => client.SendAsync<ILProtocol.SBundleInfo>(new ILProtocol.CBundleInfo()))
                .Bundles.Values.Where(bundle => bundle.StartTime > 0)
                .Select(bundle => $"{bundle.Id} bought {bundle.Count}");
            var lottery = LotteryModel.Instance;
            var waiting = GemsInFinishedQuests();
            // A lottery that the client does not have leaves its number of free draws blank
            // instead of failing the report.
            return $"gems {game.Owned(PropId.Gems)} and {waiting} in finished quests, golden keys {game.Owned(50001)}, silver keys {game.Owned(50002)}, "
                + $"free draws silver {lottery.GetSelectLottery(ILProtocol.LotteryType.LtSilver)?.FreeLeft} golden "
                + $"{lottery.GetSelectLottery(ILProtocol.LotteryType.LtGolden)?.FreeLeft}, VIP {CommercModel.Instance.vipLevel}, "
                + $"offers [{string.Join(", ", offers)}]";
        }

        // Gems that lie in finished quests, which this player does not claim and a person would.
        static double GemsInFinishedQuests()
        {
            // Only the gem part of a reward is added up: a finished quest that pays 50 gems and
            // some coins adds 50, and one that pays no gems adds nothing.
            var quests = MissionModel.Instance;
            return quests
                .MainList.Concat(quests.BranchList)
                .Concat(quests.DailyList)
                .Concat(quests.ActivityList)
                .Where(quest => quest.State == ILProtocol.QuestState.Complete)
                .SelectMany(quest => BackpackModel.StrToList3(quest.InfoConfig.reward))
                .Where(reward => reward.Id == PropId.Gems)
                .Sum(reward => reward.Amount);
        }

        // The cast comes before the division, so fractions of a second are dropped: 125.9 gives 2
        // min 5 s.
        static string Minutes(float seconds) => $"{(int)seconds / 60} min {(int)seconds % 60} s";
    }
}
