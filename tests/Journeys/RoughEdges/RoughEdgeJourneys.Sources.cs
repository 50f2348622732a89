using Tidehold.Game;
using Tidehold.Game.Sources;
using Tidehold.Game.Store;
using Tidehold.ILProtocol;
using Tidehold.Tables;
using static Tidehold.Game.Framework.CommonUtils;

namespace Tidehold.Journeys;

/// <summary>Where the places that an item can be had tell what they give.</summary>
public sealed partial class RoughEdgeJourneys
{
    [Fact]
    public void The_recruitment_row_among_the_sources_of_hero_experience_says_that_recruits_bring_it() =>
        Journey.Run(
            Players.AtLevel(16).WithHero(HeroesMarlo).Without(PropId.HeroExperience),
            game =>
            {
                SpeakShotLanguage();
                var (sources, recruitment) = OpenTheRecruitmentAmongTheSourcesOfHeroExperience(game);
                var experience = sources.View.__NameTextTextMesh.Text.Content;

                // Of the three places, the recruitment is the one whose use for experience its name does not tell.
                Assert.Contains(TextsOf(recruitment), text => text.Contains(experience, StringComparison.Ordinal));
                Shot(game, "hero-experience-sources");
            }
        );

    /// <summary>
    /// The recruitment row among the sources of hero experience says that silver recruits bring it, and its Go opened
    /// the golden recruitment, whose draws bring none.
    /// </summary>
    [Fact]
    public void The_recruitment_row_among_the_sources_of_hero_experience_goes_to_the_silver_recruitment() =>
        Journey.Run(
            Players.AtLevel(16).WithHero(HeroesMarlo).Without(PropId.HeroExperience),
            game =>
            {
                SpeakShotLanguage();
                var (_, recruitment) = OpenTheRecruitmentAmongTheSourcesOfHeroExperience(game);
                game.Tap(recruitment.Require("__TaskGroup/__TaskButton"));
                var lottery = game.WaitForWindow<UILotteryPanelController>();
                Shot(game, "hero-experience-recruitment");
                Assert.Equal(LotteryType.LtSilver, lottery.SelectedType);
            }
        );

    /// <summary>Asks for more hero experience from the first hero's training, and waits for the recruitment's row.</summary>
    private static (
        UICommonPropsGetEntryPanelController Sources,
        RectTransform Recruitment
    ) OpenTheRecruitmentAmongTheSourcesOfHeroExperience(GameDriver game)
    {
        OpenFirstHero(game);
        game.Tap("ExpAdd");
        game.WaitForWindow<UIHeroUpgradePanel>();
        game.Tap("AddButton");
        var sources = game.WaitForWindow<UICommonPropsGetEntryPanelController>();
        RectTransform? recruitment = null;
        game.WaitUntil(
            () =>
                (
                    recruitment = game.FindAll("UICommonPropsGetEntryListCell")
                        .FirstOrDefault(row => TextsOf(row).Contains(Localize("Source_Name_1")))
                )
                    is not null,
            what: "the recruitment among the sources"
        );
        return (sources, recruitment!);
    }
}
