/*
 * Runs the landing as a chain of callbacks: Start has the guide speak, SetSail shows the clouds,
 * and Request sends the landing call. A successful reply goes to End, which stores the progress,
 * runs the caller's callback and hides the clouds. An error goes to Retry, which sends again after
 * a delay or, at the limit, opens a notice whose button starts over from SetSail.
 */
using Tidehold.Game.Account;
using Tidehold.Game.Framework;
using Tidehold.Game.Network;
using Tidehold.Game.PlayerData;
using Tidehold.Game.Tutorial;

namespace Tidehold.Game.Home;

/// <summary>The way to the island: a word from the mate, the clouds, and the landing request behind them.</summary>
public sealed class GotoIslandFlow
{
    private const int Attempts = 5;
    private const float RetryDelay = 1;

    private Action? _callback;
    private bool _processOver;
    private int _failures;

    private static SceneEnteringWindowController Clouds => UIRoot.Instance.CloudWindowController;

    public static GotoIslandFlow Create() => new();

    public void Start(Action callback)
    {
        _callback = callback;
        IslandGuide.Speak(GuideStepEnum.GOTO_ISLAND_SELF_NPC_1006020, SetSail);
    }

    public void Request() => new CIslandLanding().Send(End, (error, message, _) => Retry(error, message));

    public void End(SIslandLanding reply)
    {
        // Only the first reply counts, so the callback runs once; a new landing needs a new
        // instance.
        if (_processOver)
            return;

        _processOver = true;
        DataBaseManager.Instance.GameData!.IslandProgress = reply.IslandProgress;
        _callback?.Invoke();
        _callback = null;
        Clouds.Hide();
    }

    private void SetSail()
    {
        _failures = 0;
        Clouds.Show(Request);
    }

    private void Retry(ErrorCode error, string message)
    {
        DebugUtil.LogError("GotoIsland(), ErrorCode : {0}, Msg : {1}", (int)error, message);
        // Failures 1 to 4 each schedule another request, and the fifth opens the notice.
        if (++_failures < Attempts)
        {
            CommonUtils.DelayedCall(RetryDelay, Request);
            return;
        }

        Clouds.Hide();
        NoticeController.Open(
            new()
            {
                DescString = CommonUtils.Localize("UI_no_internet_tips"),
                OKButtonText = CommonUtils.Localize("UI_button_retry_text"),
                OKCallback = SetSail,
            }
        );
    }
}
