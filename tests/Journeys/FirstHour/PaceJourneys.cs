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
        Journey.Run(game =>
        {
            game.Pace = Pace.Person;
            game.EnterHome();
            while (!DataBaseManager.Instance.IsLanded)
            {
                game.PlayOn();
                game.TendHeroesAndCards();
            }
            landed = Time.UnscaledElapsed;
            heroes = string.Join(
                ", ",
                HeroManager.Instance.GetOwnedHeroes().Select(hero => $"{hero.Id} at star {hero.StarConfig!.id}")
            );
            heroCount = HeroManager.Instance.GetOwnedHeroes().Count;
            lowestCard = ArmyCardManager
                .Instance.GetAllArmyCards()
                .Where(card => card.BaseCfg.armyType != (int)ArmyType.Plane)
                .Min(card => card.Level);
            cards = string.Join(
                ", ",
                ArmyCardManager.Instance.GetAllArmyCards().Select(card => $"{card.Id} at level {card.Level}")
            );

            while (IslandBlockProcessor.Instance.OccupiedCount < 5)
            {
                game.ConquerNextBlock();
                game.TendHeroesAndCards();
            }
            conquered = Time.UnscaledElapsed;
            (idleSeconds, idleBattle) = game.LongestIdleness;
        });

        output.WriteLine(
            $"Landed after {Minutes(landed)}, with heroes {heroes} and cards {cards}. Five island blocks after "
                + $"{Minutes(conquered)}. The longest wait for troops or coins was {idleSeconds:F0} s (before battle {idleBattle})."
        );
        Assert.InRange(landed, 20 * 60, 45 * 60);
        Assert.InRange(idleSeconds, 0, 60);
        Assert.True(heroCount >= 2 && lowestCard >= 4, "The campaign pays too little for heroes and cards.");

        static string Minutes(float seconds) => $"{(int)seconds / 60} min {(int)seconds % 60} s";
    }
}
