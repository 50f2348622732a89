/*
 * Checks a stream that deciphers a byte array as it is read. The sample is enciphered in ECB mode
 * without padding, which its 96 bytes allow as six whole AES blocks, and each plain byte equals
 * its position, so a misplaced read shows.
 */
using System.Security.Cryptography;

namespace Tidehold.Game.Tests;

public sealed class DllStreamTests
{
    private const string Key = "aaaaaaaaaaaaaaaa";

    private static readonly byte[] Plain = [.. Enumerable.Range(0, 96).Select(i => (byte)i)];

    private static byte[] Enciphered
    {
        get
        {
            using var aes = Aes.Create();
            // The stream has to arrive at these key bytes from the text in Key.
            aes.Key = [.. Enumerable.Repeat((byte)0xC2, 16)];
            return aes.EncryptEcb(Plain, PaddingMode.None);
        }
    }

    [Theory]
    [InlineData(0, 20, 10, 10)]
    [InlineData(0, 15, 47, 47)]
    [InlineData(0, 93, 10, 3)]
    [InlineData(0, 96, 10, 0)]
    [InlineData(5, 20, 10, 10)]
    public void A_read_deciphers_any_stretch(int origin, int position, int count, int expected)
    {
        using var stream = new DllStream([.. new byte[origin], .. Enciphered], Key, origin, Plain.Length);
        var target = new byte[count];
        stream.Seek(position - Plain.Length, SeekOrigin.End);

        Assert.Equal(Plain[position..][..expected], target[..stream.Read(target, 0, count)]);
        // The next byte proves that the position moved by the bytes read, not by the count asked
        // for.
        Assert.Equal(position + expected < Plain.Length ? position + expected : -1, stream.ReadByte());
        Assert.Equal(Enciphered, stream.ToArray());
    }

    [Fact]
    public void A_key_of_no_AES_length_fails_every_read_but_a_raw_one()
    {
        // Twenty characters fit no AES key length, which shows on reading and not on construction.
        using var stream = new DllStream(Enciphered, Key + "more");
        Assert.Throws<IOException>(() => stream.ReadByte());
        stream.Encrypted = false;
        Assert.Equal(Enciphered[0], stream.ReadByte());
    }

    [Fact]
    public void The_length_changes_only_within_the_capacity()
    {
        using var stream = new DllStream(Enciphered, Key) { Position = 50 };
        stream.SetLength(32);
        // 97 exceeds the capacity of 96 and changes nothing, so the length stays 32, and the
        // position stays where the shortening pulled it.
        stream.SetLength(97);
        Assert.Equal((32, 32), (stream.Length, stream.Position));
        stream.SetLength(48);
        // The stretch regained by growing holds zeros, not its former bytes.
        Assert.Equal(new byte[16], stream.ToArray()[32..]);
    }
}
