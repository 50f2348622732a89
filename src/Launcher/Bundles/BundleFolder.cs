using System.Text.RegularExpressions;

namespace Tidehold.Launcher;

/// <summary>A flat folder of bundles and version files: the packer's output, or a player's downloads.</summary>
public sealed partial class BundleFolder(string root)
{
    public string Root => root;

    [GeneratedRegex(@"\.[0-9a-f]{16}$")]
    private static partial Regex DigestEnding { get; }

    public string PathOf(BundleFile file) => Path.Combine(root, file.FileName);

    /// <summary>The file's bytes; none unless it is there and matches its digest.</summary>
    public byte[]? Read(BundleFile file) => ReadBytes(file.FileName) is { } bytes && file.Matches(bytes) ? bytes : null;

    public string? ReadText(string name) => ReadBytes(name) is { } bytes ? new TextAsset(name, bytes).Text : null;

    public void Write(string name, byte[] bytes) => AtomicFile.Write(Path.Combine(root, name), bytes);

    /// <summary>Deletes all other bundles and manifests, but no file of another kind.</summary>
    public void KeepOnly(IEnumerable<BundleFile> files)
    {
        foreach (var path in Directory.GetFiles(root).Except(files.Select(PathOf)))
        {
            if (DigestEnding.IsMatch(path))
                File.Delete(path);
        }
    }

    private byte[]? ReadBytes(string name)
    {
        var path = Path.Combine(root, name);
        try
        {
            return File.Exists(path) ? File.ReadAllBytes(path) : null;
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{path} cannot be read: {fault.Message}");
            return null;
        }
    }
}
