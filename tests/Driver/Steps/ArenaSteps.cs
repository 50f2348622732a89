using Tidehold.Game;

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

    extension(GameDriver game)
    {
        /// <summary>Puts away the first-purchase offer that pops up at home, if it comes.</summary>
        public void PutAwayFirstOffer()
        {
            if (!game.TryWaitUntil(() => game.IsOpen<UICommercFirstPackagePanelController>(), timeout: 3))
                return;
            game.Tap("UICommercFirstPackagePanel/BackButton");
            game.WaitUntilClosed<UICommercFirstPackagePanelController>();
        }
    }
}
