/*
 * Lays downloaded bundles over the shipped content. The constructor indexes the entries of the
 * downloaded archives by path, and lookups try that index first. A shipped file counts only while
 * its bundle is not outdated, so a file that the new bundle lacks is gone rather than served in
 * its old form.
 */
using System.IO.Compression;

namespace Tidehold.Launcher;

/// <summary>The shipped content with some of its bundles replaced. Those are read in memory and never unpacked to disk.</summary>
internal sealed class UpdatedContent : IContentSource
{
    private readonly IContentSource _shipped;
    /// <summary>
    /// Nullable because BundleOf gives null for files outside the bundles. Null is not in the set,
    /// so such files stay shipped.
    /// </summary>
    private readonly HashSet<string?> _outdated;
    private readonly Dictionary<string, ZipArchiveEntry> _entries = [];

    public UpdatedContent(IContentSource shipped, IEnumerable<BundleFile> outdated, IEnumerable<byte[]> downloaded)
    {
        this._shipped = shipped;
        this._outdated = [.. outdated.Select(bundle => bundle.Name)];
        // The archives stay open, since their entries are read on demand. If two hold the same
        // path, the later one wins.
        foreach (var entry in downloaded.SelectMany(bytes => new ZipArchive(new MemoryStream(bytes)).Entries))
            _entries[entry.FullName] = entry;
    }

    /// <exception cref="InvalidDataException">The bytes are no archive, or hold a file that is not this bundle's.</exception>
    public static void Validate(BundleFile bundle, byte[] bytes)
    {
        using var archive = new ZipArchive(new MemoryStream(bytes));
        if (archive.Entries.Any(entry => BundleLayout.BundleOf(entry.FullName) != bundle.Name))
            throw new InvalidDataException($"The bundle '{bundle.Name}' holds a file of another folder.");
    }

    public bool Exists(string file) => _entries.ContainsKey(file) || (_shipped.Exists(file) && IsStillShipped(file));

    public byte[] ReadBytes(string file)
    {
        if (!_entries.TryGetValue(file, out var entry))
            return IsStillShipped(file) ? _shipped.ReadBytes(file) : throw new FileNotFoundException(null, file);

        // Entries of one archive read from the same stream, so parallel reads would move each
        // other's position. Other archives are not held up.
        lock (entry.Archive)
        {
            using var stream = entry.Open();
            var bytes = new byte[entry.Length];
            stream.ReadExactly(bytes);
            return bytes;
        }
    }

    public IEnumerable<string> List(string folder)
    {
        // The slash keeps "scenes" from also matching "scenes2/a.txt".
        var prefix = folder.Length == 0 || folder.EndsWith('/') ? folder : folder + '/';
        return _entries
            .Keys.Where(file => file.StartsWith(prefix, StringComparison.Ordinal))
            .Union(_shipped.List(folder).Where(IsStillShipped))
            .Order(StringComparer.Ordinal);
    }

    private bool IsStillShipped(string file) => !_outdated.Contains(BundleLayout.BundleOf(file));
}
