using System.Runtime.InteropServices;

namespace Tidehold.Desktop;

/// <summary>
/// Lets the C library's heap, where Skia keeps the pixels of the art and the window's kept pictures, give memory back to
/// the system once they are thrown away. Left alone, the heap raises its threshold for mapping a large block of its own
/// each time one is freed, so that pixels soon come from the heap's arena, whose freed holes it keeps for good.
/// </summary>
internal static unsafe class NativeHeap
{
    // An option of the GNU C library's mallopt.
    private const int MapThresholdOption = -3;

    // A block this large or more (pixels of 180 square) is mapped of its own and unmapped when it is freed. This is
    // where the threshold starts; fixing it keeps the heap from raising it.
    private const int MapThreshold = 128 << 10;

    private static delegate* unmanaged<int, int, int> _setOption;
    private static delegate* unmanaged<nuint, int> _trim;
    private static delegate* unmanaged<Info> _census;

    /// <summary>Fixes the heap's threshold, where the system has that heap; elsewhere nothing changes.</summary>
    public static void Tune()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libc.so.6", out var library))
            return;
        if (NativeLibrary.TryGetExport(library, "mallopt", out var option))
        {
            _setOption = (delegate* unmanaged<int, int, int>)option;
            _setOption(MapThresholdOption, MapThreshold);
        }
        if (NativeLibrary.TryGetExport(library, "malloc_trim", out var release))
            _trim = (delegate* unmanaged<nuint, int>)release;
        if (NativeLibrary.TryGetExport(library, "mallinfo2", out var count))
            _census = (delegate* unmanaged<Info>)count;
    }

    /// <summary>
    /// The bytes of the heap's arenas, of the blocks mapped of their own, and how much of the arenas is in use and
    /// free; none where the heap cannot tell.
    /// </summary>
    public static (long Arenas, long Mapped, long Used, long Free)? Usage()
    {
        if (_census is null)
            return null;
        var info = _census();
        return ((long)info.Arena, (long)info.Mapped, (long)info.Used, (long)info.Free);
    }

    // The GNU C library's account of its heap, of which only some fields are read.
    [StructLayout(LayoutKind.Sequential)]
    private readonly struct Info
    {
        public readonly nuint Arena;
        public readonly nuint Ordinary;
        public readonly nuint Small;
        public readonly nuint MappedBlocks;
        public readonly nuint Mapped;
        public readonly nuint MostUsed;
        public readonly nuint SmallFree;
        public readonly nuint Used;
        public readonly nuint Free;
        public readonly nuint Releasable;
    }

    /// <summary>Returns the heap's free pages to the system: a few milliseconds, for after letting go of much.</summary>
    public static void GiveBack()
    {
        if (_trim is not null)
            _trim(0);
    }
}
