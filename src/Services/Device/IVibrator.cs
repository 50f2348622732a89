/*
 * Declares the ways to ask for a vibration and a local version that only journals them. Each
 * overload ends in Record, and the names of the details (milliseconds, timings, amplitudes) tell
 * later which form was used.
 */
namespace Tidehold.Services;

/// <summary>The device's vibrator. Lengths are milliseconds, and a repeat index of -1 plays a pattern once.</summary>
public interface IVibrator
{
    void Vibrate();

    void Vibrate(long milliseconds);

    void Vibrate(long[] timings, int repeat);

    void Vibrate(long[] timings, int[] amplitudes, int repeat);
}

internal sealed class LocalVibrator : IVibrator
{
    private const long DefaultLength = 400;

    /// <summary>
    /// Leaves the same entry as Vibrate(400), so the journal cannot tell the two apart.
    /// </summary>
    public void Vibrate() => Vibrate(DefaultLength);

    public void Vibrate(long milliseconds) => Record(new { milliseconds });

    public void Vibrate(long[] timings, int repeat) => Record(new { timings, repeat });

    public void Vibrate(long[] timings, int[] amplitudes, int repeat) =>
        Record(
            new
            {
                timings,
                amplitudes,
                repeat,
            }
        );

    private static void Record(object details) => Journal.Device.Write("vibration", details);
}
