using System.Text;

namespace Tidehold.Launcher;

/// <summary>
/// The bundles of the application's own content, beside the program. The local server serves the same ones. A package
/// ships them packed, since its folder may be one that its player cannot write; a build packs them itself.
/// </summary>
public static class ShippedBundles
{
    private const string StampName = ".packed-from";

    // Marks the bundles of a package, which are taken as they are: its content is not meant to change.
    private const string ShippedMark = ".shipped";

    public static BundleFolder Folder { get; } = new(Path.Combine(AppContext.BaseDirectory, "bundles"));

    /// <summary>Brings the bundles up to date with the content folder, and gives their folder.</summary>
    public static string Pack()
    {
        if (!IsShipped(Folder))
            PackIfChanged(ContentFolder.Locate(), Folder);
        return Folder.Root;
    }

    /// <summary>Whether the folder holds the bundles that a package was made with.</summary>
    public static bool IsShipped(BundleFolder folder) =>
        folder.ReadText(ShippedMark) is not null && Release.Read(folder) is not null;

    /// <summary>Packs the content into the bundles of a package, which the game will take without looking at them again.</summary>
    public static void PackForPackage(string contentFolder, BundleFolder folder)
    {
        BundlePacker.Pack(new ContentFolder(contentFolder), folder, Release.Read(folder));
        folder.Write(ShippedMark, Encoding.UTF8.GetBytes("packed with the package\n"));
    }

    /// <summary>Reads no content while the names, sizes and dates of its files are those of the last packing.</summary>
    public static void PackIfChanged(string contentFolder, BundleFolder folder)
    {
        var stamp = StampOf(contentFolder);
        if (folder.ReadText(StampName) == stamp)
            return;

        using var turn = WaitForTurn(folder);
        if (folder.ReadText(StampName) == stamp)
            return;

        BundlePacker.Pack(new ContentFolder(contentFolder), folder, Release.Read(folder));
        folder.Write(StampName, Encoding.UTF8.GetBytes(stamp));
    }

    private static string StampOf(string contentFolder) =>
        string.Join(
            '\n',
            new DirectoryInfo(contentFolder)
                .EnumerateFiles("*", SearchOption.AllDirectories)
                .Select(file => $"{file.FullName} {file.Length} {file.LastWriteTimeUtc.Ticks}")
                .Order(StringComparer.Ordinal)
        );

    // A server and several windows may be started at the same moment.
    private static FileStream WaitForTurn(BundleFolder folder)
    {
        const int MostAttempts = 600;
        var path = Path.Combine(Directory.CreateDirectory(folder.Root).FullName, ".lock");
        for (var attempt = 1; ; attempt++)
        {
            try
            {
                return new(path, FileMode.OpenOrCreate, FileAccess.Write, FileShare.None);
            }
            catch (IOException) when (attempt < MostAttempts)
            {
                Thread.Sleep(50);
            }
        }
    }
}
