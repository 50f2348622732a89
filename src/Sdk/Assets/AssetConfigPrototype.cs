/*
 * Turns folder patterns into the concrete bundle paths of an AssetConfigController. Modify pairs
 * prototype and controller groups by index, asks Candidates for the folders that each pattern
 * matches on disk, and puts a fresh group in the controller's array. Candidates works with paths
 * relative to ProjectFolder, which AbsoluteOf and RelativeOf convert, so ProjectFolder must be set
 * before Modify runs.
 */
namespace Tidehold.Sdk;

/// <summary>Bundle groups whose paths are patterns, which <see cref="Modify"/> expands over the project's export folder.</summary>
public sealed class AssetConfigPrototype
{
    public const string ResourcePath = "Settings/AssetConfigPrototype";
    private const string ExportRoot = "Assets/Export/";
    private const string SubfolderMarker = "\\/";

    private static readonly PerRun<AssetConfigPrototype> Current = new(() =>
        SettingsAsset.Load<AssetConfigPrototype>(ResourcePath)
    );

    public static AssetConfigPrototype Instance => Current.Value;

    /// <summary>The folder that holds "Assets/Export/". A running game has none; tools and tests set it.</summary>
    public static string ProjectFolder { get; set; } = FilePathTools.ApplicationFolder;

    public BundleGroup[]? Groups { get; set; }

    /// <summary>Rewrites the controller's groups from the prototype's patterns.</summary>
    /// <exception cref="IndexOutOfRangeException">The controller has fewer groups than the prototype.</exception>
    public void Modify(AssetConfigController assetConfigController, bool includeOutside = false)
    {
        var excluded = new HashSet<string>(assetConfigController.ActivityResPaths ?? []);
        var prototypes = Groups ?? [];
        // The controller's own array, changed in place; groups beyond the prototype's count stay
        // as they are.
        var groups = assetConfigController.Groups ?? [];
        for (var i = 0; i < prototypes.Length; i++)
        {
            var prototype = prototypes[i];
            var group = new BundleGroup
            {
                GroupName = prototype.GroupName,
                Version = prototype.Version,
                GroupIndex = prototype.GroupIndex,
                UpdateWholeAB = prototype.UpdateWholeAB,
            };
            var entries = new Dictionary<string, BundleState>();
            // Without includeOutside, the controller's outside entries are carried over and
            // outside patterns are skipped; with it, they are built anew from the patterns.
            if (!includeOutside)
            {
                foreach (var state in groups[i].Paths.Where(state => state.FromOutside))
                    entries[state.Path] = state;
            }

            // False sorts before true, so when two patterns match one folder, the one for the
            // initial packet is written last and wins.
            foreach (var pattern in prototype.Paths.OrderBy(state => state.InInitialPacket))
            {
                if (pattern.FromOutside && !includeOutside)
                    continue;
                var (folder, candidates) = Candidates(pattern.Path);
                foreach (var candidate in candidates)
                {
                    // "Assets/Export/ui/shop" becomes "ui/shop", the form in which excluded paths
                    // and entry keys are written.
                    var rel = candidate[ExportRoot.Length..];
                    if (excluded.Contains(rel) || !HasAssetFiles(candidate))
                        continue;
                    // The part of the candidate below this folder, in lower case, fills "{0}": for
                    // folder "ui" and candidate "Assets/Export/ui/Shop" it is "shop".
                    var inFolder = folder.Length == 0 ? ExportRoot : $"{ExportRoot}{folder}/";
                    entries[rel] = new BundleState
                    {
                        Path = rel,
                        InInitialPacket = pattern.InInitialPacket,
                        FromOutside = pattern.FromOutside,
                        NameOutside = pattern.NameOutside,
                        GroupOutside = pattern.GroupOutside,
                        PathOutside = pattern.PathOutside.Replace(
                            "{0}",
                            FilePathTools.ReplaceFirst(candidate, inFolder, "").ToLower(CultureInfo.CurrentCulture),
                            StringComparison.Ordinal
                        ),
                    };
                }
            }

            group.Paths = [.. entries.Values.OrderBy(state => state.Path, StringComparer.CurrentCulture)];
            groups[i] = group;
        }
    }

    private static (string Folder, List<string> Candidates) Candidates(string path)
    {
        // Without the marker, only the last segment is a regular expression, tried on the direct
        // subfolders of its parent. With it, the pattern is matched against the whole relative
        // path of folders at any depth.
        if (path.IndexOf(SubfolderMarker, StringComparison.Ordinal) < 1)
        {
            var (folder, name) = (FilePathTools.GetDirectoryName(path), FilePathTools.GetFileName(path));
            var listed = FilePathTools.GetDirectories(
                AbsoluteOf(ExportRoot + folder),
                $"^{name}$",
                SearchOption.TopDirectoryOnly
            );
            return (folder, [.. listed.Select(RelativeOf)]);
        }

        var deepFolder = FilePathTools.GetDirectoryName(path).Replace(SubfolderMarker, "", StringComparison.Ordinal);
        var root = AbsoluteOf(ExportRoot + deepFolder);
        var all = FilePathTools.GetDirectories(root, ".*", SearchOption.AllDirectories).Select(RelativeOf);
        return (deepFolder, FilePathTools.SelectEntriesEx(all, $"^{ExportRoot}{path}$"));
    }

    /// <summary>
    /// Looks only at files directly in the folder whose names do not start with a dot, so a folder
    /// that holds nothing but subfolders gets no entry.
    /// </summary>
    private static bool HasAssetFiles(string candidate) =>
        FilePathTools.GetFiles(AbsoluteOf(candidate), @"^(?!\.)", SearchOption.TopDirectoryOnly).Count > 0;

    private static string AbsoluteOf(string relative) => $"{FilePathTools.NormalizeDirectory(ProjectFolder)}{relative}";

    /// <summary>
    /// Cuts by length without comparing, so the path must already begin with the normalized project
    /// folder.
    /// </summary>
    private static string RelativeOf(string absolute) =>
        absolute[FilePathTools.NormalizeDirectory(FilePathTools.NormalizePath(ProjectFolder)).Length..];
}
