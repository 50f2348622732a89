using System.Runtime.InteropServices;

namespace Tidehold.Desktop.Tests;

/// <summary>
/// The heap's account is the whole process's, so these run with no other test beside them: a window of another that
/// maps its pixels meanwhile would count among the blocks that were freed.
/// </summary>
[CollectionDefinition(nameof(NativeHeapTests), DisableParallelization = true)]
public sealed class AloneInTheProcess;

[Collection(nameof(NativeHeapTests))]
public sealed class NativeHeapTests
{
    private const int Blocks = 40;
    private const int BlockBytes = 1 << 20;

    [Fact]
    public unsafe void Pixels_freed_after_a_large_block_was_freed_go_back_to_the_system()
    {
        NativeHeap.Tune();
        if (NativeHeap.Usage() is null)
            return;

        // Freeing a large block is what used to raise the heap's threshold above the size of most pictures.
        NativeMemory.Free(NativeMemory.Alloc(8 * BlockBytes));
        var before = NativeHeap.Usage()!.Value;
        var blocks = new nint[Blocks];
        for (var i = 0; i < Blocks; i++)
        {
            blocks[i] = (nint)NativeMemory.Alloc(BlockBytes);
            new Span<byte>((void*)blocks[i], BlockBytes).Fill(1);
        }
        var held = NativeHeap.Usage()!.Value;
        foreach (var block in blocks)
            NativeMemory.Free((void*)block);
        NativeHeap.GiveBack();
        var after = NativeHeap.Usage()!.Value;

        Assert.InRange(held.Mapped - before.Mapped, Blocks * (long)BlockBytes, long.MaxValue);
        Assert.InRange(after.Mapped - before.Mapped, long.MinValue, BlockBytes);
        Assert.InRange(after.Free - before.Free, long.MinValue, BlockBytes);
    }
}
