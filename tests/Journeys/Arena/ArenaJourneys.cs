/*
 * Plays the arena from its building: first the way from a missing defence to a won challenge, then
 * a revenge taken from the records. Both tests prepare a player who owns the building and wait for
 * the population, because the ladder and the opponents are made of other players. Score, rank and
 * challenges left are noted before a fight and compared with ArenaModel after it, once the popup
 * has come.
 */
using Tidehold.Game;
using Tidehold.Tables;

namespace Tidehold.Journeys;

public sealed class ArenaJourneys
{
    private const int ArenaBuilding = 2011001;

    /// <summary>
    /// Both tests need the building in the player's possession, since they open the arena by
    /// entering it.
    /// </summary>
    private static PreparedPlayer WithArena => Players.Landed().WithItem(ArenaBuilding);

    [Fact]
    public void The_first_challenge_asks_for_a_defence_and_a_won_fight_raises_the_score_and_spends_a_free_challenge()
    {
        using var journey = new Journey();
        journey.Prepare(WithArena);
        journey.AwaitPopulation();
        journey.PlayAtHome(game =>
        {
            // The offer has to be out of the way before the building can be entered.
            game.PutAwayFirstOffer();
            game.EnterBuilding(BuildingType.Arena);
            var main = game.WaitForWindow<UIArenaMainUIController>();
            game.WaitUntil(() => main.RankList.Count > 40, what: "the top of the ladder");
            // The red point stands at 1 while no defence is set and falls to 0 once one is saved,
            // which the wait below uses as its sign.
            Assert.Equal(1, RedPointCenter.Instance.Get(ArenaModel.NeedDefenceRedPoint));

            // Without a defence this button leads to setting one; later in the test the same
            // button opens the list of opponents.
            game.Tap(main.View.ChallengeButtonButton);
            game.WaitForWindow<UIBattleSetDefenseArena>();
            game.Tap("__OwnedItemPrefab");
            game.Tap("BtnArenaSetDefense");
            game.WaitUntil(() => RedPointCenter.Instance.Get(ArenaModel.NeedDefenceRedPoint) == 0, what: "the defence");

            main.Close();
            game.EnterBuilding(BuildingType.Arena);
            // The earlier window was closed, so the variable must take the new one before its
            // buttons are used.
            main = game.WaitForWindow<UIArenaMainUIController>();
            game.WaitUntil(() => ArenaModel.Instance.Rank > 0, what: "a place on the ladder");
            // Taken together before the fight, as the popup, the new score, the spent challenge
            // and the better rank are all measured against them.
            var (score, free, rank) = (
                ArenaModel.Instance.Score,
                ArenaModel.Instance.LeftChallenge,
                ArenaModel.Instance.Rank
            );
            Assert.Equal(1200, score);

            game.Tap(main.View.RecordButtonButton);
            var records = game.WaitForWindow<UIArenaRecordController>();
            game.WaitUntil(
                () => records.View.__EmptyTextTextMesh.GameObject.ActiveSelf,
                what: "the empty records' notice"
            );
            game.Tap(records.View.BackButtonView.Button);
            game.WaitUntilClosed<UIArenaRecordController>();

            game.Tap(main.View.ChallengeButtonButton);
            var list = game.WaitForWindow<UIArenaBattlePanelController>();
            game.WaitUntil(() => list.Opponents.Count == 5, what: "five opponents");
            // Sets each opponent beside the next, four pairs for five, and asks that the score
            // never falls: 1180, 1200, 1200 passes, 1200, 1180 does not.
            Assert.True(
                list.Opponents.Zip(list.Opponents.Skip(1)).All(pair => pair.First.ArenaScore <= pair.Second.ArenaScore)
            );

            // The weakest of them, to be sure of the win.
            var weakest = list.Opponents.Index().MinBy(pair => pair.Item.Profile.Bp).Index;
            // Uses the position among the opponents as the position among the rows, so both lists
            // must keep the same order. Powers of 900, 400 and 700 would give row 1.
            game.Tap(list.Rows[weakest].NormalChallengeButton1Button);
            game.DeployAndFight();
            game.WatchFight();
            var victory = game.WaitForWindow<UIArenaVictoryController>();
            Assert.StartsWith("+", game.TextOf("__NextNumber"));
            // The popup shows the score from before the fight next to the gain, so the old value
            // is expected here.
            Assert.Equal(score.ToString(System.Globalization.CultureInfo.InvariantCulture), game.TextOf("__NowNumber"));
            game.Tap(victory.View.BackButton1Button);
            game.WaitUntilClosed<UIArenaVictoryController>();

            // The new score may reach the model later than the popup, so the other two values are
            // read only after it. A better place is a smaller number.
            game.WaitUntil(() => ArenaModel.Instance.Score > score, what: "the new score");
            Assert.Equal(free - 1, ArenaModel.Instance.LeftChallenge);
            Assert.True(ArenaModel.Instance.Rank < rank);
        });
    }

    [Fact]
    public void A_lost_defence_is_avenged_from_the_records_once_and_the_challenge_is_spent()
    {
        using var journey = new Journey();
        journey.Prepare(WithArena);
        journey.AwaitPopulation();
        // Joining comes before the attack, so that the player is on the ladder when the defence is
        // lost and a record of it is made.
        journey.Command("arena-join", "arena-attack");
        journey.PlayAtHome(game =>
        {
            game.PutAwayFirstOffer();
            game.EnterBuilding(BuildingType.Arena);
            var main = game.WaitForWindow<UIArenaMainUIController>();
            game.WaitUntil(() => ArenaModel.Instance.Rank > 0, what: "a place on the ladder");
            var free = ArenaModel.Instance.LeftChallenge;

            game.Tap(main.View.RecordButtonButton);
            var records = game.WaitForWindow<UIArenaRecordController>();
            game.WaitUntil(() => records.Rows.Count > 0, what: "the records");
            Assert.False(records.View.__EmptyTextTextMesh.GameObject.ActiveSelf);
            var lost = records.Rows[0];
            Assert.True(lost.CanRevenge);
            // While the revenge is open, the normal button is offered and the ticket button stays
            // hidden.
            Assert.False(lost.View.TicketChallengeButton1Button.GameObject.ActiveSelf);
            Assert.StartsWith("-", lost.View.__DownTextTextMesh.Text.Content);
            game.Tap(lost.View.NormalChallengeButton1Button);

            game.DeployAndFight();
            game.WatchFight();
            // Either result will do, since the test is about using up the revenge and not about
            // winning it. The two popups name their back buttons differently, hence the choice in
            // the tap.
            game.WaitUntil(
                () => game.IsOpen<UIArenaVictoryController>() || game.IsOpen<UIArenaDefeatController>(),
                what: "the arena popup"
            );
            game.Tap(game.IsOpen<UIArenaVictoryController>() ? "BackButton1" : "BackButton2");
            // The two rows are the lost defence and the revenge just fought.
            game.WaitUntil(() => records.Rows.Count == 2, what: "the revenge among the records");
            game.WaitUntil(
                () => records.Rows.All(row => !row.View.NormalChallengeButton1Button.GameObject.ActiveInHierarchy),
                what: "the revenge button to go"
            );
            // The ticket button must be gone too, or the same defeat could be avenged again by
            // paying.
            Assert.All(
                records.Rows,
                row => Assert.False(row.View.TicketChallengeButton1Button.GameObject.ActiveInHierarchy)
            );

            game.Tap(records.View.BackButtonView.Button);
            // A revenge costs one ordinary challenge, win or lose: with 5 before the fight, 4 must
            // remain.
            game.WaitUntil(() => ArenaModel.Instance.LeftChallenge == free - 1, what: "the spent challenge");
        });
    }
}
