using Tidehold.Game;
using Tidehold.ILProtocol;
using Tidehold.Tables;

namespace Tidehold.Journeys;

/// <summary>What the barracks' bubble answers, and where what it gives comes to stand.</summary>
public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// Where the board that the game shows lags the server's and the server finds no room for a unit, one tap on the
    /// barracks' bubble gave two toasts one after the other, the server's refusal and the barracks' own answer, saying
    /// the same in two wordings. The one tap has the one answer.
    /// </summary>
    [Fact]
    public void A_claim_that_the_server_refuses_for_want_of_room_is_answered_by_one_toast()
    {
        using var journey = new Journey();
        journey
            .Prepare(Players.AtLevel(16).After($"clock 3600"))
            .Play(game =>
            {
                Screen.Resize(720, 1280);
                game.EnterHome();
                var (bubble, _) = FullBarracksAtRest(game, 1);
                var before = SceneItemManager.Instance.GetAllItems().Count;
                while (TryPut(journey, ItemId.Army((int)ArmyType.Soldier, 1))) { }
                game.Frames(5);
                Assert.Equal(before, SceneItemManager.Instance.GetAllItems().Count);

                game.Tap(bubble);
                HashSet<string> told = [];
                for (var frame = 0; frame < 150; frame++)
                {
                    if (told.Count == 0 && game.Toasts is not [])
                        Shot(game, "claim-refused-one-toast");
                    told.UnionWith(game.Toasts);
                    game.Frames();
                }
                Assert.True(
                    told.Count == 1,
                    $"One tap was answered by {string.Join(" and ", told.Select(text => $"\"{text}\""))}"
                );
            });
    }

    /// <summary>Puts an item on the server's board, which the game hears of only at its next look; false when full.</summary>
    private static bool TryPut(Journey journey, int itemId)
    {
        try
        {
            journey.Command($"put {itemId}");
            return true;
        }
        catch (Exception refused) when (refused.ToString().Contains(nameof(ECode.InnerMapBlockNoneEmpty)))
        {
            return false;
        }
    }
}
