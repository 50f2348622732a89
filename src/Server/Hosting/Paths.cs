namespace Tidehold.Server;

/// <summary>Where things lie beneath the server's address. The client joins the pieces without adding a separator.</summary>
public static class Paths
{
    public const string Version = "/version";
    public const string Resources = "/res/";
    public const string ResourceVersion = "1/";
    public const string Bundles = Resources + ResourceVersion + "Bundles/";
    public const string Pictures = "/pictures/";

    /// <summary>The platform folder of the SDK's resources, beneath <see cref="Resources"/>.</summary>
    public const string AssetPlatform = "android";
    public const string Assets = Resources + AssetPlatform + "/";
    public const string Uploads = "/uploads/";

    /// <summary>The pages that the game opens in a browser, such as its privacy policy.</summary>
    public const string Pages = "/pages/";
    public const string ServerVersion = "v1";

    public static string ResourceAddress(string address) => address.TrimEnd('/') + Resources;

    /// <summary>The WebSocket path of an entry of the server list, to which the client appends the server version.</summary>
    public static string Game(int serverIndex) => Invariant($"/game/{serverIndex + 1}/");
}
