using System.Runtime.InteropServices;

namespace Tidehold.Desktop.Tests;

public sealed class NativeHeapTests
{
    private const int Blocks = 40;
    private const int BlockBytes = 1 << 20;

    // The GNU C library marks a block that it mapped of its own in the word before it; freeing one unmaps it.
    private const nuint MappedOfItsOwn = 2;

    [Fact]
    public unsafe void Pixels_freed_after_a_large_block_was_freed_go_back_to_the_system()
    {
        NativeHeap.Tune();
        // Only that library's heap tells its account, and only its blocks carry the mark.
        if (NativeHeap.Usage() is null)
            return;

        // Freeing a large block is what used to raise the heap's threshold above the size of most pictures.
        NativeMemory.Free(NativeMemory.Alloc(8 * BlockBytes));
        // Each block is asked itself: the heap's account is the whole process's, where other tests allocate meanwhile.
        var mapped = 0;
        var blocks = new nint[Blocks];
        for (var i = 0; i < Blocks; i++)
        {
            blocks[i] = (nint)NativeMemory.Alloc(BlockBytes);
            new Span<byte>((void*)blocks[i], BlockBytes).Fill(1);
            if ((((nuint*)blocks[i])[-1] & MappedOfItsOwn) != 0)
                mapped++;
        }
        foreach (var block in blocks)
            NativeMemory.Free((void*)block);

        Assert.Equal(Blocks, mapped);
    }
}
