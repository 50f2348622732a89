using System.Buffers.Binary;
using System.IO.Compression;

namespace Tidehold.Protocol;

/// <summary>The coding of every body and payload between client and server: gzip, then RC4.</summary>
public static class BodyCodec
{
    /// <summary>An HTTP body of this length or less is never compressed.</summary>
    public const int CompressionThreshold = 1024;

    /// <summary>The most that a body may inflate to, so that a small one cannot fill the memory.</summary>
    public const int MaxInflatedLength = 32 * 1024 * 1024;

    // The smallest gzip stream: a header of ten bytes, an empty deflate block, and the checksum and length.
    private const int GzipFrameLength = 20;

    /// <summary>Compresses if asked, then enciphers unless there is no key. An empty body stays empty.</summary>
    public static byte[] Encode(byte[]? body, byte[]? key, bool compress)
    {
        if (body is null or [])
            return [];
        var packed = compress ? Deflate(body) : body;
        return key is null ? packed : RC4.Encrypt(key, packed);
    }

    /// <summary>Undoes <see cref="Encode"/>. A compressed body costs no more memory than <paramref name="maxLength"/>.</summary>
    /// <exception cref="InvalidDataException">The body is no gzip stream, or inflates beyond the limit.</exception>
    public static byte[] Decode(byte[]? body, byte[]? key, bool compress, int maxLength = MaxInflatedLength)
    {
        if (body is null or [])
            return [];
        var packed = key is null ? body : RC4.Decrypt(key, body);
        return compress ? Inflate(packed, maxLength) : packed;
    }

    private static byte[] Deflate(byte[] plain)
    {
        var packed = new MemoryStream();
        using (var gzip = new GZipStream(packed, CompressionLevel.Fastest))
            gzip.Write(plain);
        return packed.ToArray();
    }

    private static byte[] Inflate(byte[] packed, int maxLength)
    {
        // A whole stream ends with the length of its content, which is then the one buffer that it needs. A stream that
        // gives more or less than it says is refused as soon as that shows, so a lie costs at most the limit.
        if (packed.Length < GzipFrameLength)
            throw CutShort();
        var length = BinaryPrimitives.ReadUInt32LittleEndian(packed.AsSpan(^sizeof(uint)));
        if (length > maxLength)
            throw new InvalidDataException($"The body inflates to more than {maxLength} bytes.");

        var plain = new byte[length];
        using var gzip = new GZipStream(new MemoryStream(packed), CompressionMode.Decompress);
        if (gzip.ReadAtLeast(plain, plain.Length, throwOnEndOfStream: false) < plain.Length)
            throw CutShort();
        Span<byte> beyond = stackalloc byte[1];
        if (gzip.Read(beyond) > 0)
            throw new InvalidDataException("The compressed body is longer than it says.");
        return plain;
    }

    // GZipStream ends quietly on a cut stream.
    private static InvalidDataException CutShort() => new("The compressed body is cut short.");
}
