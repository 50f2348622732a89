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

    private readonly BundleFolder _downloads = new(Path.Combine(Application.DataFolder, "bundles"));
    private Release? _shipped;
    private Release? _installed;
    private Release? _wanted;
    private BundleFile[] _changedManifests = [];

    public static AssetBundles Instance => Current.Value;

    public bool OfflineMode => LauncherSettings.Instance.OfflineMode;

    /// <summary>The folder on the bundle server, with its closing slash.</summary>
    public string DownloadAddress { get; set; } = "";

    private IEnumerable<BundleFile> ShippedBundleFiles => _shipped?.Bundles ?? [];

    private IEnumerable<BundleFile> NewBundles => _wanted?.Bundles.Except(ShippedBundleFiles) ?? [];

    private IEnumerable<BundleFile> MissingBundles => NewBundles.Where(bundle => _downloads.Read(bundle) is null);

    /// <summary>0 for a manifest that is not loaded.</summary>
    public int VersionOf(string manifest) => _wanted?.Find(manifest)?.Version ?? 0;

    /// <summary>Reads the local version files. An update that was installed over other shipped content no longer counts.</summary>
    public BundleOperation Initialize() =>
        BundleOperation.Check(() =>
        {
            _shipped = Release.Read(ShippedBundles.Folder);
            _installed = _downloads.ReadText(BaseName) == (_shipped?.Index ?? "") ? Release.Read(_downloads) : null;
            _wanted = _installed;
            if (_wanted is null || (OfflineMode && MissingBundles.Any()))
                _wanted = _shipped;
            return _wanted is null ? throw new IOException(NoVersionData) : Task.FromResult(0L);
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
            _changedManifests =
            [
                .. Release.ParseIndex(index.Text).Where(file => file != _wanted?.Find(file.Name)?.File),
            ];
            return _changedManifests.Sum(file => file.Size);
        });

    public BundleDownload DownloadVersionFiles() =>
        new(DownloadAddress, _changedManifests, (file, bytes) => Want(Manifest.Parse(file.Name, bytes)));

    /// <summary>Tells the size of the bundles that the current version files need and the device lacks.</summary>
    public BundleOperation GetDownloadSize() =>
        BundleOperation.Check(() =>
            _wanted is null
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
                _downloads.Write(bundle.FileName, bytes);
            }
        );

    /// <summary>Makes the current version files the installed ones, and their content that of <see cref="Assets.Bundled"/>.</summary>
    public void Activate()
    {
        if (_wanted is null)
            return;

        if (_wanted.Index != (_installed ?? _shipped)?.Index)
            Install(_wanted);
        BundleFile[] outdated = [.. ShippedBundleFiles.Except(_wanted.Bundles)];
        if (outdated.Length > 0 || NewBundles.Any())
            Assets.Mount(
                new UpdatedContent(
                    Assets.BuiltIn.Content,
                    outdated,
                    NewBundles.Select(_downloads.Read).OfType<byte[]>()
                )
            );
    }

    private void Want(Manifest manifest) =>
        _wanted = new([
            .. Manifest.Names.Select(name => name == manifest.Name ? manifest : _wanted?.Find(name)).OfType<Manifest>(),
        ]);

    private void Install(Release release)
    {
        try
        {
            release.Write(_downloads);
            _downloads.Write(BaseName, Encoding.UTF8.GetBytes(_shipped?.Index ?? ""));
            _installed = release;
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            Log.Warning(
                $"The version files could not be stored, so the next start fetches them again: {fault.Message}"
            );
        }
    }
}
