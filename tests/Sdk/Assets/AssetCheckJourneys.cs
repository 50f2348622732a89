/*
 * Plays the hidden asset check from its entry control to its verdict. ShowEntry puts the control
 * on a canvas, TapAreas taps its two areas in turns, and EnterByTaps joins them and waits until
 * the check has logged a verdict. The tests then judge the log, once with sound bundles and once
 * with an altered one, and also that a wrong tap sequence leaves the check closed.
 */
namespace Tidehold.Sdk.Tests;

/// <summary>The hidden check of the shipped and downloaded bundles, against the real local resource server.</summary>
public class AssetCheckJourneys
{
    /// <summary>
    /// These are texts from the log, in the order in which they have to appear.
    /// </summary>
    private static readonly string[] Steps =
    [
        "init version done",
        "clean initpackage done",
        "copy initpackage done",
        "check initpackage done",
        "download all asset done",
        "check all asset done",
    ];

    [Fact]
    public void Forty_taps_open_the_check_which_passes_every_step_and_ends_green()
    {
        using var journey = new Journey();
        journey.Play(game =>
        {
            var check = EnterByTaps(game);

            Assert.Contains("<color=#00FF00FF>success!!!</color>", check.LogText);
            Assert.False(check.fail);
            // IndexOf gives -1 for a missing text. A missing first step would still leave the
            // positions sorted, so they are checked for -1 before their order is compared.
            var at = Steps.Select(step => check.LogText.IndexOf(step, StringComparison.Ordinal)).ToArray();
            Assert.All(at, position => Assert.True(position >= 0));
            Assert.Equal(at.Order(), at);
            Assert.Contains("download progress：100.0%", check.LogText);
            Assert.DoesNotContain("download progress：0.0%", check.LogText);
            Assert.All(
                VersionManager.LoadBuiltIn()!.ResGroups["Base"].AssetBundles,
                bundle =>
                    Assert.Equal(bundle.Value.Md5, AssetUtils.BuildFileMd5(FilePathTools.GetBundleLoadPath(bundle.Key)))
            );
        });
    }

    [Fact]
    public void A_damaged_shipped_bundle_turns_the_verdict_red_and_the_check_goes_on()
    {
        using var journey = new Journey();
        // Altering one source text changes the bundle that ships it, so its MD5 no longer matches
        // the version record. The log has to name ui/start.ab.
        journey.ContentOverrides["settings/Export/UI/Start/Welcome.txt"] = "tampered";
        journey.Play(game =>
        {
            var check = EnterByTaps(game);

            Assert.Contains("<color=#880000FF>fail!!!</color>", check.LogText);
            Assert.Contains("ui/start.ab md5 not equal version record", check.LogText);
            Assert.Contains("check all asset done", check.LogText);
        });
    }

    [Fact]
    public void A_count_that_passes_ten_before_the_other_reaches_it_never_opens_the_check() =>
        Journey.Run(game =>
        {
            var entry = ShowEntry();
            // The eleventh tap on the left comes before the right has ten. The turns that follow
            // would complete the sequence after a first turn of ten, but here they must not.
            TapAreas(game, ("LeftArea", 11), ("RightArea", 10), ("RightArea", 10), ("LeftArea", 10));
            game.Frames(5);
            Assert.False(entry.enter);
            Assert.NotEqual(AssetCheck.SceneName, SceneManager.ActiveScene.Name);
        });

    private static AssetCheck EnterByTaps(GameDriver game)
    {
        var entry = ShowEntry();
        // The accepted sequence is 10 left, 20 right and 10 left. The last tap is held back to
        // show that 39 are not enough.
        TapAreas(game, ("LeftArea", 10), ("RightArea", 10), ("RightArea", 10), ("LeftArea", 9));
        Assert.False(entry.enter);
        game.Tap("LeftArea");
        Assert.True(entry.enter);

        game.WaitUntil(() => GameObject.FindComponent<AssetCheck>() is not null);
        var check = GameObject.FindComponent<AssetCheck>()!;
        // Both verdicts contain the three exclamation marks, so the wait ends on failure too and
        // leaves the judgement to the caller.
        game.WaitUntil(() => check.LogText.Contains("!!!", StringComparison.Ordinal), timeout: 120);
        return check;
    }

    private static EnterAssetCheck ShowEntry()
    {
        var canvas = new GameObject("Canvas").AddComponent<Canvas>().Transform;
        return Assets
            .BuiltIn.Load<GameObject>("Sdk/AssetCheckEntry")!
            .Instantiate(canvas)
            .GetComponent<EnterAssetCheck>()!;
    }

    /// <summary>
    /// The order of the turns matters, not just the sums for each area.
    /// </summary>
    private static void TapAreas(GameDriver game, params (string Area, int Taps)[] turns)
    {
        foreach (var (area, taps) in turns)
        {
            for (var i = 0; i < taps; i++)
                game.Tap(area);
        }
    }
}
