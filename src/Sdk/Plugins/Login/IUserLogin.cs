namespace Tidehold.Sdk;

/// <summary>A sign-in provider. It reports every outcome through its <see cref="UserLoginDispatcher"/>.</summary>
public abstract class IUserLogin : IServiceProvider
{
    public abstract UserInfo? GetUserInfo();

    public virtual int GetUserLoginStatus() => GetUserInfo()?.status ?? Constants.kLoginStatusUnknown;

    public abstract void Login(int[] permissions);

    public abstract void ReauthToken(int[] permissions);

    public abstract bool CheckLoggedIn();

    public abstract void RefreshUserInfo();

    public abstract void ChangePermission(int[] permissions);

    public abstract void Logout();

    public abstract void LogAdEvent(AD_Type adType, AD_Event_Type eventType);
}
