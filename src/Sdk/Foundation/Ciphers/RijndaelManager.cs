/*
 * Enciphers and deciphers stored text and bytes with one key and IV kept in a file in the data
 * folder. Awake loads or creates that file, and until the key and IV are set each operation
 * throws. The text forms convert through UTF-8 and then share Encrypt and Decrypt with the byte
 * forms.
 */
using System.Security.Cryptography;
using System.Text;

namespace Tidehold.Sdk;

/// <summary>Enciphers stored values with AES-256-CBC, under a key and IV that belong to this installation.</summary>
public sealed class RijndaelManager : Manager<RijndaelManager>
{
    private const string KeyFile = "storage.key";
    private const int KeyLength = 32;
    private const int IVLength = 16;

    public byte[] RijndaelKey { get; set; } = [];

    public byte[] RijndaelIV { get; set; } = [];

    public byte[] EncryptStringToBytes(string? plainText) =>
        Encrypt(Require(Encoding.UTF8.GetBytes(plainText ?? ""), nameof(plainText)));

    /// <summary>
    /// GetString keeps a leading byte order mark as a character, so it is trimmed here.
    /// </summary>
    public string DecryptStringFromBytes(byte[]? cipherText) =>
        Encoding.UTF8.GetString(Decrypt(Require(cipherText, nameof(cipherText)))).TrimStart('\uFEFF');

    public byte[] EncryptBytesToBytes(byte[]? plainBytes) => Encrypt(Require(plainBytes, nameof(plainBytes)));

    public byte[] DecryptBytesFromBytes(byte[]? cipherBytes) => Decrypt(Require(cipherBytes, nameof(cipherBytes)));

    protected override void Awake()
    {
        // The file holds 32 key bytes, then 16 IV bytes. If it is missing or not 48 bytes long,
        // new random bytes replace it, and values enciphered under another key no longer decipher.
        var path = Path.Combine(Application.DataFolder, KeyFile);
        var material = File.Exists(path) ? File.ReadAllBytes(path) : [];
        if (material.Length != KeyLength + IVLength)
            AtomicFile.Write(path, material = RandomNumberGenerator.GetBytes(KeyLength + IVLength));
        (RijndaelKey, RijndaelIV) = (material[..KeyLength], material[KeyLength..]);
    }

    /// <summary>
    /// Null and empty are refused alike, so an empty string cannot be enciphered.
    /// </summary>
    private static byte[] Require(byte[]? bytes, string name) =>
        bytes is null or [] ? throw new ArgumentNullException(name) : bytes;

    private byte[] Encrypt(byte[] plain)
    {
        using var aes = CreateCipher();
        return aes.EncryptCbc(plain, aes.IV);
    }

    private byte[] Decrypt(byte[] cipher)
    {
        using var aes = CreateCipher();
        return aes.DecryptCbc(cipher, aes.IV);
    }

    private Aes CreateCipher()
    {
        var (key, iv) = (Require(RijndaelKey, "Key"), Require(RijndaelIV, "IV"));
        var aes = Aes.Create();
        (aes.Key, aes.IV) = (key, iv);
        return aes;
    }
}
