namespace Tidehold.Launcher;

/// <summary>Which bundle a content file goes into, and which manifest lists that bundle.</summary>
internal static class BundleLayout
{
    public const string CodeFolder = "HotfixDll";

    /// <summary>One bundle for each folder of the first two levels; none for what no update may replace or reveal.</summary>
    public static string? BundleOf(string file) =>
        file.Split('/') switch
        {
            ["server" or "services" or "settings", ..] or ["README.md" or "pending-assets.txt"] => null,
            [var top, var second, _, ..] => $"{Plain(top)}.{Plain(second)}",
            [var top, _] => Plain(top),
            _ => "styles",
        };

    public static string ManifestOf(string bundle) =>
        bundle.Split('.')[0] switch
        {
            CodeFolder => Manifest.Code,
            "templates" or "scenes" or "styles" or "materials" or "motion" => Manifest.WithReferences,
            _ => Manifest.NoReferences,
        };

    private static string Plain(string folder) =>
        string.Concat(folder.Select(letter => letter != '.' && BundleFile.IsNameLetter(letter) ? letter : '_'));
}
