/*
 * Plays the energy window in the world from 20 energy: one purchase with gems, then two potions
 * used at once. The window's texts are compared with the expected sums after each step, and the
 * gems with the backpack's count. EnterWorld brings the game from home to a loaded world and must
 * run before the energy bar's plus button is tapped.
 */
using Tidehold.Game;
using Tidehold.Tables;

namespace Tidehold.Journeys;

public class EnergyJourneys
{
    internal const int SmallPotion = 30401;

    [Fact]
    public void The_energy_window_buys_once_with_gems_and_uses_two_potions() =>
        Journey.Run(
            Players.Landed(blocks: 1).With(PropId.Gems, 500).With(SmallPotion, 3).After($"energy 20"),
            game =>
            {
                EnterWorld(game);
                game.Tap("**Cell1/PlusButton");
                game.WaitForWindow<UIWorldBuyRecoveryPropsPanelController>();
                var most = EnergyModel.Instance.MaxEnergy();
                game.WaitUntil(() => game.TextOf("UIWorldBuyRecoveryPropsPanel/__Test") == $"20/{most}");
                Assert.Equal("4", game.TextOf("__LeftCount"));
                Assert.Equal("30", game.TextOf("__BuyButton/__NumberText"));
                Assert.True(game.IsShown("UIWorldBuyRecoveryPropsPanel/__Text"));

                var gems = Gems();
                game.Tap("UIWorldBuyRecoveryPropsPanel/__BuyButton");
                // The count left is the sign that the purchase went through; the checks after it
                // rely on that: 20 + 50 = 70 energy, and the next price up from 30 to 50.
                game.WaitUntil(() => game.TextOf("__LeftCount") == "3");
                Assert.Equal($"70/{most}", game.TextOf("UIWorldBuyRecoveryPropsPanel/__Test"));
                Assert.Equal("50", game.TextOf("__BuyButton/__NumberText"));
                Assert.Equal(gems - 30, Gems());

                // Choosing the potion turns the same button from buying to using, so the gem price
                // goes and the amount bar comes.
                game.Tap("UIWorldBuyRecoveryPropsCell/BG");
                Assert.True(game.IsShown("__ProgressBarGroup"));
                Assert.False(game.IsShown("__BuyButton/__ExpendGroup"));
                game.Tap("__ProgressBarGroup/PlusButton");
                Assert.Equal("2", game.TextOf("__UseNum"));
                game.Tap("UIWorldBuyRecoveryPropsPanel/__BuyButton");
                // Two potions of 10 each take 70 to 90, and 3 potions less 2 leave 1.
                game.WaitUntil(() => game.TextOf("UIWorldBuyRecoveryPropsPanel/__Test") == $"90/{most}");
                Assert.Equal("1", game.TextOf("UIWorldBuyRecoveryPropsCell/__NumberText"));

                game.Tap("UIWorldBuyRecoveryPropsPanel/BackButton");
                game.WaitUntilClosed<UIWorldBuyRecoveryPropsPanelController>();
            }
        );

    private static double Gems() => BackpackModel.Instance.ItemNum(PropLocation.Currency, PropId.Gems);

    /// <summary>Taps the world button, once the first-purchase offer that pops up at home is put away.</summary>
    internal static void EnterWorld(GameDriver game)
    {
        // The offer need not come: after three seconds without it the way to the world is taken
        // directly.
        if (game.TryWaitUntil(() => game.IsOpen<UICommercFirstPackagePanelController>(), timeout: 3))
        {
            game.Tap("UICommercFirstPackagePanel/BackButton");
            game.WaitUntilClosed<UICommercFirstPackagePanelController>();
        }
        game.Tap("__World");
        game.WaitForScene(SceneType.World);
        game.WaitUntilGone("UILoading");
        game.Frames(2);
    }
}
