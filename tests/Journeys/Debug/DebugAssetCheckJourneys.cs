/*
 * Runs the bundle check from the debug console twice, once on the content as shipped and once with
 * one file changed, and reads the verdict from the check's log. Both tests enter through
 * EnterByTaps, which returns only after the check has written its verdict.
 */
using Tidehold.Game;
using Tidehold.Sdk;

namespace Tidehold.Journeys;

/// <summary>The check of the bundles, entered by the gesture on the console's title.</summary>
public class DebugAssetCheckJourneys
{
    [Fact]
    public void Forty_taps_on_the_console_s_title_run_the_check_which_ends_green()
    {
        using var journey = new Journey { IsDevelopmentBuild = true };
        journey
            .Prepare(Players.New)
            .PlayAtHome(game =>
            {
                var check = EnterByTaps(game);
                Assert.False(check.fail, check.LogText);
                Assert.EndsWith("<color=#00FF00FF>success!!!</color>\n", check.LogText);
                Assert.Contains("check all asset done", check.LogText);
            });
    }

    [Fact]
    public void With_a_damaged_shipped_bundle_the_check_ends_red()
    {
        using var journey = new Journey { IsDevelopmentBuild = true };
        // Changing one text inside the bundle changes the bundle's md5, which then differs from
        // the one in the version record.
        journey.ContentOverrides["settings/Export/UI/Start/Welcome.txt"] = "tampered";
        journey
            .Prepare(Players.New)
            .PlayAtHome(game =>
            {
                var check = EnterByTaps(game);
                Assert.True(check.fail);
                Assert.Contains("ui/start.ab md5 not equal version record", check.LogText);
                Assert.EndsWith("<color=#880000FF>fail!!!</color>\n", check.LogText);
            });
    }

    private static AssetCheck EnterByTaps(GameDriver game)
    {
        game.Tap("DebugButton");
        game.WaitForWindow<DebugUiController>();
        // The gesture is ten taps on the left, twenty on the right and ten on the left, forty in
        // all, and the order matters.
        foreach (var (area, taps) in new[] { ("LeftArea", 10), ("RightArea", 10), ("RightArea", 10), ("LeftArea", 10) })
        {
            for (var i = 0; i < taps; i++)
                game.Tap(area);
        }

        game.WaitUntil(() => GameObject.FindComponent<AssetCheck>() is not null, what: "the check's scene");
        var check = GameObject.FindComponent<AssetCheck>()!;
        // Both verdicts, success and fail, end in three exclamation marks, so this wait ends
        // either way and leaves the judgement to the caller.
        game.WaitUntil(() => check.LogText.Contains("!!!", StringComparison.Ordinal), timeout: 120);
        return check;
    }
}
