using Tidehold.Game;
using Tidehold.Tables;
using static Tidehold.Game.Framework.CommonUtils;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    private const int HeroesMarlo = 101;
    private const int HeroesMarloShard = 10101;

    [Fact]
    public void A_heros_star_bars_count_their_steps_from_the_first_on() =>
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
                game.WaitUntil(() => StepsOn(detail.View.__StarBarSliderSlider) == "0/5", what: "an empty bar's 0/5");
                Shot(game, "hero-star-bar");

                game.Tap("AddIcon");
                game.Tap("__StarUpgradeButton");
                var result = game.WaitForWindow<UIHeroUpgradeSuccessPanel>();
                game.WaitUntil(
                    () =>
                        StepsOn(result.View.__FromStarBarSliderSlider) == "0/5"
                        && StepsOn(result.View.__ToStarBarSliderSlider) == "1/5",
                    what: "the result's bars to count the steps before and after"
                );
                Shot(game, "hero-star-result");
                game.WaitUntil(() => result.View.CloseButtonButton.Interactable, what: "the star-up's result");
                game.Tap(result.View.CloseButtonButton);
                game.WaitUntil(() => StepsOn(detail.View.__StarBarSliderSlider) == "1/5", what: "the step taken");
            }
        );

    /// <summary>What a star bar reads, when it reads anything.</summary>
    private static string? StepsOn(Slider bar) =>
        bar
            .Transform.Parent!.GetComponentsInChildren<Text>()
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

    private const int HeroesCutlassFragments = 40001;
    private const int HeroesSextantFragments = 40002;

    [Fact]
    public void A_museum_tab_with_nothing_on_show_says_how_a_piece_comes_in() =>
        Journey.Run(
            Players.AtLevel(15).Without(HeroesCutlassFragments).With(HeroesSextantFragments, 1),
            game =>
            {
                SpeakShotLanguage();
                game.EnterBuilding(BuildingType.Collection);
                var museum = game.WaitForWindow<UICollectionPanel>();
                Assert.Equal(CollectionType.Military, museum.Tab);
                Assert.Empty(museum.Models);
                game.WaitForText(Localize("UI_collection_empty"));
                Shot(game, "museum-empty");

                game.TapText(Localize("UI_collection_type_2_text"));
                game.WaitUntil(() => museum.Tab == CollectionType.Science, what: "the science tab");
                Assert.NotEmpty(museum.Models);
                game.WaitUntil(() => !game.Shows(Localize("UI_collection_empty")), what: "the note to go");
            }
        );
}
