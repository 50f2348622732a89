using System.Text;

namespace Tidehold.Protocol;

/// <summary>The stream cipher of request and reply bodies, with a fresh state for every call.</summary>
public static class RC4
{
    private const int StateLength = 256;

    public static byte[] Encrypt(byte[] key, byte[] data)
    {
        Span<byte> state = stackalloc byte[StateLength];
        Schedule(key, state);

        var result = new byte[data.Length];
        byte i = 0;
        byte j = 0;
        for (var n = 0; n < data.Length; n++)
        {
            j += state[++i];
            (state[i], state[j]) = (state[j], state[i]);
            result[n] = (byte)(data[n] ^ state[(byte)(state[i] + state[j])]);
        }
        return result;
    }

    public static byte[] Decrypt(byte[] key, byte[] data) => Encrypt(key, data);

    /// <summary>Enciphers UTF-16 text and gives Base64.</summary>
    public static string Encrypt(string key, string data) =>
        Convert.ToBase64String(Encrypt(Encoding.Unicode.GetBytes(key), Encoding.Unicode.GetBytes(data)));

    public static string Decrypt(string key, string data) =>
        Encoding.Unicode.GetString(Decrypt(Encoding.Unicode.GetBytes(key), Convert.FromBase64String(data)));

    private static void Schedule(byte[] key, Span<byte> state)
    {
        if (key.Length == 0)
            throw new ArgumentException("The key is empty.", nameof(key));

        for (var i = 0; i < StateLength; i++)
            state[i] = (byte)i;

        byte j = 0;
        for (var i = 0; i < StateLength; i++)
        {
            j += (byte)(state[i] + key[i % key.Length]);
            (state[i], state[j]) = (state[j], state[i]);
        }
    }
}
