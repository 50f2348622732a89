using Tidehold.Game;
using static Tidehold.Game.Framework.CommonUtils;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    private const int HeroesMarlo = 101;
    private const int HeroesMarloShard = 10101;

    [Fact]
    public void A_heros_star_bar_beside_star_up_counts_its_steps_from_the_first_on() =>
        Journey.Run(
            Players.AtLevel(15).WithHero(HeroesMarlo).Without(HeroesMarloShard).With(HeroesMarloShard, 2),
            game =>
            {
                SpeakShotLanguage();
                game.Tap("HeroButton");
                game.WaitForWindow<UIHeroPanel>();
                game.Tap(game.FindAll("UIHeroCell").First());
                var detail = game.WaitForWindow<UIHeroDetailPanel>();
                Assert.Equal(0, HeroManager.Instance.Heroes[HeroesMarlo].StarSmallLevel);
                game.WaitUntil(() => StarSteps(detail) == "0/5", what: "the empty star bar to count 0/5");
                Shot(game, "hero-star-bar");

                game.Tap("AddIcon");
                game.Tap("__StarUpgradeButton");
                var result = game.WaitForWindow<UIHeroUpgradeSuccessPanel>();
                game.WaitUntil(() => result.View.CloseButtonButton.Interactable, what: "the star-up's result");
                game.Tap(result.View.CloseButtonButton);
                game.WaitUntil(() => StarSteps(detail) == "1/5", what: "the star bar to count the step taken");
            }
        );

    /// <summary>What the star bar beside Star up reads, when it reads anything.</summary>
    private static string? StarSteps(UIHeroDetailPanel detail) =>
        detail
            .View.__StarBarSliderTransform.Parent!.GetComponentsInChildren<Text>()
            .Select(text => text.Content)
            .FirstOrDefault(content => content.Length > 0);

    [Fact]
    public void A_tap_on_a_mark_of_the_level_card_says_what_that_battle_waits_for() =>
        Journey.Run(
            Players.AtLevel(15),
            game =>
            {
                SpeakShotLanguage();
                game.AttackNextBlock();
                var card = game.WaitForWindow<UIBattleLevelPanelController>();
                var marks = card.View.LevelGroupTransform.Where(mark => mark.GameObject.ActiveSelf).ToList();
                Assert.True(marks.Count >= 2, "The level's first block has a battle after its first");

                game.Tap(marks[1]);
                game.WaitForText(Localize("Tips_level_mark_locked", 2));
                Shot(game, "level-card-mark");
                game.Tap(marks[0]);
                game.WaitForText(Localize("Tips_level_mark_current", 1));
                Assert.True(game.IsOpen<UIBattleLevelPanelController>());
            }
        );
}
