/*
 * Runs the check as a chain of coroutines: CheckStart loads the scene, Start launches Check, and
 * Check waits for one step after another. The order matters, because InitVersion fills
 * localVersion and remoteVersion, which later steps read, and the final load needs the downloads
 * on disk. The shipped set and the full set both go through CheckAsset, which opens, inspects and
 * closes bundles. Steps report through Log and Fail, and most failures let the run go on so that
 * one pass gathers many of them. Fail raises the flag that Result turns into the verdict, but a
 * failed InitVersion ends the run without a verdict.
 */
using System.Diagnostics.CodeAnalysis;
using System.Text;

namespace Tidehold.Sdk;

/// <summary>
/// The developers' check of this build's bundles on a device: fetches the server's version file, copies the shipped
/// bundles and compares their MD5s, downloads every bundle, opens each and makes every template, then gives a verdict.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public sealed class AssetCheck : Component
{
    public const string SceneName = "AssetCheck";
    private const string FailLine = "<color=#880000FF>{0}</color>";
    private const string WarningLine = "<color=#CCCC00FF>{0}</color>";

    private readonly StringBuilder logValue = new();
    /// <summary>
    /// Start of the newest line within logValue, -1 until something is logged. Together with the
    /// length and the flag below it lets Log cut that line out again.
    /// </summary>
    private int lastIndex = -1;
    private int lastLength;
    private bool lastRefreshEndLine;
    /// <summary>
    /// The version record built into the app, against which the copied bundles are compared;
    /// remoteVersion instead decides what is downloaded.
    /// </summary>
    private VersionInfo? localVersion;
    private VersionInfo? remoteVersion;

    public ScrollRect? scrollControl { get; set; }
    public Text? text { get; set; }

    /// <summary>Some check failed.</summary>
    public bool fail { get; private set; }

    /// <summary>The whole log as it is shown.</summary>
    public string LogText => logValue.ToString();

    /// <summary>Leaves the game for the check's scene, which comes in the shipped bundle "Android/AssetCheck".</summary>
    public static void CheckStart()
    {
        EventManager.Raise<AssetCheckClearEvent>();
        ResourcesManager.Instance.Clear();
        var bytes = PackagedFiles.ReadBuiltIn(PackagedFiles.AssetCheckBundle);
        // Absent bytes and bytes that are no bundle end here alike; for the latter, LoadFromMemory
        // has already logged its own reason.
        if (bytes is null || AssetBundle.LoadFromMemory(bytes, PackagedFiles.AssetCheckBundle) is not { } bundle)
        {
            Tidehold.Engine.Log.Error($"{PackagedFiles.AssetCheckBundle} is not shipped.");
            return;
        }
        SceneManager.LoadSceneAsync(SceneName, bundle.Library);
    }

    protected override void Awake()
    {
        // Controls assigned beforehand are kept; otherwise the first one found among the children
        // serves. Without any, the log is still collected in logValue but not shown.
        scrollControl ??= GetComponentsInChildren<ScrollRect>(true).FirstOrDefault();
        text ??= GetComponentsInChildren<Text>(true).FirstOrDefault();
    }

    protected override void Start() => StartRoutine(Check());

    public void Log(string value, bool refreshEndLine)
    {
        // A line replaces the one before it only if both were logged with refreshEndLine. So "copy
        // progress：50.0%" takes the place of "copy progress：25.0%", while a failure logged between
        // them stays, and the next progress starts a new line. The start index must be taken after
        // the removal and before the append.
        var line = value + "\n";
        if (refreshEndLine && lastRefreshEndLine && lastIndex >= 0 && lastLength > 0)
            logValue.Remove(lastIndex, lastLength);
        (lastIndex, lastLength, lastRefreshEndLine) = (logValue.Length, line.Length, refreshEndLine);
        logValue.Append(line);
        text?.Content = logValue.ToString();
        StartRoutine(ScrollingToBottom());
    }

    public void Fail(string value)
    {
        // The message goes in as an argument, not as part of the format, so braces in a path or an
        // error text are printed as they stand. Nothing in this class lowers the flag again.
        Log(string.Format(CultureInfo.InvariantCulture, FailLine, value), false);
        fail = true;
    }

    /// <summary>
    /// Colours the line but leaves the verdict alone, unlike Fail.
    /// </summary>
    public void Warning(string value) => Log(string.Format(CultureInfo.InvariantCulture, WarningLine, value), false);

    public void Result() =>
        Log(fail ? "<color=#880000FF>fail!!!</color>" : "<color=#00FF00FF>success!!!</color>", false);

    private IEnumerator ScrollingToBottom()
    {
        // Moves to the bottom, position 0, only at the end of the frame, after the new text has
        // been set.
        yield return new WaitForEndOfFrame();
        scrollControl?.VerticalNormalizedPosition = 0;
    }

    private IEnumerator Check()
    {
        // An iterator cannot return a value, and a step that breaks off looks to its caller just
        // like one that ran through. The callback tells them apart: it is called only on the
        // step's last line.
        var done = false;
        yield return InitVersion(() => done = true);
        if (!done)
            yield break;
        yield return CheckInitPackage();
        var downloaded = false;
        yield return DownLoadAllAsset(() => downloaded = true);
        if (!downloaded)
            yield break;
        yield return CheckAllAsset();
        Result();
    }

    private IEnumerator InitVersion(Action done)
    {
        localVersion = VersionManager.LoadBuiltIn();
        var url = string.Format(
            CultureInfo.InvariantCulture,
            "{0}/{1}",
            FilePathTools.AssetBundleDownloadPath,
            VersionManager.Instance.RemoteVersionFileName
        );
        var request = new HttpRequest(url)
        {
            UseCache = false,
            ConnectTimeout = TimeSpan.FromSeconds(5),
            Timeout = TimeSpan.FromSeconds(10),
        };
        request.Send();
        yield return request;

        if (request.Response is not { } response)
        {
            Fail(Invariant($"Response null. Server unreachable? Try again later. {url}"));
            yield break;
        }
        // Any status from 200 to 299 passes; a body that does not parse as a version is reported
        // below with the same message as a bad status.
        if (response.StatusCode is < 200 or >= 300)
        {
            Fail(Invariant($"Unexpected response from server: {url}, StatusCode = {response.StatusCode}"));
            yield break;
        }

        remoteVersion = VersionInfo.Parse(response.Text);
        if (remoteVersion is null)
        {
            Fail(Invariant($"Unexpected response from server: {url}, StatusCode = {response.StatusCode}"));
            yield break;
        }

        // The downloads of the third step take their addresses from the version manager.
        VersionManager.Instance.SetRemoteVersion(remoteVersion);
        Log("init version done", false);
        done();
    }

    private IEnumerator CheckInitPackage()
    {
        var folder = FilePathTools.persistentDataPath_Platform;
        if (Directory.Exists(folder))
            AssetUtils.Empty(folder);
        Log("clean initpackage done", false);

        // The list keeps the order of copying and md5s holds the expected sum under the same name.
        // The name is lowered only for the lookup in the version record; the copy uses it as the
        // group spells it.
        List<string> bundles = [];
        Dictionary<string, string> md5s = [];
        foreach (var group in AssetConfigController.Instance.Groups ?? [])
        {
            foreach (var path in group.GetInInitialPacketPaths(true).Concat(group.GetInInitialPacketPaths(false)))
            {
                var name = path + ".ab";
                bundles.Add(name);
                md5s[name] = localVersion?.GetAssetBundleMd5(group.GroupName, name.ToLowerInvariant()) ?? "";
            }
        }

        Log(Progress("copy progress：{0:F1}%", 0), true);
        for (var i = 0; i < bundles.Count; i++)
        {
            var name = bundles[i];
            var address = $"{FilePathTools.streamingAssetsPath_Platform_ForWWWLoad}/{name}";
            var read = PackagedFiles.Fetch(address);
            yield return read;
            if (read.Bytes is not { } bytes)
            {
                Fail($"can not copy file : {address}");
                continue;
            }

            // The fetch is awaited before this block because C# allows no yield return inside a
            // try that has a catch. A failed write is reported and the loop goes on with the next
            // bundle.
            try
            {
                var target = FilePathTools.GetBundleLoadPath(name);
                DownloadManager.WriteWhole(target, bytes);
                // The sum is taken from the file just written, so a fault in the copying shows up
                // as well as a wrong shipped bundle.
                if (AssetUtils.BuildFileMd5(target) != md5s[name])
                    Fail($"{address} md5 not equal version record");
                Log(Progress("copy progress：{0:F1}%", (i + 1) * 100f / bundles.Count), true);
            }
            catch (Exception error) when (error is IOException or UnauthorizedAccessException)
            {
                Fail(error.Message);
            }
        }

        // Logged outside the loop so that 100 is reached even when the last bundle failed or the
        // list is empty.
        Log(Progress("copy progress：{0:F1}%", 100), true);
        Log("copy initpackage done", false);
        yield return CheckAsset(bundles);
        Log("check initpackage done", false);
    }

    private IEnumerator DownLoadAllAsset(Action done)
    {
        // Keyed by bundle name, so a name that stands in several groups is requested once, with
        // the sum of the last group read.
        Dictionary<string, string> files = [];
        foreach (var group in remoteVersion!.ResGroups.Values)
        {
            foreach (var (name, info) in group.AssetBundles)
                files[name] = info.Md5 ?? "";
        }

        // Captured by the callbacks below and set to the full count before the first request, so
        // that a completion during the loop is counted too.
        var remaining = files.Count;
        foreach (var (name, md5) in files)
        {
            DownloadManager.Instance.DownloadInSeconds(
                name,
                md5,
                info =>
                {
                    if (info.result != DownloadResult.Success)
                        Fail($"can not download : {info.url}");
                    else
                        remaining -= 1;
                }
            );
        }

        Log(Progress("download progress：{0:F1}%", 0), true);
        while (remaining > 0)
        {
            // With 10 files and 4 remaining this shows 60.0. An empty set never enters the loop,
            // so there is no division by zero.
            Log(Progress("download progress：{0:F1}%", (files.Count - remaining) * 100f / files.Count), true);
            yield return null;
        }
        Log(Progress("download progress：{0:F1}%", 100), true);
        Log("download all asset done", false);
        done();
    }

    private IEnumerator CheckAllAsset()
    {
        List<string> names = [.. remoteVersion!.ResGroups.Values.SelectMany(group => group.AssetBundles.Keys)];
        yield return CheckAsset(names);
        Log("check all asset done", false);
    }

    private IEnumerator CheckAsset(List<string> names)
    {
        Log(Progress("load bundle progress：{0:F1}%", 0), true);
        // Every bundle is opened before any is inspected, and none is closed until all have been,
        // because a template may use content that lies in another open bundle. Merging the three
        // loops would make sound templates fail. Each loop handles one bundle per frame to let the
        // log redraw.
        List<AssetBundle> opened = [];
        for (var i = 0; i < names.Count; i++)
        {
            var path = FilePathTools.GetBundleLoadPath(names[i]);
            if ((path.Length > 0 ? AssetBundle.LoadFromFile(path, names[i]) : null) is { } bundle)
                opened.Add(bundle);
            else
                Fail($"can not load bundle file : {names[i]}");
            Log(Progress("load bundle progress：{0:F1}%", (i + 1) * 100f / names.Count), true);
            yield return null;
        }

        Log(Progress("load bundle progress：{0:F1}%", 100), true);
        Log(Progress("Object progress：{0:F1}% ", 0), true);
        for (var i = 0; i < opened.Count; i++)
        {
            CheckObjects(opened[i]);
            Log(Progress("Object progress：{0:F1}% ", (i + 1) * 100f / opened.Count), true);
            yield return null;
        }

        Log(Progress("Object progress：{0:F1}% ", 100), true);
        Log(Progress("unload bundle progress：{0:F1}%", 0), true);
        // Counts against the opened bundles, not the requested names: with 10 names and 8 opened,
        // the third step shows 37.5.
        for (var i = 0; i < opened.Count; i++)
        {
            opened[i].Unload(false);
            Log(Progress("unload bundle progress：{0:F1}%", (i + 1) * 100f / opened.Count), true);
            yield return null;
        }
        Log(Progress("unload bundle progress：{0:F1}%", 100), true);
    }

    private void CheckObjects(AssetBundle bundle)
    {
        // Both arrays follow the order of the bundle's files, so index i means the same asset in
        // each. The names come in lower case, which is why an ordinal test for ".prefab" is
        // enough.
        var names = bundle.GetAllAssetNames();
        var assets = bundle.LoadAllAssets();
        for (var i = 0; i < assets.Length; i++)
        {
            var name = FilePathTools.GetFileName(names[i]);
            // Other kinds, such as a sound or a text, match no arm once loaded and pass without
            // further checks.
            switch (assets[i])
            {
                case null:
                    Fail($"null in bundle load : {bundle.name}");
                    break;
                case var other
                    when other is not Tidehold.Engine.GameObject && name.EndsWith(".prefab", StringComparison.Ordinal):
                    Fail($"{name} convert Prefab fail in bundle ：{bundle.name}");
                    break;
                case GameObject template:
                    if (HasMissingComponent(template))
                        Fail($"{name} prefab exist null component in bundle ：{bundle.name}");
                    var instance = template.Instantiate(Transform);
                    if (!instance.IsAlive())
                    {
                        Fail($"{name} instance is null inbundle ：{bundle.name}");
                        // Leaves only the switch: the dead instance is not examined, and the loop
                        // goes on with the next asset.
                        break;
                    }
                    if (HasMissingComponent(instance))
                        Fail($"{name} instance exist null component in bundle ：{bundle.name}");
                    instance.Destroy();
                    break;
            }
        }
    }

    private static bool HasMissingComponent(GameObject target) =>
        target.GetComponentsInChildren<Component>(includeInactive: true).Any(component => component is null);

    private static string Progress(string format, float percent) =>
        string.Format(CultureInfo.InvariantCulture, format, percent);

    /// <summary>
    /// Taking a FormattableString delays the formatting of the interpolated text, so its numbers do
    /// not follow the device's culture.
    /// </summary>
    private static string Invariant(FormattableString text) => FormattableString.Invariant(text);
}
