using Tidehold.Game;
using Tidehold.ILProtocol;
using Tidehold.Server;
using static Tidehold.Game.Tutorial.GuideStepEnum;

namespace Tidehold.Journeys;

/// <summary>
/// A dig accepted on the radar kept its window open, and a rescue that came on offer then began the radar lesson: its
/// hand pointed at the rescue's icon, which lay under the dig's window, so the light fell on the red "Give up", and a
/// tap there opened the rescue.
/// </summary>
public sealed partial class RoughEdgeJourneys
{
    private const int RescueMission = 1;

    [Fact]
    public void The_radar_lesson_that_a_rescue_begins_over_an_accepted_digs_window_points_at_the_rescue_in_sight()
    {
        using var journey = new Journey();
        journey
            .Prepare(Players.Landed(blocks: 1).WithCityAt(120, 240).After($"radar {DigMission}").BeforeTheRadarLesson())
            .PlayAtHome(game =>
            {
                Screen.Resize(720, 1280);
                SpeakShotLanguage();
                game.PutFirstPurchaseAway();
                // The stock is empty, so that the dig is all the radar offers and no rescue begins the lesson yet.
                journey.Server.Run(realm =>
                {
                    foreach (var player in realm.OnlinePlayers)
                        player.State<Radar>().Stock = 0;
                    return true;
                });
                game.Tap("__RadarButton");
                var radar = game.WaitForWindow<UIRadarMainPanelController>();
                game.WaitUntil(() => radar.Cells.Values.Any(cell => cell.Mission?.ConfigId == DigMission));
                var dig = RadarMissionModel.Instance.CurrentMissions.Values.Single().MissionId;
                game.Tap(radar.Cells.Values.Single(cell => cell.Mission?.MissionId == dig).View.Button);
                var window = game.WaitForWindow<UIRadarMissionDetailController>();
                game.Tap("__AcceptButton");
                game.WaitUntil(() => game.IsShown("__GiveUpButton"), what: "the accepted dig's buttons");

                // A rescue comes on offer at a place under the dig's window while it is open.
                var under = window.View.__RootRectTransform.ScreenRect;
                var taken = radar.Cells.Keys.ToHashSet();
                var free = Enumerable
                    .Range(0, RadarMissionModel.MaxPosNum)
                    .Where(slot => !taken.Contains(slot))
                    .ToList();
                var covered = free.First(slot =>
                    under.Contains(((RectTransform)radar.Places[slot].transform).ScreenRect.Center)
                );
                RadarMissionModel.Instance.RandomIndex = _ => free.IndexOf(covered);
                journey.Command($"radar {RescueMission}");
                game.FollowSteps(RADAR_MAIN_SELF_NPC_2003010);
                game.WaitForStep(RADAR_MAIN_CLK_FIRST_TASK_2003020);
                Shot(game, "radar-lesson-rescue");

                // The hand points at the rescue's icon, and nothing lies over it.
                var rescue = radar.Cells.Values.Single(cell => cell.Mission?.ConfigId == RescueMission);
                Assert.Equal(covered, radar.Cells.Single(pair => pair.Value == rescue).Key);
                var hand = WorldGuideManager.Instance.GuideArrowComponent.Hand.LocalToScreen(Vector2.Zero);
                Assert.True(
                    ((RectTransform)rescue.transform).ScreenRect.Contains(hand),
                    "The hand does not point at the rescue"
                );
                Assert.False(game.IsOpen<UIRadarMissionDetailController>(), "The dig's window lies over the rescue");

                // The tap opens the rescue, and the dig stays accepted.
                game.FollowSteps(RADAR_MAIN_CLK_FIRST_TASK_2003020);
                game.WaitForStep(RADAR_MAIN_CLICK_ACCEPT_2003030);
                Shot(game, "radar-lesson-rescue-accept");
                Assert.Equal(RescueMission, UIRadarMissionDetailController.Get()?.Mission?.ConfigId);
                Assert.True(game.IsShown("__AcceptButton"));
                Assert.Equal(RadarMissionState.Ceceive, RadarMissionModel.Instance.TryGetMission(dig)?.State);
                game.FollowSteps(RADAR_MAIN_CLICK_ACCEPT_2003030, RADAR_MAIN_CLICK_GOTO_2003040);
                game.WaitForScene(SceneType.World);
            });
    }
}
