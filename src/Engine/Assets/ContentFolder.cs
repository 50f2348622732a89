namespace Tidehold.Engine;

/// <summary>Content that lies in a folder. It is indexed once, so that case matters on every file system.</summary>
public sealed class ContentFolder(string root) : IContentSource
{
    private readonly SortedSet<string> _files = new(
        Directory
            .EnumerateFiles(root, "*", SearchOption.AllDirectories)
            .Select(file => Path.GetRelativePath(root, file).Replace('\\', '/')),
        StringComparer.Ordinal
    );

    public string Root => root;

    /// <summary>The path of the shipped "content" folder, beside the program or in a folder above it.</summary>
    public static string Locate()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            var candidate = Path.Combine(folder.FullName, "content");
            if (Directory.Exists(candidate))
                return candidate;
        }
        throw new DirectoryNotFoundException($"There is no content folder in or above {AppContext.BaseDirectory}.");
    }

    public bool Exists(string file) => _files.Contains(file);

    public byte[] ReadBytes(string file) =>
        Exists(file) ? File.ReadAllBytes(Path.Combine(root, file)) : throw new FileNotFoundException(null, file);

    public IEnumerable<string> List(string folder)
    {
        var prefix = folder.Length == 0 || folder.EndsWith('/') ? folder : folder + '/';
        return _files.GetViewBetween(prefix, prefix + char.MaxValue);
    }
}
