using System.Diagnostics.CodeAnalysis;

namespace Tidehold.Launcher;

[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public sealed partial class UpdateResPanel
{
    private const float ProgressPerFrame = 0.005f;
    private const float PauseSeconds = 0.5f;

    private float displayProgress;
    private float toProgress;
    private long max;
    private long speed;

    protected override void Update()
    {
        // Nothing more is saved, so the player is told at once, whatever the screen waits for.
        if (HostedBackEnd.IsFinal && _TipContent.Content != HostedBackEnd.Failure)
            ShowNoNetworkTip(() => { });

        // The back key asks whether to leave, over a tip or the checks; pressed again, it answers no.
        if (Input.BackPressed)
        {
            if (_isAskingToQuit)
                RightButtonClick();
            else
                AskToQuit();
        }
        if (_isTipBackDue)
        {
            _isTipBackDue = false;
            if (_isLaunchDue)
            {
                _isLaunchDue = false;
                PrepareLaunch();
            }
            else if (_tipBeforeQuestion is { } tip)
                ShowTip(tip.Content, tip.Left, tip.Right, tip.LeftAction, tip.RightAction);
        }

        if (displayProgress >= toProgress)
            return;

        displayProgress = Math.Min(displayProgress + ProgressPerFrame, 1);
        ShowProgress(displayProgress, Share(displayProgress, max) + (speed >= 1 ? Rate(speed) : ""));
    }

    private static string Share(float progress, long total) =>
        $"{ByteSize.Format((long)(progress * total))}/{ByteSize.Format(total)}";

    private static string Rate(long bytesPerSecond) => $"   ({ByteSize.Format(bytesPerSecond)}/s)";

    private void ShowProgress(float progress, string text) => (_Slider.Value, _ProgressText.Content) = (progress, text);

    private IEnumerator ReDownloadVersionFile(BundleDownload download)
    {
        ShowStatus("UI_launcher_updating_version");
        _Slider.GameObject.SetActive(true);
        download.Updated += () =>
            ShowProgress(download.Progress, Share(download.Progress, download.DownloadSize) + Rate(download.Bandwidth));
        yield return download;
        if (!download.Succeeded)
        {
            ShowNoNetworkTip(() => StartRoutine(ReDownloadVersionFile(download.Retry())));
            yield break;
        }

        ShowProgress(1, "100%");
        yield return new WaitForEndOfFrame();
        _Slider.GameObject.SetActive(false);
        yield return DownloadAssetBundleAsync();
    }

    private void ReDownloadAB(Func<BundleDownload> start, bool checkCarrierData)
    {
        void Download() => StartRoutine(DownloadingAB(start()));

        ShowStatus("UI_launcher_updating_resource");
        if (checkCarrierData && Connectivity.Reachability == NetworkReachability.CarrierData)
        {
            ShowTip(_texts.Get("UI_launcher_carrier_data"), Okay, Download);
            StartRoutine(ShowTipAgain());
        }
        else
            Download();
    }

    private IEnumerator ShowTipAgain()
    {
        yield return new WaitForSeconds(PauseSeconds);
        _Tip.SetActive(true);
    }

    private IEnumerator DownloadingAB(BundleDownload download)
    {
        _Slider.GameObject.SetActive(true);
        (displayProgress, toProgress) = (0, 0);
        ShowProgress(0, "");
        download.Updated += () =>
            (max, speed, toProgress) = (download.DownloadSize, download.Bandwidth, download.Progress);
        yield return download;
        if (!download.Succeeded)
        {
            ShowNoNetworkTip(() => ReDownloadAB(download.Retry, checkCarrierData: false));
            yield break;
        }

        toProgress = 1;
        yield return new WaitUntil(() => displayProgress >= 1);
        ShowProgress(1, "100%");
        yield return new WaitForSeconds(PauseSeconds);
        _Slider.GameObject.SetActive(false);
        PrepareLaunch();
    }
}
