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

    /// <summary>Compresses if asked, then enciphers unless there is no key. An empty body stays empty.</summary>
    public static byte[] Encode(byte[]? body, byte[]? key, bool compress)
    {
        if (body is null or [])
            return [];
        var packed = compress ? Deflate(body) : body;
        return key is null ? packed : RC4.Encrypt(key, packed);
    }

    /// <summary>Undoes <see cref="Encode"/>.</summary>
    /// <exception cref="InvalidDataException">The body is no gzip stream, or inflates beyond the limit.</exception>
    public static byte[] Decode(byte[]? body, byte[]? key, bool compress)
    {
        if (body is null or [])
            return [];
        var packed = key is null ? body : RC4.Decrypt(key, body);
        return compress ? Inflate(packed) : packed;
    }

    private static byte[] Deflate(byte[] plain)
    {
        var packed = new MemoryStream();
        using (var gzip = new GZipStream(packed, CompressionLevel.Fastest))
            gzip.Write(plain);
        return packed.ToArray();
    }

    private static byte[] Inflate(byte[] packed)
    {
        using var gzip = new GZipStream(new MemoryStream(packed), CompressionMode.Decompress);
        var plain = new MemoryStream();
        Span<byte> chunk = stackalloc byte[8192];
        while (gzip.Read(chunk) is > 0 and var count)
        {
            if (plain.Length + count > MaxInflatedLength)
                throw new InvalidDataException($"The body inflates to more than {MaxInflatedLength} bytes.");
            plain.Write(chunk[..count]);
        }

        // GZipStream ends quietly on a cut stream; a whole one ends with the length of its content.
        if (
            packed.Length < sizeof(uint)
            || BinaryPrimitives.ReadUInt32LittleEndian(packed.AsSpan(^sizeof(uint))) != plain.Length
        )
            throw new InvalidDataException("The compressed body is cut short.");
        return plain.ToArray();
    }
}
