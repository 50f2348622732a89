using Tidehold.Game;
using Tidehold.ILProtocol;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// The own fleet's name, sailing past a cell that the player had just tapped, lay over the cell's coordinates or
    /// over the offer to move the city there and hid its first words, "Move your", though the labels of the units give
    /// way to the coordinates and the offer while they show.
    /// </summary>
    [Fact]
    public void A_fleets_name_gives_way_to_the_offer_to_move_the_city_that_it_sails_past()
    {
        using var journey = new Journey();
        journey.Prepare(Players.Landed(blocks: 1).WithCityAt(120, 240));
        PutMonsterOnFreeCell(journey, (120, 226), 1);
        journey.PlayAtHome(game =>
        {
            SpeakShotLanguage();
            game.EnterWorld();
            var map = WorldSceneItemManager.Instance!;
            game.WaitForMapAtRest();
            SendAFleetOnTheMonsterAt(game, map, (120, 232), (120, 226));
            var fleet = map.Marches.Values.Single();
            game.GoToCell(120, 232);
            game.WaitForMapAtRest();

            // Just after it set out, a cell beside its way is tapped: the offer, under the cell, stands over the way ahead.
            game.WaitUntil(() => WorldSceneItemManager.GetMarchUnitPosition(fleet).Y <= 237, what: "the fleet away");
            var marker = WorldRenderSelectBoundScript.Instance!;
            var (x, y) = FreeCellNearest(game, game.ScreenPointOfCell(121, 233));
            TapForTheOffer(game, game.ScreenPointOfCell(x, y));

            var (met, shotTaken) = (0, false);
            Shot(game, "offer-before-the-fleet");
            while (marker.OffersMove && map.Marches.Values.Any(march => march.State == MarchState.Started))
            {
                game.Frames();
                if (
                    map.MarchUnits.Values.SingleOrDefault()?.Hud?.boundObject.Transform.Find("__Root")
                    is not RectTransform root
                )
                    continue;
                var bubble = root.ScreenRect.Union(((RectTransform)root.Find("__Name")!).ScreenRect);
                if (!marker.ScreenAreas().Any(area => area.Overlaps(bubble)))
                    continue;
                met++;
                if (!shotTaken)
                    ShotNow(game, "fleet-past-the-offer");
                shotTaken = true;
                Assert.False(
                    root.GameObject.ActiveInHierarchy,
                    $"The fleet's name {bubble} lies over the coordinates of {x}, {y} or the offer to move the city there"
                );
            }
            Assert.True(met > 5, $"The fleet's name came to the coordinates or the offer in only {met} frames");
        });
    }
}
