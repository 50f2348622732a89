namespace Tidehold.Sdk;

/// <summary>A sign-in provider. It reports every outcome through its <see cref="UserLoginDispatcher"/>.</summary>
public abstract class IUserLogin
{
    // TODO(Plugins): derive from IServiceProvider; add GetUserLoginStatus, RefreshUserInfo, ChangePermission, LogAdEvent.

    public abstract UserInfo? GetUserInfo();

    public abstract void Login(int[] permissions);

    public abstract void ReauthToken(int[] permissions);

    public abstract bool CheckLoggedIn();

    public abstract void Logout();
}
