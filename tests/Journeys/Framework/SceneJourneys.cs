/*
 * Follows the change of scene from home to the world when the server answers the city request,
 * when it stays silent, and when no entry parameter is given. Each test first calls
 * AnswerCityRequest, which swaps the reply for frames of the test's choosing, and then starts the
 * change; set up later, the swap could miss the request. The returned meddler is held with using
 * until the script ends.
 */
using Google.Protobuf;
using Tidehold.Game;
using Tidehold.ILProtocol;
using BuildingType = Tidehold.Tables.BuildingType;
using GameEventType = Tidehold.ILProtocol.BiEventZelk.Types.GameEventType;

namespace Tidehold.Journeys;

public class SceneJourneys
{
    [Fact]
    public void The_world_is_entered_with_the_servers_city_and_left_without_a_window() =>
        Journey.Run(
            Players.New,
            game =>
            {
                var city = new WorldUnit
                {
                    Position = new() { X = 12, Y = 34 },
                };
                var entry = new EnterWorldParam();
                var answer = new SGetPlayer { Player = city }.ToByteArray();
                // The answer is compressed and encrypted with the game's own encoder, then wrapped
                // in a message that keeps the Uuid of the reply it replaces.
                var payload = ByteString.CopyFrom(
                    APIManagerZELK.Instance.encode(answer, compress: true, encrypt: true)
                );
                using var meddler = AnswerCityRequest(
                    game,
                    reply => [new WebsocketMessage { Uuid = reply.Uuid, MessagePayload = payload }.ToByteArray()]
                );

                SceneFsm.Instance.GoToWorld(entry);
                game.WaitForScene(SceneType.World);
                game.WaitUntilGone("UILoading");
                // The entry handed to GoToWorld is filled from the answer. Protobuf messages
                // compare by field values, so the decoded city equals the one built above.
                Assert.Equal(city, entry.myUnit);

                // The notice is opened so that the jump home has a window to clear away.
                NoticeController.Open(new());
                CommonUtils.JumpToHomeBySelectBuilding(BuildingType.City);
                game.WaitForHome();
                Assert.True(UIManager.Instance.IsInMainUI());
                Assert.False(UIRoot.Instance.IsForbiddingTouch());
                Assert.Equal(
                    Enumerable.Repeat("GameEventLoginScene", 2),
                    game.Reported(GameEventType.GameEventLoginScene)
                );
            }
        );

    [Fact]
    public void A_world_that_does_not_answer_leads_back_home_and_frees_the_touches() =>
        Journey.Run(
            Players.New,
            game =>
            {
                // An empty array of frames puts nothing in place of the reply, so the request
                // stays unanswered.
                using var meddler = AnswerCityRequest(game, _ => []);

                SceneFsm.Instance.GoToWorld();
                game.WaitUntil(() => game.Wire.Count<CGetPlayer>() == 1);
                game.Patience = TimeSpan.Zero;
                // Counted from the moment the request is seen, the loading screen must still stand
                // after this wait; giving up sooner fails the test.
                game.Wait(9.5f);
                Assert.True(SceneFsm.Instance.GetCurrSceneType() == SceneType.Loading && game.IsShown("UILoading"));

                game.WaitUntil(() => SceneFsm.Instance.GetCurrSceneType() != SceneType.Loading);
                Assert.True(SceneFsm.Instance.IsInHome());
                game.WaitUntil(() => !UIRoot.Instance.IsForbiddingTouch());
                game.WaitUntilGone("UILoading");
            }
        );

    [Fact]
    public void A_world_entered_without_an_entry_parameter_takes_the_answer_and_opens() =>
        Journey.Run(
            Players.New,
            game =>
            {
                var answer = new SGetPlayer
                {
                    Player = new()
                    {
                        Position = new() { X = 5, Y = 6 },
                    },
                }.ToByteArray();
                var payload = ByteString.CopyFrom(
                    APIManagerZELK.Instance.encode(answer, compress: true, encrypt: true)
                );
                using var meddler = AnswerCityRequest(
                    game,
                    reply => [new WebsocketMessage { Uuid = reply.Uuid, MessagePayload = payload }.ToByteArray()]
                );

                // Changing the scene directly goes round GoToWorld and its entry parameter, yet
                // the city must still be requested exactly once.
                SceneFsm.Instance.ChangeScene(SceneType.Loading, SceneType.World);
                game.WaitForScene(SceneType.World);
                game.Find("NewMainUI");
                Assert.Equal(1, game.Wire.Count<CGetPlayer>());
            }
        );

    private static Meddler AnswerCityRequest(
        GameDriver game,
        Func<WebsocketMessage, byte[][]> frames,
        SceneType from = SceneType.Loading
    )
    {
        var meddler = new Meddler();
        game.Reconnect();
        game.Wait(2);
        game.FrameStarting += () =>
        {
            // Checked as each frame starts: the swap is armed while the scene is loading and stops
            // being armed once the request has been counted. Waiting for that scene leaves replies
            // to earlier requests alone.
            if (SceneFsm.Instance.GetCurrSceneType() == from && game.Wire.Count<CGetPlayer>() == 0)
                meddler.ReplaceNextReply(frames);
        };
        return meddler;
    }
}
