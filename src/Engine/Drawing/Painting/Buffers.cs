namespace Tidehold.Engine;

internal static class Buffers
{
    /// <summary>The first <paramref name="count"/> items of a scratch array, which grows when it is too short.</summary>
    public static Span<T> Take<T>(ref T[] buffer, int count)
    {
        if (buffer.Length < count)
            buffer = new T[Math.Max(count, buffer.Length * 2)];
        return buffer.AsSpan(0, count);
    }
}
