using System.Runtime.InteropServices;

namespace Tidehold.Desktop.Tests;

public sealed partial class NativeHeapTests
{
    private const int Blocks = 40;
    private const int BlockBytes = 1 << 20;

    // The GNU C library marks a block that it mapped of its own in the word before it; freeing one unmaps it.
    private const nuint MappedOfItsOwn = 2;

    [GnuHeapFact]
    public unsafe void Pixels_freed_after_a_large_block_was_freed_go_back_to_the_system()
    {
        NativeHeap.Tune();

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

    /// <summary>The heap keeps the pages of blocks freed between blocks in use until it is asked to give them back.</summary>
    [GnuHeapFact]
    public unsafe void Giving_back_returns_the_pages_of_freed_blocks_between_blocks_in_use()
    {
        NativeHeap.Tune();

        // Below the threshold, so from the heap's arena, one after the other; every second one is freed, between two
        // that stay in use, so the heap can neither join it to the arena's end nor give it back by itself.
        const int Small = 64 << 10;
        var blocks = new nint[2 * Blocks];
        for (var i = 0; i < blocks.Length; i++)
        {
            blocks[i] = (nint)NativeMemory.Alloc(Small);
            new Span<byte>((void*)blocks[i], Small).Fill(1);
        }
        var freed = blocks.Where((_, i) => i % 2 == 0).ToArray();
        foreach (var block in freed)
            NativeMemory.Free((void*)block);

        NativeHeap.GiveBack();
        // Other threads of the process may take some of the freed blocks meanwhile, and fill them again.
        var returned = freed.Count(block => !IsAnyPageResident(block, Small));
        foreach (var block in blocks.Where((_, i) => i % 2 == 1))
            NativeMemory.Free((void*)block);

        Assert.InRange(returned, Blocks / 2, Blocks);
    }

    // The pages wholly inside a block, past the heap's own words at its start and its end.
    private static unsafe bool IsAnyPageResident(nint block, int bytes)
    {
        var page = Environment.SystemPageSize;
        var first = ((block + page - 1) & ~(nint)(page - 1)) + page;
        var end = ((block + bytes) & ~(nint)(page - 1)) - page;
        var pages = (int)((end - first) / page);
        var resident = stackalloc byte[pages];
        Assert.Equal(0, mincore(first, (nuint)(end - first), resident));
        for (var i = 0; i < pages; i++)
        {
            if ((resident[i] & 1) != 0)
                return true;
        }
        return false;
    }

    [LibraryImport("libc.so.6", SetLastError = true)]
    private static unsafe partial int mincore(nint address, nuint length, byte* resident);
}

/// <summary>A test of the GNU C library's heap, which alone tells its account and marks its blocks.</summary>
internal sealed class GnuHeapFactAttribute : FactAttribute
{
    public GnuHeapFactAttribute()
    {
        NativeHeap.Tune();
        Skip = NativeHeap.Usage() is null ? "Needs the GNU C library's heap." : null;
    }
}
