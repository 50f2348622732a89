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

        /// <summary>Gives the game an Apple sign-in, as on a platform that has one, answered by the local stand-in.</summary>
        public void OfferAppleSignIn() => SDK.GetInstance().AppleLoginService ??= new StandInAppleSignIn();

        /// <summary>Picks the local Apple identity in the sign-in dialog.</summary>
        public LocalIdentity PickAppleIdentity()
        {
            var identity = LocalIdentity.Apple[0];
            game.Leave("SignInDialog", $"Identity{identity.Id}");
            return identity;
        }

        private void Leave(string screen, string button)
        {
            game.WaitUntil(() => game.IsShown($"{screen}/{button}"), what: $"'{button}' of '{screen}'");
            game.Tap($"{screen}/{button}");
            // The outcome takes these frames to reach the game.
            game.Frames(2);
        }
    }
}

/// <summary>The sign-in provider of a platform with Apple accounts, reduced to what the binding needs.</summary>
internal sealed class StandInAppleSignIn : IUserLogin
{
    private UserInfo? user;

    private static UserLoginDispatcher Dispatcher => SDK.GetInstance().AppleLoginDispatcher;

    public override UserInfo? GetUserInfo() => user;

    public override bool CheckLoggedIn() => user is not null;

    public override void Login(int[] permissions) =>
        OutsideServices.AppleSignIn.SignIn(identity =>
        {
            user = identity is null
                ? null
                : new()
                {
                    userId = identity.Id,
                    appleIdentityToken = identity.Token,
                    appleAuthorizationCode = $"code-{identity.Id}",
                    status = Constants.kLoginStatusUserLogin,
                };
            Dispatcher.ProcessLoginOver(
                Constants.Apple,
                user,
                user is null ? new(Constants.kErrorUserCanceled, "user canceled") : new()
            );
        });

    public override void Logout()
    {
        user = null;
        Dispatcher.ProcessLogoutOver(Constants.Apple, null, new());
    }

    public override void ReauthToken(int[] permissions) => Login(permissions);

    public override void RefreshUserInfo() => Dispatcher.ProcessRefreshUserInfoOver(Constants.Apple, user, new());

    public override void ChangePermission(int[] permissions) =>
        Dispatcher.ProcessChangePermissionOver(Constants.Apple, user, new());

    public override void LogAdEvent(AD_Type adType, AD_Event_Type eventType) { }
}
