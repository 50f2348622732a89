using System.Globalization;
using Tidehold.Game;
using Tidehold.ILProtocol;
using Tidehold.Server;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// A contest defender's hero who had grown since his owner set the defence stood in the attack's window at the
    /// level that he had then, and met the attack so, where the arena's defence and the city's fight with their heroes
    /// and cards as they are. The contest's defence now shows and fights them at their present levels too.
    /// </summary>
    [Theory]
    [InlineData("en")]
    [InlineData("zh")]
    public void A_contest_defenders_hero_stands_in_the_attack_at_the_level_that_he_has_grown_to_since_the_defence_was_set(
        string language
    )
    {
        using var journey = new Journey();
        journey.WithPopulation().Prepare(Players.New.LeadingAnAlliance().WithHero(HeroesMarlo).After($"contest start"));
        var line = journey.Command("contest weaken");
        var target = ulong.Parse(line[(line.LastIndexOf(' ') + 1)..], CultureInfo.InvariantCulture);
        // The defence is set with the hero as he is; he grows by four levels after.
        var grown = journey.Server.Run(realm =>
        {
            var defender = realm.Player(target);
            var roster = defender.State<HeroRoster>();
            roster.TryUnlock(HeroesMarlo);
            var hero = roster.Owned[HeroesMarlo];
            defender
                .State<Defences>()
                .Contest!.Heroes.Add(
                    new CombatHero
                    {
                        HeroId = HeroesMarlo,
                        HeroStarId = hero.StarId,
                        HeroLevel = hero.Level,
                    }
                );
            hero.Level += 4;
            return hero.Level;
        });
        journey.PlayAtHome(game =>
        {
            LocalizationManager.Instance.SetCurrentLocale(language);
            var detail = game.OpenFirstIslandDefenders();
            var place = LeagueContestModel.Instance.DetailMemberMap[0].FindIndex(row => row.Player.PlayerId == target);
            Assert.True(place >= 0, "The weakened defender is not on the first island's first page");
            game.Tap(game.ContestRowInSight(detail, place).View.AttackButtonButton);
            game.WaitForWindow<UIBattleContest>();
            var level = CommonUtils.Localize("UI_level_with_number", grown);
            string Shown() => game.TextOf("__EnemyHeroGroup/HeroChangeEntry1Holder/__LvText");
            game.TryWaitUntil(() => Shown() == level, timeout: 5);
            Shot(game, "contest-attack-grown-defender");
            Assert.Equal(level, Shown());
        });
    }
}
