/*
 * Plays the radar's paid search through the game's own windows and checks that the price on the
 * button survives both an accepted mission and a reopened radar, and is then what leaves the
 * player's gems. The free search goes first, since the price is read only once the paid button
 * shows. The price is then read twice, after the accept and after the new look, and the drop in
 * gems is compared with the second reading. The local OpenRadar serves both looks and returns only
 * when the radar has cells.
 */
using Tidehold.Game;
using Tidehold.ILProtocol;
using Tidehold.Tables;

namespace Tidehold.Journeys;

/// <summary>The radar's search: its price holds from one look to the next and is what it takes.</summary>
public sealed partial class RoughEdgeJourneys
{
    [Fact]
    public void The_radar_search_keeps_its_price_after_an_accept_and_a_new_look_and_takes_that_price()
    {
        using var journey = new Journey();
        journey
            .Prepare(Players.Landed(blocks: 1).WithCityAt(120, 240).With(PropId.Gems, 500))
            .PlayAtHome(game =>
            {
                SpeakShotLanguage();
                game.PutFirstPurchaseAway();
                var radar = OpenRadar(game);
                // The first search of the day is free; after it the button shows what the next one costs.
                game.Tap("FreeButton");
                // The notice may or may not come up: a wait that runs out returns false, and the
                // journey goes on without an answer.
                if (game.TryWaitUntil(() => game.IsOpen<NoticeController>(), timeout: 1))
                    game.AnswerNotice(ok: true);
                game.WaitUntil(() => game.IsShown("SearchButton"), what: "the paid search");

                // A mission without a row is passed over, because a null star level compared with
                // 3 is false. First throws if no new mission of three stars or fewer is on offer.
                var mission = RadarMissionModel.Instance.CurrentMissions.Values.First(m =>
                    m.State == RadarMissionState.New && RadarMissionModel.RowOf(m)?.starLevel <= 3
                );
                game.WaitUntil(() => radar.Cells.Values.Any(cell => cell.Mission?.MissionId == mission.MissionId));
                game.Tap(radar.Cells.Values.First(cell => cell.Mission?.MissionId == mission.MissionId).View.Button);
                game.WaitForWindow<UIRadarMissionDetailController>();
                game.Tap("__AcceptButton");
                game.WaitUntil(() => game.IsShown("__GoToButton"));
                game.Frames(10);
                var afterAccept = game.TextOf("__ExpendText");
                game.Tap(new Vector2(Screen.Width / 2f, 40));
                game.WaitUntilClosed<UIRadarMissionDetailController>();
                Shot(game, "radar-after-accept");

                game.Tap("UIRadarMainPanel/BackButton");
                game.WaitUntilClosed<UIRadarMainPanelController>();
                OpenRadar(game);
                game.WaitUntil(() => game.IsShown("SearchButton"), what: "the paid search again");
                game.Frames(10);
                // Read from the reopened radar, so an equal text means that the price outlived the
                // closing of the window.
                var price = game.TextOf("__ExpendText");
                Assert.Equal(afterAccept, price);

                // Counted before the tap, as both the wait and the sum below measure from it. A
                // count of 500 that falls to 480 formats as 20, and the button must have said the
                // same.
                var gems = DataBaseManager.Instance.GetPropNum(PropId.Gems);
                game.Tap("SearchButton");
                if (game.TryWaitUntil(() => game.IsOpen<NoticeController>(), timeout: 1))
                    game.AnswerNotice(ok: true);
                game.WaitUntil(
                    () => DataBaseManager.Instance.GetPropNum(PropId.Gems) != gems,
                    what: "the search paid for"
                );
                Assert.Equal(price, NumberFormatter.Format(gems - DataBaseManager.Instance.GetPropNum(PropId.Gems)));
            });

        static UIRadarMainPanelController OpenRadar(GameDriver game)
        {
            game.Tap("__RadarButton");
            var radar = game.WaitForWindow<UIRadarMainPanelController>();
            game.WaitUntil(() => radar.Cells.Count > 0, what: "the missions on the radar");
            return radar;
        }
    }
}
