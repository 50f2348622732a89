namespace Tidehold.Sdk;

public sealed partial class DownloadManager
{
    /// <summary>
    /// Copies bundles ("NAME.ab" for each name) from the application's packaged files into a folder, side by side.
    /// The callback comes once all have been copied; an empty batch completes at once, and a failed copy never completes.
    /// </summary>
    public CopyBatch CopyBundleToDownloadFolder(
        string sourceFolderName,
        string desFolderName,
        IReadOnlyList<string> fileNames,
        Action? onComplete,
        Action<Exception>? onError,
        bool clearDir
    )
    {
        if (clearDir && Directory.Exists(desFolderName))
            AssetUtils.Empty(desFolderName);

        var batch = new CopyBatch(fileNames.Count);
        if (fileNames.Count == 0)
        {
            onComplete?.Invoke();
            return batch;
        }

        foreach (var name in fileNames)
        {
            StartRoutine(
                SubCopy(
                    name,
                    $"{sourceFolderName}/{name}.ab",
                    desFolderName,
                    () =>
                    {
                        batch.Copied += 1;
                        if (batch.Copied == batch.Count)
                            onComplete?.Invoke();
                    },
                    error =>
                    {
                        batch.Failed += 1;
                        onError?.Invoke(error);
                    }
                )
            );
        }
        return batch;
    }

    private static IEnumerator SubCopy(
        string fileName,
        string filePath,
        string desFolderName,
        Action onComlete,
        Action<Exception> onError
    )
    {
        var request = PackagedFiles.Fetch(filePath);
        yield return request;
        if (request.Bytes is not { } bytes)
        {
            DebugUtil.LogError(filePath + " copy error:" + request.Error);
            onError(new IOException(request.Error));
            yield break;
        }

        var target = $"{desFolderName}/{fileName}.ab";
        try
        {
            WriteWhole(target, bytes);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            onError(error);
            yield break;
        }

        yield return null;
        onComlete();
    }

    /// <summary>Writes beside the file and then replaces it, so that a failed write leaves no part and the old file.</summary>
    internal static void WriteWhole(string path, byte[] bytes)
    {
        var temporary = path + ".writing";
        BreakPointDownloader.CheckWrite(temporary);
        FilePathTools.CreateFolderByFilePath(path);
        try
        {
            File.WriteAllBytes(temporary, bytes);
            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            File.Delete(temporary);
            throw;
        }
    }
}
