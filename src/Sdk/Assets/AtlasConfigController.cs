namespace Tidehold.Sdk;

/// <summary>One sprite atlas's high- and low-resolution paths, both without ".spriteatlas".</summary>
public sealed class AtlasPathNode
{
    public string AtlasName { get; set; } = "";
    public string HdPath { get; set; } = "";
    public string SdPath { get; set; } = "";
}

/// <summary>The table of sprite atlases and their two resolutions.</summary>
public sealed class AtlasConfigController
{
    public const string ResourcePath = "Settings/AtlasConfigController";
    private const string AtlasEnding = ".spriteatlas";

    private static readonly PerRun<AtlasConfigController> Current = new(() =>
        SettingsAsset.Load<AtlasConfigController>(ResourcePath)
    );

    public static AtlasConfigController Instance => Current.Value;

    /// <summary>The folder below which <see cref="ParseAtlasPath"/> looks; a running game has none of the project's.</summary>
    public static string DataFolder { get; set; } = FilePathTools.ApplicationFolder;

    public List<AtlasPathNode>? AtlasPathNodeList { get; set; }

    /// <summary>Compares only the part after the name's last "/".</summary>
    public AtlasPathNode? GetAtlasPath(string atlasName)
    {
        var name = FilePathTools.GetFileName(atlasName);
        return AtlasPathNodeList?.FirstOrDefault(node => node.AtlasName == name);
    }

    /// <summary>Adds or refreshes a node for every atlas file below the folder, but the ".SD" ones.</summary>
    public void ParseAtlasPath(string path)
    {
        var root = FilePathTools.NormalizePath(DataFolder) + path;
        if (Directory.Exists(root))
            Visit(root);
    }

    private void Visit(string folder)
    {
        foreach (var file in Directory.GetFiles(folder, "*.spriteatlas").Where(file => !file.Contains(".SD")))
        {
            Log.Info(file);
            Add(file);
        }
        foreach (var child in Directory.GetDirectories(folder))
            Visit(child);
    }

    private void Add(string fullName)
    {
        var fileName = Path.GetFileName(fullName);
        var name = fileName[..^AtlasEnding.Length];
        var pieces = FilePathTools.NormalizePath(fullName).Split("Export/", StringSplitOptions.RemoveEmptyEntries);
        if (pieces.Length < 2)
            return;

        var relative = string.Join("Export/", pieces[1..]);
        if (GetAtlasPath(name) is not { } node)
        {
            node = new AtlasPathNode { AtlasName = name };
            (AtlasPathNodeList ??= []).Add(node);
        }

        var p = relative[..^AtlasEnding.Length];
        if (p.Contains("/Sd/", StringComparison.Ordinal))
            node.SdPath = p;
        else
        {
            node.HdPath = p;
            if (!p.Contains("/Hd/", StringComparison.Ordinal))
                node.SdPath = p + ".SD";
        }
    }
}
