using Tidehold.Game;
using Tidehold.Game.Sources;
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
                OpenFirstHero(game);
                game.Tap("ExpAdd");
                game.WaitForWindow<UIHeroUpgradePanel>();
                game.Tap("AddButton");
                var sources = game.WaitForWindow<UICommonPropsGetEntryPanelController>();
                var experience = sources.View.__NameTextTextMesh.Text.Content;

                // Of the three places, the recruitment is the one whose use for experience its name does not tell.
                List<string>? recruitment = null;
                game.WaitUntil(
                    () =>
                        (
                            recruitment = game.FindAll("UICommonPropsGetEntryListCell")
                                .Select(row => TextsOf(row).ToList())
                                .FirstOrDefault(texts => texts.Contains(Localize("Source_Name_1")))
                        )
                            is not null,
                    what: "the recruitment among the sources"
                );
                Assert.Contains(recruitment!, text => text.Contains(experience, StringComparison.Ordinal));
                Shot(game, "hero-experience-sources");
            }
        );
}
