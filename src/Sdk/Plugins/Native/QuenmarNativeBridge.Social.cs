namespace Tidehold.Sdk;

public static partial class QuenmarNativeBridge
{
    private static ISocialNetwork Network => OutsideServices.SocialNetwork;

    public static bool IsFacebookInstalled() => aj.IsSocialAppInstalled;

    public static void OpenFacebookAndroid(string facebookUrl, string pageId) =>
        aj.OpenSocialPage("openFacebookPage", facebookUrl, pageId);

    public static void OpenTwitterAndroid(string name, string pageId) =>
        aj.OpenSocialPage("openTwitterPage", name, pageId);

    public static void OpenInstagramAndroid(string name, string pageId) =>
        aj.OpenSocialPage("openInstagramPage", name, pageId);

    public static bool isFaceBookAccessTokenActive() => Network.IsAccessTokenActive;

    public static bool isFacebookDataAccessExpired() => Network.IsDataAccessExpired;

    /// <summary>Calls back with 1 when the data may be read again, and with 0 when not.</summary>
    public static void ReauthorizeFacebookDataAccess(Action<int>? callback)
    {
        Network.ReauthorizeDataAccess();
        Network.RefreshAccessToken(() =>
            Network.RefreshAccessToken(() => callback?.Invoke(isFacebookDataAccessExpired() ? 0 : 1))
        );
    }

    /// <summary>True when the share was started.</summary>
    public static bool FBMessagerShare(
        string linkUrl,
        string imageUrl,
        string pageId,
        string title,
        string subTitle,
        string buttonText
    ) => Network.ShareInMessage(linkUrl, imageUrl, pageId, title, subTitle, buttonText);
}
