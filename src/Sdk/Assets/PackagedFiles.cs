namespace Tidehold.Sdk;

/// <summary>A read of the application's packaged files, done in a later frame.</summary>
public sealed class PackagedFile : AsyncOperation
{
    public byte[]? Bytes { get; private set; }

    public string? Error { get; private set; }

    internal void Finish(byte[]? bytes, string? error)
    {
        (Bytes, Error) = (bytes, error);
        Complete();
    }
}

/// <summary>
/// The bundles that ship with the application. They are packed from the built-in settings when they are read, from the
/// same folders and with the same packer as the resource server's, so that their MD5s are those of the version files.
/// </summary>
public static class PackagedFiles
{
    /// <summary>The built-in bundle that holds the asset-check scene.</summary>
    public const string AssetCheckBundle = "Android/AssetCheck";

    private const string SettingsFolder = "settings/";

    /// <summary>Reads a file of the packaged folder, or a file on disk, in the next frame.</summary>
    public static PackagedFile Fetch(string path)
    {
        var file = new PackagedFile();
        MainThread.Post(() =>
        {
            var bytes = Read(path);
            file.Finish(bytes, bytes is null ? $"{path} is not packaged" : null);
        });
        return file;
    }

    public static byte[]? Read(string path)
    {
        path = FilePathTools.NormalizePath(path);
        var packaged = FilePathTools.streamingAssetsPath_Platform + "/";
        if (path.StartsWith(packaged, StringComparison.Ordinal))
        {
            var name = path[packaged.Length..];
            return BuiltInGroups()
                .SelectMany(group => group.Bundles)
                .FirstOrDefault(bundle => bundle.Name == name)
                ?.Bytes;
        }

        try
        {
            return File.Exists(path) ? File.ReadAllBytes(path) : null;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            DebugUtil.LogError(error.Message);
            return null;
        }
    }

    /// <summary>A built-in resource that is a bundle: the packing of the settings folder of that name.</summary>
    public static byte[]? ReadBuiltIn(string resource)
    {
        var files = FilesOf(SettingsFolder + resource);
        return files.Count == 0 ? null : new AssetPacker.Bundle(resource, files).Bytes;
    }

    /// <summary>The bundle groups of the built-in asset settings, with the files of their folders.</summary>
    public static List<AssetPacker.Group> BuiltInGroups()
    {
        var content = Assets.BuiltIn.Content;
        var settings = $"{SettingsFolder}{AssetConfigController.ResourcePath}.json";
        return content.Exists(settings)
            ? AssetPacker.ReadGroups(
                content.ReadText(settings),
                path => FilesOf($"{SettingsFolder}{AssetPacker.ExportFolder}/{path}")
            )
            : [];
    }

    private static IReadOnlyList<(string, byte[])> FilesOf(string folder)
    {
        var content = Assets.BuiltIn.Content;
        var prefix = folder + "/";
        return
        [
            .. content
                .List(folder)
                .Where(file =>
                    file.StartsWith(prefix, StringComparison.Ordinal) && !file[prefix.Length..].Contains('/')
                )
                .Select(file => (file[prefix.Length..], content.ReadBytes(file))),
        ];
    }
}
