/*
 * Builds the paths and addresses where bundles are stored, loaded and downloaded, and cuts paths
 * into parts as plain text. GetBundleLoadPath checks that a name stays below the download root,
 * and IsFileExists goes through it. The cutting helpers look for "/" alone, so pass a path with
 * backslashes through NormalizePath first.
 */
namespace Tidehold.Sdk;

/// <summary>The folder layout of downloaded bundles, and helpers for paths, which always use "/".</summary>
public static partial class FilePathTools
{
    public const string targetName = "android";

    public static string downLoadPath => $"{NormalizePath(Application.DataFolder)}/DownLoad/";

    /// <summary>The download root.</summary>
    public static string persistentDataPath_Platform => downLoadPath + targetName;

    public static string persistentDataPath_Platform_ForWWWLoad => $"file:///{persistentDataPath_Platform}";

    public static string streamingAssetsPath_Platform => $"{ApplicationFolder}/StreamingAssets/{targetName}";

    public static string streamingAssetsPath_Platform_ForWWWLoad => streamingAssetsPath_Platform;

    /// <summary>Where the application's own files lie.</summary>
    public static string ApplicationFolder => NormalizePath(AppContext.BaseDirectory).TrimEnd('/');

    /// <summary>
    /// Gives a file address when bundles are in use, and a plain folder path otherwise.
    /// </summary>
    public static string AssetBundleLoadPath =>
        AssetConfigController.Instance.UseAssetBundle ? persistentDataPath_Platform_ForWWWLoad : ApplicationFolder;

    /// <summary>
    /// Nothing is put between the two parts, so ResServerURL has to end in "/".
    /// </summary>
    public static string AssetBundleDownloadPath => ConfigurationController.Instance.ResServerURL + targetName;

    /// <summary>The empty text for a name that leads out of the download root: names come from a downloaded file.</summary>
    public static string GetBundleLoadPath(string relativePath)
    {
        var path = $"{persistentDataPath_Platform}/{relativePath}";
        // The closing "/" keeps out sibling folders: "../android2/x" resolves beside the root, yet
        // its path would begin with the root's if that had no "/" at its end.
        var root = Path.GetFullPath($"{persistentDataPath_Platform}/");
        // The NUL test comes first because GetFullPath throws on that character. GetFullPath
        // resolves ".." parts before the comparison.
        var isInside =
            !path.Contains('\0') && Path.GetFullPath(NormalizePath(path)).StartsWith(root, StringComparison.Ordinal);
        return isInside ? path : "";
    }

    public static bool IsFileExists(string path) => File.Exists(GetBundleLoadPath(path));

    public static string GetAssetEditorPath(string path) => $"Assets/Export/{path}";

    public static string GetAssetEditorResPath(string path) => $"Assets/Res/{path}";

    /// <summary>
    /// A path that does not contain ApplicationFolder comes back with just its separators changed.
    /// </summary>
    public static string GetRelativePath(string fullPath) =>
        ReplaceFirst(NormalizePath(fullPath), ApplicationFolder, "Assets");

    public static string NormalizePath(string path) => path.Replace('\\', '/');

    /// <summary>
    /// "a\b" gives "a/b/" and "a/" stays. The empty text stays empty too, instead of turning into
    /// the root "/".
    /// </summary>
    public static string NormalizeDirectory(string path) =>
        NormalizePath(path) switch
        {
            ("" or [.., '/']) and var closed => closed,
            var open => open + '/',
        };

    public static string ReplaceFirst(string str, string oldValue, string newValue) =>
        str.IndexOf(oldValue, StringComparison.Ordinal) is >= 0 and var at
            ? str[..at] + newValue + str[(at + oldValue.Length)..]
            : str;

    /// <summary>
    /// For "a/b/c.txt" this gives "a/b", GetDirectoryPath "a/b/" and GetFileName "c.txt". Without a
    /// "/" the first two give the empty text and the last the whole of it.
    /// </summary>
    public static string GetDirectoryName(string path) => path[..Math.Max(path.LastIndexOf('/'), 0)];

    public static string GetDirectoryPath(string path) => path[..(path.LastIndexOf('/') + 1)];

    public static string GetFileName(string path) => path[(path.LastIndexOf('/') + 1)..];

    /// <summary>
    /// Cuts at the last dot and keeps it: "a.tar.gz" gives ".gz". Pass a name without folders, as
    /// "v1.2/readme" gives ".2/readme".
    /// </summary>
    public static string GetFileExtension(string name) => name.LastIndexOf('.') is >= 0 and var dot ? name[dot..] : "";
}
