/*
 * Puts reward cells, quest rows and a table list on a stage, fills them with data and reads back
 * what is shown. Several tests fill the same cell twice, since cells are reused and must not keep
 * traces of their earlier content. The claim test differs: it plays a prepared player at home,
 * taps the claim button, and looks afterwards at the analytics events that reached the test
 * server.
 */
using Tidehold.ILProtocol;

namespace Tidehold.Game.Tests;

public sealed class CellTests
{
    [Fact]
    public void A_reward_row_reuses_its_cells_and_a_tap_explains_one() =>
        Stage.RunInFramework(
            "<Row />",
            (game, root) =>
            {
                var row = new RewardRow(root);
                row.Show("1,1001,5;1,1002,20;1,1010,1");
                row.ShowMarks(true);
                // Three rewards shrink to two, so the row counts 2 while its third cell stays as a
                // child for later use. Marks from the earlier content must be gone. The amount
                // 1500 is shortened to 1.50K, and an amount of 0 gets no label.
                row.Show("1,1002,1500;4,99999,0");
                Assert.Equal((2, 3), (row.Count, root.ChildCount));
                Assert.Equal(
                    ["1.50K"],
                    game.FindAll("Stage/__Label").Select(label => label.RequireComponent<Text>().Content)
                );
                Assert.False(game.IsShown("__Mask"));

                game.Tap(row[0].View.__FGButton);
                game.WaitForText(CommonUtils.GetEntityResInfo(EntityKind.Item, PropId.Coins)!.Desc);
                game.Wait(0.5f);
                // Taps on the name and on the icon fall inside the explanation and must leave it
                // open. Only the tap near the screen's corner closes it.
                game.Tap(game.Find("ResName").ScreenRect.Center);
                game.Tap(game.Find("IconPoint").ScreenRect.Center);
                Assert.NotNull(UICommonRewardPanelTipsController.Get());
                game.Tap(new Vector2(20, 20));
                Assert.Null(UICommonRewardPanelTipsController.Get());
            }
        );

    /// <summary>
    /// Each state allows at most one button, and a locked quest has none.
    /// </summary>
    [Theory]
    [InlineData(QuestState.Lock)]
    [InlineData(QuestState.Accept, "__UnReceiveButton")]
    [InlineData(QuestState.Complete, "__ReceiveButton")]
    [InlineData(QuestState.Rewarded, "__ReceivedButton")]
    public void A_quest_row_shows_the_button_of_its_state(QuestState state, params string[] buttons) =>
        Stage.RunInFramework(
            "<Use template='Commerc/UICommonTaskCell' />",
            (game, root) =>
            {
                var cell = new UICommonTaskCellController(root.GameObject);
                cell.SetReward(new() { reward = "1,1001,5;1,1002,20" });
                // The row is first put in the rewarded state, so its button and the masks over the
                // rewards have to be taken back when the next state is set.
                cell.SetQuestData(0, new() { State = QuestState.Rewarded }, "Before");
                cell.SetQuestData(0, new() { State = state }, "Now");

                Assert.Equal(
                    buttons,
                    root.Require("Root/ButtonGroup").GetComponentsInChildren<Button>().Select(button => button.Name)
                );
                Assert.Equal(2, game.FindAll("__FG").Count());
                Assert.Equal(state == QuestState.Rewarded, game.IsShown("__Mask"));
            }
        );

    /// <summary>
    /// The activity's group decides whether a claim is reported. Activity 5 is in group 3 and is
    /// reported, 6 is in group 1 and is not, and 9 is missing from the table, which must neither
    /// report nor fail.
    /// </summary>
    [Theory]
    [InlineData(5, "questId = 77")]
    [InlineData(6)]
    [InlineData(9)]
    public void Claiming_a_quest_of_the_winter_event_is_reported(int activity, params string[] reported)
    {
        using var journey = new Journey();
        journey.ContentOverrides["tables/Configs/OperationalActivityConfig/operationalactivity.json"] = """
            {"activitylist": [{"id": 5, "group": 3}, {"id": 6, "group": 1}],
             "activityentrance": [{"id": 1}, {"id": 3}]}
            """;
        journey
            .Prepare(Players.AtLevel(8))
            .PlayAtHome(game =>
            {
                var row = Assets.Bundled.Load<GameObject>(UICommonTaskCellView.AssetPath4Behaviour)!;
                var cell = new UICommonTaskCellController(row.Instantiate(UIRoot.Instance.mRoot.Transform));
                cell.SetQuestData(activity, new() { Id = 77, State = QuestState.Complete }, "Done");
                game.Tap(cell.View.__ReceiveButtonButton);
                // The events are read from the server only after play has ended, so this wait must
                // be long enough for them to be sent.
                game.Wait(20);
            });

        // Other payload types are dropped before parsing, as the parser fits only this one. A
        // parsed event may hold no OpsEvent, hence the null check.
        var sent = journey
            .Server.Run(Server.AnalyticsHandler.Received)
            .Where(received => received.PayloadType == nameof(BiEventZelk))
            .Select(received => BiEventZelk.Parser.ParseFrom(received.Payload).OpsEvent)
            .Where(ops => ops?.EventType == BiEventZelk.Types.OpsEventType.SnowQueen);
        Assert.Equal(
            reported,
            sent.Where(ops => ops.EventAction == BiEventZelk.Types.OpsEventAction.SnowQueenMissionSuccess)
                .Select(ops => ops.Data1)
        );
    }

    [Fact]
    public void A_table_list_shows_its_items_in_views() =>
        Stage.RunInFramework(
            "<Table size='700 500' />",
            (game, root) =>
            {
                var list = new TableList<string, UICommonTaskCellView>(
                    root.RequireComponent<ScrollRect>(),
                    (row, text, _) => row.__TaskTextTextMesh.SetText(text)
                );
                // The full stop keeps one title from being the beginning of another, as "Quest 9"
                // would be of "Quest 99".
                list.Show(Enumerable.Range(0, 100).Select(number => $"Quest {number}."));
                game.Frames();
                list.ScrollTo(99);
                // Seeing the last item is not enough: the first must have left the view, which
                // shows that the list really scrolled.
                Assert.True(game.Shows("Quest 99.") && !game.Shows("Quest 0."));
            }
        );
}
