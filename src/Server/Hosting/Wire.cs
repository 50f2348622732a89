using Tidehold.Protocol;

namespace Tidehold.Server;

/// <summary>The server's side of the body coding.</summary>
internal static class Wire
{
    /// <summary>The most that a request may be, also after it has been inflated.</summary>
    public const int MaxRequestLength = 4 * 1024 * 1024;

    private static readonly byte[] EmptyGzip = Convert.FromHexString("1F8B080000000000000303000000000000000000");

    /// <summary>The request in a body, or null when the body is not one.</summary>
    public static IMessage? Parse(MessageParser parser, byte[] body, byte[] key, bool compressed)
    {
        try
        {
            var plain = BodyCodec.Decode(body, key, compressed, MaxRequestLength);
            return plain.Length <= MaxRequestLength ? parser.ParseFrom(plain) : null;
        }
        catch (Exception fault) when (fault is InvalidDataException or InvalidProtocolBufferException)
        {
            return null;
        }
    }

    /// <summary>A socket payload. It is never empty, because the client calls no callback for an empty reply.</summary>
    public static ByteString Payload(byte[] message, byte[] key) =>
        UnsafeByteOperations.UnsafeWrap(
            message is [] ? RC4.Encrypt(key, EmptyGzip) : BodyCodec.Encode(message, key, compress: true)
        );
}
