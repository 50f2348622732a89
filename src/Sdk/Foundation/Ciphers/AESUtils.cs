using System.Security.Cryptography;
using System.Text;

namespace Tidehold.Sdk;

/// <summary>AES-CFB under the settings asset's key. Deciphering leaves the padding on.</summary>
public static class AESUtils
{
    private const int BlockLength = 16;
    private const int FeedbackBits = 128;

    public static byte[] AESEncrypt(string text) => AESEncrypt(Encoding.UTF8.GetBytes(text));

    public static byte[] AESEncrypt(byte[] data)
    {
        // The first cipher block chains into the rest, so it serves the reader as the IV.
        var iv = RandomNumberGenerator.GetBytes(BlockLength);
        using var aes = CreateCipher();
        return aes.EncryptCfb([.. iv, .. data], iv.AsSpan(), PaddingMode.PKCS7, FeedbackBits);
    }

    public static byte[] AESDecryptBytes(byte[] data)
    {
        using var aes = CreateCipher();
        return aes.DecryptCfb(data.AsSpan(BlockLength), data.AsSpan(0, BlockLength), PaddingMode.None, FeedbackBits);
    }

    public static string AESDecrypt(byte[] data) => Encoding.UTF8.GetString(AESDecryptBytes(data));

    private static Aes CreateCipher()
    {
        var aes = Aes.Create();
        aes.Key = Encoding.UTF8.GetBytes(ConfigurationController.Instance._AesKey);
        return aes;
    }
}
