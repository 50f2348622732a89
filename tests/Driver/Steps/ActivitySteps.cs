using Tidehold.Game;

namespace Tidehold.Driver;

/// <summary>The activities window of the main interface and its events.</summary>
public static class ActivitySteps
{
    /// <summary>The new-server seven days.</summary>
    public const int SevenDays = 100001;

    extension(GameDriver game)
    {
        /// <summary>
        /// Taps the activities button, once the seven days have opened, and their tab; waits for their page.
        /// </summary>
        public UICommonActivityController OpenSevenDays()
        {
            game.WaitUntil(() => OPActivityManager.Instance.IsOpen(SevenDays), what: "the seven days to open");
            game.Tap("ActivityButton");
            var window = game.WaitForWindow<UICommonActivityController>();
            game.TapText(CommonUtils.Localize("UI_activity_daily_active_new_server_title"));
            game.WaitUntil(() => window.SevenDays is not null, what: "the seven days' page");
            return window;
        }
    }
}
