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
        Pack(settings, folder);
        return folder;
    }

    /// <summary>Replaces the folder's contents with the packing of the settings folder's bundle groups.</summary>
    public static void Pack(string settingsFolder, string folder)
    {
        var (version, code, groups) = AssetPacker.ReadSettingsFolder(settingsFolder);
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
        AssetPacker.WriteServerFolder(folder, version, code, groups);
    }
}
