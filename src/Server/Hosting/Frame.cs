namespace Tidehold.Server;

/// <summary>
/// One envelope as it leaves the server. Its message is read once, when the frame is made, and it is compressed and
/// enciphered once, by the first connection that sends it: every connection shares the key, so a push to a thousand
/// players costs one coding, not a thousand.
/// </summary>
internal sealed class Frame
{
    private readonly Lock _coding = new();
    private WebsocketMessage? _plain;
    private byte[]? _bytes;

    private Frame(WebsocketMessage envelope) =>
        (_plain, Length, MessageType) = (envelope, envelope.CalculateSize(), envelope.MessageType);

    public string MessageType { get; }

    /// <summary>What the frame takes of a connection's backlog: its size before coding.</summary>
    public int Length { get; }

    /// <summary>A message as it is now; a reply carries its request's uuid, a push none.</summary>
    public static Frame Of(IMessage message, string uuid = "") =>
        new(
            new WebsocketMessage
            {
                MessageType = message.GetType().Name,
                MessagePayload = message.ToByteString(),
                Uuid = uuid,
            }
        );

    /// <summary>A refusal, whose envelope carries no payload to code.</summary>
    public static Frame Of(WebsocketMessage refusal) => new(refusal);

    /// <summary>The frame as the socket sends it, coded at the first call.</summary>
    public byte[] Bytes(byte[] key)
    {
        if (Volatile.Read(ref _bytes) is { } coded)
            return coded;
        lock (_coding)
        {
            if (_bytes is null)
            {
                var envelope = _plain!;
                if (envelope.Errno == 0)
                    envelope = new(envelope)
                    {
                        MessagePayload = Wire.Payload(envelope.MessagePayload.ToByteArray(), key),
                    };
                Volatile.Write(ref _bytes, envelope.ToByteArray());
                _plain = null;
            }
            return _bytes!;
        }
    }
}
