using Tidehold.Game.Account;
using Tidehold.Game.Framework;
using Tidehold.Game.Items;
using Tidehold.Game.Network;

namespace Tidehold.Game.Hud;

/// <summary>Asks whether to quit at the back key, and offers an ad on the return from the background.</summary>
public sealed class WorldCheckController(GameObject obj) : MonoHotfix(obj)
{
    private Device? _device;

    /// <summary>The question would replace such a notice, and with it the only way on: a retry, say.</summary>
    private static bool IsNoticeAwaitingOk =>
        NoticeController.Get() is { mIsOpen: true, Data: { HasCancelButton: false, OKCallback: not null } };

    /// <summary>
    /// The wheel of a reconnection may wait for a server that never comes back, so the player may always leave over it;
    /// any other wait is short, and ignores the key.
    /// </summary>
    private static bool IsWaitingForShortWhile =>
        WaitingManager.Instance.IsOpening()
        && !WaitingManager.Instance.WaitingDataDic.ContainsKey(APIManagerZELK.ReconnectSpinner);

    public override void Start()
    {
        _device = Device.Instance;
        _device.AddBackButtonCallback(OnBackKey);
    }

    public override void OnDisable() => _device?.RemoveBackButtonCallback(OnBackKey);

    public override void OnApplicationPause(bool paused)
    {
        if (!paused)
            MonoCore.StartRoutine(OnReturn());
    }

    private static IEnumerator OnReturn()
    {
        yield return new WaitForEndOfFrame();
        if (SceneFsm.Instance.IsInWorld())
            AdModel.Instance.ShouldShowInterstitialFailEvent(InterstitialAdPos.Background, "IsInWorld");
        else
            AdModel.Instance.TryShowInterstitial(InterstitialAdPos.Background);
    }

    private void OnBackKey() => AskToQuit();

    /// <summary>The question of the back key, from the loading on: the launcher before it asks in its own tip.</summary>
    internal static void AskToQuit()
    {
        if (NoticeController.IsLockSystemBack || IsNoticeAwaitingOk || IsWaitingForShortWhile)
            return;

        NoticeController.Open(
            new()
            {
                DescString = CommonUtils.Localize("&key.UI_quit_game_tips_text"),
                OKButtonText = CommonUtils.Localize("&key.UI_button_yes"),
                CancelButtonText = CommonUtils.Localize("&key.UI_common_cancel_btn"),
                HasCancelButton = true,
                UseRedOk = true,
                IsHighSortingOrder = WaitingManager.Instance.IsOpening(),
                OKCallback = Quit,
            }
        );
    }

    private static void Quit()
    {
        NotificationManager.Instance.PushLocalNotifications();
        Application.Quit();
    }
}
