namespace Tidehold.Driver;

public static class ArenaSteps
{
    extension(Journey journey)
    {
        /// <summary>Waits until the server has made all its computer-run players, who fill the ladders and rankings.</summary>
        public void AwaitPopulation()
        {
            if (!journey.Server.Populated.Wait(TimeSpan.FromMinutes(3)))
                throw new JourneyException("The computer-run players were not all made in time.");
        }
    }
}
