/*
 * Drives the garage and the hospital the way a player would, by tapping named nodes and slots, and
 * reads the outcome from counters, toasts, sounds, reported events and gem balances. A test
 * prepares a player with commands such as give or injure, plays one or more sessions, and waits
 * for a text after a tap before the next step relies on it. Counters read as used over capacity,
 * so 5/10 is five stored armies in ten slots. StorePlanes fills the garage for the two tests about
 * stored armies, and it needs planes on the board beforehand.
 */
using Tidehold.Game;
using Tidehold.Tables;
using GameEventType = Tidehold.ILProtocol.BiEventZelk.Types.GameEventType;

namespace Tidehold.Journeys;

public class GarageJourneys
{
    /// <summary>
    /// These ids are the lowest ones the tests give out; a merged army is written as an offset from
    /// them, so Plane + 2 is 1003003.
    /// </summary>
    private const int Soldier = 1001001;
    private const int Tank = 1002001;
    private const int Plane = 1003001;

    /// <summary>
    /// Five planes go in. Four of them merge into one, the merged one is released to the board, and
    /// the plane left over is deleted, so the counter runs 5, 2, 1, 0.
    /// </summary>
    [Fact]
    public void Stored_armies_merge_as_previewed_and_the_result_is_released() =>
        Journey.Run(
            Players.Landed().After($"give {Plane} 5 2"),
            game =>
            {
                StorePlanes(game);

                game.EnterBuilding(BuildingType.Garage);
                game.WaitForText("5/10");
                game.Tap("__MergeButton");
                // The first tap on merge comes before any kind of army is picked, so it only
                // brings up a toast. The same button works once Planes is chosen.
                Assert.Equal(CommonUtils.Localize("Tips_merge_no_target_text"), game.WaitForToast());
                game.TapText("Planes");
                game.Tap("__MergeButton");
                Assert.Equal([Plane + 2], GarageModel.Instance.ExpectMergeArmies);
                // Four planes are used up for one army of id 1003003, so 5 - 4 + 1 leaves the 2/10
                // awaited after the merge is confirmed.
                Assert.Equal(4, GarageModel.Instance.ConsumeArmies.Count);
                game.Tap("UIWorldGarageMergePanel/MergeButton");
                game.WaitForText("2/10");

                game.Tap("__EditButton");
                // The second tap on slot 1 takes back the first, which leaves only slot 0
                // selected. If it did not, both armies would be released and the counter would
                // show 0/10 instead of 1/10.
                foreach (var slot in (int[])[1, 0, 1])
                    game.TapSlot(slot);
                game.Tap("__ReleaseButton");
                game.WaitForText("1/10");
                // Finding the merged army on the board shows that slot 0 held it, and that the
                // plain plane is what stays in store.
                Assert.Single(game.CellsOf(Plane + 2));

                game.Tap("__EditButton");
                game.TapSlot(0);
                game.Tap("__DeleteButon");
                // Deleting asks for confirmation first, so the counter reaches 0/10 only after the
                // notice is answered.
                game.AnswerNotice();
                game.WaitForText("0/10");
                game.AssertBoardIsSound();
            }
        );

    [Fact]
    public void A_tap_buries_a_dead_stored_army_and_heals_a_lightly_wounded_one()
    {
        using var journey = new Journey();
        journey.Prepare(Players.Landed().After($"give {Plane} 3 2")).PlayAtHome(StorePlanes);
        // The injuries are dealt between two sessions, when the planes are already in store. One
        // of the three dies, one is lightly wounded and one stays well.
        journey.Command($"injure 1 death {Plane}", $"injure 1 minor {Plane}");
        journey.PlayAtHome(game =>
        {
            game.EnterBuilding(BuildingType.Garage);
            game.TapText("Planes");
            game.WaitForText("3/10");
            // The dead plane and the wounded one both carry the injury mark, and only the healthy
            // one is idle, hence 2 and 1.
            Assert.Equal((2, 1), (game.FindAll("__Injury").Count(), Idle()));

            // The dead one is listed first, then the wounded one.
            game.TapSlot(0);
            game.WaitForText("2/10");
            Assert.Equal((1, 1), (game.FindAll("__Injury").Count(), Idle()));
            // With the dead plane gone the wounded one has moved up to slot 0, so the same index
            // is tapped again. Healing removes no army, so the idle count is awaited here instead
            // of the stored count.
            game.TapSlot(0);
            game.WaitUntil(() => Idle() == 2);
            Assert.False(game.IsShown("__Injury"));

            game.Tap("UIWorldGaragePanel/BackButton");
            game.AssertInStepWithServer();

            int Idle() => game.FindAll("__IdleText").Count();
        });
    }

    /// <summary>
    /// The panel is opened three times for one cure: once to spend an item, once to spend gems and
    /// once to leave without spending.
    /// </summary>
    [Fact]
    public void The_speed_up_panel_spends_what_the_player_owns_and_what_the_cure_still_needs()
    {
        const string Table = "tables/Configs/ItemConfig/item.json";
        const int TenSeconds = 30501;
        List<(int, int)> spent = [];
        using var journey = new Journey();
        // A ten-second item is added behind the sixty-second one in the table's own text. The
        // replacement matches that entry character by character, so if the entry is written
        // differently in the table, nothing is replaced and the new item is missing.
        journey.ContentOverrides[Table] = System
            .IO.File.ReadAllText(Path.Combine(ContentFolder.Locate(), Table))
            .Replace(
                """{"id":1001,"type":2,"time":60}""",
                $$"""{"id":1001,"type":2,"time":60},{"id":{{TenSeconds}},"type":2,"time":10}"""
            );
        journey
            .Prepare(Players.Landed().With(TenSeconds, 2).After($"injure 1"))
            .PlayAtHome(game =>
            {
                game.EnterBuilding(BuildingType.Hospital);
                game.Tap("__FixOne");
                var army = SceneData.Current.TryGetItemData(UIWorldHospitalPanelController.Get()!.Patients[0])!;
                SpeedUp();

                // A cure of at least 15 s takes both items; one fewer leaves at least 5 s.
                game.WaitForText(CommonUtils.FormatLongToTimeStr(10_000, full: false));
                Assert.Single(game.FindAll("__Selected"));
                Assert.Equal("2", game.TextOf("__KeyNumberText"));
                // The panel starts at 2, which is all the player owns, so adding must change
                // nothing and reducing must give 1. Had adding gone up to 3, reducing would show
                // 2.
                game.Tap("AddButton");
                game.Tap("ReduceButton");
                Assert.Equal("1", game.TextOf("__KeyNumberText"));
                game.Tap("TrainingButton");
                game.WaitUntilClosed<UICommonSpeedUpController>();

                SpeedUp();
                Assert.Equal("1", game.TextOf("UICommonSpeedUp/__SaleText"));
                game.Tap("QuickButton");
                SpeedUp();
                // Leaving by the back button must not call back, which is why the final list holds
                // two entries after three openings.
                game.Tap("UICommonSpeedUp/BackButton");
                game.WaitUntilClosed<UICommonSpeedUpController>();

                // The state parameter is read from the army's cell at each opening, so the panel
                // gets the cell's current value. The callback only notes what was chosen, and the
                // last assertion reads those notes in order.
                void SpeedUp() =>
                    UICommonSpeedUpController.Open(
                        new(
                            ItemConfigManager.CureSpeedUpType,
                            (long)army.BlockCell.StateParam,
                            ItemConfigManager.Instance.ArmyDictionary[army.ItemId].cureTime,
                            (id, count) => spent.Add((id, count))
                        )
                    );
            });
        Assert.Equal([(TenSeconds, 1), (PropId.Gems, 1)], spent);
    }

    /// <summary>
    /// The same steps run for both buildings, and the garage goes first because the expected order
    /// of the reported events depends on it.
    /// </summary>
    [Fact]
    public void A_bought_slot_is_free_and_the_offer_moves_on() =>
        Journey.Run(
            Players.Landed().With(PropId.Gems, 100),
            game =>
            {
                var gems = game.Owned(PropId.Gems);
                foreach (
                    var (building, price, count) in new[]
                    {
                        (BuildingType.Garage, 20, "0/11"),
                        (BuildingType.Hospital, 1, "0/5"),
                    }
                )
                {
                    game.EnterBuilding(building);
                    game.Tap("__AddGroup");
                    game.WaitForText($"/{price}");
                    Assert.Equal(NumberFormatter.Format(gems), game.TextOf("UIWorldHospitalNoticeCell/__Label"));
                    game.Tap("OKBtn");
                    // Both counters show one slot more than the 10 and 4 that the other tests see,
                    // and nothing is stored, so the bought slot is free.
                    game.WaitForText(count);
                    // The assignment inside the assertion keeps a running balance: starting from
                    // 100 gems, 80 are expected after the garage and 79 after the hospital.
                    Assert.Equal(gems -= price, game.Owned(PropId.Gems));
                    Assert.Single(game.FindAll("__AddGroup"));
                    // The building's enum name becomes part of the panel's name, as in
                    // UIWorldGaragePanel, so a new row works only if its panel follows that
                    // pattern.
                    game.Tap($"UIWorld{building}Panel/BackButton");
                }
                Assert.Equal(
                    ["GameEventBuildingPlaygroundAdd", "GameEventBuildingHospitalAdd"],
                    game.Reported(
                        GameEventType.GameEventBuildingPlaygroundAdd,
                        GameEventType.GameEventBuildingHospitalAdd
                    )
                );
            }
        );

    [Fact]
    public void Each_kind_of_army_goes_into_the_garage_with_a_sound_of_its_own() =>
        Journey.Run(
            Players.Landed().WithItem(Soldier).WithItem(Tank).WithItem(Plane),
            game =>
            {
                var garage = game.LookAtBuilding(BuildingType.Garage);
                // The board lies in the X and Z axes of the scene, so the second board coordinate
                // comes from Z.
                var door = new Coord(garage.GetPositionX(), garage.GetPositionZ());
                foreach (
                    var (army, sound) in new[]
                    {
                        (Soldier, "SFX_collect_infantry"),
                        (Tank, "SFX_collect_tanks"),
                        (Plane, "SFX_collection_of_planes"),
                    }
                )
                {
                    var cell = game.CellsOf(army)[^1];
                    game.LookAt(cell);
                    var heard = game.Heard(() =>
                    {
                        game.Drag(cell, door);
                        // The drag counts as done once the cell no longer holds the army. Waiting
                        // inside the recorded action keeps a sound that plays in the meantime
                        // within what was heard.
                        game.WaitUntil(() => game.ItemAt(cell) != army);
                    });
                    // Other sounds may play during the drag, so only the collecting ones are
                    // compared. Exactly one must remain, which also rules out the sound of another
                    // kind.
                    Assert.Equal(
                        [sound],
                        heard.Where(name => name.StartsWith("SFX_collect", StringComparison.Ordinal))
                    );
                }

                Assert.Contains("sfx_panel_in", game.Heard(() => game.EnterBuilding(BuildingType.Garage)));
                game.WaitForText("3/10");
                Assert.Contains("sfx_panel_out", game.Heard(() => game.Tap("UIWorldGaragePanel/BackButton")));
            }
        );

    /// <summary>
    /// Both cures start together; one is ended at once for a single gem, and the other runs out its
    /// own time.
    /// </summary>
    [Fact]
    public void One_cure_is_finished_for_a_gem_and_the_other_ends_by_itself() =>
        Journey.Run(
            Players.Landed().With(PropId.Gems, 10).After($"injure 2"),
            game =>
            {
                var gems = game.Owned(PropId.Gems);
                game.EnterBuilding(BuildingType.Hospital);
                game.WaitForText("2/4");
                game.Tap("__FixAll");
                game.Tap("__UpSpeedOne");
                game.WaitForText("1/4");
                Assert.Equal(gems - 1, game.Owned(PropId.Gems));

                // The second cure ends without a tap, so this wait gets a longer timeout to cover
                // the rest of its time.
                game.WaitForText("0/4", timeout: 60);
                game.WaitUntilGone("__UpSpeedOne");
                // One tap on the button that treats all is reported as one event that carries the
                // number of armies, not as one event for each army.
                Assert.Equal(["GameEventForceTreat force_number=2"], game.Reported(GameEventType.GameEventForceTreat));
            }
        );

    /// <summary>
    /// Moves every plane of the base id from the board into the garage by dragging it onto the
    /// building. The view is moved to each plane before its drag, and the closing check makes sure
    /// that the counters which callers wait for start from a full transfer.
    /// </summary>
    private static void StorePlanes(GameDriver game)
    {
        var garage = game.LookAtBuilding(BuildingType.Garage);
        var door = new Coord(garage.GetPositionX(), garage.GetPositionZ());
        foreach (var plane in game.CellsOf(Plane))
        {
            game.LookAt(plane);
            game.Drag(plane, door);
        }
        Assert.Empty(game.CellsOf(Plane));
    }
}
