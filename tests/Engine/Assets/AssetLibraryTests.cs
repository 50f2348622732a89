/*
 * Checks that an asset lives as long as some handle holds it and that paths are matched by case.
 */
namespace Tidehold.Engine.Tests;

public sealed class AssetLibraryTests : EngineTest
{
    [Fact]
    public void Handles_share_an_asset_until_the_last_is_released()
    {
        Content["tables/Configs/tide.json"] = "{}";
        var first = Assets.Bundled.Acquire<TextAsset>("Configs/tide");
        var second = Assets.Bundled.AcquireAsync<TextAsset>("Configs/tide");
        Assert.False(second.IsDone);
        var shared = first.Asset;

        Frames();
        // Releasing a handle twice must count once. Otherwise the second call would use up the
        // hold of the other handle, and unloading would drop the asset while it is still held.
        first.Release();
        first.Release();
        Assets.Bundled.UnloadUnused();
        using (var third = Assets.Bundled.Acquire<TextAsset>("Configs/tide"))
            Assert.Same(shared, third.Asset);

        second.Release();
        Assets.Bundled.UnloadUnused();
        Assert.NotSame(shared, Assets.Bundled.Load<TextAsset>("Configs/tide"));
    }

    [Fact]
    public void A_path_in_the_wrong_case_fails_without_an_exception()
    {
        Content["tables/Configs/tide.json"] = "{}";
        Assert.False(Assets.Bundled.IsKnown("Configs/Tide"));
        Assert.Equal(AssetStatus.Failed, Assets.Bundled.Acquire<TextAsset>("Configs/Tide").Status);
        // Just one fault is expected, so asking whether the path is known reports none.
        Assert.Contains("Configs/Tide", Assert.Single(TakeFaults()));
    }
}
