using System.Text;

namespace Tidehold.Launcher;

/// <summary>One state of all the content: the three manifests. In a folder, the index file names them.</summary>
public sealed class Release(IReadOnlyList<Manifest> manifests)
{
    public const string IndexName = "Versions.txt";

    public IReadOnlyList<Manifest> Manifests => manifests;

    public IEnumerable<BundleFile> Bundles => manifests.SelectMany(manifest => manifest.Bundles);

    public string Index => string.Join('\n', manifests.Select(manifest => manifest.File));

    public Manifest? Find(string name) => manifests.FirstOrDefault(manifest => manifest.Name == name);

    /// <exception cref="InvalidDataException">The text does not name the three manifests.</exception>
    public static BundleFile[] ParseIndex(string text)
    {
        BundleFile[] files = [.. text.Split('\n').Select(BundleFile.Parse)];
        return files.Select(file => file.Name).SequenceEqual(Manifest.Names)
            ? files
            : throw new InvalidDataException("The version index does not name the three manifests.");
    }

    /// <summary>The release that a folder holds; none when it is missing or damaged.</summary>
    public static Release? Read(BundleFolder folder)
    {
        Manifest ReadManifest(BundleFile file) =>
            Manifest.Parse(
                file.Name,
                folder.Read(file) ?? throw new InvalidDataException($"'{file.Name}' is damaged.")
            );

        try
        {
            return folder.ReadText(IndexName) is { } index ? new([.. ParseIndex(index).Select(ReadManifest)]) : null;
        }
        catch (InvalidDataException fault)
        {
            Log.Warning($"The version files in {folder.Root} cannot be used: {fault.Message}");
            return null;
        }
    }

    /// <summary>Makes this the folder's release in one step, then drops the files that it does not need.</summary>
    public void Write(BundleFolder folder)
    {
        foreach (var manifest in manifests)
            folder.Write(manifest.File.FileName, manifest.Bytes);
        folder.Write(IndexName, Encoding.UTF8.GetBytes(Index));
        folder.KeepOnly([.. manifests.Select(manifest => manifest.File), .. Bundles]);
    }
}
