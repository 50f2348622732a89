/*
 * Drives the home camera through drags, wheel turns, focus jumps and shakes, and measures the
 * result in world units or on the screen. Most tests start from a freshly landed player and wait
 * for the motion to settle before they compare, because the camera glides and springs after the
 * input has ended. The framing test differs: it plays through several levels and samples the
 * camera from a frame handler.
 */
using Tidehold.Game;
using Tidehold.Tables;

namespace Tidehold.Journeys;

public class CameraJourneys
{
    private static CameraManager Manager => CameraManager.instance;

    private static Vector2 Middle => Screen.Size / 2;

    /// <summary>
    /// Follows one pan through its phases: the ground stays under the pointer while it is held, the
    /// camera glides after the release and comes to rest, and further drags cannot take it past the
    /// bound.
    /// </summary>
    [Fact]
    public void The_ground_follows_the_pointer_glides_on_and_stays_inside_the_bound() =>
        Journey.Run(
            Players.Landed(),
            game =>
            {
                game.LookAtCell(13, 17);
                // The point of the ground under the pointer at the press. However far the pointer
                // has moved, the same point must still lie beneath it, to within 0.01.
                var held = Manager._TryGetRaycastHitGround(Middle);
                game.Press(Middle);
                game.MoveTo(Middle - new Vector2(0, 100));
                game.MoveTo(Middle - new Vector2(0, 104), steps: 1);
                Assert.True(Vector3.Distance(held, Manager._TryGetRaycastHitGround(Input.PointerPosition)) < 0.01f);

                // A last jump of 56 in one step gives the release its speed, without which there
                // would be no glide to measure.
                game.MoveTo(Middle - new Vector2(0, 160), steps: 1);
                game.Release();
                var released = Manager.transform.Position;
                game.Wait(3);
                var rested = Manager.transform.Position;
                game.Wait(1);
                Assert.True(rested.X > released.X + 0.5f);
                // Equality after one more second shows that the glide has ended and not merely
                // slowed down.
                Assert.Equal(rested, Manager.transform.Position);

                // Four long drags ask for more way than the bound allows. Its corner must then sit
                // at the edge of the screen, with a small tolerance around 0.
                for (var i = 0; i < 4; i++)
                    game.Drag(Middle, Middle + new Vector2(0, 300));
                game.Wait(3);
                var corner = game.ScreenPointOf(CameraBoundTool.instance.CameraClampBottomRightPosition);
                Assert.InRange(corner.Y, -10, 1);
            }
        );

    /// <summary>
    /// The orthographic size shrinks as the camera zooms in. It may pass the limit of 6 and must
    /// get below 5.5, but not below 5, before it returns to 6.
    /// </summary>
    [Fact]
    public void The_wheel_zooms_a_little_past_the_limit_and_springs_back() =>
        Journey.Run(
            Players.Landed(),
            game =>
            {
                game.Wheel(Middle, 12);
                game.WaitUntil(() => Manager.MainCamera.OrthographicSize < 5.5f);
                Assert.True(Manager.MainCamera.OrthographicSize >= 5);
                game.Wait(5);
                Assert.Equal(6, Manager.MainCamera.OrthographicSize, 0.01f);
            }
        );

    [Fact]
    public void A_tap_on_a_button_neither_reaches_the_ground_nor_spoils_the_next_pan() =>
        Journey.Run(
            Players.Landed(),
            game =>
            {
                var taps = 0;
                Manager.OnTapGround += _ => taps++;
                // Unlocking takes a tap on the ground and then one on a button. A count of 1 means
                // that the second tap did not pass through to the ground.
                game.UnlockBlock(13, 10);
                Assert.Equal(1, taps);

                var before = Manager.transform.Position;
                // If the tap on the button had left a touch unfinished, this pan would not move
                // the camera as far.
                game.Drag(Middle, Middle - new Vector2(0, 200));
                Assert.True(Manager.transform.Position.X > before.X + 1);
            }
        );

    [Fact]
    public void Focusing_a_building_centres_and_selects_it() =>
        Journey.Run(
            Players.Landed(),
            game =>
            {
                var hospital = SceneItemManager.Instance.GetBuildingByType(BuildingType.Hospital)!;
                CommonUtils.JumpToHomeBySelectBuilding(BuildingType.Hospital);
                game.WaitForText(hospital.itemData.Name);
                Assert.True(hospital.IsSelected);
                // Measured on the screen, so the building must stand within 2 units of the middle
                // whatever the zoom.
                Assert.True(Vector2.Distance(Middle, game.ScreenPointOf(hospital.transform.Position)) < 2);
            }
        );

    [Fact]
    public void A_selected_buildings_name_and_buttons_stay_inside_the_window_at_its_edges_and_close_up() =>
        Journey.Run(
            Players.Landed(),
            game =>
            {
                var hall = game.SelectBuilding(BuildingType.City);
                var panel = hall.UI!.selectionUIInstance!.SelectionInfo!.transform;
                game.Wheel(Middle, 12);
                foreach (var side in (Vector2[])[new(-1, 0), new(1, 0), new(0, -1)])
                {
                    game.LookAtBuilding(BuildingType.City);
                    // The pointer travels 0.2 + 0.35 = 0.55 of the screen, which carries the hall
                    // from the middle towards that side, where its panel would stick out if it
                    // were not held back.
                    game.Drag(Middle - side * Screen.Size * 0.2f, Middle + side * Screen.Size * 0.35f);
                    game.Wait(1);
                    Assert.True(hall.IsSelected);
                    // Hidden parts are skipped, as they are not seen by the player. Two opposite
                    // corners are enough, since a rectangle lies inside another when both of them
                    // do.
                    foreach (var part in panel.Where(part => part.GameObject.ActiveSelf))
                        Assert.True(
                            Screen.SafeArea.Contains(part.ScreenRect.Min)
                                && Screen.SafeArea.Contains(part.ScreenRect.Max),
                            $"{part.Name} at {part.ScreenRect} on the side {side}"
                        );
                }

                // In the middle it stands in its place, and it leaves with a hall that leaves the screen.
                game.LookAtBuilding(BuildingType.City);
                game.Wait(1);
                Assert.Equal(Vector3.Zero, panel.GetComponent<KeepInView>()!.Shift);
                // This drag covers 0.85 of the width, more than the half that separates the hall
                // from the edge. Once the hall is off the screen, its panel must no longer be held
                // inside.
                game.Drag(Middle - new Vector2(Screen.Width * 0.4f, 0), Middle + new Vector2(Screen.Width * 0.45f, 0));
                game.Wait(1);
                Assert.False(Screen.SafeArea.Contains(game.ScreenPointOf(hall.transform.Position)));
                Assert.Equal(Vector3.Zero, panel.GetComponent<KeepInView>()!.Shift);
            }
        );

    /// <summary>
    /// Records how much of the island and of the block to be fought for is visible once the camera
    /// has come to rest in a level, then checks levels 3 and 5. The handler must be attached before
    /// play starts, because the framings pass by during play.
    /// </summary>
    [Fact]
    public void A_level_shows_its_block_whole_beside_most_of_the_island_after_the_first_merge_and_the_third_victory()
    {
        using var journey = new Journey();
        journey.Play(game =>
        {
            game.EnterHome();
            Dictionary<int, (float Island, float Block)> framings = [];
            var (still, last) = (0, Vector3.Zero);
            game.FrameStarting += () =>
            {
                if (LevelManager.Instance?.LevelLogic is not { CurrState: LevelLogicBase.State.Searched } level)
                    return;
                // Counts the frames in a row without camera movement; any movement sets the count
                // back to 0. At 10 the camera is taken to be at rest, and the first such framing
                // of a level is kept.
                var camera = Manager.transform.Position;
                (still, last) = (camera == last ? still + 1 : 0, camera);
                if (still == 10 && !framings.ContainsKey(game.Level))
                    framings[game.Level] = (ShareOnScreen(game, Island()), ShareOnScreen(game, Block(level)));
            };
            // The third level is searched after the first merge, and the fifth after the third battle won.
            game.PlayUntilLevel(5);
            // Reaching level 5 does not mean that its camera has settled, so the recording itself
            // is awaited.
            game.WaitUntil(() => framings.ContainsKey(5), what: "the fifth level's framing");

            foreach (var level in (int[])[3, 5])
            {
                Assert.True(
                    framings[level].Block == 1,
                    $"Level {level} shows {framings[level].Block:P0} of its block."
                );
                Assert.True(
                    framings[level].Island >= 0.75f,
                    $"Level {level} shows {framings[level].Island:P0} of the island."
                );
            }
        });

        static IEnumerable<Vector3[]> Island()
        {
            var ground = SceneBaseManager.Instance.GroundCollider.Transform;
            for (var x = 0; x < GroundManager.nodeWidth; x++)
            {
                for (var z = 0; z < GroundManager.nodeHeight; z++)
                {
                    if (GroundManager.IsLand(x, z))
                        yield return Corners(ground, x, z);
                }
            }
        }

        static IEnumerable<Vector3[]> Block(LevelLogicBase level)
        {
            // The first block not yet won is the one the level is about. First throws if all of
            // them are won.
            var block = level.BlockDatas.First(block => !level.HasWon(block));
            return block._blockConfig.BlockCoords.Select(cell =>
                Corners(block._enemyLand!.Obj.Transform, cell.x, cell.y)
            );
        }

        // A cell spans one unit from its own coordinates, so cell 3, 4 reaches to 4, 5. The
        // corners pass through the land's transform because the island and the enemy land have
        // different ones.
        static Vector3[] Corners(Transform land, int x, int z) =>
            [
                land.TransformPoint(new(x, 0, z)),
                land.TransformPoint(new(x + 1, 0, z)),
                land.TransformPoint(new(x, 0, z + 1)),
                land.TransformPoint(new(x + 1, 0, z + 1)),
            ];

        static float ShareOnScreen(GameDriver game, IEnumerable<Vector3[]> cells)
        {
            var screen = new Rect(0, 0, Screen.Width, Screen.Height);
            var all = cells.ToList();
            // A cell counts only when its four corners are on the screen, so a cell cut by the
            // edge counts as unseen. The cast keeps the division from dropping the fraction: 45 of
            // 60 cells give 0.75 and not 0.
            return (float)all.Count(corners => corners.All(corner => screen.Contains(game.ScreenPointOf(corner))))
                / all.Count;
        }
    }

    /// <summary>
    /// The second shake starts while the camera is displaced. Were it to take that position for its
    /// resting place, the camera would end up beside where it began.
    /// </summary>
    [Fact]
    public void A_shake_renewed_in_mid_shake_still_ends_where_the_camera_rested() =>
        Journey.Run(
            Players.Landed(),
            game =>
            {
                var camera = Manager.transform;
                var rest = camera.LocalPosition;
                var farthest = 0f;
                game.FrameStarting += () =>
                    farthest = MathF.Max(farthest, Vector3.Distance(rest, camera.LocalPosition));

                Manager.ShakeCamera(0.3f, 0.5f);
                game.Wait(0.25f);
                Assert.NotEqual(rest, camera.LocalPosition);
                Manager.ShakeCamera(0.3f, 0.5f);
                // By now 0.65 seconds have passed. The first shake alone would have ended at 0.5,
                // but the renewed one runs until 0.75, so the camera must still be off its place.
                game.Wait(0.4f);
                Assert.NotEqual(rest, camera.LocalPosition);
                game.Wait(0.3f);

                Assert.Equal(rest, camera.LocalPosition);
                // The upper limit is the strength of a single shake, so two that overlap must not
                // add up.
                Assert.InRange(farthest, 0.01f, 0.3f);
                // A shake shorter than a frame must also end at the resting place, however strong
                // it is.
                Manager.ShakeCamera(1, 0.01f);
                game.Frames(2);
                Assert.Equal(rest, camera.LocalPosition);
            }
        );
}
