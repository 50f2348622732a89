/*
 * Builds the version file's text from the asset settings and writes it into the content folder.
 * BuiltInVersionFile only reads and returns the text, so it can be called without changing the
 * file.
 */
using System.CommandLine;
using Tidehold.Protocol;

namespace Tidehold.Tools;

/// <summary>Writes the built-in version file of the SDK's bundles from the folders that they are packed from.</summary>
internal sealed class AssetsCommand : Command
{
    public const string VersionFile = "settings/versionfile/Version.json";

    public AssetsCommand()
        : base("assets", $"Writes content/{VersionFile} from the bundle groups of the asset settings.") =>
        SetAction(_ =>
        {
            var content = ContentFolder.Locate();
            System.IO.File.WriteAllText(Path.Combine(content, VersionFile), BuiltInVersionFile(content));
            Console.WriteLine($"{VersionFile} written.");
        });

    public static string BuiltInVersionFile(string contentFolder)
    {
        // The middle value is dropped: the text depends on the version and the groups alone.
        var (version, _, groups) = AssetPacker.ReadSettingsFolder(Path.Combine(contentFolder, "settings"));
        return AssetPacker.VersionFile(version, groups);
    }
}
