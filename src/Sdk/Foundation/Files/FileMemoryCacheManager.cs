/*
 * Holds file contents by key up to a total number of bytes, under one lock. The dictionary's order
 * is the order of use: adding or reading an entry puts it at the end, and adding evicts from the
 * front. CurrentMemoryCacheSize must change together with the dictionary, or eviction works from a
 * wrong sum.
 */
using System.Diagnostics.CodeAnalysis;

namespace Tidehold.Sdk;

/// <summary>Keeps fetched files in memory and forgets the least recently used first. Callers must not change the arrays.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public sealed class FileMemoryCacheManager : Manager<FileMemoryCacheManager>
{
    private const int maxMemoryCacheSize = 50 * 1024 * 1024;
    private const int maxSingleFileMemoryCacheSize = 5 * 1024 * 1024;

    private readonly OrderedDictionary<string, CacheEntry> dataMemoryCache = [];
    private readonly Lock rwLockOfDataMemoryCache = new();

    public int CurrentMemoryCacheSize { get; private set; }

    public void AddDataToMemoryCache(string? key, byte[]? data)
    {
        // Data of exactly 5 MB is already too large. As this limit is below the total one,
        // eviction ends at the latest with an empty cache, before GetAt(0) could fail.
        if (string.IsNullOrEmpty(key) || data is not { Length: < maxSingleFileMemoryCacheSize })
            return;

        lock (rwLockOfDataMemoryCache)
        {
            // An entry under the same key goes first, so its bytes leave the sum and Add meets no
            // duplicate.
            Remove(key);
            // With 48 MB held and 4 MB to add, entries go until at most 46 MB are left.
            while (CurrentMemoryCacheSize + data.Length > maxMemoryCacheSize)
                Remove(dataMemoryCache.GetAt(0).Key);
            dataMemoryCache.Add(key, new(data));
            CurrentMemoryCacheSize += data.Length;
            DebugUtil.Log($"File data memory cache size : {CurrentMemoryCacheSize}");
        }
    }

    public byte[]? GetDataFromMemoryCache(string? key)
    {
        lock (rwLockOfDataMemoryCache)
        {
            if (string.IsNullOrEmpty(key) || !dataMemoryCache.Remove(key, out var entry))
                return null;

            // Adding it again moves the entry to the end. The sum stays right, because the
            // dictionary's own Remove was called and not the one below.
            dataMemoryCache.Add(key, entry);
            return entry.data;
        }
    }

    public void ClearMemoryCache()
    {
        lock (rwLockOfDataMemoryCache)
        {
            dataMemoryCache.Clear();
            CurrentMemoryCacheSize = 0;
        }
    }

    /// <summary>
    /// The caller must hold the lock.
    /// </summary>
    private void Remove(string key)
    {
        if (dataMemoryCache.Remove(key, out var entry))
            CurrentMemoryCacheSize -= entry.data.Length;
    }

    private readonly record struct CacheEntry(byte[] data);
}
