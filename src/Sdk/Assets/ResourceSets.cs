/*
 * Describes the downloadable bundles of two resource sets, Halbrook and Varnel, each with its own
 * server addresses, version number and list of entries. A settings object for each set, reached
 * through Instance, holds those values, while an entry holds its paths and MD5s and builds its
 * download address from the settings. The version number goes into an entry's paths when the entry
 * is constructed from a folder or path, so ResVersionCode must be set before that. RefreshMd5
 * later copies MD5s from a version list into the entries, and GetRoomResInfoByABPath finds an
 * entry by its local path.
 */
namespace Tidehold.Sdk;

/// <summary>One entry of a resource version list.</summary>
public class BaseVersionFileItem
{
    public string batchName { get; set; } = "";
    public string sourcePath { get; set; } = "";
    /// <summary>
    /// Compared, ignoring case, with an entry's TargetPath, which starts with the version number
    /// when a constructor builds it, as in "12/Rooms/1/Room.ab".
    /// </summary>
    public string targetPath { get; set; } = "";
    public string md5 { get; set; } = "";
    public int versionCode { get; set; }
}

/// <summary>
/// Adds no data; the separate type keeps a Varnel version list from being passed to
/// HalbrookConfigController.RefreshMd5.
/// </summary>
public sealed class HalbrookVersionFileItem : BaseVersionFileItem;

public sealed class VarnelGameVersionFileItem : BaseVersionFileItem;

/// <summary>One resource folder.</summary>
public class BaseFolderInfo
{
    public string Path { get; set; } = "";
    public bool InInitialPacket { get; set; }
}

public sealed class RoomFolderInfo : BaseFolderInfo;

/// <summary>One downloadable resource of a resource set that has a server of its own.</summary>
public abstract class BaseResFakeInfo
{
    public string DownloadABPath { get; set; } = "";
    /// <summary>
    /// The constructors leave the version number out of this path, unlike DownloadABPath, so a
    /// resource keeps the same local path from one version to the next.
    /// </summary>
    public string LocalABPath { get; set; } = "";
    public bool InInitialPacket { get; set; }
    public int VersionCode { get; set; }
    public string Md5 { get; set; } = "";
    public string Md5Ios { get; set; } = "";
    public string TargetPath { get; set; } = "";
    public List<string> DependenciesBundleNames { get; set; } = [];

    public abstract string GetDownLoadUrl();

    public abstract string GetDownLoadUrlForInitial();

    public virtual string GetPlatformMd5() => Md5;

    /// <summary>Copies the MD5 of the first item of the same version and target path into the entry.</summary>
    internal static void RefreshMd5<TItem>(
        IEnumerable<BaseResFakeInfo>? entries,
        IDictionary<string, TItem> items,
        bool isIos
    )
        where TItem : BaseVersionFileItem
    {
        foreach (var entry in entries ?? [])
        {
            // The dictionary's keys play no part, and its values are scanned again for each entry.
            // Version and path must both match: an entry of version 12 with the target
            // "12/Rooms/1/Room.ab" accepts an item "12/rooms/1/room.ab" of version 12, but not one
            // whose versionCode is 11.
            var item = items.Values.FirstOrDefault(item =>
                item.versionCode == entry.VersionCode
                && string.Equals(item.targetPath, entry.TargetPath, StringComparison.OrdinalIgnoreCase)
            );
            // An entry that the list does not name keeps the MD5 it had.
            if (item is null)
                continue;
            // One list serves one platform, so a refresh for iOS leaves Md5 untouched, and any
            // other leaves Md5Ios untouched.
            if (isIos)
                entry.Md5Ios = item.md5;
            else
                entry.Md5 = item.md5;
        }
    }
}

/// <summary>A Halbrook resource.</summary>
public sealed class RoomResFakeInfo : BaseResFakeInfo
{
    public RoomResFakeInfo() { }

    /// <summary>
    /// With version 12, folder "Rooms/1" and item "Room", the download path is "12/Rooms/1/Room.ab"
    /// and the local path "Rooms/1/Room.ab". The version is copied here, so a later change of
    /// ResVersionCode does not reach entries that exist already.
    /// </summary>
    public RoomResFakeInfo(BaseFolderInfo baseInfo, string itemName)
    {
        var v = HalbrookConfigController.Instance.ResVersionCode.ToString(CultureInfo.InvariantCulture);
        InInitialPacket = baseInfo.InInitialPacket;
        VersionCode = HalbrookConfigController.Instance.ResVersionCode;
        DownloadABPath = $"{v}/{baseInfo.Path}/{itemName}.ab";
        TargetPath = DownloadABPath;
        LocalABPath = $"{baseInfo.Path}/{itemName}.ab";
        // The item name is matched in any case. A room needs the shared material and the item
        // bundle of its own folder, so "Room" in "Rooms/1" gives "dummymaterial.ab" and
        // "rooms/1/item.ab"; names other than these two get no dependencies.
        DependenciesBundleNames = itemName.ToLowerInvariant() switch
        {
            "item" => ["dummymaterial.ab"],
            "room" => ["dummymaterial.ab", $"{baseInfo.Path}/item.ab".ToLowerInvariant()],
            _ => [],
        };
    }

    /// <summary>
    /// Only the address is lower-cased; DownloadABPath itself keeps the case it was given.
    /// </summary>
    public override string GetDownLoadUrl() =>
        $"{HalbrookConfigController.AssetBundleDownloadPath}/{DownloadABPath.ToLowerInvariant()}";

    /// <summary>
    /// Takes the beta address whatever version status is configured, whereas GetDownLoadUrl follows
    /// that status through ResServerURL.
    /// </summary>
    public override string GetDownLoadUrlForInitial() =>
        $"{HalbrookConfigController.Instance.Res_Server_URL_Beta}{FilePathTools.targetName}/{DownloadABPath.ToLowerInvariant()}";
}

/// <summary>A Varnel resource.</summary>
public sealed class VarnelGameFakeInfo : BaseResFakeInfo
{
    public VarnelGameFakeInfo() { }

    /// <summary>
    /// The local and remote paths come separately because they may differ; only the remote one gets
    /// the version prefix. Both are passed without the ".ab" ending, which is added here.
    /// DependenciesBundleNames stays empty.
    /// </summary>
    public VarnelGameFakeInfo(bool inInitialPacket, string localPath, string remotePath)
    {
        var v = VarnelGameConfigController.Instance.ResVersionCode.ToString(CultureInfo.InvariantCulture);
        InInitialPacket = inInitialPacket;
        VersionCode = VarnelGameConfigController.Instance.ResVersionCode;
        LocalABPath = localPath + ".ab";
        DownloadABPath = $"{v}/{remotePath}.ab";
        TargetPath = DownloadABPath;
    }

    public override string GetDownLoadUrl() =>
        $"{VarnelGameConfigController.AssetBundleDownloadPath}/{DownloadABPath.ToLowerInvariant()}";

    public override string GetDownLoadUrlForInitial() =>
        $"{VarnelGameConfigController.Instance.Res_Server_URL_Beta}{FilePathTools.targetName}/{DownloadABPath.ToLowerInvariant()}";
}

public sealed class HalbrookConfigEditor;

public sealed class VarnelGameConfigEditor;

public sealed class VarnelFolderInfo
{
    public string LocalPath { get; set; } = "";
    public string RemotePath { get; set; } = "";
}

public sealed class VarnelMapInfo
{
    public int LocalId { get; set; }
    public int RemoteId { get; set; }
    public bool InInitialPacket { get; set; }
}

/// <summary>The settings of the Halbrook resources, which come from a server of their own.</summary>
public sealed class HalbrookConfigController
{
    public const string ResourcePath = "Settings/HalbrookConfigController";

    private static readonly PerRun<HalbrookConfigController> Current = new(() =>
        SettingsAsset.Load<HalbrookConfigController>(ResourcePath)
    );

    public static HalbrookConfigController Instance => Current.Value;

    /// <summary>
    /// No slash is put between the two parts, so the configured server addresses must end with one.
    /// </summary>
    public static string AssetBundleDownloadPath => Instance.ResServerURL + FilePathTools.targetName;

    public string VersionFileName { get; set; } = "pathfile/pathfile_scene.json";
    public string Res_Server_URL_Release { get; set; } = "";
    public string Res_Server_URL_Beta { get; set; } = "";
    public RoomFolderInfo[]? RoomFolderInfos { get; set; }
    public List<string> RoomChildFolders { get; set; } = ["2DRes", "Item", "Room"];
    public bool UseCommonAnimator { get; set; }
    public int ResVersionCode { get; set; }
    public RoomResFakeInfo[]? FakeVersionInfos { get; set; }

    /// <summary>
    /// Every status other than RELEASE uses the beta server, so a newly added status would do so
    /// too.
    /// </summary>
    public string ResServerURL =>
        ConfigurationController.Instance.version != VersionStatus.RELEASE
            ? Res_Server_URL_Beta
            : Res_Server_URL_Release;

    /// <summary>
    /// Both sides are lower-cased, so the caller may pass either form of the path. An unset list
    /// and an unknown path both give null.
    /// </summary>
    public RoomResFakeInfo? GetRoomResInfoByABPath(string abPath) =>
        FakeVersionInfos?.FirstOrDefault(info => info.LocalABPath.ToLowerInvariant() == abPath.ToLowerInvariant());

    public void RefreshMd5(IDictionary<string, HalbrookVersionFileItem> items, bool isIos) =>
        BaseResFakeInfo.RefreshMd5(FakeVersionInfos, items, isIos);
}

/// <summary>The settings of the Varnel resources, which come from a server of their own.</summary>
public sealed class VarnelGameConfigController
{
    public const string ResourcePath = "Settings/VarnelGameConfigController";

    private static readonly PerRun<VarnelGameConfigController> Current = new(() =>
        SettingsAsset.Load<VarnelGameConfigController>(ResourcePath)
    );

    public static VarnelGameConfigController Instance => Current.Value;

    public static string AssetBundleDownloadPath => Instance.ResServerURL + FilePathTools.targetName;

    public string VersionFileName { get; set; } = "pathfile/pathfile_varnel.json";
    public string Res_Server_URL_Release { get; set; } = "";
    public string Res_Server_URL_Beta { get; set; } = "";
    public VarnelFolderInfo[]? FolderPaths { get; set; }
    public VarnelMapInfo[]? MapInfos { get; set; }
    public int ResVersionCode { get; set; }
    public VarnelGameFakeInfo[]? FakeVersionInfos { get; set; }

    public string ResServerURL =>
        ConfigurationController.Instance.version != VersionStatus.RELEASE
            ? Res_Server_URL_Beta
            : Res_Server_URL_Release;

    /// <summary>
    /// Searches in list order, so the first of two entries with the same local path wins.
    /// </summary>
    public VarnelGameFakeInfo? GetRoomResInfoByABPath(string abPath) =>
        FakeVersionInfos?.FirstOrDefault(info => info.LocalABPath.ToLowerInvariant() == abPath.ToLowerInvariant());

    /// <summary>
    /// Changes the entries of this settings object in place; an unset list is left alone.
    /// </summary>
    public void RefreshMd5(IDictionary<string, VarnelGameVersionFileItem> items, bool isIos) =>
        BaseResFakeInfo.RefreshMd5(FakeVersionInfos, items, isIos);
}
