/*
 * Plays through saved player state, login and table loading in a running game, checking what goes
 * over the wire and what state is left afterwards. The storage test plays twice on one Journey, so
 * its second play sees only what the first one got saved. The login test swaps server replies
 * through a Meddler, with Refuse building the refusing reply. The loading test plants a broken
 * table in the journey's content overrides before the game starts to load.
 */
using Google.Protobuf;
using Tidehold.Game;
using Tidehold.ILProtocol;
using ErrorCode = Tidehold.Protocol.ErrorCode;

namespace Tidehold.Journeys;

public class SnapshotJourneys
{
    /// <summary>
    /// Read anew at each use, so after a login has replaced the instance this gives the new one;
    /// the login test relies on that.
    /// </summary>
    private static GameData Data => DataBaseManager.Instance.GameData!;

    [Fact]
    public void A_frames_changes_leave_in_two_requests_and_survive_a_restart()
    {
        using var journey = new Journey();
        journey.PlayAtHome(game =>
        {
            // Counted after the login has gone out, so the Skip below leaves only what these
            // changes cause.
            var sentBefore = game.Wire.Envelopes.Count;
            Data.DBCommon.SetValue("flag", "red");
            Data.DBCommon.SetValue("flag", "blue");
            Data.DBGuide.FinishGuide(GuideStepEnum.RADAR_MAIN_SELF_NPC_2003010);
            Data.DBSwitch.SetSwitchValue(SwitchKey.Music, false);
            Data.SaveMergeShow("tank", true);
            game.Wait(1);

            var sent = game.Wire.Envelopes.Skip(sentBefore).Select(envelope => envelope.MessageType);
            // Five changes make two requests: the switch has its own, and the two flag values, the
            // guide step and the merge share the storage one.
            Assert.Equal(
                [nameof(CUpdateSwitch), nameof(CUpdateClientStorage)],
                sent.Where(type => type.StartsWith("CUpdate", StringComparison.Ordinal))
            );
        });
        journey.PlayAtHome(_ =>
        {
            // Only Music was set; the other two show that saving one switch leaves its neighbours
            // as they were.
            SwitchKey[] switches = [SwitchKey.Music, SwitchKey.Sound, SwitchKey.WeekBonus];
            Assert.Equal([false, true, false], switches.Select(Data.DBSwitch.GetSwitchValue));
            Assert.Equal("blue", Data.DBCommon.GetValue("flag"));
            Assert.True(Data.DBGuide.IsFinishedGuide(GuideStepEnum.RADAR_MAIN_SELF_NPC_2003010));
            Assert.True(Data.MergedShow("tank"));
        });
    }

    [Fact]
    public void A_failed_login_is_retried_from_its_notice_and_a_refused_reconnection_starts_over() =>
        Journey.Run(
            Players.New,
            game =>
            {
                using var meddler = new Meddler();
                game.Reconnect();
                game.Wait(1);
                var (before, logins) = (Data, 0);
                meddler.ReplaceNextReply(Refuse);

                DataBaseManager.Instance.CLoginVRK(() => logins++);
                game.WaitForWindow<NoticeController>();
                // A refused login must neither replace the data nor run the callback; answering
                // the notice sends the retry, which does both.
                Assert.Equal((before, 0), (Data, logins));
                game.AnswerNotice();
                game.WaitUntil(() => logins == 1);
                Assert.NotSame(before, Data);

                meddler.ReplaceNextReply(Refuse);
                DataBaseManager.Instance.CLoginVRK(null, isReconnect: true);
                game.WaitUntil(() => SceneFsm.Instance.GetCurrSceneType() == SceneType.Login);
            }
        );

    [Fact]
    public void A_malformed_table_is_named_and_stops_the_loading()
    {
        using var journey = new Journey();
        // The id has no value, so this is not valid JSON and parsing fails.
        journey.ContentOverrides["tables/Configs/ItemConfig/item.json"] = """{"prop": [{"id": }]}""";
        journey.Play(game =>
        {
            game.ExpectFaults(() =>
            {
                game.StartLoading();
                Assert.Contains("Configs/ItemConfig/item", game.AnswerNotice());
            });
            // Time enough for a loading that went on after the notice to leave the Loading scene.
            game.Wait(10);
            Assert.Equal(SceneType.Loading, SceneFsm.Instance.GetCurrSceneType());
        });
    }

    /// <summary>
    /// Copies the reply and changes only its error number, so the rest still matches the request;
    /// one message goes back in place of one.
    /// </summary>
    private static byte[][] Refuse(WebsocketMessage reply) =>
        [new WebsocketMessage(reply) { Errno = (uint)ErrorCode.ParameterError }.ToByteArray()];
}
