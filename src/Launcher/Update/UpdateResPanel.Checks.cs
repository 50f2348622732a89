namespace Tidehold.Launcher;

public sealed partial class UpdateResPanel
{
    private static readonly TimeSpan ProbeTimeout = TimeSpan.FromSeconds(3);

    private bool serverIsOn;
    private bool thereIsLocalBundle;
    private string resUrlSuffix = "";

    private string BundleAddress =>
        (resUrlSuffix is ['#', .. var address] ? address : ConfigurationController.Instance.ResServerURL + resUrlSuffix)
        + "Bundles/";

    private async void CheckRes()
    {
        var playerId = StorageManager.Common?.PlayerId ?? 0;
        var answer = await ServerInfo.GetServerInfo(playerId.ToInvariant(), DeviceHelper.GetDeviceId());
        if (answer.Length == 0)
        {
            ShowNoNetworkTip(CheckRes);
            return;
        }

        SettingsStore.SetString(LauncherKeys.ServerInfo, answer);
        var versions = ServerInfo.Parse(answer);
        resUrlSuffix = versions?.ResourceVersion ?? "";
        if (versions is null)
            ShowNoNetworkTip(CheckRes);
        else if (versions.Refuses(QuenmarNativeBridge.AndroidVersionCode))
            ShowTip("Please update to the latest version and restart the game.", Okay, OpenStorePage);
        else
        {
            SettingsStore.SetString(LauncherKeys.WsServerUrlSuffix, versions.ServerVersion);
            StartRoutine(CheckResources());
        }
    }

    private static void OpenStorePage() => Application.OpenUrl(ConfigurationController.Instance.UPDATE_URL);

    private IEnumerator CheckResources()
    {
        yield return new WaitForEndOfFrame();
        SettingsStore.SetString(LauncherKeys.ResUrl, BundleAddress);
        yield return CheckLocalBundles();
        if (!Bundles.OfflineMode)
            yield return ProbeServer();

        RefreshVersionText();
        if (Bundles.OfflineMode && thereIsLocalBundle)
            PrepareLaunch();
        else if (!Bundles.OfflineMode && serverIsOn)
            yield return VersionUpdate();
        else if (thereIsLocalBundle)
            ShowNoNetworkTip(CheckRes);
        else
            ShowTip("Can not find local resource", Retry, CheckRes);
    }

    private IEnumerator CheckLocalBundles()
    {
        _ConnectText.Content = "Init version file ......";
        var initialization = Bundles.Initialize();
        yield return initialization;
        Bundles.DownloadAddress = BundleAddress;
        thereIsLocalBundle = initialization.Succeeded;
    }

    private IEnumerator ProbeServer()
    {
        _ConnectText.Content = "Connecting server ......";
        var probe = new HttpRequest(BundleAddress) { Timeout = ProbeTimeout }.Send();
        yield return probe;
        serverIsOn = probe.Response is not null;
    }

    private IEnumerator VersionUpdate()
    {
        _ConnectText.Content = "Checking version file ......";
        var check = Bundles.CheckForUpdate();
        yield return check;
        if (!check.Succeeded)
            ShowNoNetworkTip(CheckRes);
        else if (check.DownloadSize < 1)
            yield return DownloadAssetBundleAsync();
        else
            yield return ReDownloadVersionFile(Bundles.DownloadVersionFiles());
    }

    private IEnumerator DownloadAssetBundleAsync()
    {
        RefreshVersionText();
        _ConnectText.Content = "Checking resource ......";
        var check = Bundles.GetDownloadSize();
        yield return check;
        if (check.Error is { } error)
            ShowTip(error, Retry, CheckRes);
        else if (check.DownloadSize < 1)
            PrepareLaunch();
        else
        {
            ShowTip(
                $"Need Download ({ByteSize.Format(check.DownloadSize)}), Start Now?",
                Okay,
                () => ReDownloadAB(Bundles.DownloadBundles, checkCarrierData: true)
            );
        }
    }
}
