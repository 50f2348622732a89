/*
 * Plays four journeys with the radar: a rescue from offer to claim, an exchange with a trader, a
 * search with a rare mission on offer, and the guided lesson. Each begins at home with the
 * first-purchase offer put away, then opens the radar and accepts or searches. A mission is
 * followed by its id through the model, where its state goes from New to Ceceive to Done until it
 * is claimed or given up and no longer found. Buttons, icons and marches catch up with the model
 * later, so the steps wait for them before they check or tap.
 */
using Tidehold.Game;
using Tidehold.ILProtocol;
using Tidehold.Tables;
using static Tidehold.Game.Tutorial.GuideStepEnum;
using GameEventType = Tidehold.ILProtocol.BiEventZelk.Types.GameEventType;

namespace Tidehold.Journeys;

public class RadarJourneys
{
    private const int CityX = 120;
    private const int CityY = 240;

    /// <summary>
    /// Asks for the instance at each use, so no journey holds on to a model from an earlier one.
    /// </summary>
    private static RadarMissionModel Model => RadarMissionModel.Instance;

    /// <summary>
    /// The kind of a mission stands in its table row, not in the mission itself. Without a row the
    /// comparison is with null and gives false.
    /// </summary>
    private static bool IsRescue(RadarMission mission) =>
        RadarMissionModel.RowOf(mission)?.type == (int)WorldUnitId.RadarRescue;

    [Fact]
    public void A_rescue_accepted_on_the_radar_is_reached_on_the_map_done_by_a_march_and_claimed_at_the_red_dot()
    {
        using var journey = new Journey();
        journey
            .Prepare(Players.Landed(blocks: 1).WithCityAt(CityX, CityY))
            .PlayAtHome(game =>
            {
                game.PutFirstPurchaseAway();
                game.Tap("__RadarButton");
                var radar = game.WaitForWindow<UIRadarMainPanelController>();
                // Cells without a mission are passed over; the wait ends when a rescue is really
                // shown, not just known to the model.
                game.WaitUntil(() => radar.Cells.Values.Any(cell => cell.Mission is { } shown && IsRescue(shown)));
                Assert.True(game.IsShown("FreeButton"));
                Assert.False(game.IsShown("SearchButton") || game.IsShown("__GreyButton"));
                Assert.StartsWith("Lv.1", game.TextOf("__RadarLevel"));
                // Cells and places share their keys, and each cell must hang under the place with
                // its own key.
                Assert.All(
                    radar.Cells,
                    pair => Assert.Same(radar.Places[pair.Key].transform, pair.Value.transform.Parent)
                );

                // The mission is taken from the model first and its cell found by id, so both are
                // the same one even with several rescues on offer.
                var rescue = Model.CurrentMissions.Values.First(IsRescue);
                var cell = radar.Cells.Values.First(cell => cell.Mission?.MissionId == rescue.MissionId);
                game.Tap(cell.View.Button);
                var detail = game.WaitForWindow<UIRadarMissionDetailController>();
                Assert.Equal("Castaways Adrift", game.TextOf("__TaskNameText"));
                Assert.True(game.IsShown("__AcceptButton"));
                Assert.False(game.IsShown("__GoToButton") || game.IsShown("__GiveUpButton"));

                // Wherever its icon stands, the window lies whole on the screen.
                var screen = new Rect(0, 0, Screen.Width, Screen.Height);
                // Index counts from 0, so the message adds 1: the first place is reported as place
                // 1.
                foreach (var (index, place) in radar.Places.Index())
                {
                    detail.PlaceAt(((RectTransform)place.transform).ScreenRect.Center);
                    // Gives the window a frame to take its new position before its rectangle is
                    // read.
                    game.Frames(1);
                    var frame = detail.View.__RootRectTransform.ScreenRect;
                    // Touching the screen's edge is allowed; a single side beyond it fails.
                    Assert.True(
                        frame.X >= screen.X
                            && frame.Y >= screen.Y
                            && frame.XMax <= screen.XMax
                            && frame.YMax <= screen.YMax,
                        $"At place {index + 1} the window lies at {frame}"
                    );
                }

                // Accepting puts the target on the map; the buttons follow the mission's push.
                game.Tap("__AcceptButton");
                game.WaitUntil(() => game.IsShown("__GoToButton") && game.IsShown("__GiveUpButton"));
                Assert.False(game.IsShown("__AcceptButton"));
                // Asked of the model again, because the mission fetched before accepting need not
                // carry the new state. Ceceive is the state that an accepted mission has.
                Assert.Equal(RadarMissionState.Ceceive, Model.TryGetMission(rescue.MissionId)!.State);

                // Go: both windows close, the world opens on the target and its window.
                game.Tap("__GoToButton");
                game.WaitForScene(SceneType.World);
                // The target is read after accepting, for the same reason: accepting is what puts
                // it on the map.
                var target = Model.TryGetMission(rescue.MissionId)!.TargetPosition;
                var window = game.WaitForWindow<UIWorldClickRadarTargetRescueController>();
                Assert.False(
                    game.IsOpen<UIRadarMainPanelController>() || game.IsOpen<UIRadarMissionDetailController>()
                );
                // The target's position is cut down to whole numbers to compare it with the cell
                // of the map item.
                Assert.Equal(((int)target.X, (int)target.Y), (window.BaseItem.LogicX, window.BaseItem.LogicY));
                Assert.Equal("Castaways Adrift", game.TextOf("UIWorldClickRadarTargetRescue/__NameText"));
                Assert.StartsWith("Found by ", game.TextOf("UIWorldClickRadarTargetRescue/__Text"));
                Assert.NotEmpty(game.FindAll("__RewardList/UICommonRewardPanelCell"));
                Assert.True(window.ShowsAction);

                // The rescue goes without a battle line-up and the window closes at once.
                game.Tap("__RescueBattle");
                game.WaitUntilClosed<UIWorldClickRadarTargetRescueController>();
                Assert.False(game.IsOpen<UIBattleWorld>());
                // A rescue's march is listed among the extra marches, not in Marches, where the
                // exchange below is found.
                game.WaitUntil(() =>
                    WorldMarchListModel.Instance.ExtraMarches.Any(m => m.Type == MarchType.RadarRescue)
                );
                game.WaitUntil(
                    () => Model.TryGetMission(rescue.MissionId)?.State == RadarMissionState.Done,
                    timeout: 60,
                    what: "the rescue to be done"
                );
                game.WaitUntil(() => game.IsShown("__RadarReminder"), what: "the radar's red dot");

                // Back on the radar the finished mission's icon claims at a tap, without its window.
                game.Tap("__RadarButton");
                // Going to the target closed the radar, so the window and the mission's cell are
                // both looked up anew.
                radar = game.WaitForWindow<UIRadarMainPanelController>();
                game.WaitUntil(() => radar.Cells.Values.Any(c => c.Mission?.MissionId == rescue.MissionId));
                cell = radar.Cells.Values.First(c => c.Mission?.MissionId == rescue.MissionId);
                Assert.True(cell.View.__ReminderImage.GameObject.ActiveSelf);
                game.Tap(cell.View.Button);
                game.WaitForWindow<UICommonRewardPanelController>();
                Assert.False(game.IsOpen<UIRadarMissionDetailController>());
                // Claiming takes the mission out of the model; only then are the hidden cell, the
                // red dot and the count of finished missions checked.
                game.WaitUntil(() => Model.TryGetMission(rescue.MissionId) is null);
                Assert.False(cell.boundObject.ActiveSelf);
                game.WaitUntilGone("__RadarReminder");
                Assert.Equal(1u, Model.RadarPartData.DoneMissionNum);
            });
    }

    [Fact]
    public void An_exchange_accepted_on_the_radar_sets_off_without_a_line_up_pays_its_coins_and_is_done_on_arrival()
    {
        // The config id of the mission, given both to the command that prepares it and to the
        // helper that accepts it.
        const int Trader = 5;
        using var journey = new Journey();
        journey
            .Prepare(
                Players.Landed(blocks: 1).WithCityAt(CityX, CityY).With(PropId.Coins, 3000).After($"radar {Trader}")
            )
            .PlayAtHome(game =>
            {
                game.PutFirstPurchaseAway();
                // Returns the mission's id, by which its state is asked for at the end.
                var exchange = game.AcceptRadarMissionAndGo(Trader);

                game.WaitForWindow<UIWorldClickRadarTargetExchangeController>();
                Assert.Equal("Passing Trader", game.TextOf("UIWorldClickRadarTargetExchange/__NameText"));
                Assert.StartsWith("Found by ", game.TextOf("UIWorldClickRadarTargetExchange/__Text"));
                Assert.Equal(2, game.FindAll("LeftGroup/__RewardItem/UICommonRewardPanelCell").Count());
                Assert.Single(game.FindAll("RightGroup/__RewardItem/UICommonRewardPanelCell"));
                Assert.Equal("5", game.TextOf("__Exchange/__NumberText"));
                // Read before the tap, so the check does not rest on the 3000 given: whatever is
                // owned must fall by 1500.
                var coins = DataBaseManager.Instance.GetPropNum(PropId.Coins);

                // The exchange sets off at once, without a battle screen, and takes its coins.
                game.Tap("__Exchange");
                game.WaitUntilClosed<UIWorldClickRadarTargetExchangeController>();
                Assert.False(game.IsOpen<UIBattleWorld>());
                game.WaitUntil(() => WorldMarchListModel.Instance.Marches.Any(m => m.Type == MarchType.RadarExchange));
                game.WaitUntil(() => DataBaseManager.Instance.GetPropNum(PropId.Coins) == coins - 1500);
                game.WaitUntil(
                    () => Model.TryGetMission(exchange)?.State == RadarMissionState.Done,
                    timeout: 60,
                    what: "the exchange to be done"
                );
            });
    }

    [Fact]
    public void A_search_asks_first_while_a_rare_mission_is_on_offer_and_an_accepted_mission_is_given_up_at_once()
    {
        // The config id of the mission that makes the search ask first; the command puts it on
        // offer before play begins.
        const int Rare = 4;
        using var journey = new Journey();
        journey
            .Prepare(Players.Landed(blocks: 1).WithCityAt(CityX, CityY).After($"radar {Rare}"))
            .PlayAtHome(game =>
            {
                game.PutFirstPurchaseAway();
                game.Tap("__RadarButton");
                var radar = game.WaitForWindow<UIRadarMainPanelController>();
                // The question depends on this mission, so the search is not tapped until its icon
                // is there.
                game.WaitUntil(() => radar.Cells.Values.Any(cell => cell.Mission?.ConfigId == Rare));

                game.Tap("FreeButton");
                game.AnswerNotice(ok: false);
                // Gives a search sent in spite of the refusal some frames to show up before the
                // count is checked.
                game.Frames(10);
                Assert.Equal(0, game.Wire.Count<CRadarSearch>());

                // Counted after the refusal and before the real search, since the search replaces
                // these missions and the report must name their number.
                var offered = Model.CurrentMissions.Values.Count(mission => mission.State == RadarMissionState.New);
                game.Tap("FreeButton");
                game.AnswerNotice(ok: true);
                // The paid button takes the free one's place once the search is through, so the
                // new missions can be checked from here on.
                game.WaitUntil(() => game.IsShown("SearchButton"), what: "the paid search");
                Assert.False(game.IsShown("FreeButton"));
                Assert.DoesNotContain(Model.CurrentMissions.Values, mission => mission.ConfigId == Rare);
                var now = Model.CurrentMissions.Values.Count(mission => mission.State == RadarMissionState.New);
                // The price is 10 for each mission on offer, so 6 of them would cost 60; the same
                // formatter writes the expected text.
                Assert.Equal(NumberFormatter.Format(now * 10), game.TextOf("__ExpendText"));
                // The list must hold exactly one report, so the refused search may not have left
                // one.
                Assert.Equal(
                    [$"GameEventRadarRefresh refresh_number={offered}"],
                    game.Reported(GameEventType.GameEventRadarRefresh)
                );

                // An accepted mission of three stars or fewer is given up without a question, and its icon goes.
                var mission = Model.CurrentMissions.Values.First(m => RadarMissionModel.RowOf(m)?.starLevel <= 3);
                var cell = radar.Cells.Values.First(c => c.Mission?.MissionId == mission.MissionId);
                game.Tap(cell.View.Button);
                game.WaitForWindow<UIRadarMissionDetailController>();
                game.Tap("__AcceptButton");
                game.WaitUntil(() => game.IsShown("__GiveUpButton"));
                game.Tap("__GiveUpButton");
                game.WaitUntilClosed<UIRadarMissionDetailController>();
                // The detail window has closed without a notice being answered, and none may be
                // open now.
                Assert.False(game.IsOpen<NoticeController>());
                game.WaitUntil(() => Model.TryGetMission(mission.MissionId) is null);
                // The icon's cell may be hidden or already show another mission; either way the
                // one given up is no longer on it.
                game.WaitUntil(() => !cell.boundObject.ActiveSelf || cell.Mission?.MissionId != mission.MissionId);
            });
    }

    [Fact]
    public void The_radar_lesson_leads_from_the_first_rescue_on_offer_to_its_march()
    {
        using var journey = new Journey();
        journey
            .Prepare(Players.Landed(blocks: 1).WithCityAt(CityX, CityY).BeforeTheRadarLesson())
            .PlayAtHome(game =>
            {
                game.PutFirstPurchaseAway();
                game.Tap("__RadarButton");
                game.WaitForWindow<UIRadarMainPanelController>();
                // The steps are followed in this order. The last of them leads into the world, so
                // the fifth step has to wait for that scene.
                game.FollowSteps(
                    RADAR_MAIN_SELF_NPC_2003010,
                    RADAR_MAIN_CLK_FIRST_TASK_2003020,
                    RADAR_MAIN_CLICK_ACCEPT_2003030,
                    RADAR_MAIN_CLICK_GOTO_2003040
                );
                game.WaitForScene(SceneType.World);
                game.FollowSteps(RADAR_MAIN_CLICK_ATTACK_2003050);
                game.WaitUntilClosed<UIWorldClickRadarTargetRescueController>();
                game.WaitUntil(() =>
                    WorldMarchListModel.Instance.ExtraMarches.Any(m => m.Type == MarchType.RadarRescue)
                );
                // Single throws unless exactly one mission has left the New state, so the lesson
                // may not have accepted a second one.
                var rescue = Model.CurrentMissions.Values.Single(mission => mission.State != RadarMissionState.New);
                Assert.True(IsRescue(rescue));
                Assert.True(WorldGuideManager.Instance.IsFinished(RADAR_MAIN_CLICK_ATTACK_2003050));
            });
    }
}
