using System.Globalization;
using Tidehold.Game;
using Tidehold.Game.Framework;
using Tidehold.Sdk;
using Tidehold.Tables;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// A captain beats the defence while the arena stands open: the records tell of the loss, but the revenge's popup
    /// read the score from before that attack, "1200 +28" where the score went from 1,186 to 1,214.
    /// </summary>
    [Fact]
    public void A_revenge_for_a_defence_lost_while_the_arena_stood_open_starts_from_the_score_that_the_loss_left()
    {
        InTheArena(
            ["arena-join"],
            (journey, game, main) =>
            {
                var before = ArenaModel.Instance.Score;

                journey.Command("arena-attack");
                game.Tap(main.View.RecordButtonButton);
                var records = game.WaitForWindow<UIArenaRecordController>();
                game.WaitUntil(() => records.Rows.Count > 0, what: "the records");
                var lost = records.Rows[0];
                Assert.True(lost.CanRevenge);
                var left = before + int.Parse(lost.View.__DownTextTextMesh.Text.Content, CultureInfo.InvariantCulture);
                Assert.True(left < before);
                // The window under the records tells the same standing as they do.
                game.WaitUntil(
                    () => main.View.__ScoreTextTextMesh.Text.Content == left.ToInvariant(),
                    what: $"the score {left} under the records, not {main.View.__ScoreTextTextMesh.Text.Content}"
                );

                game.Tap(lost.View.NormalChallengeButton1Button);
                game.DeployAndFight();
                game.WatchFight();
                game.WaitUntil(
                    () => game.IsOpen<UIArenaVictoryController>() || game.IsOpen<UIArenaDefeatController>(),
                    what: "the arena popup"
                );
                game.Frames(5);
                Shot(game, "arena-revenge-popup");
                Assert.Equal(left.ToInvariant(), game.TextOf("__NowNumber"));
            }
        );
    }

    /// <summary>The same from the opponents: a challenge sent after a defence lost while the arena stood open.</summary>
    [Fact]
    public void A_challenge_after_a_defence_lost_while_the_arena_stood_open_starts_from_the_score_that_the_loss_left()
    {
        InTheArena(
            ["arena-join"],
            (journey, game, main) =>
            {
                var before = ArenaModel.Instance.Score;

                journey.Command("arena-attack");
                game.Tap(main.View.ChallengeButtonButton);
                var list = game.WaitForWindow<UIArenaBattlePanelController>();
                game.WaitUntil(() => list.Opponents.Count == 5, what: "five opponents");
                game.WaitUntil(() => ArenaModel.Instance.Score < before, what: "the score that the lost defence left");
                var left = ArenaModel.Instance.Score;

                var weakest = list.Opponents.Index().MinBy(pair => pair.Item.Profile.Bp).Index;
                game.Tap(list.Rows[weakest].NormalChallengeButton1Button);
                game.DeployAndFight();
                game.WatchFight();
                game.WaitUntil(
                    () => game.IsOpen<UIArenaVictoryController>() || game.IsOpen<UIArenaDefeatController>(),
                    what: "the arena popup"
                );
                game.Frames(5);
                Assert.Equal(left.ToInvariant(), game.TextOf("__NowNumber"));
                // The fight's own standing follows: the popup's score and change add up to it.
                game.WaitUntil(
                    () => ArenaModel.Instance.Score == left + list.LastChallenge!.ScoreChange,
                    what: "the score after the fight"
                );
            }
        );
    }

    /// <summary>
    /// Two defences lost, and both avenged from the records without closing them: the second revenge's popup read the
    /// score from before the first revenge, which had moved it meanwhile.
    /// </summary>
    [Fact]
    public void A_second_revenge_from_the_open_records_starts_from_the_score_that_the_first_left()
    {
        InTheArena(
            ["arena-join", "arena-attack", "arena-attack"],
            (_, game, main) =>
            {
                game.Tap(main.View.RecordButtonButton);
                var records = game.WaitForWindow<UIArenaRecordController>();
                game.WaitUntil(() => records.Rows.Count(row => row.CanRevenge) == 2, what: "two lost defences");

                var first = records.Rows.First(row => row.CanRevenge);
                var score = AvengeAndReadTheScore(game, first);
                game.Tap(game.IsOpen<UIArenaVictoryController>() ? "BackButton1" : "BackButton2");
                game.WaitUntil(() => records.Rows.Count == 3, what: "the revenge among the records");
                var moved = first.LastChallenge!.ScoreChange;
                Assert.NotEqual(0, moved);

                var second = records.Rows.Single(row => row.CanRevenge);
                var again = AvengeAndReadTheScore(game, second);
                Shot(game, "arena-second-revenge-popup");
                Assert.Equal(score + moved, again);
            }
        );
    }

    /// <summary>
    /// A revenge that spends the last free challenge: the next revenge in the open records went on offering a free
    /// challenge, which the server then refused, where a ticket pays for it.
    /// </summary>
    [Fact]
    public void A_revenge_that_spends_the_last_free_challenge_offers_the_next_for_a_ticket()
    {
        InTheArena(
            ["arena-join", "arena-attack", "arena-attack"],
            (_, game, main) =>
            {
                game.Tap(main.View.ChallengeButtonButton);
                var list = game.WaitForWindow<UIArenaBattlePanelController>();
                for (var free = ArenaModel.Instance.LeftChallenge; free > 1; free--)
                {
                    var left = free;
                    game.WaitUntil(
                        () => list.Opponents.Count == 5 && ArenaModel.Instance.LeftChallenge == left,
                        what: $"five opponents with {left} free challenges"
                    );
                    var weakest = list.Opponents.Index().MinBy(pair => pair.Item.Profile.Bp).Index;
                    game.Tap(list.Rows[weakest].NormalChallengeButton1Button);
                    game.DeployAndFight();
                    game.WatchFight();
                    game.WaitUntil(
                        () => game.IsOpen<UIArenaVictoryController>() || game.IsOpen<UIArenaDefeatController>(),
                        what: "the arena popup"
                    );
                    game.Tap(game.IsOpen<UIArenaVictoryController>() ? "BackButton1" : "BackButton2");
                    list = game.WaitForWindow<UIArenaBattlePanelController>();
                }
                game.WaitUntil(() => ArenaModel.Instance.LeftChallenge == 1, what: "the last free challenge");
                list.Close();

                game.Tap(main.View.RecordButtonButton);
                var records = game.WaitForWindow<UIArenaRecordController>();
                game.WaitUntil(() => records.Rows.Count(row => row.CanRevenge) == 2, what: "two lost defences");
                var count = records.Rows.Count;
                AvengeAndReadTheScore(game, records.Rows.First(row => row.CanRevenge));
                game.Tap(game.IsOpen<UIArenaVictoryController>() ? "BackButton1" : "BackButton2");
                game.WaitUntil(() => records.Rows.Count == count + 1, what: "the revenge among the records");

                var next = records.Rows.Single(row => row.CanRevenge).View;
                Assert.False(next.NormalChallengeButton1Button.GameObject.ActiveSelf);
                Assert.True(next.TicketChallengeButton1Button.GameObject.ActiveSelf);
            }
        );
    }

    /// <summary>
    /// Plays a landed player who holds the arena's building and has joined it, from the arena's window once it gives him
    /// a place on the ladder; the server's commands run before he comes home.
    /// </summary>
    private static void InTheArena(string[] commands, Action<Journey, GameDriver, UIArenaMainUIController> play)
    {
        using var journey = new Journey();
        journey.Prepare(Players.Landed().WithItem(ArenaBuilding));
        journey.AwaitPopulation();
        journey.Command(commands);
        journey.PlayAtHome(game =>
        {
            SpeakShotLanguage();
            game.PutAwayFirstOffer();
            game.EnterBuilding(BuildingType.Arena);
            var main = game.WaitForWindow<UIArenaMainUIController>();
            game.WaitUntil(() => ArenaModel.Instance.Rank > 0, what: "a place on the ladder");
            play(journey, game, main);
        });
    }

    /// <summary>Fights the row's revenge and gives the score that its popup starts from.</summary>
    private static int AvengeAndReadTheScore(GameDriver game, UIArenaRecordCellController row)
    {
        game.Tap(row.View.NormalChallengeButton1Button);
        game.DeployAndFight();
        game.WatchFight();
        game.WaitUntil(
            () => game.IsOpen<UIArenaVictoryController>() || game.IsOpen<UIArenaDefeatController>(),
            what: "the arena popup"
        );
        game.Frames(5);
        return int.Parse(game.TextOf("__NowNumber"), CultureInfo.InvariantCulture);
    }
}
