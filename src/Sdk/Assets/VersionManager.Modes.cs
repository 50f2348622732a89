/*
 * Covers the special situations of the version manager. After an install over an older app it
 * matches the download folder with the built-in version file and copies the initial packet there.
 * It also compares the installed app with the minimum version from the server, and runs the
 * offline and protect modes. These parts meet in shared state: the time of the last check,
 * OfflineMode and versionStatus decide whether CheckingAppVersion sends a request or answers from
 * memory, and the two modes set the first two of them. Longer work runs as routines over several
 * frames.
 */
using System.Text.Json.Nodes;

namespace Tidehold.Sdk;

public sealed partial class VersionManager
{
    private const string FullDiskText = "Oops, your phone storage is full, please clean up and try again.";
    /// <summary>
    /// Stored as the time of the last check, this lies ahead of the clock early in a run. At 100
    /// seconds the difference is -800, which is below any cooldown of zero or more, so checks wait
    /// until the cooldown has passed after 900.
    /// </summary>
    private const float ProtectedTime = 900;
    /// <summary>
    /// A negative time fails the "greater than 0" test in CheckingAppVersion, so the next check is
    /// sent whatever the cooldown.
    /// </summary>
    private const float StaleTime = -86400;

    public void PatchVersionAfterOverLayInstall() => StartRoutine(PatchingAfterOverLayInstall());

    /// <summary>
    /// Brings the version file up to date first and copies the packet afterwards. The copy is
    /// forced because the stored mark could otherwise end it at once.
    /// </summary>
    public IEnumerator PatchingAfterOverLayInstall()
    {
        DebugUtil.Log("PatchVersionAfterOverLayInstall begin");
        if (!File.Exists(LocalFilePath))
        {
            DebugUtil.Log("PatchVersionAfterOverLayInstall SaveInitialVersionFileToDownloadPath");
            SaveInitialVersionFileToDownloadPath();
        }
        else
        {
            Patch(LoadVersionFileInDownloadPath(), LoadBuiltIn());
            yield return null;
        }

        yield return ExportingInitialPacket(forceExport: true);
        DebugUtil.Log("PatchVersionAfterOverLayInstall end");
    }

    private void Patch(VersionInfo? downloaded, VersionInfo? builtIn)
    {
        // Without a built-in list there is nothing to compare with, so no file is deleted or
        // written.
        if (builtIn is null)
            return;

        // True for an unreadable version file as well as a missing or empty id. Nothing can then
        // be matched, and the folder is emptied.
        if (downloaded?.UniqueID is not { Length: > 0 })
        {
            if (Directory.Exists(DownloadFolder))
                AssetUtils.Empty(DownloadFolder);
            DebugUtil.Log("clear persistentDataPath_Platform because overlayinstall in old version");
        }
        else if (downloaded.UniqueID != builtIn.UniqueID)
            KeepCurrentBundles(downloaded, builtIn);

        // Comes last because KeepCurrentBundles marks the kept bundles in builtIn, and those marks
        // must be in the stored file. Equal ids skip both branches and leave the bundle files
        // alone.
        CreateFile(DownloadFolder, versionFileName, builtIn.ToJson());
    }

    /// <summary>
    /// Walks the bundles that the new app lists and keeps or deletes the file of each; files that
    /// builtIn does not list are not looked at.
    /// </summary>
    private static void KeepCurrentBundles(VersionInfo downloaded, VersionInfo builtIn)
    {
        // Collected first and applied after the walk, because Refresh writes to the dictionaries
        // being enumerated, and a new key would end the enumeration with an exception.
        List<(string Group, AssetBundleInfo Info)> kept = [];
        foreach (var (groupName, group) in builtIn.ResGroups)
        {
            foreach (var (name, info) in group.AssetBundles)
            {
                var path = FilePathTools.GetBundleLoadPath(name);
                if (path.Length == 0 || !File.Exists(path))
                    continue;
                try
                {
                    // The hash that the old version file recorded for this bundle, or empty when
                    // it has no record in the same group.
                    var hash =
                        downloaded.GetVersionItemInfo(groupName) is { } held
                        && held.AssetBundles.TryGetValue(name, out var record)
                            ? record.HashString ?? ""
                            : "";
                    // A recorded hash decides without reading the file: "a1" against "a1" keeps
                    // it, "a1" against "b2" deletes it. Only without a record is the MD5 of the
                    // file computed.
                    var isCurrent =
                        hash.Length > 0 ? hash == info.HashString : AssetUtils.BuildFileMd5(path) == info.Md5;
                    if (isCurrent)
                        kept.Add((groupName, info with { State = AssetState.ExistInDownLoad }));
                    else
                    {
                        File.Delete(path);
                        DebugUtil.Log(
                            "PatchVersionAfterOverLayInstall delete : {0} group : {1} ,because with different md5",
                            name,
                            groupName
                        );
                    }
                }
                catch (Exception error) when (error is IOException or UnauthorizedAccessException)
                {
                    // A file that cannot be read or deleted is logged and not marked as kept; the
                    // walk goes on with the next bundle.
                    Log.Error($"PatchVersionAfterOverLayInstall {name}: {error.Message}");
                }
            }
        }

        foreach (var (groupName, info) in kept)
        {
            // The group is there for certain, since its name came from builtIn itself. The entry
            // is stored under the bundle's own name.
            builtIn.GetVersionItemInfo(groupName)!.Refresh(info.AssetBundleName ?? "", info);
            DebugUtil.Log("PatchVersionAfterOverLayInstall sync : {0} group : {1}", info.AssetBundleName, groupName);
        }
    }

    public void CheckInInitialPacketExport(bool forceExport) => StartRoutine(ExportingInitialPacket(forceExport));

    /// <summary>Copies the initial packet into the download folder. After a failed copy it ends and stores nothing.</summary>
    public IEnumerator ExportingInitialPacket(bool forceExport)
    {
        DebugUtil.Log("CheckInInitialPacketExport enter");
        var builtIn = LoadBuiltIn();
        // The mark holds the UniqueID of the packet copied last, so the same packet is not copied
        // again unless forced.
        if (!forceExport && SettingsStore.GetString(ExportedKey) == builtIn?.UniqueID)
            yield break;

        DebugUtil.Log("CheckInInitialPacketExport start");
        List<string> names =
        [
            .. (AssetConfigController.Instance.Groups ?? []).SelectMany(group =>
                group.GetInInitialPacketPaths(true).Concat(group.GetInInitialPacketPaths(false))
            ),
        ];
        // Written by the error callback and read after the batch has settled.
        var (isFull, failed) = (false, false);
        var batch = DownloadManager.Instance.CopyBundleToDownloadFolder(
            FilePathTools.streamingAssetsPath_Platform,
            DownloadFolder,
            names,
            null,
            error =>
            {
                failed = true;
                // Any error counts as a failure, but the window opens once for a copy, and only
                // for a plain IOException from a full disk; derived types such as
                // FileNotFoundException do not open it.
                if (isFull || error.GetType() != typeof(IOException) || !Utils.IsDiskFull(error))
                    return;
                isFull = true;
                EventManager.Instance.Trigger<ConfirmWindowEvent>().Data(new() { DescString = FullDiskText }).Trigger();
            },
            clearDir: false
        );
        yield return new WaitUntil(() => batch.IsSettled);
        DebugUtil.Log("Copy InitialPacket to download end");

        // Leaves the mark unset after a failure, so that the next unforced call tries the copy
        // again.
        if (failed || builtIn?.UniqueID is not { } id)
            yield break;
        SettingsStore.SetString(ExportedKey, id);
        DebugUtil.Log("CheckInInitialPacketExport finish");
    }

    /// <summary>
    /// The callback comes with the reply or after the stored wait, whichever is first.
    /// </summary>
    public void CheckAppVersion(Action<AppUpdateResult>? callback, float nextWaitTimeWhenForce) =>
        CheckingAppVersion(callback, nextWaitTimeWhenForce, withWait: true);

    /// <summary>
    /// The callback comes with the reply or the error, with no time limit of its own, unless the
    /// check is answered from memory.
    /// </summary>
    public void CheckAppVersionSync(Action<AppUpdateResult>? callback) =>
        CheckingAppVersion(callback, 0, withWait: false);

    private void CheckingAppVersion(Action<AppUpdateResult>? callback, float nextWaitTimeWhenForce, bool withWait)
    {
        // While offline or within the cooldown the last known status is given at once, without a
        // request.
        if (OfflineMode || (lastCheckAppVersionTime > 0 && Time.Elapsed - lastCheckAppVersionTime < checkAppVersionCD))
        {
            callback?.Invoke(versionStatus);
            return;
        }

        // Set when the request is sent, so a request that fails starts the cooldown as well.
        lastCheckAppVersionTime = Time.Elapsed;
        BIManager.Instance.SendCommonGameEvent(CommonGameEventType.CheckUpdateStart);
        var installed = QuenmarNativeBridge.AndroidVersionCode;
        var pending = callback;
        // The reply and the timer both call this. It clears pending before the call, so the
        // callback runs once, even if it leads back here.
        void Answer()
        {
            var waiting = pending;
            pending = null;
            waiting?.Invoke(versionStatus);
        }

        APIManager.Instance.Send<CGetConfig, SGetConfig>(
            new() { Route = "minSupportAppVer" },
            reply =>
            {
                // With a minimum of 120, version 120 is Newest; version 118 is Suggested, or Force
                // when the flag is set.
                var (minimum, force) = ReadMinimum(reply.Config?.Json);
                versionStatus =
                    installed >= minimum ? AppUpdateResult.Newest
                    : force ? AppUpdateResult.Force
                    : AppUpdateResult.Suggested;
                EventManager
                    .Instance.Trigger<CheckUpdateEvent>()
                    .Data(CheckUpdateEvent.CheckUpdateEventType.CHECK_UPDATE_EVENT_TYPE_FINISH, versionStatus)
                    .Trigger();
                BIManager.Instance.SendCommonGameEvent(
                    CommonGameEventType.CheckUpdateSuccess,
                    versionStatus.ToString()
                );
                if (withWait)
                {
                    // Kept for the next check, which waits this long for its reply before it
                    // answers. A result other than Force resets it to 0.
                    var wait = versionStatus == AppUpdateResult.Force ? nextWaitTimeWhenForce : 0;
                    SettingsStore.SetFloat(WaitTimeKey, wait);
                }
                Answer();
            },
            (error, message, _) =>
            {
                DebugUtil.LogError("check version get config failed with errno = {0} errmsg = {1}", error, message);
                // A failed check counts as up to date and also replaces an earlier Force or
                // Suggested.
                versionStatus = AppUpdateResult.Newest;
                BIManager.Instance.SendCommonGameEvent(
                    CommonGameEventType.CheckUpdateFailure,
                    Enum.IsDefined(error) ? error.ToString() : ((int)error).ToInvariant(),
                    message
                );
                Answer();
            }
        );

        // Uses the wait stored by an earlier check. If the timer wins, the callback gets the
        // status known so far, and the reply still updates versionStatus and raises the event.
        if (withWait)
            StartRoutine(AnsweringAfter(SettingsStore.GetFloat(WaitTimeKey), Answer));
    }

    private static IEnumerator AnsweringAfter(float seconds, Action answer)
    {
        yield return new WaitForSecondsRealtime(seconds);
        answer();
    }

    /// <summary>The minimum code under "google", and the flag under "force" (an object, or a text that holds one).</summary>
    private static (long Minimum, bool Force) ReadMinimum(string? json)
    {
        try
        {
            // Null or empty text makes Parse throw, and the catch returns a minimum of 0 without
            // force, which no installed version code of 0 or more falls below.
            var root = JsonNode.Parse(json ?? "") as JsonObject;
            var minimum = NumberOf(root?["google"]);
            var forceNode = root?["force"];
            // The text "{\"google\":true}" and the object {"google":true} lead to the same node.
            var force =
                forceNode is JsonValue text && text.TryGetValue<string>(out var inner)
                    ? JsonNode.Parse(inner)
                    : forceNode;
            // Only a JSON true sets the flag; the text "true" does not. If force is neither an
            // object nor missing, the indexer throws and the minimum is given up too.
            var flag = force?["google"] is JsonValue value && value.TryGetValue<bool>(out var isForced) && isForced;
            return (minimum, flag);
        }
        catch (Exception error) when (error is System.Text.Json.JsonException or InvalidOperationException)
        {
            return (0, false);
        }
    }

    /// <summary>
    /// Both 120 and "120" give 120; a fraction, a boolean, other text or a missing node gives 0.
    /// </summary>
    private static long NumberOf(JsonNode? node) =>
        node is JsonValue value
            ? value.TryGetValue<long>(out var number)
                ? number
                : value.TryGetValue<string>(out var text)
                && long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed)
                    ? parsed
                    : 0
            : 0;

    public void StartOfflineMode()
    {
        OfflineMode = true;
        StartRoutine(WaitingForNetwork());
    }

    private IEnumerator WaitingForNetwork()
    {
        // Offline mode lasts ten seconds even if the network is there at once; after that the
        // network is asked for every second.
        yield return new WaitForSeconds(10);
        while (!APIManager.Instance.HasNetwork)
            yield return new WaitForSeconds(1);
        OfflineMode = false;
    }

    public void StartProtect() => StartProtectAndMergeDownloadedVersions(null);

    public void StartProtectAndMergeDownloadedVersions(VersionInfo? downloadedVersionFile)
    {
        lastCheckAppVersionTime = lastDownloadRemoteVersionTime = ProtectedTime;
        // Loaded once for each field because Merge adds to both: a single shared object would
        // receive each entry twice, and Add logs an error for a duplicate key.
        localVersionFile = LoadBuiltIn();
        remoteVersionFile = LoadBuiltIn();
        if (downloadedVersionFile is not null && localVersionFile is { } local && remoteVersionFile is { } remote)
            Merge(downloadedVersionFile, local, remote);
        // Follows the merge, so that the added entries are in place when the file is saved.
        SaveVersionFile();
        ProtectMode = true;
    }

    /// <summary>
    /// Built-in entries win and only missing ones are added: a built-in group with a and b, merged
    /// with a downloaded one with b and c, gains just c.
    /// </summary>
    private static void Merge(VersionInfo downloaded, VersionInfo local, VersionInfo remote)
    {
        foreach (var (groupName, group) in downloaded.ResGroups)
        {
            if (local.GetVersionItemInfo(groupName) is not { } localGroup)
            {
                // Each list gets its own copy, so a later change to the local group does not show
                // in the remote one or in the downloaded file.
                local.Add(groupName, Copy(group));
                remote.Add(groupName, Copy(group));
                DebugUtil.Log("StartProtectAndMergeDownloadedVersions ResGroups " + groupName);
                continue;
            }
            foreach (
                var (name, info) in group.AssetBundles.Where(pair => !localGroup.AssetBundles.ContainsKey(pair.Key))
            )
            {
                localGroup.Add(name, info);
                remote.GetVersionItemInfo(groupName)?.Add(name, info);
                DebugUtil.Log("StartProtectAndMergeDownloadedVersions AssetBundles " + name);
            }
        }
    }

    /// <summary>
    /// The new dictionary holds copies of the bundle entries, as these are value types; only their
    /// arrays of dependency names are shared.
    /// </summary>
    private static VersionItemInfo Copy(VersionItemInfo group) =>
        new()
        {
            Version = group.Version,
            UpdateWholeGroup = group.UpdateWholeGroup,
            AssetBundles = new(group.AssetBundles),
        };

    /// <summary>
    /// Lets the next app version check go out at once. The merged version files stay in place.
    /// </summary>
    public void EndProtect()
    {
        lastCheckAppVersionTime = lastDownloadRemoteVersionTime = StaleTime;
        OfflineMode = false;
        ProtectMode = false;
    }
}
