namespace Tidehold.Sdk;

public static partial class QuenmarNativeBridge
{
    public static bool isFaceBookAccessTokenActive() => OutsideServices.SocialNetwork?.IsAccessTokenActive ?? false;

    public static bool isFacebookDataAccessExpired() => OutsideServices.SocialNetwork?.IsDataAccessExpired ?? false;

    /// <summary>Calls back with 1 when the data may be read again, and with 0 when not.</summary>
    public static void ReauthorizeFacebookDataAccess(Action<int>? callback)
    {
        if (OutsideServices.SocialNetwork is not { } network)
        {
            callback?.Invoke(0);
            return;
        }

        network.ReauthorizeDataAccess();
        network.RefreshAccessToken(() =>
            network.RefreshAccessToken(() => callback?.Invoke(network.IsDataAccessExpired ? 0 : 1))
        );
    }

    public static bool FBMessagerShare(
        string linkUrl,
        string imageUrl,
        string pageId,
        string title,
        string subTitle,
        string buttonText
    ) => OutsideServices.SocialNetwork?.ShareInMessage(linkUrl, imageUrl, pageId, title, subTitle, buttonText) ?? false;
}
