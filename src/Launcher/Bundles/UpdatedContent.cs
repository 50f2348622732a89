using System.IO.Compression;

namespace Tidehold.Launcher;

/// <summary>The shipped content with some of its bundles replaced. Those are read in memory and never unpacked to disk.</summary>
internal sealed class UpdatedContent : IContentSource
{
    private readonly IContentSource shipped;
    private readonly HashSet<string?> outdated;
    private readonly Dictionary<string, ZipArchiveEntry> entries = [];

    public UpdatedContent(IContentSource shipped, IEnumerable<BundleFile> outdated, IEnumerable<byte[]> downloaded)
    {
        this.shipped = shipped;
        this.outdated = [.. outdated.Select(bundle => bundle.Name)];
        foreach (var entry in downloaded.SelectMany(bytes => new ZipArchive(new MemoryStream(bytes)).Entries))
            entries[entry.FullName] = entry;
    }

    /// <exception cref="InvalidDataException">The bytes are no archive, or hold a file that is not this bundle's.</exception>
    public static void Validate(BundleFile bundle, byte[] bytes)
    {
        using var archive = new ZipArchive(new MemoryStream(bytes));
        if (archive.Entries.Any(entry => BundleLayout.BundleOf(entry.FullName) != bundle.Name))
            throw new InvalidDataException($"The bundle '{bundle.Name}' holds a file of another folder.");
    }

    public bool Exists(string file) => entries.ContainsKey(file) || (shipped.Exists(file) && IsStillShipped(file));

    public byte[] ReadBytes(string file)
    {
        if (!entries.TryGetValue(file, out var entry))
            return IsStillShipped(file) ? shipped.ReadBytes(file) : throw new FileNotFoundException(null, file);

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
        var prefix = folder.Length == 0 || folder.EndsWith('/') ? folder : folder + '/';
        return entries
            .Keys.Where(file => file.StartsWith(prefix, StringComparison.Ordinal))
            .Union(shipped.List(folder).Where(IsStillShipped))
            .Order(StringComparer.Ordinal);
    }

    private bool IsStillShipped(string file) => !outdated.Contains(BundleLayout.BundleOf(file));
}
