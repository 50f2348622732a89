using Tidehold.Game;
using static Tidehold.Game.Framework.CommonUtils;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    private const int BrockOffer = 401;
    private const int Brock = 104;
    private const int BrockShard = 10104;

    /// <summary>
    /// The offer of Brock's shards was called "Brock Joins the Crew" also for a player whose crew Brock had long joined,
    /// who reads it as an offer of something he owns. It names the shards that it sells, which make Brock for a
    /// player without him and raise him for one with him.
    /// </summary>
    [Fact]
    public void An_offer_of_an_owned_heros_shards_names_the_shards_and_not_the_hero_joining() =>
        Journey.Run(
            Players.AtLevel(13).After($"give {Brock} 1 4"),
            game =>
            {
                SpeakShotLanguage();
                game.WaitUntil(() => HeroManager.Instance.IsOwned(Brock), what: "Brock in the crew");
                game.Journey.Command($"offer {BrockOffer}");
                game.WaitForWindow<UICommercGiftBagPanelController>();
                const string Name = "UICommercGiftBagPanel/__HeroGiftName";
                WaitUntilStill(game, game.Find(Name));
                Shot(game, "owned-hero-offer");
                Assert.Contains(Localize($"Currency_Name_{BrockShard}"), game.TextOf(Name));
            }
        );
}
