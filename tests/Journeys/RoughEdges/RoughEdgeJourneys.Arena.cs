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
                SpeakShotLanguage();
                game.PutAwayFirstOffer();
                game.EnterBuilding(BuildingType.Arena);
                var main = game.WaitForWindow<UIArenaMainUIController>();
                game.WaitUntil(() => main.RankList.Count > 0, what: "the top of the ladder");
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
                Assert.Equal(CommonUtils.Amount(ArenaModel.Instance.Score), main.View.__ScoreTextTextMesh.Text.Content);
                Assert.True(ArenaModel.Instance.Rank > 0);
                Assert.Equal(ArenaModel.Instance.Rank.ToInvariant(), main.View.__RankTextTextMesh.Text.Content);
                Assert.True(main.View.__TierIconImage.GameObject.ActiveSelf);
                Shot(game, "arena-first-defence");
            }
        );
}
