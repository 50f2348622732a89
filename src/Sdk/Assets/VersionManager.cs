/*
 * Works out which asset bundles must be downloaded by comparing a local version record with a
 * remote one, and keeps the local record on disk in step with what was fetched. LoadVersionFile
 * fills both records in a routine, the local one first and then the remote one over HTTP, with the
 * built-in copy standing in where a source fails. GetUpdateFiles and GetUpdateFilesDict need both
 * records; without them they log an error and name nothing. After a download, RefreshRemoteToLocal
 * copies the remote entries into the local record and saves it, so that the next comparison finds
 * those bundles current.
 */
using System.Diagnostics.CodeAnalysis;
using System.Text.Json.Nodes;

namespace Tidehold.Sdk;

/// <summary>
/// Loads the three copies of the version file (built-in, in the download folder, on the resource server), names the
/// bundles to fetch, writes fetched ones back, repairs the download folder after an installation over an older one, copies
/// the initial packet, and asks the back end whether the installed application is still supported.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public sealed partial class VersionManager : Manager<VersionManager>
{
    public const string BuiltInPath = "versionfile/Version";
    public const float checkAppVersionCD = 86400;
    /// <summary>
    /// Compared with the difference of two Time.Elapsed readings: a remote copy downloaded at 100
    /// stays fresh until just before 86500.
    /// </summary>
    public const float downloadRemoteVersionCD = 86400;
    private const string WaitTimeKey = "CheckAppVersionWaitTime";
    private const string ExportedKey = "InInitialPacketExported";

    /// <summary>
    /// What the download folder is taken to hold. RefreshRemoteToLocal changes it in memory, and
    /// SaveVersionFile then writes it out.
    /// </summary>
    private VersionInfo? localVersionFile;
    private VersionInfo? remoteVersionFile;
    private float lastCheckAppVersionTime = -1;
    /// <summary>
    /// Negative until a download succeeds. LoadingRemote sets it only where a server response has
    /// parsed, not where the built-in copy stands in.
    /// </summary>
    private float lastDownloadRemoteVersionTime = -1;
    private AppUpdateResult versionStatus = AppUpdateResult.Newest;
    private int versionCodeOnline = -1;

    public string versionFileName { get; } = "Version.txt";

    /// <summary>
    /// While set, LoadingRemote uses the built-in copy as the remote one and sends no request.
    /// </summary>
    public bool OfflineMode { get; set; }

    public bool ProtectMode { get; private set; }

    /// <summary>
    /// The version code selects the file on the server: code 12 gives Version.12.txt.
    /// </summary>
    public string RemoteVersionFileName =>
        string.Format(CultureInfo.InvariantCulture, "Version.{0}.txt", AssetConfigController.Instance.VersionCode);

    private static string DownloadFolder => FilePathTools.persistentDataPath_Platform;

    private string LocalFilePath => $"{DownloadFolder}/{versionFileName}";

    private static string RemoteFileUrl => $"{FilePathTools.AssetBundleDownloadPath}/{Instance.RemoteVersionFileName}";

    /// <summary>The built-in copy, parsed anew for each use, so that no two copies share their records.</summary>
    public static VersionInfo? LoadBuiltIn() => VersionInfo.Parse(BuiltInText());

    /// <summary>
    /// Gives the local record a first value without reading the download folder; LoadingLocal
    /// replaces it later.
    /// </summary>
    public override void InitImmediately() => localVersionFile = LoadBuiltIn();

    /// <summary>
    /// Text that is not a whole number, such as 1.2, is logged and gives 0, so a caller cannot tell
    /// it from a real code of 0.
    /// </summary>
    public int GetVersionCode()
    {
        var code = AssetConfigController.Instance.VersionCode;
        if (int.TryParse(code, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
            return value;
        DebugUtil.LogError("version is not in proper format. err = {0}", code);
        return 0;
    }

    public VersionInfo? GetLocalVersion() => localVersionFile;

    public VersionInfo? GetRemoteVersion() => remoteVersionFile;

    /// <summary>
    /// Leaves the download time alone, so freshness is still judged by the last successful download
    /// and not by this call.
    /// </summary>
    public void SetRemoteVersion(VersionInfo? versionInfo) => remoteVersionFile = versionInfo;

    internal void SetLocalVersion(VersionInfo? versionInfo) => localVersionFile = versionInfo;

    public float GetLastDownloadRemoteVersionTime() => lastDownloadRemoteVersionTime;

    public string? GetResRootVersion() => remoteVersionFile?.Version;

    /// <summary>
    /// Turns v1_2_3 into v1.2.3. The fixed text covers both a missing remote record and a record
    /// without a version.
    /// </summary>
    public string GetResDesplayVersion() => remoteVersionFile?.Version?.Replace('_', '.') ?? "v0.0.0";

    public bool IsAppInReview() => false;

    public int GetIOSVersionCodeOnline() => versionCodeOnline;

    /// <summary>Both copies are loaded and the remote one is fresh; -1 and -86400 are never fresh.</summary>
    public bool IsVersionInfoValid() =>
        localVersionFile is not null
        && remoteVersionFile is not null
        && lastDownloadRemoteVersionTime >= 0
        && Time.Elapsed - lastDownloadRemoteVersionTime < downloadRemoteVersionCD;

    /// <summary>
    /// The callback gets true for a pair that is still fresh, a successful download or offline
    /// mode, and false when the built-in copy had to replace a failed download.
    /// </summary>
    public void LoadVersionFile(Action<bool>? onComplete) => StartRoutine(Loading(onComplete));

    private IEnumerator Loading(Action<bool>? onComplete)
    {
        // A fresh pair skips both loads, so changes made to the local record in memory are not
        // overwritten from disk.
        if (IsVersionInfoValid())
        {
            onComplete?.Invoke(true);
            yield break;
        }

        yield return LoadingLocal();
        // An iterator cannot return a value to its caller, so the outcome comes back through this
        // captured variable, which is read only after the nested routine has ended.
        var remote = false;
        yield return LoadingRemote(result => remote = result);
        onComplete?.Invoke(remote);
    }

    private IEnumerator LoadingLocal()
    {
        // The file is read in the next frame, as a request for its location would be.
        yield return null;
        // A missing file, an unreadable one and one that does not parse all lead to the built-in
        // copy. The field can still end up null if that copy does not parse either.
        localVersionFile = (File.Exists(LocalFilePath) ? ReadLocalFile() : null) ?? LoadBuiltIn();
    }

    private VersionInfo? ReadLocalFile()
    {
        // File and access errors become null so that the callers can fall back; other exceptions
        // pass through.
        try
        {
            return VersionInfo.Parse(File.ReadAllText(LocalFilePath));
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            DebugUtil.LogError(error.Message);
            return null;
        }
    }

    private IEnumerator LoadingRemote(Action<bool> done)
    {
        if (OfflineMode)
        {
            // Reported as a success, but no download time is recorded, so this copy is not marked
            // as fresh.
            remoteVersionFile = LoadBuiltIn();
            done(true);
            yield break;
        }

        var url = RemoteFileUrl;
        // Caching is off because a stored answer could hide a version file that has since changed
        // on the server.
        var request = new HttpRequest(url)
        {
            UseCache = false,
            ConnectTimeout = TimeSpan.FromSeconds(5),
            Timeout = TimeSpan.FromSeconds(10),
        };
        request.Send();
        yield return request;

        // A good status is not enough: the body must parse as well, so an error page sent with
        // status 200 ends in the fallback below.
        if (
            request.Response is { StatusCode: >= 200 and < 300 } response
            && VersionInfo.Parse(response.Text) is { } file
        )
        {
            remoteVersionFile = file;
            // Skipped while Common is null. A file without a version is stored as empty text.
            StorageManager.Common?.ResVersion = file.Version ?? "";
            lastDownloadRemoteVersionTime = Time.Elapsed;
            done(true);
            yield break;
        }

        // Also reached with a status such as 200 when the body did not parse, so the logged code
        // need not be an error code.
        if (request.Response is { } other)
            DebugUtil.LogError("Unexpected response from server: {0}, StatusCode = {1}", url, other.StatusCode);
        else
            DebugUtil.LogError("Response null. Server unreachable? Try again later. {0}", url);
        // Replaces any earlier remote record too. Comparisons can then go on against the built-in
        // copy, while the caller learns of the failure through false.
        remoteVersionFile = LoadBuiltIn();
        done(false);
    }

    /// <summary>
    /// Names the remote bundles of a group that are not current. For a group updated whole, with
    /// local hashes a=1, b=2 and remote hashes a=1, b=3, c=4, the result is b and c, as long as the
    /// file of a is on disk. For other groups at most one name comes back.
    /// </summary>
    public List<string> GetUpdateFiles(string groupName, string assetbundleName)
    {
        List<string> files = [];
        var (local, remote) = (localVersionFile, remoteVersionFile);
        if (local is null || remote is null)
        {
            DebugUtil.LogError("remoteVersion文件出错");
            return files;
        }

        var localGroup = local.GetVersionItemInfo(groupName);
        var remoteGroup = remote.GetVersionItemInfo(groupName);
        // The local flag chooses the branch when both records know the group. The loop walks the
        // remote bundles, so one that only the local record lists is not reported, and a group
        // missing from the remote gives an empty list.
        if (localGroup is { UpdateWholeGroup: true })
        {
            var hashes = localGroup.AssetBundles.ToDictionary(pair => pair.Key, pair => pair.Value.HashString);
            foreach (var (name, info) in remoteGroup?.AssetBundles ?? [])
            {
                var isCurrent =
                    hashes.TryGetValue(name, out var hash)
                    && FilePathTools.IsFileExists(name)
                    && info.HashString == hash;
                if (!isCurrent)
                    files.Add(name);
            }
            return files;
        }

        if (localGroup is not null)
            return SingleUpdate(local, remote, groupName, assetbundleName) is { } single ? [single] : files;

        // The group is new to the local record, so there is no hash to compare and the disk is not
        // consulted: the whole group, or the one bundle that matches, is listed.
        if (remoteGroup is not null)
        {
            if (remoteGroup.UpdateWholeGroup)
                return [.. remoteGroup.AssetBundles.Keys];
            var name = remote.GetAssetBundleByKeyAndName(groupName, assetbundleName);
            return name.Length > 0 ? [name] : files;
        }

        DebugUtil.LogError("远端和本地的version文件都不包含:" + groupName);
        return files;
    }

    /// <summary>
    /// Follows the same cases as GetUpdateFiles, but maps each name to the MD5 from the remote
    /// record, with empty text where a bundle of a whole group has none.
    /// </summary>
    public Dictionary<string, string> GetUpdateFilesDict(string groupName, string assetbundleName)
    {
        Dictionary<string, string> files = [];
        var (local, remote) = (localVersionFile, remoteVersionFile);
        if (local is null || remote is null)
        {
            DebugUtil.LogError("Version文件出错");
            return files;
        }

        var localGroup = local.GetVersionItemInfo(groupName);
        var remoteGroup = remote.GetVersionItemInfo(groupName);
        if (localGroup is { UpdateWholeGroup: true })
        {
            foreach (var (name, info) in remoteGroup?.AssetBundles ?? [])
            {
                // Equal hashes alone do not make a bundle current: if its file has gone from disk
                // it is listed again. The hashes are trimmed, so white space around them does not
                // cause a download.
                var isCurrent =
                    localGroup.AssetBundles.TryGetValue(name, out var held)
                    && FilePathTools.IsFileExists(name)
                    && info.HashString?.Trim() == held.HashString?.Trim();
                if (!isCurrent)
                    files[name] = info.Md5 ?? "";
            }
            return files;
        }

        if (localGroup is not null)
        {
            if (assetbundleName.Length == 0)
                return files;
            if (SingleUpdate(local, remote, groupName, assetbundleName) is { } single)
                files[single] = remote.GetAssetBundleMd5(groupName, single);
            return files;
        }

        if (remoteGroup is not null)
        {
            if (remoteGroup.UpdateWholeGroup)
                return remoteGroup.AssetBundles.ToDictionary(pair => pair.Key, pair => pair.Value.Md5 ?? "");
            var name = remote.GetAssetBundleByKeyAndName(groupName, assetbundleName);
            if (name.Length > 0)
                files[name] = remote.GetAssetBundleMd5(groupName, name);
            return files;
        }

        DebugUtil.LogError("远端和本地的version文件都不包含:" + groupName);
        return files;
    }

    /// <summary>The remote name of one bundle of a group that is not updated whole, unless the local one is current.</summary>
    private static string? SingleUpdate(VersionInfo local, VersionInfo remote, string groupName, string assetbundleName)
    {
        // The name is resolved in each record separately, so the two results may differ. The disk
        // check and the local hash use the local name, while the caller gets the remote name,
        // which is the one to fetch.
        var remoteName = remote.GetAssetBundleByKeyAndName(groupName, assetbundleName);
        var localName = local.GetAssetBundleByKeyAndName(groupName, assetbundleName);
        // An empty name stands for no match. Without a remote entry there is nothing to fetch,
        // whatever the local record says.
        if (remoteName.Length == 0)
            return null;

        // The null-forgiving mark and the indexer rely on a non-empty name having come from this
        // same group.
        var remoteHash = remote.GetVersionItemInfo(groupName)!.AssetBundles[remoteName].HashString ?? "";
        var isCurrent =
            localName.Length > 0
            && FilePathTools.IsFileExists(localName)
            && (local.GetVersionItemInfo(groupName)!.AssetBundles[localName].HashString ?? "").Trim()
                == remoteHash.Trim();
        return isCurrent ? null : remoteName;
    }

    /// <summary>
    /// Reads the local record, and loads and keeps the built-in one if there is none. The list is a
    /// copy of the keys, so a caller may change it freely.
    /// </summary>
    public List<string> GetFilesInGroup(string groupName)
    {
        localVersionFile ??= LoadBuiltIn();
        if (localVersionFile?.GetVersionItemInfo(groupName) is { } group)
            return [.. group.AssetBundles.Keys];
        DebugUtil.LogError("grounName " + groupName + ", Not Exsits!");
        return [];
    }

    /// <summary>
    /// Call this once the files are in place, because the entries copied here, together with the
    /// files on disk, are what make a bundle count as current. Names match across the remote
    /// groups, so one listed in two groups is refreshed in both, and a name that the remote does
    /// not know is ignored.
    /// </summary>
    public void RefreshRemoteToLocal(IEnumerable<string> files)
    {
        var (local, remote) = (localVersionFile, remoteVersionFile);
        if (local is null || remote is null)
        {
            DebugUtil.LogError("Version文件出错");
            return;
        }

        var names = files.ToHashSet();
        foreach (var (groupName, remoteGroup) in remote.ResGroups)
        {
            foreach (var (name, info) in remoteGroup.AssetBundles.Where(pair => names.Contains(pair.Key)))
            {
                if (local.GetVersionItemInfo(groupName) is { } localGroup)
                    localGroup.Refresh(name, info);
                else
                {
                    // The new group takes the remote version and flag but only the bundle that was
                    // fetched. With remote bundles a, b, c and files a and b, a creates the group,
                    // b then goes through Refresh, and c stays out, so it still counts as missing.
                    var group = new VersionItemInfo
                    {
                        Version = remoteGroup.Version,
                        UpdateWholeGroup = remoteGroup.UpdateWholeGroup,
                    };
                    group.Add(name, info);
                    local.Add(groupName, group);
                }
            }
        }
        // One write after the loops covers all the refreshed entries.
        SaveVersionFile();
    }

    /// <summary>
    /// Unlike the overload for a list of files, this one does not create a group: if the local
    /// record lacks it, nothing is changed, saved or logged.
    /// </summary>
    public void RefreshRemoteToLocal(string groupName, string? assetbundleName)
    {
        var (local, remote) = (localVersionFile, remoteVersionFile);
        if (local is null || remote is null)
        {
            DebugUtil.LogError("Version文件出错");
            return;
        }
        if (local.GetVersionItemInfo(groupName) is not { } localGroup)
            return;

        var remoteGroup = remote.GetVersionItemInfo(groupName);
        if (localGroup.UpdateWholeGroup)
        {
            // The bundle name is ignored for a group updated whole. If the remote lacks the group,
            // Refresh gets an empty set.
            localGroup.Refresh(remoteGroup?.AssetBundles ?? []);
            SaveVersionFile();
        }
        else if (
            assetbundleName is { Length: > 0 }
            && remoteGroup?.AssetBundles.TryGetValue(assetbundleName, out var info) == true
        )
        {
            localGroup.Refresh(assetbundleName, info);
            SaveVersionFile();
        }
        else
            DebugUtil.LogError("远端没有资源:" + assetbundleName);
    }

    public VersionItemInfo? GetGroupVersion(string groupName) =>
        groupName.Length == 0 ? null : localVersionFile?.GetVersionItemInfo(groupName);

    /// <summary>The record of the first local group that holds the name; an empty record when none does.</summary>
    public AssetBundleInfo GetAssetBundleInfo(string assetBundleName) =>
        localVersionFile?.FirstHolding(assetBundleName) ?? default;

    /// <summary>Absent before a remote copy is loaded, and for a bundle that it does not list.</summary>
    public string? GetRemoteAssetBundleUrl(string abName)
    {
        if (remoteVersionFile is not { } remote || remote.FirstHolding(abName) is not { } info)
            return null;

        // The server keeps these bundles in a folder per version, so the remote record's own
        // version must be in the address: base/version/name.
        if (!info.FromOutside)
            return $"{FilePathTools.AssetBundleDownloadPath}/{remote.Version}/{abName}";

        // A bundle from outside is served from a library's own server. The library is found by its
        // custom name, and without a match there is no address.
        var library = remote.ResPublicLibraryCommits?.FirstOrDefault(commit =>
            commit.CustomName == info.AssetBundleNameOutside
        );
        return library is null ? null : $"{library.GetResServerURL(false)}/{info.AssetBundlePathOutside}";
    }

    /// <summary>
    /// Without a local record the file on disk is left as it is.
    /// </summary>
    public void SaveVersionFile()
    {
        if (localVersionFile is { } local)
            CreateFile(DownloadFolder, versionFileName, local.ToJson());
    }

    /// <summary>
    /// Writes the built-in text itself and not a parsed copy. Its final line breaks are cut because
    /// CreateFile adds one, and the local record in memory does not change.
    /// </summary>
    public void SaveInitialVersionFileToDownloadPath() =>
        CreateFile(DownloadFolder, versionFileName, BuiltInText().TrimEnd('\n'));

    /// <summary>Replaces the file as a whole: a failed write leaves the former one as it was.</summary>
    public static void CreateFile(string path, string filename, string info)
    {
        var file = $"{path}/{filename}";
        // Placed beside the target, so that the later move stays within one folder and need not
        // copy between volumes.
        var temporary = file + ".writing";
        try
        {
            AtomicFile.RequireMayWrite(file);
            Directory.CreateDirectory(path);
            DebugUtil.Log("write version:" + filename);
            File.WriteAllText(temporary, info + "\n");
            // The move comes last, once the text is complete, so the target name does not refer to
            // a half-written file.
            File.Move(temporary, file, overwrite: true);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // A failure is logged and not passed on, so callers cannot tell from the call whether
            // the file was written.
            DebugUtil.LogError("write version failed: {0} {1}", filename, error.Message);
            if (File.Exists(temporary))
                File.Delete(temporary);
        }
    }

    /// <summary>
    /// Reads the file without replacing the local record in memory; null means that it is missing,
    /// unreadable or does not parse.
    /// </summary>
    public VersionInfo? LoadVersionFileInDownloadPath() => File.Exists(LocalFilePath) ? ReadLocalFile() : null;

    /// <summary>
    /// Judged only by the file's presence, so clearing the download folder makes this true again.
    /// </summary>
    public bool IsFirstInstall() => !File.Exists(LocalFilePath);

    /// <summary>
    /// True when there is no file, when the built-in copy does not parse, or when the versions
    /// differ, as with v1 in the folder and v2 built in.
    /// </summary>
    public bool IsNeedCopyFilesToDownloadPath() =>
        !File.Exists(LocalFilePath)
        || LoadBuiltIn() is not { } builtIn
        || LoadVersionFileInDownloadPath()?.Version != builtIn.Version;

    /// <summary>
    /// Compares UniqueID and not Version, so it also notices an installation whose version text is
    /// the same but whose id has changed.
    /// </summary>
    public bool IsNeedPatchVersionAfterOverLayInstall() =>
        !File.Exists(LocalFilePath) || LoadVersionFileInDownloadPath()?.UniqueID != LoadBuiltIn()?.UniqueID;

    /// <summary>
    /// An asset that is not known gives empty text instead of a null.
    /// </summary>
    private static string BuiltInText() => Assets.BuiltIn.LoadIfKnown<TextAsset>(BuiltInPath)?.Text ?? "";
}
