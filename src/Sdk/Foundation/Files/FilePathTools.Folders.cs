/*
 * Lists, makes, copies and deletes folders and files. The listings with a pattern run inside
 * TryListing, which logs a failure and gives an empty list, whereas the plain GetFiles lets
 * exceptions through. Creating and copying let them through too, while DeleteDirectory reports I/O
 * and access failures as false. Listed paths use "/", and patterns are matched after that change.
 */
using System.Text.RegularExpressions;

namespace Tidehold.Sdk;

public static partial class FilePathTools
{
    private const int DeletionSettleMilliseconds = 200;

    /// <summary>Every file below the folder but the ".meta" ones, those of its subfolders first.</summary>
    public static List<string> GetFiles(string path) =>
        [
            .. Directory.GetDirectories(path).SelectMany(GetFiles),
            .. Directory.GetFiles(path).Where(file => Path.GetExtension(file) != ".meta").Select(NormalizePath),
        ];

    /// <summary>
    /// Unlike the overload without a pattern, it keeps ".meta" files and leaves the depth to
    /// searchOption. The pattern is tested on the file name alone.
    /// </summary>
    public static List<string> GetFiles(string path, string regexPattern, SearchOption searchOption) =>
        TryListing("files", path, () => SelectEntries(Directory.GetFiles(path, "*", searchOption), regexPattern));

    public static List<string> GetDirectories(string path, string regexPattern, SearchOption searchOption) =>
        TryListing(
            "directories",
            path,
            () => SelectEntries(Directory.GetDirectories(path, "*", searchOption), regexPattern)
        );

    /// <summary>
    /// For the entry "a/b", the pattern "^b$" fits in GetDirectories but not here, where "^a/b$"
    /// does.
    /// </summary>
    public static List<string> GetDirectoriesEx(string path, string regexPatternPath, SearchOption searchOption) =>
        TryListing(
            "directories",
            path,
            () => SelectEntriesEx(Directory.GetDirectories(path, "*", searchOption), regexPatternPath)
        );

    /// <summary>The entries whose last part the pattern matches.</summary>
    public static List<string> SelectEntries(IEnumerable<string> entries, string selectPattern) =>
        [.. entries.Select(NormalizePath).Where(entry => Matches(GetFileName(entry.TrimEnd('/')), selectPattern))];

    /// <summary>The entries whose whole path the pattern matches.</summary>
    public static List<string> SelectEntriesEx(IEnumerable<string> entries, string selectFullPattern) =>
        [.. entries.Select(NormalizePath).Where(entry => Matches(entry, selectFullPattern))];

    public static void CreateFolder(string path) => Directory.CreateDirectory(path);

    public static void CreateFolderByFilePath(string path) => CreateDirectory(path);

    /// <summary>Creates the folder that is to hold a file.</summary>
    public static void CreateDirectory(string? filePath)
    {
        // "a/b.txt" makes "a", and "a/b/" makes "a/b", since what follows the last separator
        // counts as the file name. A bare name or a root leaves nothing to make.
        if (Path.GetDirectoryName(filePath) is { Length: > 0 } folder)
            CreateFolder(folder);
    }

    public static void CopyFile(string fromFilePath, string toFilePath)
    {
        CreateDirectory(toFilePath);
        File.Copy(fromFilePath, toFilePath, overwrite: true);
    }

    /// <summary>
    /// Merges into the target: files of the same name are overwritten, and others there stay. The
    /// target folder must exist if the source holds files directly, since the code creates just the
    /// subfolders.
    /// </summary>
    public static void CopyDirectory(string sourceDirectory, string targetDirectory)
    {
        foreach (var entry in new DirectoryInfo(sourceDirectory).GetFileSystemInfos())
        {
            var target = Path.Combine(targetDirectory, entry.Name);
            if (entry is DirectoryInfo)
                CopyDirectory(entry.FullName, Directory.CreateDirectory(target).FullName);
            else
                File.Copy(entry.FullName, target, overwrite: true);
        }
    }

    /// <summary>True when the folder is gone afterwards.</summary>
    public static bool DeleteDirectory(string path, bool recursive)
    {
        // A folder that is not there counts as deleted, and skips the wait below.
        if (!Directory.Exists(path))
            return true;

        try
        {
            // Throws, and so leads to false, when the folder has content and recursive is false.
            Directory.Delete(path, recursive);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Delete directory failed : {path}\n{error}");
            return false;
        }

        // Some file systems finish a deletion late, and the caller may want to make the folder again at once.
        Thread.Sleep(DeletionSettleMilliseconds);
        return true;
    }

    /// <summary>
    /// The pattern may match anywhere in the text, whatever the case: "ab" fits "Cab.txt". Use ^
    /// and $ to tie it to the ends.
    /// </summary>
    private static bool Matches(string text, string pattern) =>
        Regex.IsMatch(text, pattern, RegexOptions.IgnoreCase | RegexOptions.CultureInvariant);

    /// <summary>
    /// The callback does both the listing and the matching, so a malformed pattern also ends as a
    /// warning and an empty list, which the caller cannot tell from a folder without matches.
    /// </summary>
    private static List<string> TryListing(string kind, string path, Func<List<string>> list)
    {
        try
        {
            return list();
        }
        catch (Exception error)
        {
            DebugUtil.LogWarning($"Get {kind} failed from : {path}\n{error}");
            return [];
        }
    }
}
