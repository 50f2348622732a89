using System.Security.Cryptography;
using System.Text;

namespace Tidehold.Sdk;

/// <summary>The SHA-1 digest of a text's UTF-8 bytes.</summary>
public static class Sha1
{
    /// <summary>As 40 lower-case hexadecimal digits.</summary>
    public static string HashEx(string text) => Convert.ToHexStringLower(Digest(text));

    /// <summary>As Base64.</summary>
    public static string Hash(string text) => Convert.ToBase64String(Digest(text));

    private static byte[] Digest(string text) => SHA1.HashData(Encoding.UTF8.GetBytes(text));
}
