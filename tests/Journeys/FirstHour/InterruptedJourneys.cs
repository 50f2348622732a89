/*
 * Replays the opening as a chain of client runs on one journey, one PlayOn per run, each checked
 * against the server before the restart.
 */
using Tidehold.Game;

namespace Tidehold.Journeys;

public sealed class InterruptedJourneys
{
    [Fact]
    public void The_opening_goes_on_after_a_restart_at_every_level()
    {
        using var journey = new Journey();
        var isLanded = false;
        while (!isLanded)
            journey.PlayAtHome(game =>
            {
                game.PlayOn();
                game.AssertInStepWithServer();
                isLanded = DataBaseManager.Instance.IsLanded;
            });
    }
}
