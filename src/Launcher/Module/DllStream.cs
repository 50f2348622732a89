namespace Tidehold.Launcher;

/// <summary>A read-only, seekable stream over an enciphered module image, which deciphers anew on every read.</summary>
public sealed class DllStream : Stream
{
    private const int BlockSize = 16;
    private const int ShortestKey = 16;
    private const uint maxLength = 2147483648;

    private readonly byte[] _buffer;
    private readonly string _key;
    private readonly int _origin;
    private readonly int _capacity;
    private readonly bool _exposable;
    private int _position;
    private int _length;
    private bool _isOpen = true;

    /// <summary>The stream is read-only, whatever <paramref name="writable"/> says.</summary>
    public DllStream(byte[] buffer, string key, bool writable = false)
        : this(buffer, key, 0, buffer?.Length ?? 0) { }

    public DllStream(byte[]? buffer, string key, int index, int count, bool exposable = false)
    {
        _buffer = buffer ?? throw new ArgumentException("buffer == null");
        Require(index >= 0, "index < 0");
        Require(count >= 0, "count < 0");
        Require(buffer.Length - index >= count, "invalid length of buffer");
        _key = key.Length < ShortestKey ? _defaultKey : key;
        _origin = _position = index;
        _length = _capacity = index + count;
        _exposable = exposable;
    }

    /// <summary>When false, reads give the raw bytes.</summary>
    public bool Encrypted { get; set; } = true;

    public override bool CanRead => _isOpen;

    public override bool CanSeek => _isOpen;

    public override bool CanWrite => false;

    public override long Length => FromOrigin(_length);

    public override long Position
    {
        get => FromOrigin(_position);
        set
        {
            Require(value >= 0, "value < 0 is invalid");
            Require(value < maxLength - _origin, "value > stream length is invalid");
            ReportIfClosed();
            _position = _origin + (int)value;
        }
    }

    public int Capacity
    {
        get => FromOrigin(_capacity);
        set
        {
            Require(value >= Length, "value < capcacity is invalid");
            if (value != _capacity - _origin)
                Log.Error("DllStream is not expandable");
        }
    }

    private static string _defaultKey => LauncherSettings.Instance.FallbackCipherKey;

    private ArraySegment<byte> Raw => new(_buffer, _origin, _length - _origin);

    public override int Read(byte[] buffer, int offset, int count)
    {
        Require(buffer is not null, "buffer == null");
        Require(offset >= 0, "offset < 0");
        Require(count >= 0, "count < 0");
        Require(buffer!.Length - offset >= count, "invalid buffer length");
        ReportIfClosed();

        count = Math.Min(count, _length - _position);
        if (count <= 0)
            return 0;

        var target = buffer.AsSpan(offset, count);
        if (Encrypted)
            DecipherInto(target);
        else
            _buffer.AsSpan(_position, count).CopyTo(target);
        _position += count;
        return count;
    }

    public override long Seek(long offset, SeekOrigin origin)
    {
        Require(offset < maxLength, "offset > stream length is invalid");
        Require(offset >= 0 || origin != SeekOrigin.Begin, "offset < 0 from the beginning of stream is invalid");
        var start = origin switch
        {
            SeekOrigin.Begin => _origin,
            SeekOrigin.Current => _position,
            SeekOrigin.End => _length,
            _ => throw new ArgumentException("invalid seek origin"),
        };
        Require(start + offset >= _origin, "offset is before the stream which is invalid");
        return Position = start + offset - _origin;
    }

    public override void SetLength(long value)
    {
        Require(value is >= 0 and < maxLength, "value does not fit the length (out of range)");
        Require(value < maxLength - _origin, "value is too big");
        ReportIfClosed();

        var end = _origin + (int)value;
        if (end > _capacity)
        {
            Capacity = (int)value;
            return;
        }
        if (end > _length)
            _buffer.AsSpan(_length..end).Clear();
        (_length, _position) = (end, Math.Min(_position, end));
    }

    public override void Write(byte[] buffer, int offset, int count) =>
        throw new NotSupportedException("DllStream does not support write method!");

    public override void Flush() { }

    public byte[] GetBuffer() =>
        _exposable ? _buffer : throw new UnauthorizedAccessException("UnauthorizedAccess to get member buffer");

    public bool TryGetBuffer(out ArraySegment<byte> buffer)
    {
        buffer = _exposable ? Raw : ArraySegment<byte>.Empty;
        return _exposable;
    }

    /// <summary>A copy of the bytes as they are stored, not deciphered.</summary>
    public byte[] ToArray() => Raw.ToArray();

    protected override void Dispose(bool disposing)
    {
        _isOpen = false;
        base.Dispose(disposing);
    }

    private static void Require(bool condition, string complaint)
    {
        if (!condition)
            throw new ArgumentException(complaint);
    }

    // Blocks are counted from the origin, since that is where the image begins.
    private void DecipherInto(Span<byte> target)
    {
        var skipped = (_position - _origin) % BlockSize;
        var first = _position - skipped;
        var size = Math.Min((target.Length / BlockSize + 2) * BlockSize, _capacity - first);
        if (CryptoHelper.AesDecryptWithNoPadding(_buffer.AsSpan(first, size), _key) is not { } plain)
        {
            var failure = new IOException("The module image cannot be deciphered.");
            Log.Error(failure.Message);
            throw failure;
        }
        plain.AsSpan(skipped, target.Length).CopyTo(target);
    }

    private int FromOrigin(int index)
    {
        ReportIfClosed();
        return index - _origin;
    }

    private void ReportIfClosed()
    {
        if (!_isOpen)
            Log.Error("stream is closed");
    }
}
