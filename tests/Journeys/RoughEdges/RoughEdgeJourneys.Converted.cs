/*
 * Gives the player each hero in SilverHeroes beforehand, so that the free silver draw brings one
 * he already owns, then checks that the shard number on the hero's showcase is the same text as on
 * the result panel that follows.
 */
using Tidehold.Game;
using Tidehold.ILProtocol;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    /// <summary>The heroes whom the first silver recruitment may bring.</summary>
    private static readonly int[] SilverHeroes = [104, 105, 106, 107, 108];

    [Fact]
    public void A_hero_recruited_again_says_how_many_shards_he_became() =>
        Journey.Run(
            SilverHeroes.Aggregate(Players.AtLevel(14), (player, hero) => player.WithHero(hero)),
            game =>
            {
                SpeakShotLanguage();
                game.OpenLottery(LotteryType.LtSilver);
                game.WaitUntil(() => LotteryModel.Instance.IsFreeDraw(LotteryType.LtSilver), what: "the free draw");
                game.Tap("OnceButton");

                var showcase = game.WaitForWindow<UIHeroDisplayPanel>();
                game.WaitUntil(() => showcase.View.CloseButtonButton.Interactable);
                Shot(game, "hero-converted");
                Assert.True(game.IsShown("__HeroConvert/ConvertGroup/__NumberText"));
                // Kept before the tap below closes the showcase, since the result panel's number
                // is compared with it afterwards.
                var told = game.TextOf("__HeroConvert/ConvertGroup/__NumberText");

                game.Tap(showcase.View.CloseButtonButton);
                game.WaitForReveal();
                Assert.Equal(told, game.TextOf("UILotteryResultPanel/__NumberText"));
            }
        );
}
