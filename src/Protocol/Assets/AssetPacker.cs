using System.Globalization;
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;

namespace Tidehold.Protocol;

/// <summary>
/// Packs the SDK's resource bundles and writes their version file. A bundle is the files of one folder, in a zip without
/// compression, so that the same files always give the same bytes, on the client and on the resource server alike.
/// </summary>
public static class AssetPacker
{
    /// <summary>The bundle groups of the asset settings, below this folder of the settings.</summary>
    public const string ExportFolder = "Export";

    /// <summary>A file in a bundle's folder that lists the bundles it needs, one a line. Dot files are not packed.</summary>
    public const string DependencyFile = ".dependencies";

    /// <summary>The asset settings, below the settings folder.</summary>
    public static readonly string SettingsFile = Path.Combine("Settings", "AssetConfigController.json");

    private static readonly DateTimeOffset NoTime = new(2000, 1, 1, 0, 0, 0, TimeSpan.Zero);

    /// <summary>One bundle: its folder below the export root and that folder's own files, by name.</summary>
    public sealed record Bundle(string Path, IReadOnlyList<(string Name, byte[] Bytes)> Files)
    {
        public string Name => BundleName(Path);

        public byte[] Bytes => field ??= Zip(Files.Where(file => !file.Name.StartsWith('.')));

        public string[] Dependencies =>
            Files.FirstOrDefault(file => file.Name == DependencyFile).Bytes is { } list
                ? [.. Encoding.UTF8.GetString(list).Split('\n').Select(line => line.Trim()).Where(line => line != "")]
                : [];
    }

    public sealed record Group(string Name, string Version, bool UpdateWhole, IReadOnlyList<Bundle> Bundles);

    public static string BundleName(string path) => path.Replace('\\', '/').ToLowerInvariant() + ".ab";

    public static string Md5(byte[] bytes) => Convert.ToHexStringLower(MD5.HashData(bytes));

    /// <summary>The groups of the asset settings' JSON text, with the bundles that lie inside the project.</summary>
    public static List<Group> ReadGroups(string settingsJson, Func<string, IReadOnlyList<(string, byte[])>> filesOf)
    {
        var groups = JsonNode.Parse(settingsJson)?["Groups"]?.AsArray() ?? [];
        return
        [
            .. groups.Select(group => new Group(
                (string?)group?["GroupName"] ?? "",
                (string?)group?["Version"] ?? "",
                (bool?)group?["UpdateWholeAB"] ?? false,
                [
                    .. (group?["Paths"]?.AsArray() ?? [])
                        .Where(state => (bool?)state?["FromOutside"] != true)
                        .Select(state => (string?)state?["Path"] ?? "")
                        .Select(path => new Bundle(path, filesOf(path))),
                ]
            )),
        ];
    }

    /// <summary>The root version, the version code and the groups of a settings folder on disk.</summary>
    public static (string Version, string VersionCode, List<Group> Groups) ReadSettingsFolder(string settingsFolder)
    {
        var json = System.IO.File.ReadAllText(Path.Combine(settingsFolder, SettingsFile));
        var export = Path.Combine(settingsFolder, ExportFolder);
        var root = JsonNode.Parse(json);
        return (
            (string?)root?["RootVersion"] ?? "v1_0_0",
            (string?)root?["VersionCode"] ?? "1",
            ReadGroups(json, path => FilesIn(Path.Combine(export, path)))
        );
    }

    /// <summary>The version file of the groups: compact JSON ending in a line break, MD5s in lower case.</summary>
    public static string VersionFile(string version, IEnumerable<Group> groups)
    {
        var resGroups = new JsonObject();
        var identity = new StringBuilder(version);
        foreach (var group in groups)
        {
            var bundles = new JsonObject();
            foreach (var bundle in group.Bundles)
            {
                var md5 = Md5(bundle.Bytes);
                identity.Append(CultureInfo.InvariantCulture, $"\n{group.Name} {bundle.Name} {md5}");
                bundles[bundle.Name] = new JsonObject
                {
                    ["AssetBundleName"] = bundle.Name,
                    ["DependenciesBundleNames"] = new JsonArray([
                        .. bundle.Dependencies.Select(name => JsonValue.Create(name)),
                    ]),
                    ["HashString"] = Convert.ToHexStringLower(SHA256.HashData(bundle.Bytes))[..32],
                    ["Md5"] = md5,
                    ["Crc"] = Crc32(bundle.Bytes),
                    ["State"] = 0,
                    ["FromOutside"] = false,
                    ["AssetBundleNameOutside"] = null,
                    ["AssetBundleGroupOutside"] = null,
                    ["AssetBundlePathOutside"] = null,
                };
            }
            resGroups[group.Name] = new JsonObject
            {
                ["AssetBundles"] = bundles,
                ["Version"] = group.Version,
                ["UpdateWholeGroup"] = group.UpdateWhole,
            };
        }

        var file = new JsonObject
        {
            ["Version"] = version,
            ["ResGroups"] = resGroups,
            ["UniqueID"] = Md5(Encoding.UTF8.GetBytes(identity.ToString())),
            ["EngineVersion"] = "1",
            ["ResPublicLibraryCommits"] = new JsonArray(),
        };
        return file.ToJsonString() + "\n";
    }

    /// <summary>Writes the resource folder of a server: the version file under its code, the bundles below the version.</summary>
    public static void WriteServerFolder(string folder, string version, string versionCode, IReadOnlyList<Group> groups)
    {
        foreach (var bundle in groups.SelectMany(group => group.Bundles))
        {
            var path = Path.Combine(folder, version, bundle.Name);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            System.IO.File.WriteAllBytes(path, bundle.Bytes);
        }
        System.IO.File.WriteAllText(Path.Combine(folder, $"Version.{versionCode}.txt"), VersionFile(version, groups));
    }

    /// <summary>The top-level files of a folder on disk, by name.</summary>
    public static IReadOnlyList<(string, byte[])> FilesIn(string folder) =>
        Directory.Exists(folder)
            ?
            [
                .. Directory
                    .GetFiles(folder)
                    .Order(StringComparer.Ordinal)
                    .Select(file => (Path.GetFileName(file), System.IO.File.ReadAllBytes(file))),
            ]
            : [];

    public static byte[] Zip(IEnumerable<(string Name, byte[] Bytes)> files)
    {
        using var packed = new MemoryStream();
        using (var archive = new ZipArchive(packed, ZipArchiveMode.Create))
        {
            foreach (var (name, bytes) in files.OrderBy(file => file.Name, StringComparer.Ordinal))
            {
                var entry = archive.CreateEntry(name, CompressionLevel.NoCompression);
                entry.LastWriteTime = NoTime;
                using var stream = entry.Open();
                stream.Write(bytes);
            }
        }
        return packed.ToArray();
    }

    private static uint Crc32(byte[] bytes)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var value in bytes)
        {
            crc ^= value;
            for (var bit = 0; bit < 8; bit++)
                crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320u : crc >> 1;
        }
        return ~crc;
    }
}
