using System.Text;

namespace Tidehold.Launcher;

/// <summary>The bundles of the application's own content, beside the program. The local server serves the same ones.</summary>
public static class ShippedBundles
{
    private const string StampName = ".packed-from";

    public static BundleFolder Folder { get; } = new(Path.Combine(AppContext.BaseDirectory, "bundles"));

    /// <summary>Brings the bundles up to date with the content folder, and gives their folder.</summary>
    public static string Pack()
    {
        PackIfChanged(ContentFolder.Locate(), Folder);
        return Folder.Root;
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
