namespace Tidehold.Sdk;

/// <summary>The front of Apple's sign-in, which this platform does not offer.</summary>
public sealed class AppleLoginManager : SignInManager<AppleLoginManager>
{
    protected override IUserLogin? Service => SDK.GetInstance().AppleLoginService;

    protected override UserLoginDispatcher Dispatcher => SDK.GetInstance().AppleLoginDispatcher;

    public bool IsCurrentPlatformSupported() => Service is not null;

    public bool CanShowAppleLogin() => !AccountManager.Instance.HasBindApple() && IsCurrentPlatformSupported();
}
