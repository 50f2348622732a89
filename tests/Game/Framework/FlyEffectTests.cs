/*
 * Covers the icons that fly to a target when something is gained: how many there are, when they
 * land, and where they start. The flights run on game time, so the timing test advances it with
 * game.Wait and counts the children of the effect layer as icons in the air.
 */
namespace Tidehold.Game.Tests;

public sealed class FlyEffectTests
{
    [Fact]
    public void The_amount_decides_how_many_icons_fly() =>
        Journey.Run(game =>
        {
            game.StartFramework();
            IEnumerable<int> Counts(RewardTypeEnum type, params double[] amounts) =>
                amounts.Select(amount => EffectManager.Instance.GetEffectCount(type, amount));

            // The upper bound of each step is inclusive: 100 still gives 3 icons and 101 gives 5.
            // Coins reach 8 only above 10,000. Common amounts are cut to whole icons and capped at
            // 10, and 1e30, far beyond int, must reach that cap too.
            Assert.Equal([3, 5, 5, 8], Counts(RewardTypeEnum.Gem, 100, 101, 1000, 1001));
            Assert.Equal([3, 5, 5, 8], Counts(RewardTypeEnum.Coin, 100, 101, 10_000, 10_001));
            Assert.Equal([0, 4, 10, 10], Counts(RewardTypeEnum.Common, 0.5, 4.9, 25, 1e30));
        });

    [Fact]
    public void Icons_fly_one_after_another_and_the_action_comes_before_the_last_lands() =>
        Journey.Run(game =>
        {
            game.StartFramework();
            var (layer, ended) = (UIRoot.Instance.EffectRoot, 0);
            var target = layer.TransformPoint(new(300, 600, 0));
            var param = new FlyEffectParam
            {
                srcPos = layer.Position,
                destPos = target.XY,
                count = 5,
                action = () => ended++,
            };
            // This item has no flight, so the call returns false and adds no icon. The five
            // children counted below all come from the energy flight.
            Assert.False(EffectManager.Instance.FlyReward(PropId.RenameCard, param));
            Assert.True(EffectManager.Instance.FlyReward(PropId.Energy, param));

            // Just before the first landing all five icons are in the air, with no sound and no
            // action yet. The next 0.25 seconds bring the sound and the action while at least one
            // icon is still flying.
            Assert.Empty(game.Heard(() => game.Wait(0.95f)));
            Assert.Equal((5, 0), (layer.ChildCount, ended));
            Assert.InRange(Vector3.Distance(layer.GetChild(0).Position, target), 0, 0.8f);
            Assert.Equal(["sfx_flyreward"], game.Heard(() => game.Wait(0.25f)));
            Assert.Equal(1, ended);
            Assert.InRange(layer.ChildCount, 1, 4);
            game.Wait(0.5f);
            // The action has run once for the whole flight, not once per icon.
            Assert.Equal((0, 1), (layer.ChildCount, ended));
        });

    [Fact]
    public void A_source_in_any_scene_is_where_its_main_camera_shows_it() =>
        Journey.Run(game =>
        {
            game.StartFramework();
            var camera = new GameObject("Map") { Tag = "MainCamera" }.Add(new Camera());
            camera.Transform.Position = new(400, 300, -10);
            // The source is kept apart because FlyCommon overwrites param.srcPos with a position
            // for the UI camera. Both points are then compared on the screen, where they may
            // differ by at most one pixel.
            var source = new Vector3(401, 302, 0);
            var param = new FlyEffectParam { srcPos = source, is3DWorldPos = true };

            EffectManager.Instance.FlyCommon(param);

            var shown = UIRoot.Instance.mUICamera.WorldToScreenPoint(param.srcPos).XY;
            Assert.InRange(Vector2.Distance(camera.WorldToScreenPoint(source).XY, shown), 0, 1);
        });
}
