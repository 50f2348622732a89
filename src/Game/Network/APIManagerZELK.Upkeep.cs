using System.Diagnostics.CodeAnalysis;
using Tidehold.Game.Framework;

namespace Tidehold.Game.Network;

[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public sealed partial class APIManagerZELK
{
    internal const string ReconnectSpinner = "wsreconnect";

    private const float ReconnectSpinnerSeconds = 60;
    private const float ReopenInterval = 1;
    private const float TimeSyncInterval = 30;
    private const ulong LongestClockDrift = 2 * 60 * 60 * 1000;

    private bool websocektInitCalled;
    private bool _isBackEndOfferShown;
    private float websocketAutoReconnectTimer;
    private float heartBeatTimer;
    private long serverTimeOffset;
    private ulong lastSyncServerTime;
    private ulong lastSyncLocalTime;

    /// <summary>Asks for a reconnection: the socket is opened again every second, behind a spinner, until it is up.</summary>
    public void CallWebsocektInit()
    {
        websocektInitCalled = true;
        WaitingManager.Instance.OpenWindow(ReconnectSpinner, ReconnectSpinnerSeconds);
    }

    /// <summary>The seconds that the last time sync, the connection's heartbeat, took to come back.</summary>
    public float HeartBeatDelay { get; private set; }

    public void SyncServerTime()
    {
        if (!WebsocketConnected)
            return;

        var sentAt = DeviceHelper.CurrentTimeMillis();
        new CSyncTime().Send(sync =>
        {
            HeartBeatDelay = ((long)DeviceHelper.CurrentTimeMillis() - (long)sentAt) / 1000f;
            RefreshServerTime(sync);
        });
    }

    public void RefreshServerTime(SSyncTime sync)
    {
        (lastSyncLocalTime, lastSyncServerTime) = (DeviceHelper.CurrentTimeMillis(), (ulong)sync.CurrentTime);
        serverTimeOffset = sync.CurrentTime - (long)lastSyncLocalTime;
    }

    /// <summary>In milliseconds. It stands at the last sync when the device's clock was set back, or after two hours without one.</summary>
    public ulong GetServerTime()
    {
        var now = DeviceHelper.CurrentTimeMillis();
        var wasSetBack = now < lastSyncLocalTime;
        if (wasSetBack || (lastSyncLocalTime != 0 && now - lastSyncLocalTime > LongestClockDrift))
        {
            DebugUtil.LogError(wasSetBack ? "时间前调" : "时间后调");
            now = lastSyncLocalTime;
        }
        return (ulong)((long)now + serverTimeOffset);
    }

    public ulong GetLastSyncServerTime() => lastSyncServerTime;

    private void ReconnectWhenDue()
    {
        // Nothing more is saved, so the player is told at once, even while the connection holds.
        if (HostedBackEnd.IsFinal && HostedBackEnd.Failure is { } loss)
        {
            OfferToStartBackEndAgain(loss);
            return;
        }
        if (!websocektInitCalled && HasNetwork)
            return;

        if (WebsocketConnected)
        {
            websocektInitCalled = false;
            WaitingManager.Instance.CloseWindow(ReconnectSpinner);
        }
        else if (HostedBackEnd.Failure is { } failure)
            OfferToStartBackEndAgain(failure);
        else if (FallsDue(ref websocketAutoReconnectTimer, ReopenInterval))
        {
            CloseWebsocket();
            InitWebsocket();
        }
    }

    // Reopening the socket cannot help while the host's own server is down for good, so the player decides; after a
    // loss of the data, which no retry mends, he can only leave.
    private void OfferToStartBackEndAgain(string failure)
    {
        if (_isBackEndOfferShown)
            return;

        _isBackEndOfferShown = true;
        WaitingManager.Instance.CloseWindow(ReconnectSpinner);
        var isFinal = HostedBackEnd.IsFinal;
        NoticeController.Open(
            new()
            {
                DescString = isFinal ? failure : CommonUtils.Localize("UI_server_stopped_tips", failure),
                OKButtonText = CommonUtils.Localize(isFinal ? "UI_button_quit_text" : "UI_button_retry_text"),
                OKCallback = isFinal ? EditorTool.EditorQuitGame : StartBackEndAgain,
                HasCancelButton = !isFinal,
                CancelButtonText = CommonUtils.Localize("UI_button_quit_text"),
                CancelCallback = EditorTool.EditorQuitGame,
                IsHighSortingOrder = true,
                IsLockSystemBack = true,
                IsNeedListenPhoneBack = !isFinal,
            }
        );

        void StartBackEndAgain()
        {
            _isBackEndOfferShown = false;
            HostedBackEnd.StartAgain();
            CallWebsocektInit();
        }
    }

    private void SyncServerTimeWhenDue()
    {
        if (FallsDue(ref heartBeatTimer, TimeSyncInterval))
            SyncServerTime();
    }

    private static bool FallsDue(ref float timer, float interval)
    {
        timer += Time.DeltaTime;
        if (timer <= interval)
            return false;

        timer = 0;
        return true;
    }
}
