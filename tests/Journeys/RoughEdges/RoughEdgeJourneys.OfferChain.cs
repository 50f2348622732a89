using Tidehold.Game;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// The second of two offers, the first of a chain of two, showed "Offer chain 1/2" in a line of its own just above
    /// page dots that lit the second of two: two counts of two side by side, which read as one saying page 1 and the
    /// other page 2. The place in the chain now stands on the offer's own card, and the dots below it alone.
    /// </summary>
    [Fact]
    public void An_offers_place_in_its_chain_stands_on_the_offer_apart_from_the_page_dots() =>
        Journey.Run(
            Players.AtLevel(13),
            game =>
            {
                SpeakShotLanguage();
                TurnToTheKeyOfferBesideTheHeros(game);
                var chain = game.Find("UICommercGiftBagPanel/GiftLineGroup");
                var dots = game.Find("UICommercGiftBagPanel/__PointGroup");
                WaitUntilStill(game, chain);
                Shot(game, "offer-chain-on-card");

                var card = game.Find("UICommercGiftBagPanel/__NormalGiftBG").ScreenRect;
                var place = chain.ScreenRect;
                Assert.True(
                    place.XMin >= card.XMin
                        && place.XMax <= card.XMax
                        && place.YMin >= card.YMin
                        && place.YMax <= card.YMax,
                    $"The place in the chain at {place} lies off the offer's card at {card}"
                );
                Assert.False(card.Overlaps(dots.ScreenRect), $"The page dots at {dots.ScreenRect} lie on the card");
            }
        );
}
