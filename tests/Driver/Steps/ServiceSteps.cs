using Tidehold.Sdk;
using Tidehold.Services;

namespace Tidehold.Driver;

public static class ServiceSteps
{
    extension(GameDriver game)
    {
        /// <summary>The ads stand-in, whose switches make loads and shows fail.</summary>
        public LocalAdMediation Ads => (LocalAdMediation)OutsideServices.Ads;

        /// <summary>No video is ready for two seconds after the start and after each show.</summary>
        public void WaitForAd() => game.WaitUntil(() => SDK.GetInstance().m_AdsManager?.IsRewardReady() == true);

        /// <summary>Watches the ad that is opening to its end, and leaves it.</summary>
        public void WatchAd() => game.Leave("AdCard", "FinishAd");

        /// <summary>Closes the ad that is opening before its end.</summary>
        public void CloseAd() => game.Leave("AdCard", "CloseAd");

        /// <summary>Picks one of the local identities in the sign-in dialog.</summary>
        public LocalIdentity PickIdentity(int index = 0)
        {
            var identity = LocalIdentity.Social[index];
            game.Leave("SignInDialog", $"Identity{identity.Id}");
            return identity;
        }

        public void CancelSignIn() => game.Leave("SignInDialog", "CancelSignIn");

        private void Leave(string screen, string button)
        {
            game.WaitUntil(() => game.IsShown($"{screen}/{button}"), what: $"'{button}' of '{screen}'");
            game.Tap($"{screen}/{button}");
            // The outcome takes these frames to reach the game.
            game.Frames(2);
        }
    }
}
