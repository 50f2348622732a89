/*
 * Plays the home board in a running game and checks what the player sees, what goes over the wire
 * and which events are reported. A test prepares a player with items on the board, then drives the
 * client through gestures or direct calls to the board's singletons. Cells are read with CellsOf
 * before a gesture, since preparation may leave their choice open, and item ids are compared cell
 * by cell afterwards. Gestures have an order: LookAt brings a cell into view, Carry leaves the
 * pointer down, and Release ends the drag. AssertBoardIsSound then usually closes the test as a
 * general check.
 */
using Tidehold.Game;
using Tidehold.ILProtocol;
using Tidehold.Tables;
using GameEventType = Tidehold.ILProtocol.BiEventZelk.Types.GameEventType;

namespace Tidehold.Journeys;

public class BoardJourneys
{
    /// <summary>
    /// Ids rise by one with each merge, so two items of Tank become one of Tank + 1. Tests count on
    /// this arithmetic: Soldier + 19 is the last level of its kind, and Veteran equals Soldier + 2.
    /// </summary>
    private const int Soldier = 1001001;
    private const int Tank = 1002001;
    private const int Plane = 1003001;
    private const int Box = 3001002;
    private const int FirstBox = 3001001;
    private const int Veteran = 1001003;

    /// <summary>
    /// Looked up again on each use, so a test that reconnects or enters the home twice does not
    /// hold on to an earlier instance.
    /// </summary>
    private static SceneItemManager Board => SceneItemManager.Instance;

    /// <summary>
    /// One Journey serves two sessions at home, which is why Journey.Run is not used here: the
    /// second session must find the first merge kept, and must not present the same new army again.
    /// </summary>
    [Fact]
    public void A_merge_is_previewed_presented_once_and_kept()
    {
        using var journey = new Journey();
        journey
            .Prepare(WithMany(Players.AtLevel(6), Tank, 4))
            .PlayAtHome(game =>
            {
                var tanks = game.CellsOf(Tank);
                game.LookAt(tanks[0]);
                // Carry keeps the pointer down, so the upgraded item seen on the target cell is a
                // preview. Moving on to the third tank must turn the second back into Tank and
                // preview the merge there instead.
                game.Carry(tanks[0], tanks[1]);
                Assert.Equal(Tank + 1, ObjectAt(tanks[1]).itemData.id);
                game.MoveTo(game.Cell(tanks[2]));
                Assert.Equal((Tank, Tank + 1), (ObjectAt(tanks[1]).itemData.id, ObjectAt(tanks[2]).itemData.id));
                game.Release();

                game.WaitForWindow<UICommonNewGetController>();
                var armies = ItemConfigManager.Instance.ArmyDictionary;
                // The window shows the gain in attack, computed here from the same table as the
                // game's, so that a change of balance does not break the test.
                game.WaitForText($"+{armies[Tank + 1].attack - armies[Tank].attack}");
                game.Tap("UICommonNewGet/OKButton");
                // The merge happened on the cell of the release: the first cell is empty, the
                // third holds the result, and the second, merely passed over, is still a Tank.
                Assert.Equal([0, Tank, Tank + 1, Tank], tanks.Select(game.ItemAt));
                game.AssertBoardIsSound();
            });
        journey.PlayAtHome(game =>
        {
            // Two of the four tanks were used up, so the two that are left are read anew. Merging
            // them gives the second Tank + 1, this time without the window.
            var tanks = game.CellsOf(Tank);
            game.LookAt(tanks[0]);
            game.Drag(tanks[0], tanks[1]);
            Assert.Equal(2, game.CellsOf(Tank + 1).Length);
            Assert.False(game.IsOpen<UICommonNewGetController>());
        });
    }

    /// <summary>
    /// Five planes make two pairs and one left over: 5 = 2 * 2 + 1, hence one Plane and two of
    /// Plane + 1. Both pairs travel in a single merge message, and the trailing 2 in the event is
    /// the number of results.
    /// </summary>
    [Fact]
    public void A_quick_merge_takes_all_equal_items_along_and_leaves_the_odd_one() =>
        Journey.Run(
            WithMany(Players.Landed(), Plane, 5),
            game =>
            {
                game.LookAt(game.CellsOf(Plane)[0]);
                game.Merge(Plane);

                Assert.Equal((1, 2), (game.CellsOf(Plane).Length, game.CellsOf(Plane + 1).Length));
                Assert.Equal(1, game.Wire.Count<CInnerMapMerge>());
                game.AssertBoardIsSound();
                Assert.Equal([$"GameEventMerge resid={Plane + 1},2"], game.Reported(GameEventType.GameEventMerge));
            }
        );

    /// <summary>
    /// Covers one accepted move and three refused ones. The plane is put down on free land first,
    /// and that cell becomes the home to which the refused drags must return it.
    /// </summary>
    [Fact]
    public void An_army_follows_the_pointer_to_free_land_and_springs_back_from_anywhere_else() =>
        Journey.Run(
            Players.Landed().WithItem(Plane, 12, 12).WithItem(Tank, 12, 14),
            game =>
            {
                var (start, home) = (game.CellsOf(Plane)[0], game.FreeCellNear(new(14, 12)));
                var plane = ObjectAt(start);
                game.LookAt(start);
                game.Press(game.Cell(start));
                game.MoveTo(game.Cell(home), steps: 1);
                // Compared while the pointer is still down, so this checks the dragged object
                // itself and not the place it takes after the release. A cell's y is the world's
                // z.
                Assert.Equal(
                    0,
                    Vector3.Distance(new(home.x, 0, home.y), plane.transform.LocalPosition),
                    tolerance: 0.01
                );
                game.Release();
                game.Frames(2);
                game.AssertBoardIsSound();

                // Three kinds of refusal: a cell that cannot take the plane, a cell held by a
                // tank, and a point off the screen to the left.
                foreach (
                    var refused in (Vector2[])[game.Cell(10, 10), game.Cell(game.CellsOf(Tank)[0]), new(-900, 600)]
                )
                {
                    game.Carry(home, start);
                    game.MoveTo(refused);
                    game.Release();
                    Assert.Equal(Plane, game.ItemAt(home));
                    game.AssertBoardIsSound();
                }
                // The one message belongs to the accepted move. The three refusals are settled in
                // the client, without asking the server.
                Assert.Equal(1, game.Wire.Count<CInnerMapMove>());
            }
        );

    /// <summary>
    /// Both halves put the client and the server at odds, so that the client lets a gesture through
    /// and the server turns it down. The board must then look as it did before the gesture.
    /// </summary>
    [Fact]
    public void What_the_server_refuses_is_undone() =>
        Journey.Run(
            WithMany(Players.Landed(), Plane, 2),
            game =>
            {
                var planes = game.CellsOf(Plane);
                var taken = game.FreeCellNear(planes[0]);
                game.LookAt(planes[0]);
                // The tank is placed on the server. Until CheckLoadItems runs, the client still
                // takes this cell for free and sends the move.
                game.Journey.Command($"put {Tank} {taken.x} {taken.y}");
                game.Drag(planes[0], taken);
                Assert.Equal(planes, game.CellsOf(Plane));
                Board.CheckLoadItems();

                // The client believes in a technology that the server knows nothing of.
                game.Journey.Command($"put {Plane + 2}", $"put {Plane + 2}");
                game.Frames(2);
                Board.CheckLoadItems();
                DataBaseManager.Instance.GameData!.Technologys["5"] = 9;
                var veterans = game.CellsOf(Plane + 2);
                game.Drag(veterans[0], veterans[1]);
                // The count proves that the merge did reach the server. Without it the test would
                // also pass if the client had refused the merge by itself.
                Assert.Equal(1, game.Wire.Count<CInnerMapMerge>());
                Assert.Equal(veterans, game.CellsOf(Plane + 2));
                game.AssertBoardIsSound();
            }
        );

    /// <summary>
    /// Interrupts a drag twice while the pointer is down, first by a notice that opens over the
    /// board and then by a new connection. The release comes after the interruption both times,
    /// when the drag may no longer exist.
    /// </summary>
    [Fact]
    public void A_drag_that_is_cut_off_leaves_the_item_on_one_cell() =>
        Journey.Run(
            WithMany(Players.Landed(), Plane, 2),
            game =>
            {
                var planes = game.CellsOf(Plane);
                game.LookAt(planes[0]);
                game.Carry(planes[0], game.FreeCellNear(planes[0]));
                BigNoticeController.Open("Ahoy");
                game.Frames(2);
                game.Release();
                game.Tap("BigNotice/OK");
                game.AssertBoardIsSound();

                // The test leaves open whether the interrupted drag moved the plane or put it
                // back, so the cells must be read again before the next drag.
                planes = game.CellsOf(Plane);
                game.Carry(planes[0], planes[1]);
                game.Reconnect();
                game.Release();
                game.Wait(1);
                game.AssertBoardIsSound();
            }
        );

    /// <summary>
    /// The refusal comes from the client: the toast appears and no merge message is sent. Soldier +
    /// 19 is used because it has no next level to merge into.
    /// </summary>
    [Fact]
    public void Armies_at_the_last_level_say_so_and_do_not_merge() =>
        Journey.Run(
            WithMany(Players.Landed(), Soldier + 19, 2),
            game =>
            {
                var veterans = game.CellsOf(Soldier + 19);
                game.LookAt(veterans[0]);
                game.Drag(veterans[0], veterans[1]);

                Assert.Equal(CommonUtils.Localize("&key.UI_common_max_text"), game.WaitForToast());
                Assert.Equal(0, game.Wire.Count<CInnerMapMerge>());
                game.AssertBoardIsSound();
            }
        );

    [Fact]
    public void A_long_press_on_a_selected_army_offers_to_delete_it() =>
        Journey.Run(
            WithMany(Players.Landed(), Plane, 3),
            game =>
            {
                var cell = game.CellsOf(Plane)[0];
                game.LookAt(cell);
                game.Select(cell);
                // The label counts the planes on the board, not the level or the id of the
                // selected one.
                Assert.Equal("3", game.TextOf("BaseItemSelectionInfoUI/__Number"));
                // One second is too short and one and a half is enough, so the two holds enclose
                // the time a long press needs. A change of that time beyond these bounds breaks
                // the test.
                Hold(1);
                Assert.False(game.IsShown("DeleteButton"));
                Hold(1.5f);
                game.Tap("DeleteButton");

                // The cell is polled because it need not be empty in the frame of the tap.
                game.WaitUntil(() => game.ItemAt(cell) == 0);
                game.AssertBoardIsSound();
                Assert.Equal(
                    [$"GameEventForceDelete force_id={Plane}"],
                    game.Reported(GameEventType.GameEventForceDelete)
                );

                void Hold(float seconds)
                {
                    game.Press(game.Cell(cell));
                    game.Wait(seconds);
                    game.Release();
                }
            }
        );

    /// <summary>
    /// The player is prepared to stand just before the two box steps, so the tutorial still has
    /// them to give. Handing the box to OnGetItemFromLevel starts them without a battle being
    /// played.
    /// </summary>
    [Fact]
    public void The_tutorial_opens_a_won_box() =>
        Journey.Run(
            Players.Landed().WithItem(Box).Before(BoxSteps),
            game =>
            {
                var cell = game.CellsOf(Box)[0];
                game.LookAt(cell);
                Board.OnGetItemFromLevel(ObjectAt(cell));
                game.FollowSteps(BoxSteps);

                game.WaitForWindow<UICommonRewardPanelController>();
                Assert.Equal(0, game.ItemAt(cell));
                game.AssertBoardIsSound();
            }
        );

    // Troops gather around their buildings, whose collect bubbles stood in front of their level badges.
    [Fact]
    public void The_level_badges_of_troops_are_drawn_above_the_bubbles_of_buildings() =>
        Journey.Run(
            Players.AtLevel(11),
            game =>
            {
                // The bubble appears only after the building has produced something, hence the
                // long timeout.
                game.WaitUntil(() => game.IsShown("CollectProductionButton"), timeout: 120);
                var bubble = game.Find("CollectProductionButton").GetComponentInParent<Canvas>()!;
                var badges = Board
                    .GetAllItems()
                    .SelectMany(item => item.transform.GetComponentsInChildren<SpriteRenderer>())
                    .Where(sprite => sprite.GameObject.Name == "__Badge")
                    .ToList();
                // Assert.All passes on an empty list, so without this line a renamed badge object
                // would make the test pass while comparing nothing.
                Assert.NotEmpty(badges);
                Assert.All(badges, badge => Assert.True(badge.SortingOrder > bubble.SortingOrder));
            }
        );

    // The box of level 10 lands just behind the gold mine, whose bubble stood in front of the box's button.
    [Fact]
    public void A_selected_item_shows_its_buttons_above_the_bubbles_of_its_neighbours() =>
        Journey.Run(
            Players.AtLevel(11),
            game =>
            {
                var cell = game.CellsOf(FirstBox)[0];
                game.LookAt(cell);
                game.WaitUntil(() => game.IsShown("CollectProductionButton"), timeout: 120);
                game.Select(cell);
                var button = game.Find("BoxButton").ScreenRect;
                // Taps 12 units inside the right edge rather than in the centre, because a
                // neighbour's bubble may cover just a part of the button. If the bubble took the
                // tap, the reward window would not open.
                game.Tap(new Vector2(button.XMax - 12, button.Center.Y));
                game.WaitForWindow<UICommonRewardPanelController>();
            }
        );

    /// <summary>
    /// Starts two guides that share one counter, so the count tells how many of them have ended,
    /// and checks which actions leave the hint for the planes standing.
    /// </summary>
    [Fact]
    public void The_merge_hint_stays_until_its_own_armies_merge() =>
        Journey.Run(
            WithMany(WithMany(Players.Landed(), Plane, 2), Box, 2),
            game =>
            {
                var finished = 0;
                game.LookAt(game.CellsOf(Plane)[0]);
                // No army of this level is put on the board, so this guide has no pair to point at
                // and must finish without a merge.
                Board.GuideMergeArmy(Plane + 5, GuideStepEnum.MERGE_SOLDIER_DRAG_2050, () => finished++);
                Board.GuideMergeArmy(Plane, GuideStepEnum.MERGE_SOLDIER_DRAG_2050, () => finished++);
                game.Merge(Box);
                game.Drag(game.CellsOf(Plane)[0], game.FreeCellNear(game.CellsOf(Plane)[0]));
                // One guide has ended by now. Neither merging the boxes nor moving a plane to free
                // land may end the other, which waits for two planes to merge.
                Assert.Equal(1, finished);

                game.FollowDragHint();
                game.WaitUntil(() => game.CellsOf(Plane + 1).Length == 1);
                Assert.Equal((2, false), (finished, game.ShowsDragHint));
            }
        );

    /// <summary>
    /// Calls the board and the ground directly, without gestures, hence the ignored driver. The
    /// checks build on one another: the items added at the start decide the free cells and counts
    /// expected later.
    /// </summary>
    [Fact]
    public void The_ground_finds_room_ring_by_ring_and_local_items_count_down() =>
        Journey.Run(
            Players.Landed(),
            _ =>
            {
                var ground = GroundManager.Instance;
                Board.ClearItems();
                // The ground keeps its own record of occupied cells. It is refreshed after the
                // items are cleared, so that the counts below start from empty land.
                ground.UpdateAllNodes();
                var first = Board.AddItem(Soldier, SceneItemManager.NewLocalId, 12, 12, owned: false, ItemGroup.Self)!;
                Board.AddItem(Soldier, first.instanceId - 8, 12, 13, owned: false, ItemGroup.Self);

                // A new local id is one below the lowest in use, not one below the last one handed
                // out. With ids n and n - 8 on the board, the next is n - 9.
                Assert.Equal(
                    first.instanceId - 9,
                    Board
                        .AddItem(Soldier, SceneItemManager.NewLocalId, 20, 20, owned: false, ItemGroup.Self)!
                        .instanceId
                );
                // Cells 12, 12 and 12, 13 are taken, so the search from 12, 12 answers with the
                // neighbour at x 13. When nothing fits, as with 13 by 13 cells, it answers -1, 0,
                // -1, which callers must test for.
                Assert.Equal(new(13, 0, 12), ground.GetFreePositionForItemFromStartPoint(12, 12, 1, 1));
                Assert.Equal(new(-1, 0, -1), ground.GetFreePositionForItemFromStartPoint(12, 12, 13, 13));
                // The last argument names an item to disregard. The same spot is free when the
                // item standing there is the one being moved, and taken for anything else.
                Assert.True(ground.IsPositionPlacable(new(12.5f, 0, 11.5f), 1, 1, first.instanceId));
                Assert.False(ground.IsPositionPlacable(new(12.5f, 0, 11.5f), 1, 1, -1));
                // Of 200 soldiers 141 find room, which is the 144 cells less the three soldiers
                // added above. For the larger item the number depends on how the pieces pack, so a
                // range is enough.
                Assert.Equal(12 * 12 - 3, ground.CanPlaceNum(12, 12, [.. Enumerable.Repeat(Soldier, 200)]));
                Assert.InRange(ground.CanPlaceNum(12, 12, [.. Enumerable.Repeat(2002001, 200)]), 25, 34);
                Assert.NotNull(Board.AddItem(2001001, 1, 14, 14, owned: true, ItemGroup.Self));
                Assert.Null(Board.AddItem(2001001, 2, 16, 16, owned: true, ItemGroup.Self));
            }
        );

    /// <summary>
    /// Takes the two possible orders of animation and server reply in turn. In the first merge the
    /// animation ends before the reply; in the second the reply comes first, and a new item lands
    /// on the freed cell while the animation still runs.
    /// </summary>
    [Fact]
    public void A_merge_survives_a_late_reply_and_a_newcomer_on_the_cell_that_it_frees() =>
        Journey.Run(
            WithMany(Players.Landed(), Plane, 4),
            game =>
            {
                var planes = game.CellsOf(Plane);
                Board.SingleMerge(ObjectAt(planes[0]), ObjectAt(planes[1]));
                // Completes the running animation at once, before any frame passes in which a
                // reply could be handled.
                Tween.KillAll(complete: true);
                game.Tap("UICommonNewGet/OKButton");
                Assert.Equal([0, Plane + 1, Plane, Plane], planes.Select(game.ItemAt));

                Board.SingleMerge(ObjectAt(planes[2]), ObjectAt(planes[3]));
                game.Frames(2);
                // After the merge the server regards this cell as free and accepts the tank there.
                // When the client's animation ends, it must clear away the old plane and not the
                // tank.
                game.Journey.Command($"put {Tank} {planes[2].x} {planes[2].y}");
                game.Frames(2);
                Board.CheckLoadItems();
                game.Wait(1);
                Assert.Equal([0, Plane + 1, Tank, Plane + 1], planes.Select(game.ItemAt));
                game.AssertBoardIsSound();

                // Only the merge whose reply came before the end of its animation is reported.
                Assert.Equal([$"GameEventMerge resid={Plane + 1},1"], game.Reported(GameEventType.GameEventMerge));
            }
        );

    /// <summary>
    /// With one of two planes gone the hint can no longer be followed. The callback must still run,
    /// and just once, or a tutorial waiting for it would stand still.
    /// </summary>
    [Fact]
    public void The_merge_hint_ends_when_one_of_its_armies_is_deleted() =>
        Journey.Run(
            WithMany(Players.Landed(), Plane, 2),
            game =>
            {
                var finished = 0;
                Board.GuideMergeArmy(Plane, GuideStepEnum.MERGE_SOLDIER_DRAG_2050, () => finished++);
                Board.RemoveUnit(Board.GetItemById(Plane)!.instanceId, Plane);
                game.Wait(0.5f);
                Assert.Equal((1, false), (finished, game.ShowsDragHint));
            }
        );

    [Fact]
    public void Every_touch_sounds_by_what_is_touched_and_every_merge_is_reported() =>
        Journey.Run(
            WithMany(Players.AtLevel(7), Tank, 2)
                .WithItem(Plane)
                .WithItem(Box)
                .WithItem(Soldier + 19)
                .WithItem(Soldier + 19),
            game =>
            {
                // The city's id depends on the prepared player, so it is read from the board
                // instead of being written as a constant.
                var city = Board.GetBuildingByType(BuildingType.City)!.RealItemData.id;
                (int Item, string Picked, string Dropped)[] touches =
                [
                    (Tank, "sfx_clicktank", "sfx_clickrelease"),
                    (Plane, "sfx_clickplane", "sfx_clickrelease"),
                    (Soldier + 19, "sfx_clicksoilder", "sfx_clickrelease"),
                    (Box, "sfx_button_s", "sfx_boxdown"),
                    (city, "sfx_button_s", "sfx_builddown"),
                ];
                foreach (var (item, picked, dropped) in touches)
                {
                    var cell = game.CellsOf(item)[0];
                    game.LookAt(cell);
                    Assert.Equal([picked], game.Heard(() => game.Select(cell)));
                    // Moves the item one cell aside and back to its own cell before the release.
                    // The drop sounds, yet nothing has moved, which is why no move message is
                    // counted after the loop.
                    var heard = game.Heard(() =>
                    {
                        game.Carry(cell, new(cell.x - 1, cell.y));
                        game.MoveTo(game.Cell(cell));
                        game.Release();
                        game.Wait(0.5f);
                    });
                    // Other sounds may come before it, so only the last one is compared. The
                    // movement sound must be among them for the city and missing for the rest.
                    Assert.Equal(dropped, heard[^1]);
                    Assert.Equal(item == city, heard.Contains("SFX_building_movement"));
                }
                Assert.Equal(0, game.Wire.Count<CInnerMapMove>());
                Assert.Equal(["sfx_itemmerge"], game.Heard(() => Board.OnGetItemFromLevel(Board.GetItemById(city)!)));

                Assert.Contains("sfx_itemmerge", game.Heard(() => game.Merge(Tank)));
                // The first pair fails at the last level, the second for lack of technology, which
                // also opens the upgrade window. That window must be closed before the test goes
                // on. The prepared player brings the Veteran pair along.
                foreach (var refused in (int[])[Soldier + 19, Veteran])
                {
                    var pair = game.CellsOf(refused);
                    game.LookAt(pair[0]);
                    game.Drag(pair[0], pair[1]);
                }
                game.WaitForWindow<UITechnologyUpgradeController>();
                game.Tap("UITechnologyUpgrade/BackButton");

                Assert.Equal(
                    [
                        $"GameEventMerge resid={Tank + 1},1",
                        $"GameEventMerge fail_reason=max_level resid={Soldier + 19}",
                        $"GameEventMerge fail_reason=technology_not_enough resid={Veteran}",
                    ],
                    game.Reported(GameEventType.GameEventMerge)
                );
                game.AssertBoardIsSound();
            }
        );

    /// <summary>
    /// Two planes are dead, one is lightly wounded and the fourth is left as it was. One touch
    /// tends all planes in the same state as the touched one, so the first reports 2 and the third
    /// reports 1.
    /// </summary>
    [Fact]
    public void A_touch_on_a_fallen_or_wounded_army_tends_all_of_its_kind_and_says_how_many() =>
        Journey.Run(
            WithMany(Players.Landed(), Plane, 4),
            game =>
            {
                var planes = game.CellsOf(Plane);
                var ids = planes.Select(cell => ObjectAt(cell).instanceId).ToArray();
                var player = DataBaseManager.Instance.PlayerId;
                InnerStateType[] states = [InnerStateType.Death, InnerStateType.Death, InnerStateType.Minor];
                // Changes the server's own board, so the client learns of it only through the
                // Reconnect below. Zip stops at the shorter list, which leaves the fourth plane
                // alone.
                game.Journey.Server.Run(realm =>
                {
                    foreach (var (id, state) in ids.Zip(states))
                        realm.Player(player).Board.Named(id).StateType = state;
                    return 0;
                });
                game.Reconnect();

                foreach (var cell in (Coord[])[planes[0], planes[2], planes[3]])
                {
                    game.LookAt(cell);
                    game.Tap(game.Cell(cell));
                    game.Wait(0.5f);
                }
                // The touch on the fourth plane and these two direct calls add just one message
                // and one report between them, with a count of 0, since nobody is left to tend.
                Board.FixArmys(InnerStateType.Normal);
                Board.FixArmys(InnerStateType.Death);

                Assert.Equal(
                    [
                        "GameEventForceDie force_number=2",
                        "GameEventForceDie force_number=1",
                        "GameEventForceDie force_number=0",
                    ],
                    game.Reported(GameEventType.GameEventForceDie)
                );
                Assert.Equal(3, game.Wire.Count<CFixArmy>());
                game.AssertBoardIsSound();
            }
        );

    /// <summary>
    /// The same steps serve to prepare the player and to follow the tutorial, so they must stay in
    /// the order in which the game asks for them.
    /// </summary>
    private static GuideStepEnum[] BoxSteps =>
        [GuideStepEnum.TREASURE_BOX_CLICK_1003010, GuideStepEnum.TREASURE_BOX_CLICK_ICON_1003020];

    /// <summary>
    /// Adds the items one after another, feeding the player returned by WithItem into the next
    /// call. A count of 0 gives back the player unchanged. No cell is named, so tests find the
    /// items with CellsOf.
    /// </summary>
    private static PreparedPlayer WithMany(PreparedPlayer player, int itemId, int count) =>
        Enumerable.Repeat(itemId, count).Aggregate(player, (prepared, id) => prepared.WithItem(id));

    /// <summary>
    /// For cells known to be occupied. The exclamation mark merely quiets the compiler: on an empty
    /// cell the caller fails when it uses the result.
    /// </summary>
    private static BaseItemScript ObjectAt(Coord cell) => GroundManager.Instance.GetItemInPosition(cell.x, cell.y)!;

    [Fact]
    public void The_spare_item_widgets_count_down_fill_and_mark_what_there_is_to_collect() =>
        Journey.Run(
            Players.AtLevel(8),
            game =>
            {
                var item = Board.GetRecommendedArmy()!;
                var (ui, side) = (item.UI!, item.GetSize().X);
                // Replaces the table's entry with a copy that takes 3 seconds to build.
                // SetItemData must follow, so that the item takes up the changed entry.
                Items.items[item.itemData.id] = item.itemData with { buildTime = 3 };
                item.SetItemData(item.itemData.id);

                ui.ShowProgressUI(true);
                var progress = ui.progressUIInstance!;
                // Measured before any time has passed and used as the whole length for the share
                // checked below.
                var full = progress.ProgressFiller.Size.X;
                // The widget's scale is the inverse of the item's side, which cancels the item's
                // size: a side of 2 gives 0.5.
                Assert.Equal(1 / side, progress.ProgressContainer.LocalScale.X, 0.001f);
                game.Wait(0.5f);
                ui.ShowProgressUI(true);
                Assert.Same(progress, ui.progressUIInstance);
                // Half a second of three has passed. The 2.5 seconds left are shown as 2, and the
                // filler stands at 0.5 / 3, about 0.17. Showing the widget again must not restart
                // it.
                Assert.Equal("2", progress.TimerLabel.Content);
                Assert.InRange(progress.ProgressFiller.Size.X / full, 0.15f, 0.2f);
                // Brings the total to 3.1 seconds, just past the build time, when the widget must
                // remove itself without being told to.
                game.Wait(2.6f);
                Assert.Null(ui.progressUIInstance);
                Assert.False(progress.boundObject.IsAlive());

                Items.items[item.itemData.id] = item.itemData with { buildTime = 0 };
                item.SetItemData(item.itemData.id);
                ui.ShowProgressUI(true);
                game.Frames(2);
                Assert.Null(ui.progressUIInstance);

                ui.ShowEnergyBarUI(true);
                var energy = ui.energyBarUIInstance!;
                var length = energy.ProgressFiller.Size.X;
                // The samples sit on the borders: 0.8 is still green, 0.5 is still yellow and 0.49
                // is red. The length of the filler must equal the share itself.
                Assert.Equal(
                    [(Color.Green, 0.9f), (Color.Green, 0.8f), (Color.Yellow, 0.5f), (Color.Red, 0.49f)],
                    new[] { 0.9f, 0.8f, 0.5f, 0.49f }.Select(share =>
                    {
                        energy.SetProgress(share);
                        return (energy.ProgressFiller.Color, MathF.Round(energy.ProgressFiller.Size.X / length, 2));
                    })
                );
                ui.ShowEnergyBarUI(false);
                game.Frames();
                Assert.False(energy.boundObject.IsAlive());

                // Coins show one icon and oil the other, while a currency without an icon, such as
                // gems, shows neither. The icons are switched anew on each call, so nothing is
                // left over from the currency before.
                Assert.Equal(
                    [(true, false), (false, true), (false, false)],
                    new[] { PropId.Coins, PropId.Oil, PropId.Gems }.Select(currency =>
                    {
                        ui.ShowCollectNotificationUI(true, currency);
                        var mark = ui.collectNotificationUIInstance!;
                        return (mark.GoldIcon.GameObject.ActiveSelf, mark.ElixirIcon.GameObject.ActiveSelf);
                    })
                );
                Assert.Equal(1 / side, ui.collectNotificationUIInstance!.Container.LocalScale.X, 0.001f);
                ui.ShowCollectNotificationUI(false, 0);
                Assert.Null(ui.collectNotificationUIInstance);
            }
        );
}
