/*
 * Enciphers and deciphers the plug-in configuration, as bytes or as UTF-8 text carried in Base64.
 * The first call to EncryptBytes or DecryptBytes runs Init, which builds both transforms from the
 * configured key; later calls reuse them until the application stops.
 */
using System.Diagnostics.CodeAnalysis;
using System.Security.Cryptography;
using System.Text;

namespace Tidehold.Sdk;

/// <summary>The cipher of the plug-in configuration: AES in ECB mode, under the key in the SDK's settings.</summary>
public static class EncryptDecrypt
{
    private static ICryptoTransform? _encryptor;
    private static ICryptoTransform? _decryptor;

    /// <summary>
    /// Dropping the transforms makes the next run read the key from the settings again.
    /// </summary>
    static EncryptDecrypt() => Application.Stopped += () => _encryptor = _decryptor = null;

    /// <summary>The cipher does not read this.</summary>
    public static string Key { get; set; } = "";

    [MemberNotNull(nameof(_encryptor), nameof(_decryptor))]
    public static void Init()
    {
        using var aes = Aes.Create();
        // The key must come to 16, 24 or 32 bytes in UTF-8; AES rejects other lengths with an
        // exception.
        aes.Key = Encoding.UTF8.GetBytes(ConfigurationController.Instance.PluginsConfigKey);
        (aes.Mode, aes.Padding) = (CipherMode.ECB, PaddingMode.PKCS7);
        _encryptor = aes.CreateEncryptor();
        _decryptor = aes.CreateDecryptor();
    }

    public static string? Encrypt(string? text) =>
        string.IsNullOrEmpty(text) ? null : Convert.ToBase64String(EncryptBytes(Encoding.UTF8.GetBytes(text)));

    /// <summary>
    /// Text that is not Base64 throws a FormatException, and bytes that do not decipher to valid
    /// padding throw a CryptographicException.
    /// </summary>
    public static string? Decrypt(string? text) =>
        string.IsNullOrEmpty(text) ? null : Encoding.UTF8.GetString(DecryptBytes(Convert.FromBase64String(text)));

    [return: NotNullIfNotNull(nameof(bytes))]
    public static byte[]? EncryptBytes(byte[]? bytes)
    {
        if (_encryptor is null)
            Init();
        return bytes is null ? null : _encryptor.TransformFinalBlock(bytes, 0, bytes.Length);
    }

    [return: NotNullIfNotNull(nameof(bytes))]
    public static byte[]? DecryptBytes(byte[]? bytes)
    {
        if (_decryptor is null)
            Init();
        return bytes is null ? null : _decryptor.TransformFinalBlock(bytes, 0, bytes.Length);
    }
}
