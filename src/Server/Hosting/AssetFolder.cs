using Tidehold.Protocol;

namespace Tidehold.Server;

/// <summary>
/// The SDK's resource folder: its version file "Version.CODE.txt" and, below the resource version, its bundles, packed at
/// start from the bundle groups of the client's asset settings.
/// </summary>
internal static class AssetFolder
{
    /// <summary>The folder to serve: the one given, or a fresh packing in the data folder; none without asset settings.</summary>
    public static string? Prepare(ServerOptions options)
    {
        if (options.AssetFolder is { } given)
            return given;

        var settings = Path.Combine(options.ContentFolder, "settings");
        if (!File.Exists(Path.Combine(settings, AssetPacker.SettingsFile)))
            return null;
        var folder = Path.Combine(options.DataFolder, "assets", Paths.AssetPlatform);
        Pack(settings, folder, options.DataFolder);
        return folder;
    }

    /// <summary>Replaces the folder's contents with the packing of the settings folder's bundle groups.</summary>
    /// <exception cref="ServerStartException">The folder, in the server's data folder, cannot be written.</exception>
    public static void Pack(string settingsFolder, string folder, string dataFolder)
    {
        var (version, code, groups) = AssetPacker.ReadSettingsFolder(settingsFolder);
        try
        {
            if (Directory.Exists(folder))
                Directory.Delete(folder, recursive: true);
            AssetPacker.WriteServerFolder(folder, version, code, groups);
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            // The packing is made again at every start, so nothing is lost with it.
            // A file in place of the data folder is told as what it is; one in place of the packing's own folders, which
            // the server alone keeps, as a data folder that takes no writes.
            throw ServerStartException.Unwritable($"The assets cannot be packed into {folder}", fault, dataFolder);
        }
    }
}
