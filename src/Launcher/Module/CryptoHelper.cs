using System.Security.Cryptography;
using System.Text;

namespace Tidehold.Launcher;

public static class CryptoHelper
{
    /// <summary>AES in ECB mode, with the key text's bytes shifted left by one as the key. A failure is logged and gives none.</summary>
    public static byte[]? AesDecryptWithNoPadding(ReadOnlySpan<byte> bytes, string key)
    {
        try
        {
            using var aes = Aes.Create();
            aes.Key = [.. Encoding.UTF8.GetBytes(key).Select(part => (byte)(part << 1))];
            return aes.DecryptEcb(bytes, PaddingMode.None);
        }
        catch (Exception failure) when (failure is CryptographicException or ArgumentException)
        {
            Log.Error($"Deciphering failed: {failure.Message}");
            return null;
        }
    }
}
