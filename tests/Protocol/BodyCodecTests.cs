/*
 * Checks how message bodies are packed and unpacked: gzip first, then RC4, and the reverse on
 * reading. Some tests take one layer off with RC4 directly, to look at or alter the gzip data
 * between the two steps. The others cover empty bodies and input that Decode must reject with
 * InvalidDataException.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Tidehold.Protocol.Tests;

public class BodyCodecTests
{
    private static readonly byte[] Key = "Key"u8.ToArray();
    private static readonly byte[] Plain = "Plaintext"u8.ToArray();

    [Fact]
    public void The_cipher_gives_the_published_test_vector()
    {
        Assert.Equal("BBF316E8D940AF0AD3", Convert.ToHexString(BodyCodec.Encode(Plain, Key, compress: false)));
        Assert.Equal("潮汐", RC4.Decrypt("key", RC4.Encrypt("key", "潮汐")));
        // RC4 needs at least one key byte, so an empty key is an error.
        Assert.Throws<ArgumentException>(() => RC4.Encrypt([], Plain));
    }

    [Fact]
    public void A_body_is_compressed_before_it_is_enciphered()
    {
        var body = BodyCodec.Encode(Plain, Key, compress: true);

        using var gzip = new GZipStream(new MemoryStream(RC4.Decrypt(Key, body)), CompressionMode.Decompress);
        Assert.Equal("Plaintext", new StreamReader(gzip).ReadToEnd());
        Assert.Equal(Plain, BodyCodec.Decode(body, Key, compress: true));
    }

    [Fact]
    public void An_empty_body_stays_empty()
    {
        Assert.Empty(BodyCodec.Encode(null, Key, compress: true));
        Assert.Empty(BodyCodec.Decode([], Key, compress: true));
    }

    [Fact]
    public void A_wrong_key_a_cut_body_and_a_bomb_are_refused()
    {
        var body = BodyCodec.Encode(Plain, Key, compress: true);
        // One byte over the default limit, the smallest size that must be refused.
        var bomb = BodyCodec.Encode(new byte[BodyCodec.MaxInflatedLength + 1], Key, compress: true);

        Assert.Throws<InvalidDataException>(() => BodyCodec.Decode(body, [1], compress: true));
        // A gzip stream ends in an 8-byte trailer, so cutting 10 bytes also removes the end of the
        // compressed data.
        Assert.Throws<InvalidDataException>(() => BodyCodec.Decode(body[..^10], Key, compress: true));
        Assert.Throws<InvalidDataException>(() => BodyCodec.Decode(bomb, Key, compress: true));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_body_that_inflates_beyond_its_bound_is_refused_having_cost_at_most_the_bound(bool liesAboutItsLength)
    {
        const int Bound = 4 * 1024 * 1024;
        var packed = RC4.Decrypt(Key, BodyCodec.Encode(new byte[8 * Bound], Key, compress: true));
        // The last four bytes of a gzip stream give the unpacked length, low byte first. The
        // altered case claims 4 MiB for 32 MiB of data, so a check of that field alone would let
        // it through.
        if (liesAboutItsLength)
            BinaryPrimitives.WriteInt32LittleEndian(packed.AsSpan(^4), Bound);
        var bomb = RC4.Encrypt(Key, packed);

        // Counted per thread, so tests running on other threads do not disturb the figure.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Assert.Throws<InvalidDataException>(() => BodyCodec.Decode(bomb, Key, compress: true, maxLength: Bound));
        // A quarter is allowed on top of the bound for buffers: 5 MiB in all, far below the 32 MiB
        // of the full body.
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, Bound + Bound / 4);
    }
}
