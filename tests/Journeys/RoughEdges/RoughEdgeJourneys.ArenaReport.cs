using Tidehold.Game;

namespace Tidehold.Journeys;

/// <summary>The battle report of a fight that took place at no place on the map.</summary>
public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// An arena fight is fought in the arena, not at the sides' cities: its report showed the defender's coordinates as
    /// a button that sailed the player off to the world map, beside an attacker and a battle that had none.
    /// </summary>
    [Fact]
    public void An_arena_report_shows_no_coordinates_for_either_side()
    {
        using var journey = new Journey();
        journey.Prepare(Players.Landed().WithItem(ArenaBuilding));
        journey.AwaitPopulation();
        journey.PlayAtHome(game =>
        {
            SpeakShotLanguage();
            game.OpenTheReportOfAnArenaWin();
            Shot(game, "arena-report");
            foreach (
                var place in new[]
                {
                    "__BattlePositionText",
                    "AttackGroup/__PositionText",
                    "DefensiveGroup/__PositionText",
                }
            )
                Assert.False(game.IsShown(place), $"The arena report shows {place}");
        });
    }
}
