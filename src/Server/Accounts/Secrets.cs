using System.Security.Cryptography;
using System.Text;

namespace Tidehold.Server;

internal static class Secrets
{
    public static string NewToken() => RandomNumberGenerator.GetHexString(64, lowercase: true);

    /// <summary>What is stored in place of a text that lets its holder in.</summary>
    public static string Digest(string secret) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(secret)));

    /// <summary>Compares without telling, by its duration, how much was right. An empty secret matches nothing.</summary>
    public static bool Match(string? secret, string offered) =>
        !string.IsNullOrEmpty(secret)
        && CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(secret), Encoding.UTF8.GetBytes(offered));

    public static string DeviceChecksum(string deviceId, string apiSecret) =>
        Convert.ToHexStringLower(SHA1.HashData(Encoding.UTF8.GetBytes(deviceId + apiSecret)));
}
