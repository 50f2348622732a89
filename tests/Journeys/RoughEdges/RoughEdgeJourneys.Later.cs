/*
 * Plays short journeys through the arena and the Festival Tent and checks what the player is shown
 * or credited with. Each prepares a landed player, by items or a quest command, then enters or
 * collects from buildings and compares the window's text, a toast or the client's models with what
 * is expected. The timer journey plays twice on one server, since its clock is moved between the
 * two visits.
 */
using Tidehold.Game;
using Tidehold.ILProtocol;
using Tidehold.Tables;

namespace Tidehold.Journeys;

/// <summary>What a player meets after the landing: the arena and the Festival Tent.</summary>
public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// The quest's id, used both in the command that sets its count to 0 and in each look at its
    /// progress.
    /// </summary>
    private const int TrainSoldiers = 10101;

    [Fact]
    public void The_arena_timer_counts_down_while_its_window_stays_open()
    {
        using var journey = new Journey();
        var left = 0L;
        journey
            .Prepare(Players.Landed().WithItem(ArenaBuilding))
            .PlayAtHome(game =>
            {
                game.EnterBuilding(BuildingType.Arena);
                game.WaitForWindow<UIArenaMainUIController>();
                game.WaitUntil(() => ArenaModel.Instance.LeftTime > 0, what: "the arena's timer from the server");
                // Kept in milliseconds for the clock's advance: with 48 hours left the clock moves
                // 47 hours 10 minutes, which leaves 50 minutes, under the 3,600,000 ms awaited
                // below.
                left = ArenaModel.Instance.LeftTime;
            });
        // Within the season's last hour the timer shows its seconds.
        journey.Clock.Advance(TimeSpan.FromMilliseconds(left) - TimeSpan.FromMinutes(50));
        journey.PlayAtHome(game =>
        {
            game.EnterBuilding(BuildingType.Arena);
            var timer = game.WaitForWindow<UIArenaMainUIController>().View.__TimerTextTextMesh.Text;
            game.WaitUntil(
                () => ArenaModel.Instance.LeftTime is > 0 and < 3_600_000,
                what: "the arena's last hour from the server"
            );
            game.Wait(1.5f);
            var first = timer.Content;
            // Longer than a second, so that a running timer must have changed its text; only a
            // difference is checked, not its direction.
            game.Wait(3);
            Assert.NotEqual(first, timer.Content);
        });
    }

    [Fact]
    public void A_chest_from_the_festival_tent_does_not_count_as_a_trained_soldier() =>
        Journey.Run(
            Players.Landed().After($"quest {TrainSoldiers} 0"),
            game =>
            {
                var quest = MissionModel.Instance.GetMissionData(TrainSoldiers)!;
                Assert.Equal((QuestState.Accept, 0d), (quest.State, quest.ServerInfo.Count));
                var box = ItemConfigManager.Instance.TreasureBoxList[0];
                // Counted before the collection, because the player may already own such chests;
                // exactly one more cell must follow.
                var boxes = game.CellsOf(box.id).Length;
                game.SkipAndSync(TimeSpan.FromMilliseconds(box.trainTime));
                game.CollectFrom(BuildingType.ActivityCenter);
                Assert.Equal(boxes + 1, game.CellsOf(box.id).Length);
                // A request after the collection: its answer comes after whatever the collection pushed.
                game.SkipAndSync(TimeSpan.Zero);
                Assert.Equal(0d, MissionModel.Instance.GetMissionData(TrainSoldiers)!.ServerInfo.Count);

                // Soldiers from the barracks do count.
                game.CollectFrom(BuildingType.Barrack);
                game.WaitUntil(
                    () => MissionModel.Instance.GetMissionData(TrainSoldiers)!.ServerInfo.Count > 0,
                    what: "the soldiers counted"
                );
            }
        );

    [Fact]
    public void The_plus_beside_the_arena_tickets_says_where_they_come_from() =>
        Journey.Run(
            Players.Landed().WithItem(ArenaBuilding),
            game =>
            {
                game.PutAwayFirstOffer();
                game.EnterBuilding(BuildingType.Arena);
                var main = game.SetFirstDefence(game.WaitForWindow<UIArenaMainUIController>());
                game.Tap(main.View.ChallengeButtonButton);
                var list = game.WaitForWindow<UIArenaBattlePanelController>();
                game.Tap(list.View.PlusButtonButton);
                // Compared with the English sentence itself, and no language is set here, so the
                // game must start in English.
                Assert.Equal("Arena Tickets come with the arena's daily rewards.", game.WaitForToast());
            }
        );
}
