/*
 * Exercises the small components that lists, gestures, effects and pictures are built on. Most
 * tests build just the nodes they need from markup, on a bare canvas if the component needs no
 * framework, and then move, press or reorder them. Positions are in the markup's units, so the
 * expected values follow from the sizes written there. The picture tests write real files into the
 * journey's data folder and read them back.
 */
using Tidehold.Game.Social;

namespace Tidehold.Game.Tests;

public sealed class HelperTests
{
    [Fact]
    public void A_loop_list_moves_one_item_for_a_step_and_all_for_a_jump_and_can_grow() =>
        Stage.Run(
            "<Table size='300 400'><Node name='Item' anchor='top' size='100' active='false' /></Table>",
            (game, root) =>
            {
                var list = root.GameObject.AddComponent<LoopScrollView>();
                list.Setup(3, root.Require("Item").GameObject);
                // The second Setup runs on a list already in use and must raise its length from 3
                // to 50.
                list.Setup(50, root.Require("Item").GameObject);
                // Items are 100 high, so the first one kept is the offset divided by 100, rounded
                // down: 150 gives 1. Ten items are kept at a time, so the first can be no later
                // than 50 - 10 = 40, and the offset 4500 gives 40 and not 45.
                foreach (var (y, first) in ((int, int)[])[(0, 0), (150, 1), (50, 0), (2000, 20), (4500, 40)])
                {
                    list.content.AnchoredPosition = new(0, y);
                    game.Frames();
                    Assert.Equal(
                        Enumerable.Range(first, 10),
                        list.content.Select(item => (int)-item.LocalPosition.Y / 100).Order()
                    );
                }
            }
        );

    [Fact]
    public void A_dragged_row_snaps_to_the_nearest_child_and_fades_the_one_that_sticks_out() =>
        Stage.RunInFramework(
            "<ScrollRow size='500 100' gap='0' padding='0'><Image repeat='6' sprite='Kit/Row' size='200 100' /></ScrollRow>",
            (game, root) =>
            {
                var row = new ScrollViewExtension(root.GameObject) { ScrollOffset = 0 };
                // The drag goes 260 to the left, and the nearest child edge is at 200. The view of
                // 500 then covers 200 to 700, while the fourth child spans 600 to 800, so half of
                // it sticks out and its alpha is 0.5.
                game.Drag(root.LocalToScreen(new Vector2(200, 0)), root.LocalToScreen(new Vector2(-60, 0)));
                game.Wait(2);
                Assert.Equal(-200, row.Content.AnchoredPosition.X, 0.1f);
                Assert.Equal(0.5f, row.Content.GetChild(3).RequireComponent<Image>().Alpha, 0.01f);
            }
        );

    [Fact]
    public void Long_presses_and_swipes_are_reported_once_they_are_long_enough() =>
        Stage.Run(
            "<Node size='600' add='EmptyRaycast ButtonLongPress UISwiper' />",
            (game, root) =>
            {
                var (heard, middle) = (new List<string>(), root.ScreenRect.Center);
                root.RequireComponent<ButtonLongPress>().onLongPress.AddListener(() => heard.Add("held"));
                root.RequireComponent<UISwiper>().Init(100, direction => heard.Add($"{direction}"));
                // Two presses of 0.8 seconds are each too short and must not add up. Only the one
                // of 2.5 seconds is heard.
                foreach (var seconds in (float[])[0.8f, 0.8f, 2.5f])
                {
                    game.Press(middle);
                    game.Wait(seconds);
                    game.Release();
                }
                // A swipe needs a length of 100 and takes the direction of its larger part.
                // (180,80) is Right and (-50,160) is Up, while (60,40) is only about 72 long and
                // is not reported.
                foreach (var swipe in (Vector2[])[new(180, 80), new(60, 40), new(-50, 160)])
                    game.Drag(middle, middle + swipe);
                Assert.Equal(["held", "Right", "Up"], heard);
            }
        );

    [Fact]
    public void Effects_follow_the_order_of_their_canvas() =>
        Stage.Run(
            """
            <Node>
              <Node name="Low" add="Canvas" overrideSorting="true" order="20">
                <Particles name="Plain" add="UIEffect"><Particles name="Own" add="UIEffect" layerOffset="5" /></Particles>
              </Node>
              <Node name="High" add="Canvas" overrideSorting="true" order="40"><Particles name="Raised" add="ParticalOrderInLayer" order="3" /></Node>
            </Node>
            """,
            (game, root) =>
            {
                var effects = root.GetComponentsInChildren<ParticleSystem>();
                // An effect's order is that of its canvas plus its own offset: 20 + 5 = 25 and 40
                // + 3 = 43. Without a given offset, UIEffect adds 1, which makes 21.
                Assert.Equal([21, 25, 43], effects.Select(effect => effect.SortingOrder));

                root.Require<Canvas>("High").SortingOrder = 60;
                // The child effect moves along with its parent, so both now count from 60. The
                // array was filled before the move and keeps its order, which is why the results
                // read 61, 65, 63.
                effects[0].Transform.SetParent(root.Require("High"));
                game.Frames();
                Assert.Equal([61, 65, 63], effects.Select(effect => effect.SortingOrder));
            }
        );

    [Fact]
    public void A_snapshot_is_a_picture_of_the_template_s_size() =>
        Journey.Run(game =>
        {
            game.StartFramework();
            var file = Path.Combine(game.Host.DataFolder, "shot.jpg");
            UISnapShotModel.Instance.SnapShot<UICommonOverController>(
                UICommonTaskCellView.AssetPath4Behaviour,
                file,
                null,
                null
            );
            // The file is read straight after the call, so SnapShot must have finished writing
            // when it returns.
            Assert.Equal(new(690, 196), Texture.Decode(System.IO.File.ReadAllBytes(file))!.Size);
        });

    [Fact]
    public void Neither_a_snapshot_nor_a_share_picture_is_written_once_the_data_folder_is_gone() =>
        Journey.Run(game =>
        {
            game.StartFramework();
            var data = game.Host.DataFolder;
            var marker = Path.Combine(data, "marker");
            var (shot, shares) = (Path.Combine(data, "shot.jpg"), ShareModel.GetLocalShareImageSavePath());
            System.IO.File.WriteAllText(marker, "");
            // From here, writes into the data folder depend on the marker file being there.
            AtomicFile.Watch(data, marker);
            // While the folder is there, both are written.
            Assert.True(Pictures());
            Assert.True(System.IO.File.Exists(shot));
            Assert.True(System.IO.File.Exists(ShareModel.LocalImagePath(ShareModel.InviteImage)));
            // The first results are removed so that the later checks cannot find old files. Only
            // the marker is deleted after that; the data folder itself still exists, so a refused
            // write must come from the marker's absence.
            Directory.Delete(shares, recursive: true);
            System.IO.File.Delete(shot);

            System.IO.File.Delete(marker);

            Assert.False(Pictures());
            Assert.False(System.IO.File.Exists(shot));
            Assert.False(Directory.Exists(shares));

            // The result tells only about the share picture. Whether the snapshot was written has
            // to be checked on the file.
            bool Pictures()
            {
                UISnapShotModel.Instance.SnapShot<UICommonOverController>(
                    UICommonTaskCellView.AssetPath4Behaviour,
                    shot,
                    null,
                    null
                );
                return ShareModel.LoadImageToLocalPath(ShareModel.InviteImage);
            }
        });
}
