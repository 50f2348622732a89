/*
 * Turns a byte count into a short text, in the largest binary unit that it fills.
 */
namespace Tidehold.Launcher;

public static class ByteSize
{
    /// <summary>Such as "2.5 MB".</summary>
    public static string Format(long bytes)
    {
        var (shift, unit) = bytes switch
        {
            >= 1 << 30 => (30, "GB"),
            >= 1 << 20 => (20, "MB"),
            >= 1 << 10 => (10, "KB"),
            _ => (0, "B"),
        };
        // The pattern writes no digit for zero, hence the separate text. 1536 bytes give 1536 /
        // 1024, "1.5 KB".
        return bytes == 0
            ? "0 B"
            : string.Format(CultureInfo.InvariantCulture, "{0:##.##} {1}", (double)bytes / (1 << shift), unit);
    }
}
