using System.Security.Cryptography;

namespace Tidehold.Sdk;

/// <summary>MD5 of files and data, and emptying a folder.</summary>
public static class AssetUtils
{
    /// <summary>32 lower-case hexadecimal digits; none for a missing file or one that cannot be read.</summary>
    public static string? BuildFileMd5(string filename)
    {
        if (!File.Exists(filename))
            return null;

        try
        {
            using var stream = new FileStream(filename, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1 << 20);
            return FormatMD5(MD5.HashData(stream));
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            DebugUtil.LogError(error.Message);
            return null;
        }
    }

    public static string FormatMD5(byte[] data) => Convert.ToHexStringLower(data);

    public static byte[] CreateMD5(byte[] data) => MD5.HashData(data);

    /// <summary>Deletes everything inside the folder, and keeps the folder.</summary>
    public static void Empty(string directory)
    {
        var folder = new DirectoryInfo(directory);
        foreach (var file in folder.GetFiles())
            file.Delete();
        foreach (var child in folder.GetDirectories())
            child.Delete(recursive: true);
    }
}

/// <summary>Placeholder files for empty bundle folders, and the identity maps of resource ids.</summary>
public static class CommonResUtils
{
    public const string PlaceholderName = "placeholder.txt";

    public static void AddPlaceholderFile(string path)
    {
        if (!Directory.Exists(path))
        {
            Directory.CreateDirectory(path);
            DebugUtil.LogError("成功创建" + path);
        }

        var file = $"{path}/{PlaceholderName}";
        if (!File.Exists(file))
            File.WriteAllText(file, "this is a placeholder_file for buildAssetBundles\n");
    }

    public static int GetRemoteResMapId(int localId) => localId;

    public static int GetLocalResMapId(int remoteId) => remoteId;
}
