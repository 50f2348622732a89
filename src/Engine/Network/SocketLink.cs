using System.Diagnostics;
using System.Security.Cryptography;

namespace Tidehold.Engine;

/// <summary>
/// The connection beneath a WebSocket. It lets a ping go out between two frames, and knows when the peer last sent
/// anything, which the WebSocket itself hides when the frame was a control frame.
/// </summary>
internal sealed class SocketLink(Stream connection) : Stream
{
    // FIN and the ping opcode, then the mask bit with an empty payload: a client masks every frame it sends.
    private const byte PingHead = 0x89;
    private const byte MaskedEmpty = 0x80;

    private readonly SemaphoreSlim _writing = new(1, 1);
    private long _lastHeard = Stopwatch.GetTimestamp();

    public TimeSpan Silence => Stopwatch.GetElapsedTime(Volatile.Read(ref _lastHeard));

    public override bool CanRead => true;

    public override bool CanWrite => true;

    public override bool CanSeek => false;

    public override long Length => throw new NotSupportedException();

    public override long Position
    {
        get => throw new NotSupportedException();
        set => throw new NotSupportedException();
    }

    /// <summary>Sends a ping, never in the middle of another frame: the WebSocket writes each of its frames at once.</summary>
    public async Task PingAsync(CancellationToken token)
    {
        byte[] frame = [PingHead, MaskedEmpty, .. RandomNumberGenerator.GetBytes(4)];
        await WriteAsync(frame, token).ConfigureAwait(false);
        await FlushAsync(token).ConfigureAwait(false);
    }

    public override async ValueTask<int> ReadAsync(Memory<byte> buffer, CancellationToken token = default)
    {
        var count = await connection.ReadAsync(buffer, token).ConfigureAwait(false);
        if (count > 0)
            Volatile.Write(ref _lastHeard, Stopwatch.GetTimestamp());
        return count;
    }

    public override Task<int> ReadAsync(byte[] buffer, int offset, int count, CancellationToken token) =>
        ReadAsync(buffer.AsMemory(offset, count), token).AsTask();

    public override int Read(byte[] buffer, int offset, int count) =>
        ReadAsync(buffer, offset, count, CancellationToken.None).GetAwaiter().GetResult();

    public override async ValueTask WriteAsync(ReadOnlyMemory<byte> buffer, CancellationToken token = default)
    {
        await _writing.WaitAsync(token).ConfigureAwait(false);
        try
        {
            await connection.WriteAsync(buffer, token).ConfigureAwait(false);
        }
        finally
        {
            _writing.Release();
        }
    }

    public override Task WriteAsync(byte[] buffer, int offset, int count, CancellationToken token) =>
        WriteAsync(buffer.AsMemory(offset, count), token).AsTask();

    public override void Write(byte[] buffer, int offset, int count) =>
        WriteAsync(buffer, offset, count, CancellationToken.None).GetAwaiter().GetResult();

    public override Task FlushAsync(CancellationToken token) => connection.FlushAsync(token);

    public override void Flush() => connection.Flush();

    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

    public override void SetLength(long value) => throw new NotSupportedException();

    protected override void Dispose(bool disposing)
    {
        if (disposing)
            connection.Dispose();
        base.Dispose(disposing);
    }
}
