namespace Tidehold.Sdk;

/// <summary>One bundle of a group: a folder below the export root, whose file is its path in lower case with ".ab".</summary>
public sealed class BundleState
{
    public string Path { get; set; } = "";

    /// <summary>Ships inside the application.</summary>
    public bool InInitialPacket { get; set; }

    /// <summary>Belongs to a shared resource library.</summary>
    public bool FromOutside { get; set; }
    public string NameOutside { get; set; } = "";
    public string GroupOutside { get; set; } = "";
    public string PathOutside { get; set; } = "";
}

/// <summary>A grouping rule of the asset settings.</summary>
public sealed class BundleGroup
{
    private const string BundleEnding = ".ab";

    public string GroupName { get; set; } = "";
    public string Version { get; set; } = "";
    public int GroupIndex { get; set; }
    public List<BundleState> Paths { get; set; } = [];

    /// <summary>The group is updated as a whole.</summary>
    public bool UpdateWholeAB { get; set; }

    /// <summary>The paths of the bundles inside the project (true) or of the shared libraries (false).</summary>
    public List<string> GetBundlePaths(bool inside) =>
        [.. Paths.Where(state => state.FromOutside != inside).Select(state => state.Path)];

    public List<string> GetInInitialPacketPaths(bool inside) =>
        [
            .. Paths
                .Where(state => state.FromOutside != inside && state.InInitialPacket)
                .Select(state => state.Path.ToLowerInvariant()),
        ];

    /// <summary>Takes a bundle file name, ".ab" included.</summary>
    public bool IsInInitialPacket(string path)
    {
        var folder = path.Length >= BundleEnding.Length ? path[..^BundleEnding.Length] : "";
        return Paths.FirstOrDefault(state => state.Path.ToLowerInvariant() == folder)?.InInitialPacket ?? false;
    }

    public List<BundleState> GetOutsideBundles() => [.. Paths.Where(state => state.FromOutside)];

    public List<BundleState> GetInInitialPacketOutsideBundles() =>
        [.. Paths.Where(state => state.InInitialPacket && state.FromOutside)];

    public BundleState? GetBundleByPathOutside(string path) =>
        Paths.FirstOrDefault(state => state.PathOutside.ToLowerInvariant() + BundleEnding == path);
}
