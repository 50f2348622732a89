using System.Text;

namespace Tidehold.Launcher;

/// <summary>
/// Keeps the local content at the release that the bundle server offers. Nothing that it fetches takes effect, in this
/// run or a later one, before <see cref="Activate"/>.
/// </summary>
public sealed class AssetBundles
{
    private const string BaseName = "installed-over.txt";
    private const string NoVersionData = "The version files are missing.";

    private static readonly PerRun<AssetBundles> Current = new(() => new());
    private static readonly TimeSpan IndexTimeout = TimeSpan.FromSeconds(10);

    private readonly BundleFolder downloads = new(Path.Combine(Application.DataFolder, "bundles"));
    private Release? shipped;
    private Release? installed;
    private Release? wanted;
    private BundleFile[] changedManifests = [];

    public static AssetBundles Instance => Current.Value;

    public bool OfflineMode => LauncherSettings.Instance.OfflineMode;

    /// <summary>The folder on the bundle server, with its closing slash.</summary>
    public string DownloadAddress { get; set; } = "";

    private IEnumerable<BundleFile> ShippedBundleFiles => shipped?.Bundles ?? [];

    private IEnumerable<BundleFile> NewBundles => wanted?.Bundles.Except(ShippedBundleFiles) ?? [];

    private IEnumerable<BundleFile> MissingBundles => NewBundles.Where(bundle => downloads.Read(bundle) is null);

    /// <summary>0 for a manifest that is not loaded.</summary>
    public int VersionOf(string manifest) => wanted?.Find(manifest)?.Version ?? 0;

    /// <summary>Reads the local version files. An update that was installed over other shipped content no longer counts.</summary>
    public BundleOperation Initialize() =>
        BundleOperation.Check(() =>
        {
            shipped = Release.Read(ShippedBundles.Folder);
            installed = downloads.ReadText(BaseName) == (shipped?.Index ?? "") ? Release.Read(downloads) : null;
            wanted = installed;
            if (wanted is null || (OfflineMode && MissingBundles.Any()))
                wanted = shipped;
            return wanted is null ? throw new IOException(NoVersionData) : Task.FromResult(0L);
        });

    /// <summary>Asks the server for its version files, and tells the size of those that differ. It changes no content.</summary>
    public BundleOperation CheckForUpdate() =>
        BundleOperation.Check(async () =>
        {
            if (OfflineMode)
                return 0;

            var index = await BundleDownload.SendAsync(
                new(DownloadAddress + Release.IndexName) { Timeout = IndexTimeout }
            );
            changedManifests = [.. Release.ParseIndex(index.Text).Where(file => file != wanted?.Find(file.Name)?.File)];
            return changedManifests.Sum(file => file.Size);
        });

    public BundleDownload DownloadVersionFiles() =>
        new(DownloadAddress, changedManifests, (file, bytes) => Want(Manifest.Parse(file.Name, bytes)));

    /// <summary>Tells the size of the bundles that the current version files need and the device lacks.</summary>
    public BundleOperation GetDownloadSize() =>
        BundleOperation.Check(() =>
            wanted is null
                ? throw new IOException(NoVersionData)
                : Task.FromResult(MissingBundles.Sum(bundle => bundle.Size))
        );

    public BundleDownload DownloadBundles() =>
        new(
            DownloadAddress,
            MissingBundles,
            (bundle, bytes) =>
            {
                UpdatedContent.Validate(bundle, bytes);
                downloads.Write(bundle.FileName, bytes);
            }
        );

    /// <summary>Makes the current version files the installed ones, and their content that of <see cref="Assets.Bundled"/>.</summary>
    public void Activate()
    {
        if (wanted is null)
            return;

        if (wanted.Index != (installed ?? shipped)?.Index)
            Install(wanted);
        BundleFile[] outdated = [.. ShippedBundleFiles.Except(wanted.Bundles)];
        if (outdated.Length > 0 || NewBundles.Any())
            Assets.Mount(
                new UpdatedContent(Assets.BuiltIn.Content, outdated, NewBundles.Select(downloads.Read).OfType<byte[]>())
            );
    }

    private void Want(Manifest manifest) =>
        wanted = new([
            .. Manifest.Names.Select(name => name == manifest.Name ? manifest : wanted?.Find(name)).OfType<Manifest>(),
        ]);

    private void Install(Release release)
    {
        try
        {
            release.Write(downloads);
            downloads.Write(BaseName, Encoding.UTF8.GetBytes(shipped?.Index ?? ""));
            installed = release;
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            Log.Warning(
                $"The version files could not be stored, so the next start fetches them again: {fault.Message}"
            );
        }
    }
}
