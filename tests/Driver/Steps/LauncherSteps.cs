using Tidehold.Launcher;

namespace Tidehold.Driver;

public static class LauncherSteps
{
    extension(GameDriver game)
    {
        /// <summary>Starts the application as its window does, and returns once the game module runs.</summary>
        public void Launch()
        {
            game.OpenLauncher();
            game.WaitForLaunch();
        }

        /// <summary>Starts the application and returns before its first frame, for a journey that meets the launcher's tips.</summary>
        public void OpenLauncher() => LauncherBoot.Start(game.Journey.ServerAddress);

        public void WaitForLaunch() =>
            game.WaitUntil(() => CoreLauncher.instance is { HasLaunched: true }, what: "the game module to start");

        /// <summary>Waits for the launcher's tip with this text, and presses its button.</summary>
        public void AnswerLauncherTip(string text)
        {
            game.WaitForText(text);
            game.Tap("UpdateResPanel/LeftButton");
        }
    }
}
