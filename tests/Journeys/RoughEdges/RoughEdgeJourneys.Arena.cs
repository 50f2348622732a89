using SkiaSharp;
using Tidehold.Game;
using Tidehold.Sdk;
using Tidehold.Tables;

namespace Tidehold.Journeys;

/// <summary>What a player meets in the arena between its fights.</summary>
public sealed partial class RoughEdgeJourneys
{
    [Fact]
    public void A_first_arena_defence_shows_the_place_and_score_that_it_earns_in_the_open_window() =>
        Journey.Run(
            Players.Landed().WithItem(ArenaBuilding),
            game =>
            {
                var main = OpenArenaLadder(game);
                Assert.Equal("-", main.View.__ScoreTextTextMesh.Text.Content);
                Assert.Equal("-", main.View.__RankTextTextMesh.Text.Content);

                game.Tap(main.View.ChallengeButtonButton);
                game.WaitForWindow<UIBattleSetDefenseArena>();
                game.Tap("__OwnedItemPrefab");
                game.Tap("BtnArenaSetDefense");
                game.WaitUntilClosed<UIBattleSetDefenseArena>();

                // The window that stood open under the editor now tells the player where the defence put him.
                game.WaitUntil(
                    () => main.View.__ScoreTextTextMesh.Text.Content != "-",
                    what: "the score of the first defence"
                );
                Assert.Equal(ArenaModel.Instance.Score.ToInvariant(), main.View.__ScoreTextTextMesh.Text.Content);
                Assert.True(ArenaModel.Instance.Rank > 0);
                Assert.Equal(ArenaModel.Instance.Rank.ToInvariant(), main.View.__RankTextTextMesh.Text.Content);
                Assert.True(main.View.__TierIconImage.GameObject.ActiveSelf);
                Shot(game, "arena-first-defence");
            }
        );

    /// <summary>
    /// "Challenge" before a first defence opens the defence editor, with no word of why: the player who asked for an
    /// opponent met an empty enemy island and a line-up to confirm. The editor still opens, and a toast says that the
    /// defence comes first.
    /// </summary>
    [Fact]
    public void A_challenge_before_the_first_defence_says_that_the_defence_comes_first() =>
        Journey.Run(
            Players.Landed().WithItem(ArenaBuilding),
            game =>
            {
                SpeakShotLanguage();
                var main = OpenArenaLadder(game);
                var first = CommonUtils.Localize("UI_arena_defence_first");
                game.Tap(main.View.ChallengeButtonButton);
                game.WaitForWindow<UIBattleSetDefenseArena>();
                game.WaitUntil(() => game.Toasts.Contains(first), what: $"the toast \"{first}\"");
                Shot(game, "arena-defence-first");
                // The button pressed lies under the editor now: the answer reads whole on the screen for most of its life.
                var (whole, frames) = (0, 0);
                while (game.IsShown("FloatingNotice/Root"))
                {
                    var toast = game.Find("FloatingNotice/Root").ScreenRect;
                    (whole, frames) = (
                        whole + (Screen.SafeArea.Contains(toast.Min) && Screen.SafeArea.Contains(toast.Max) ? 1 : 0),
                        frames + 1
                    );
                    game.Frames();
                }
                Assert.True(
                    whole >= frames / 2,
                    $"The toast stood whole on the screen in only {whole} of its {frames} frames"
                );
                game.Tap("__OwnedItemPrefab");
                game.Tap("BtnArenaSetDefense");
                game.WaitUntilClosed<UIBattleSetDefenseArena>();
                game.WaitUntil(() => game.Toasts.Length == 0, timeout: 10, what: "the toasts to go");

                // With a defence, the same button leads to the opponents and says nothing of it.
                game.Tap(main.View.ChallengeButtonButton);
                game.WaitForWindow<UIArenaBattlePanelController>();
                Assert.DoesNotContain(first, game.Toasts);
            }
        );

    [Fact]
    public void Before_a_defence_the_arena_shows_its_place_and_score_as_plain_dashes_not_as_boxes_of_missing_letters() =>
        Journey.Run(
            Players.Landed().WithItem(ArenaBuilding),
            game =>
            {
                var main = OpenArenaLadder(game);
                Shot(game, "arena-no-defence");

                // A dash ringed in the dark outline of the numbers is a small box, as a letter that the font lacks.
                using var frame = game.DrawFrame();
                var outline = new SKColor(0x1B, 0x2A, 0x55);
                foreach (var label in new[] { main.View.__RankTextTextMesh, main.View.__ScoreTextTextMesh })
                {
                    Assert.Equal("-", label.Text.Content);
                    var (ringed, _) = PixelsWhere(
                        label.Transform.ScreenRect,
                        (x, row) => !Apart(frame.GetPixel(x, row), outline)
                    );
                    Assert.True(
                        ringed == 0,
                        $"{ringed} pixels of the outline ring the dash of {label.GameObject.Name}"
                    );
                }
            }
        );

    [Fact]
    public void An_arena_record_says_who_attacked_and_how_the_fight_went_beside_the_score_it_cost()
    {
        using var journey = new Journey();
        journey.Prepare(Players.Landed().WithItem(ArenaBuilding));
        journey.AwaitPopulation();
        journey.Command("arena-join", "arena-attack");
        journey.PlayAtHome(game =>
        {
            SpeakShotLanguage();
            game.PutAwayFirstOffer();
            game.EnterBuilding(BuildingType.Arena);
            var main = game.WaitForWindow<UIArenaMainUIController>();
            game.WaitUntil(() => ArenaModel.Instance.Rank > 0, what: "a place on the ladder");
            game.Tap(main.View.RecordButtonButton);
            var records = game.WaitForWindow<UIArenaRecordController>();
            game.WaitUntil(() => records.Rows.Count > 0, what: "the records");
            Shot(game, "arena-records");

            // Another captain beat the defence: the row says so, not only "-" and a time.
            Assert.Contains(
                CommonUtils.Localize("UI_arena_record_defence_lost"),
                TextsOf(records.Rows[0].View.boundObject)
            );
        });
    }

    /// <summary>
    /// The ladder showed the own score as "1,200" and the won fight's popup the same score as "1200", one figure in two
    /// forms a tap apart; the reward list's header, "Your score: 1,200", kept the mark after the ladder had lost it.
    /// Every score of the arena now stands in plain digits, as the popups' do.
    /// </summary>
    [Fact]
    public void The_arena_writes_a_score_alike_on_the_ladder_the_opponents_and_the_won_fights_popup() =>
        Journey.Run(
            Players.Landed().WithItem(ArenaBuilding),
            game =>
            {
                var main = OpenArenaLadder(game);
                game.Tap(main.View.ChallengeButtonButton);
                game.WaitForWindow<UIBattleSetDefenseArena>();
                game.Tap("__OwnedItemPrefab");
                game.Tap("BtnArenaSetDefense");
                game.WaitUntil(() => ArenaModel.Instance.Score >= 1000, what: "the score of the first defence");
                game.WaitUntil(
                    () => main.View.__ScoreTextTextMesh.Text.Content != "-",
                    what: "the score on the ladder"
                );
                var score = ArenaModel.Instance.Score.ToInvariant();
                Assert.Equal(score, main.View.__ScoreTextTextMesh.Text.Content);

                game.Tap(main.View.RewardButtonButton);
                var rewards = game.WaitForWindow<UIArenaRewardController>();
                Shot(game, "arena-rewards");
                Assert.Equal(
                    CommonUtils.Localize("UI_arena_reward_fraction_text", score),
                    rewards.View.__RankTextTextMesh.Text.Content
                );
                game.Tap("UIArenaReward/BackButton");
                game.WaitUntilClosed<UIArenaRewardController>();

                game.Tap(main.View.ChallengeButtonButton);
                var list = game.WaitForWindow<UIArenaBattlePanelController>();
                game.WaitUntil(() => list.Opponents.Count == 5, what: "five opponents");
                Assert.Equal(
                    list.Opponents.Select(opponent => opponent.ArenaScore.ToInvariant()),
                    list.Rows.Select(row => row.__ScoreTextTextMesh.Text.Content)
                );
                var weakest = list.Opponents.Index().MinBy(pair => pair.Item.Profile.Bp).Index;
                game.Tap(list.Rows[weakest].NormalChallengeButton1Button);
                game.DeployAndFight();
                game.WatchFight();
                game.WaitForWindow<UIArenaVictoryController>();
                Shot(game, "arena-victory");
                Assert.Equal(score, game.TextOf("__NowNumber"));
            }
        );

    private static UIArenaMainUIController OpenArenaLadder(GameDriver game)
    {
        SpeakShotLanguage();
        game.PutAwayFirstOffer();
        game.EnterBuilding(BuildingType.Arena);
        var main = game.WaitForWindow<UIArenaMainUIController>();
        game.WaitUntil(() => main.RankList.Count > 0, what: "the top of the ladder");
        return main;
    }

    private static IEnumerable<string> TextsOf(GameObject row) =>
        row
            .Transform.GetComponentsInChildren<Text>()
            .Where(text => text.GameObject.ActiveInHierarchy)
            .Select(text => text.Content);
}
