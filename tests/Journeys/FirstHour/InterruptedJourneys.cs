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

public sealed class UnsteadyConnectionJourneys
{
    [Fact]
    public void The_opening_goes_on_over_a_connection_that_keeps_breaking() =>
        Journey.Run(game =>
        {
            const int FramesPerCut = 300;
            var (chance, cuts, isStormy) = (new Random(int.Parse(Environment.GetEnvironmentVariable("TIDEHOLD_STORM") ?? "1")), 0, false);
            game.EnterHome();
            game.FrameStarting += () =>
            {
                if (!isStormy || !game.Wire.IsConnected || chance.Next(FramesPerCut) > 0)
                    return;
                cuts++;
                game.Wire.Cut();
            };

            while (!DataBaseManager.Instance.IsLanded)
            {
                isStormy = true;
                game.PlayOn();
                isStormy = false;
                game.Wait(3);
                game.AssertInStepWithServer();
            }
            Assert.InRange(cuts, 10, int.MaxValue);
        });
}
