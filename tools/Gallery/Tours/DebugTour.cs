/*
 * Walks a development build's testing tools, first the console's tabs, then the overlays alone and
 * beneath the console, and last the grid. Buttons without a usable name are found by their Chinese
 * label.
 */
using Tidehold.Game;

namespace Tidehold.Tools;

/// <summary>The testers' tools of a development build: the console's tabs, the overlays and the grid.</summary>
internal sealed class DebugTour : Tour
{
    protected override void Prepare(Journey journey)
    {
        // Set before the preparation, so the game starts as a development build.
        journey.IsDevelopmentBuild = true;
        journey.Prepare(Players.AtLevel(3));
    }

    protected override void Walk(GameDriver game)
    {
        game.EnterHome();
        Shoot("buttons");
        game.Tap("DebugButton");
        Shoot("console");
        // Each pair joins a label as it stands on screen with the name of its shot; a label that
        // differs from the game's text would not be found.
        foreach (
            var (tab, name) in new[]
            {
                ("CMD", "command"),
                ("公共类", "common"),
                ("账号相关", "accounts"),
                ("账号列表", "account-list"),
                ("广告", "ads"),
            }
        )
        {
            game.TapText(tab);
            Shoot(name);
        }
        game.TapText("打印信息");
        game.TapText("信息1");
        Shoot("information");
        UIManager.Instance.CloseAllWindows();

        game.Tap("FpsButton");
        game.Wait(1.5f);
        Shoot("overlays");
        game.Tap("DebugButton");
        game.TapText("CMD");
        Shoot("console-over-overlays");
        UIManager.Instance.CloseAllWindows();
        game.Tap("DebugButton");
        game.TapText("显隐地块坐标");
        // The console is closed so that it doesn't cover the grid just switched on.
        game.Tap("Title/close");
        game.Wait(1);
        Shoot("grid");
    }
}
