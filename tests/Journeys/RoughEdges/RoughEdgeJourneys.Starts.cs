using Tidehold.Game;

namespace Tidehold.Journeys;

/// <summary>Players that a journey starts at a level of the campaign, as it finds them at home.</summary>
public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// From level 12 on the Harbour Hall has a technology to raise at once; its menu, left open over the troops around
    /// it, took the taps of every merge after, until the board stood full and a trainer had no room to give a troop.
    /// </summary>
    [Theory]
    [InlineData(11)]
    [InlineData(12)]
    [InlineData(13)]
    [InlineData(14)]
    public void A_player_started_at_a_level_collects_spends_and_merges_round_after_round(int level) =>
        Journey.Run(
            Players.AtLevel(level),
            game =>
            {
                Assert.Equal(level, game.Level);
                game.Settle();
                for (var round = 0; round < 6; round++)
                {
                    game.GrowStronger();
                    var armies = SceneItemManager
                        .Instance.GetAllItems()
                        .OfType<ArmyItemScript>()
                        .Where(army => army.ownedItem)
                        .ToList();
                    var unmerged = armies.Where(army => armies.Any(other => other != army && army.CanMergeWith(other)));
                    Assert.True(!unmerged.Any(), $"Round {round} left {unmerged.Count()} troops that may merge");
                }
                game.AssertBoardIsSound();
            }
        );
}
