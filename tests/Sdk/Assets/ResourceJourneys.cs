/*
 * Loads prefabs, texts and sprites through the ResourcesManager singleton and checks what comes
 * back and which bundles AssetBundleCache holds open. Each test first downloads bundles into its
 * journey, since the loads read from them. Loaded assets and open bundles are kept separately: a
 * bundle can close while its asset stays cached. A test therefore drops the cached asset or atlas
 * before it checks that a load goes back to the bundle.
 */
using static Tidehold.Sdk.Tests.AssetSteps;

namespace Tidehold.Sdk.Tests;

/// <summary>Bundles that the real local resource server delivered, opened and loaded by the resources manager.</summary>
public class ResourceJourneys
{
    private const string ShopPanel = "UI/Shop/ShopPanel";

    private static ResourcesManager Resources => ResourcesManager.Instance;

    [Fact]
    public void A_template_with_a_dependency_loads_at_once_and_later_and_again_after_its_bundle_closed() =>
        Journey.Run(game =>
        {
            game.DownloadAll();
            var cache = Resources.AssetBundleCache;

            var shop = Resources.LoadResource<GameObject>(ShopPanel);
            // Only ShopPanel is asked for, yet ui/common.ab must open too; a missing dependency
            // would show as a Frame without its sprite.
            Assert.NotNull(shop!.Transform.Find("Frame")!.GameObject.GetComponent<Image>()!.Sprite);
            Assert.True(cache.CheckAssetBundleExists("ui/shop.ab") && cache.CheckAssetBundleExists("ui/common.ab"));
            // Backslashes and lower case lead to the same cached object, not to a second copy.
            Assert.Same(shop, Resources.LoadResource<GameObject>(@"ui\shop\shoppanel"));
            // One second past the cache duration both bundles have closed by themselves.
            game.Wait(Resources.BundleCacheDuration + 1);
            Assert.Equal(0, cache.Count);

            // Without this the async load could be answered with the shop object loaded above, and
            // no bundle would open.
            Resources.Clear();
            var first = game.Await<GameObject?>(done => Resources.LoadResourceAsync<GameObject>(ShopPanel, done));
            Assert.NotNull(first!.Transform.Find("Frame")!.GameObject.GetComponent<Image>()!.Sprite);
            Assert.True(cache.CheckAssetBundleExists("ui/shop.ab") && cache.CheckAssetBundleExists("ui/common.ab"));
            // A request that failed to give back its slot would leave this number below
            // MAX_REQUEST.
            Assert.Equal(ResourcesManager.MAX_REQUEST, Resources.RequestRemain);
            Assert.False(Resources.IsCurrentLoading);

            // A fresh download of the bundle closes it whatever its count; the next load opens it anew.
            EventManager.Instance.Trigger<DownloadFileEvent>().Data("ui/shop.ab", "finish", 0, "").Trigger();
            Assert.False(cache.CheckAssetBundleExists("ui/shop.ab"));
            // The asset outlives its closed bundle in the cache, so its path is dropped to make
            // the next load open ui/shop.ab again.
            Resources.RemoveCacheByPath(ShopPanel);
            var again = game.Await<GameObject?>(done => Resources.LoadResourceAsync<GameObject>(ShopPanel, done));
            Assert.NotNull(again);
            Assert.True(cache.CheckAssetBundleExists("ui/shop.ab"));
            Assert.Equal(ResourcesManager.MAX_REQUEST, Resources.RequestRemain);
        });

    [Fact]
    public void Assets_are_found_by_name_in_any_case_with_or_without_suffix_and_a_missing_one_gives_none() =>
        Journey.Run(game =>
        {
            game.DownloadAll();

            Assert.Equal("Welcome aboard.\n", Resources.LoadResource<TextAsset>("UI/Start/Welcome")!.Text);
            Assert.NotNull(Resources.LoadResource<TextAsset>("ui/start/WELCOME.txt"));
            Assert.NotNull(Resources.LoadResource<GameObject>("UI/Start/StartBanner.prefab"));
            // The kind counts as well as the name: Welcome is a text, so asking for a GameObject
            // gives null.
            Assert.Null(Resources.LoadResource<GameObject>("UI/Start/Welcome"));
            Assert.Null(Resources.LoadResource<TextAsset>("UI/Nowhere/Welcome"));

            // Without bundle mode the suffixes of the kind are tried, and the bundles are still read.
            AssetConfigController.Instance.UseAssetBundle = false;
            Assert.NotNull(Resources.LoadResource<TextAsset>("UI/Start/Welcome"));
            // StartBanner exists, but as a prefab, and no suffix tried for a text matches it.
            Assert.Null(Resources.LoadResource<TextAsset>("UI/Start/StartBanner"));
            AssetConfigController.Instance.UseAssetBundle = true;
        });

    [Fact]
    public void The_high_resolution_atlas_serves_only_once_downloaded_and_outside_low_resolution_mode() =>
        Journey.Run(game =>
        {
            game.DownloadAll(except: "atlas/hd.ab");

            var sd = Resources.GetSpriteVariant("Icons", "Coin")!.TextureRect.Width;
            // The path names the high resolution bundle even while it is absent; the sprite above
            // was still served, from the low resolution one.
            Assert.Equal("atlas/hd.ab", Resources.GetNormalSpriteAtlasPath("Icons"));

            // The loaded atlas is dropped before each change, so the next GetSpriteVariant has to
            // choose again.
            Resources.UnloadSpriteAtlasImmediateVariant("Icons");
            Assert.Equal(DownloadResult.Success, game.Download("atlas/hd.ab").result);
            // The texture width tells which atlas served the sprite, as both hold the same sprite
            // names.
            var hd = Resources.GetSpriteVariant("Icons", "Coin")!.TextureRect.Width;
            Assert.True(hd > sd, $"{hd} > {sd}");

            Resources.UnloadSpriteAtlasImmediateVariant("Icons");
            Resources.UseSDAtlas(true);
            // The high resolution bundle is on disk by now, so only the mode can bring the width
            // back to sd.
            Assert.Equal(sd, Resources.GetSpriteVariant("Icons", "Gem")!.TextureRect.Width);
            Assert.Equal("atlas/sd.ab", Resources.GetNormalSpriteAtlasPath("Icons"));

            // An SD path that is its HD path with ".SD" lies in the same folder.
            AtlasConfigController.Instance.AtlasPathNodeList!.Add(
                new()
                {
                    AtlasName = "Marks",
                    HdPath = "ui/Marks",
                    SdPath = "ui/Marks.SD",
                }
            );
            // Low resolution mode is still on. The bundle is named after the folder, so
            // ui/Marks.SD gives ui.ab.
            Assert.Equal("ui.ab", Resources.GetNormalSpriteAtlasPath("Marks"));
        });
}
