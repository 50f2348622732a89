/*
 * Checks the lifetime of loaded assets, instances, pooled objects and looping sounds. ResManager
 * hands out records and instances that are each released once, and a released asset leaves memory
 * only when the cache is unloaded or memory runs low. Tests prove reuse or reloading by object
 * identity, so they keep the old reference and compare it with a fresh one. Pools and sounds need
 * the started framework, and frames or seconds must pass before late effects are checked.
 */
using Player = Tidehold.Sdk.Audio.AudioManager;

namespace Tidehold.Game.Tests;

public sealed class ResourceTests
{
    private const string Cell = "UI/ButtonPrefab/BackButton";

    [Fact]
    public void An_asset_stays_loaded_until_its_last_record_is_released() =>
        Journey.Run(game =>
        {
            var res = ResManager.Instance;
            // The extension is optional, and a component request shares the template of the object
            // request; each call still gives its own record.
            var (first, second) = (res.Load<GameObject>(Cell)!, res.Load<Button>($"{Cell}.prefab")!);
            var template = first.Obj;
            Assert.Same(template, second.Obj!.GameObject);
            Assert.Equal([true, false], new[] { res.ReleaseLoad(first), res.ReleaseLoad(first) });

            // The second record still holds the asset, so unloading must leave it alone.
            res.UnLoadAllCache();
            var third = res.Load<GameObject>(Cell)!;
            Assert.Same(template, third.Obj);
            res.ReleaseLoad(second);
            res.ReleaseLoad(third);
            res.UnLoadAllCache();
            Assert.NotSame(template, res.Get<GameObject>(Cell));

            // A scene loads as null, and Find misses silently, whereas Load reports one fault for
            // a missing asset.
            Assert.Null(res.Load<SceneAsset>("HomeScene"));
            Assert.Null(res.Find<Sprite>("Icons/Gone"));
            Assert.Single(game.ExpectFaults(() => Assert.Null(res.Load<Sprite>("Icons/Gone"))));
        });

    [Fact]
    public void A_low_memory_warning_frees_released_assets_until_the_game_quits()
    {
        using var journey = new Journey();
        journey.ContentOverrides["tables/Configs/tide.json"] = "{}";
        journey.Play(game =>
        {
            game.StartLoading();
            // The warning is handled only once GameMain exists.
            game.WaitUntil(() => GameMain.Instance is not null);
            var kept = new List<bool> { SurvivesTheWarning() };
            GameMain.Instance.OnApplicationQuit();
            kept.Add(SurvivesTheWarning());
            Assert.Equal([false, true], kept);
        });

        static bool SurvivesTheWarning()
        {
            // The handle is released before the warning, because only an unheld asset may be
            // freed. Getting the same object back afterwards means that it stayed in memory.
            var handle = Assets.Bundled.Acquire<TextAsset>("Configs/tide");
            var asset = handle.Asset;
            handle.Release();
            Application.ReportLowMemory();
            using var again = Assets.Bundled.Acquire<TextAsset>("Configs/tide");
            return ReferenceEquals(asset, again.Asset);
        }
    }

    [Fact]
    public void Instances_are_made_at_once_or_later_and_released_once() =>
        Journey.Run(game =>
        {
            var res = ResManager.Instance;
            var parent = new GameObject().Transform;
            parent.Position = Vector3.One;
            var placed = res.GetInstantiate<Button>($"{Cell}.prefab", parent, rotation: Quaternion.Identity)!;
            // Without a given position the instance lands at the world's origin, not at its
            // parent's (1, 1, 1).
            Assert.Equal((parent, Vector3.Zero), (placed.Transform.Parent, placed.Transform.Position));
            Assert.Equal([true, false], new[] { res.ReleaseInstantiate(placed), res.ReleaseInstantiate(placed) });

            List<GameObject?> late = [];
            res.GetInstantiateAsync<GameObject>($"{Cell}.prefab", parent, late.Add);
            res.GetInstantiateAsync<GameObject>("UI/Gone.prefab", parent, late.Add);
            // Callbacks never run inside the call. The missing prefab gets no callback at all, so
            // one entry remains, and it is the parent's only child because the first instance was
            // released.
            Assert.Empty(late);
            game.Frames(2);
            Assert.Same(Assert.Single(parent).GameObject, Assert.Single(late));
        });

    [Fact]
    public void Template_pools_reuse_the_oldest_object_and_named_pools_the_newest() =>
        Journey.Run(game =>
        {
            game.StartFramework();
            var template = ResManager.Instance.Get<GameObject>(Cell)!;
            var (a, b, c) = (template.Spawn(), template.Spawn(), template.Spawn());
            Assert.Equal((true, 0, 3), (a.ActiveSelf, template.CountPooled(), template.CountSpawned()));
            a.Recycle();
            b.Recycle();
            c.DestroyImmediate();
            // The destroyed c is still among the spawned objects here; it must neither break the
            // sweep nor enter the pool.
            ObjectPoolManager.RecycleAll();
            Assert.Equal([a, b], template.GetPooled());
            a.DestroyImmediate();
            // The destroyed a is skipped when the pool is asked for an object.
            Assert.Same(b, template.Spawn());

            var pool = PoolManager.Instance.CreatePool("land", template, 1)!;
            (a, b) = (pool.Spawn(), pool.Spawn());
            // The new c never came from this pool. It is destroyed rather than kept, so b is the
            // last one in and the first one out.
            foreach (var obj in (GameObject[])[a, b, c = new()])
                PoolManager.Instance.Recycle("land", obj);
            Assert.Same(b, PoolManager.Instance.Spawn("land"));
            game.Frames();
            Assert.Equal((false, true, true), (a.ActiveSelf, b.ActiveSelf, c.IsDestroyed));
        });

    [Fact]
    public void A_looping_sound_returns_after_its_pause_until_it_is_stopped() =>
        Journey.Run(game =>
        {
            const string Sea = "sfx_seawave";
            game.StartFramework();
            var audio = AudioManager.Instance;
            var clip = audio.LoadAudio(AudioType.SOUND, Sea)!;
            // Asks the Sdk's player, reached through the alias, what really sounds, rather than
            // the game's own manager under test.
            bool IsHeard() => Player.GetSoundAudio(clip) is not null;

            audio.PlayLoopingSound(Sea, 5);
            // A second start of a running loop changes nothing: with a pause of 0 the sound would
            // be heard at the next check, half a second before the 5 seconds end.
            audio.PlayLoopingSound(Sea, 0);
            game.Wait(clip.Length + 4.5f);
            Assert.False(IsHeard());
            game.Wait(1);
            Assert.True(IsHeard());
            audio.StopLoopingSound(Sea);
            game.Wait(clip.Length + 5);
            Assert.False(IsHeard());
        });
}
