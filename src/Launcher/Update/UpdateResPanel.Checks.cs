using System.Diagnostics.CodeAnalysis;

namespace Tidehold.Launcher;

[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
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
            ShowTip(_texts.Get("UI_launcher_update_app"), Okay, OpenStorePage);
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
            ShowTip(_texts.Get("UI_launcher_no_local_resource"), Retry, CheckRes);
    }

    private IEnumerator CheckLocalBundles()
    {
        ShowStatus("UI_launcher_init_version");
        var initialization = Bundles.Initialize();
        yield return initialization;
        Bundles.DownloadAddress = BundleAddress;
        thereIsLocalBundle = initialization.Succeeded;
    }

    private IEnumerator ProbeServer()
    {
        ShowStatus("UI_launcher_connecting");
        var probe = new HttpRequest(BundleAddress) { Timeout = ProbeTimeout }.Send();
        yield return probe;
        serverIsOn = probe.Response is not null;
    }

    private IEnumerator VersionUpdate()
    {
        ShowStatus("UI_launcher_checking_version");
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
        ShowStatus("UI_launcher_checking_resource");
        var check = Bundles.GetDownloadSize();
        yield return check;
        if (check.Error is { } error)
            ShowTip(error, Retry, CheckRes);
        else if (check.DownloadSize < 1)
            PrepareLaunch();
        else
        {
            ShowTip(
                _texts.Get("UI_launcher_need_download", ByteSize.Format(check.DownloadSize)),
                Okay,
                () => ReDownloadAB(Bundles.DownloadBundles, checkCarrierData: true)
            );
        }
    }
}
