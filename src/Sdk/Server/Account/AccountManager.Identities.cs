namespace Tidehold.Sdk;

public sealed partial class AccountManager
{
    /// <summary>Hands over the social network's token, signing in if need be. A failure gives the empty text.</summary>
    public void GetFacebookToken(Action<string> callback, Action? onCancel = null) =>
        SignIn(FacebookManager.Instance, user => callback(user?.userToken ?? ""), onCancel);

    /// <summary>Hands over the identity token and the authorisation code. A failure gives two empty texts.</summary>
    public void GetAppleToken(Action<string, string> callback, Action? onCancel = null) =>
        SignIn(
            AppleLoginManager.Instance,
            user => callback(user?.appleIdentityToken ?? "", user?.appleAuthorizationCode ?? ""),
            onCancel
        );

    public void ReauthFacebookToken(Action<string> callback) =>
        FacebookManager.Instance.ReauthFacebookToken(
            (_, user, error) => callback(error.err == Constants.kErrorSuccess ? user?.userToken ?? "" : "")
        );

    private static void SignIn<T>(SignInManager<T> provider, Action<UserInfo?> callback, Action? onCancel)
        where T : SignInManager<T>, new()
    {
        if (provider.IsLoggedIn())
        {
            callback(provider.GetUserInfo());
            return;
        }

        provider.Login(
            (_, user, error) =>
            {
                if (error.err == Constants.kErrorUserCanceled && onCancel is not null)
                    onCancel();
                else
                    callback(error.err == Constants.kErrorSuccess ? user : null);
            }
        );
    }

    private void WithFacebookToken(Action<string> proceed, Action<bool>? onFailure, Action? onCancel) =>
        GetFacebookToken(
            token =>
            {
                if (token.Length > 0)
                    proceed(token);
                else
                    onFailure?.Invoke(false);
            },
            onCancel
        );

    private void WithAppleToken(Action<string, string> proceed, Action<bool>? onFailure, Action? onCancel) =>
        GetAppleToken(
            (token, code) =>
            {
                if (token.Length > 0 && code.Length > 0)
                    proceed(token, code);
                else
                    onFailure?.Invoke(false);
            },
            onCancel
        );
}
