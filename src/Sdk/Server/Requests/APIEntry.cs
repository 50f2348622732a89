namespace Tidehold.Sdk;

/// <summary>Where a request goes and how it travels.</summary>
/// <param name="uri">The path, which is appended to the back end's address.</param>
/// <param name="method">Travels in a header: the HTTP verb is always POST.</param>
/// <param name="timeout">In seconds. The settings' time-out holds when it is longer.</param>
/// <param name="gzip">A long body may be compressed.</param>
/// <param name="ignoreAuth">The request may be sent in any login state.</param>
/// <param name="scheme">"ws" asks for the socket channel; the address's own scheme never comes from here.</param>
/// <param name="host">Not read.</param>
public sealed record APIEntry(
    string uri = "/",
    string method = "POST",
    int timeout = 10,
    bool gzip = false,
    bool ignoreAuth = false,
    string scheme = "https",
    string host = ""
)
{
    public const string SocketScheme = "ws";

    /// <summary>How long a request on this route is waited for.</summary>
    public int WaitSeconds => Math.Max(ConfigurationController.Instance.APIServerTimeout, timeout);

    public bool Compresses(byte[] body) => gzip && body.Length > BodyCodec.CompressionThreshold;
}
