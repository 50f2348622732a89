using Tidehold.Game;
using Tidehold.ILProtocol;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// A fleet gathering at the point nearest to the city, and the search for a resource point asked again: it took the
    /// view back to that point, whose window showed only the own fleet and its Recall, as often as the player searched.
    /// </summary>
    [Fact]
    public void A_search_for_a_resource_point_passes_by_the_one_that_the_own_fleet_gathers_at() =>
        Journey.Run(
            GathererBesideAPoint,
            game =>
            {
                SpeakShotLanguage();
                var point = OpenGatheringOnTheNearestPoint(game);
                game.Tap("BtnBattle");
                var map = WorldSceneItemManager.Instance!;
                var own = DataBaseManager.Instance.PlayerId;
                game.WaitUntil(
                    () =>
                        map.TryGetWorldUnitInfo(point.InstanceId)
                            ?.WorldUnitResourceData?.Slots.Any(slot => slot.PlayerId == own) == true,
                    timeout: 60,
                    what: "the fleet at the point"
                );

                game.Tap("__FindButton");
                game.WaitForWindow<UIWorldFindPanelController>();
                game.Tap("**SearchCell2");
                game.Tap("UIWorldFindPanel/FindButton");
                game.WaitUntilClosed<UIWorldFindPanelController>();
                game.WaitUntil(
                    () =>
                        game.IsOpen<UIWorldClickResourceController>()
                        || game.IsOpen<UIWorldResourcePointPanelController>(),
                    what: "the found point's window"
                );
                Shot(game, "search-passes-the-own-point");
                Assert.False(
                    game.IsOpen<UIWorldResourcePointPanelController>(),
                    "The search found the own fleet's point"
                );
                Assert.NotEqual(point.InstanceId, game.WaitForWindow<UIWorldClickResourceController>().UnitId);
            }
        );

    /// <summary>
    /// A fleet sent to gather at the point nearest to the city, and the search for a resource point asked while it still
    /// sails: it took the view to that point, whose gathering was then refused with "You are already gathering here.".
    /// </summary>
    [Fact]
    public void A_search_for_a_resource_point_passes_by_the_one_that_the_own_fleet_sails_to() =>
        Journey.Run(
            GathererBesideAPoint,
            game =>
            {
                SpeakShotLanguage();
                var point = OpenGatheringOnTheNearestPoint(game);
                game.Tap("BtnBattle");
                game.WaitUntil(
                    () => WorldMarchListModel.Instance.Marches.Any(march => march.Type == MarchType.Gather),
                    what: "the fleet on its way"
                );

                game.Tap("__FindButton");
                game.WaitForWindow<UIWorldFindPanelController>();
                game.Tap("**SearchCell2");
                game.Tap("UIWorldFindPanel/FindButton");
                game.WaitUntilClosed<UIWorldFindPanelController>();
                var found = game.WaitForWindow<UIWorldClickResourceController>();
                Shot(game, "search-while-the-fleet-sails");
                Assert.True(
                    WorldMarchListModel.Instance.Marches.Any(march =>
                        march.Type == MarchType.Gather && march.State == MarchState.Started
                    ),
                    "The fleet reached the point before the search"
                );
                Assert.NotEqual(point.InstanceId, found.UnitId);
            }
        );
}
