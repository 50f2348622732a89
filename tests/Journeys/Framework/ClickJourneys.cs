/*
 * Clicks buttons with the mouse and checks that one click has one effect. Journey.Run starts a
 * prepared player and hands the script a game driver. Two of the tests repeat their script three
 * times in one session, so a round has to end back at home before the next can find its first
 * button.
 */
using Tidehold.Game;
using Tidehold.Tables;

namespace Tidehold.Journeys;

/// <summary>A mouse click or a touchpad's tap often brings its press and its release in one frame: it acts once.</summary>
public class ClickJourneys
{
    private const int Marlo = 101;

    [Fact]
    public void A_click_on_a_locked_bottom_button_shows_one_toast() =>
        Journey.Run(
            Players.AtLevel(5),
            game =>
            {
                // A click handled on both its press and its release would show two toasts. The
                // next round again expects a single one, so the second wait must outlast this
                // round's toast.
                for (var round = 0; round < 3; round++)
                {
                    game.Click("LeagueButton");
                    game.WaitForToast();
                    game.Wait(1);
                    Assert.Single(game.Toasts);
                    game.Wait(3);
                    SceneFsm.Instance.GoHome();
                    game.WaitForHome();
                }
            }
        );

    [Fact]
    public void A_click_on_level_up_raises_one_level() =>
        Journey.Run(
            Players.AtLevel(15).WithHero(Marlo).With(PropId.HeroExperience, 5000),
            game =>
            {
                for (var round = 1; round <= 3; round++)
                {
                    game.Click("HeroButton");
                    game.WaitForWindow<UIHeroPanel>();
                    game.Click(game.FindAll("UIHeroCell").First().ScreenRect.Center);
                    game.Wait(1);
                    game.Click("ExpAdd");
                    game.Wait(1);
                    game.Click("__UpgradeButton");
                    game.Wait(2);
                    // Marlo starts at level 1, so the rounds expect 2, 3 and 4; a click acting
                    // twice would give 3 in the first round.
                    Assert.Equal(1 + round, HeroManager.Instance.Heroes[Marlo].Level);
                    game.Click("UIHeroUpgradePanel/BackButton");
                    game.Wait(1);
                    game.Click("UIHeroDetailPanel/BackButton");
                    game.Wait(1);
                    game.Click("UIHeroPanel/BackButton");
                    game.Wait(1);
                    SceneFsm.Instance.GoHome();
                    game.WaitForHome();
                }
            }
        );

    [Fact]
    public void A_click_on_a_back_button_over_the_hero_button_only_closes_the_window() =>
        Journey.Run(
            Players.AtLevel(15).WithHero(Marlo),
            game =>
            {
                game.Click("HeroButton");
                game.WaitForWindow<UIHeroPanel>();
                game.Wait(1);
                // If the release fell through to the hero button beneath, the panel would open
                // again; the wait gives that time to show.
                game.Click("UIHeroPanel/BackButton");
                game.Wait(2);
                Assert.False(game.IsOpen<UIHeroPanel>());
            }
        );
}
