using Tidehold.Game;
using Tidehold.Tables;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// A hero who grew after he was set in the arena's defence stayed there at the level that he had then: the editor
    /// showed him at "Lv 1" beside a picker that offered him at his new level, and every attack met him as he had been.
    /// The defence now shows and fights its heroes as they are.
    /// </summary>
    [Fact]
    public void An_arena_defence_shows_its_hero_at_the_level_that_he_has_grown_to_since() =>
        Journey.Run(
            Players.Landed().WithItem(ArenaBuilding).WithHero(HeroesMarlo).After($"give 1014 100000"),
            game =>
            {
                var main = OpenArenaLadder(game);
                game.Tap(main.View.ChallengeButtonButton);
                game.WaitForWindow<UIBattleSetDefenseArena>();
                game.Tap("__OwnedItemPrefab");
                game.Tap("__SelfHeroGroup/HeroChangeEntry1Holder");
                game.Tap("UIHeroChangeCell");
                game.Tap("BtnArenaSetDefense");
                game.WaitUntil(
                    () => ArenaModel.Instance.SelfDefenceLineUp?.Heroes.Count == 1,
                    what: "the defence with its hero"
                );
                main.Close();

                var hero = HeroManager.Instance.Heroes[HeroesMarlo];
                Assert.Equal(1, hero.Level);
                game.TendHeroesAndCards();
                Assert.True(hero.Level > 1, "The hero window did not level the hero");

                main = OpenArenaLadder(game);
                game.Tap(main.View.DefenceButtonButton);
                game.WaitForWindow<UIBattleSetDefenseArena>();
                var level = CommonUtils.Localize("UI_level_with_number", hero.Level);
                string Shown() => game.TextOf("__SelfHeroGroup/HeroChangeEntry1Holder/__LvText");
                game.TryWaitUntil(() => Shown() == level, timeout: 5);
                Shot(game, "arena-defence-grown-hero");
                Assert.Equal(level, Shown());
            }
        );
}
