/*
 * Drives RadarMissionModel with query replies and pushes, and checks the missions, the events
 * raised, the red dot and the place each mission holds on the radar. Places are local records,
 * stored as JSON under one settings key and read back when a model is initialised. Every test goes
 * through WithModel, which clears that key, builds a new model and writes its events as strings
 * into a list, so that order can be checked as well as content. Tests that care about places
 * replace the model's random choice with a fixed one.
 */
using Tidehold.ILProtocol;

namespace Tidehold.Game.Tests;

public sealed class RadarMissionModelTests
{
    private static RadarMission Mission(ulong id, RadarMissionState state = RadarMissionState.New) =>
        new()
        {
            MissionId = id,
            State = state,
            ConfigId = 1,
            TargetPosition = new() { X = 10, Y = 20 },
        };

    /// <summary>
    /// The stored places are deleted before InitImmediately, which reads them; otherwise records
    /// left by an earlier run would take up places. The listeners write to the list that the test
    /// receives and clears between steps.
    /// </summary>
    private static void WithModel(Action<RadarMissionModel, List<string>> test) =>
        Journey.Run(game =>
        {
            game.StartFramework();
            RedPointCenter.Instance.Init();
            SettingsStore.DeleteKey(RadarMissionModel.LocalRecordKey);
            var model = new RadarMissionModel();
            model.InitImmediately();
            var events = new List<string>();
            var hub = TypedEventManager.Instance;
            hub.RadarMissionAddEvent.AddListener(id => events.Add($"add {id}"));
            hub.RadarMissionUpdateEvent.AddListener(id => events.Add($"update {id}"));
            hub.RadarMissionRemoveEvent.AddListener(id => events.Add($"remove {id}"));
            hub.RadarBaseInfoChangeEvent.AddListener(() => events.Add("radar"));
            test(model, events);
        });

    /// <summary>
    /// Throws when the mission has no record, so absence is tested with TryGetLocalRecord instead.
    /// </summary>
    private static int Slot(RadarMissionModel model, ulong id) => model.TryGetLocalRecord(id)!.PosIndex;

    [Fact]
    public void A_query_reply_replaces_the_missions_keeps_their_places_and_drops_the_places_of_the_missing()
    {
        WithModel(
            (model, events) =>
            {
                model.OnQueryRadarMissionData(new() { RadarMissios = { Mission(1), Mission(2), Mission(3) } });
                Assert.Equal(["add 1", "add 2", "add 3"], events);
                // Places are drawn at random here, so the test remembers them instead of expecting
                // fixed numbers.
                var (one, three) = (Slot(model, 1), Slot(model, 3));

                events.Clear();
                // Events follow the reply's order, 3 before 1, with the radar's own change last.
                // Mission 2 is missing from the reply and loses its record silently.
                model.OnQueryRadarMissionData(
                    new()
                    {
                        RadarMissios = { Mission(3), Mission(1) },
                        RadarRartData = new() { Level = 2 },
                    }
                );
                // Known missions come again as new ones, at the places they had; no removal is told.
                Assert.Equal(["add 3", "add 1", "radar"], events);
                Assert.Equal((one, three), (Slot(model, 1), Slot(model, 3)));
                Assert.Null(model.TryGetLocalRecord(2));
                Assert.Equal(2u, model.RadarPartData.Level);

                events.Clear();
                // An empty reply still replaces the list, leaving no missions and an empty stored
                // object. It carries no radar data, so the level stays at 2 and no radar event is
                // raised.
                model.OnQueryRadarMissionData(new());
                Assert.Empty(events);
                Assert.Empty(model.CurrentMissions);
                Assert.Equal("{}", SettingsStore.GetString(RadarMissionModel.LocalRecordKey));
                Assert.Equal(2u, model.RadarPartData.Level);
            }
        );
    }

    [Fact]
    public void A_push_removes_then_updates_adding_the_unknown_and_lights_the_red_dot_while_a_reward_waits()
    {
        WithModel(
            (model, events) =>
            {
                model.OnQueryRadarMissionData(new() { RadarMissios = { Mission(1) } });
                events.Clear();

                // The removal is told first, even for id 9, which the model does not hold. Mission
                // 1 is known and updated; mission 2 is not, so it is added and given a place.
                model.OnUpdateRadarMissionData(
                    new()
                    {
                        RemovedMissionIds = { 9 },
                        UpdatedRadarMissions = { Mission(1, RadarMissionState.Done), Mission(2) },
                    }
                );
                Assert.Equal(["remove 9", "update 1", "add 2"], events);
                Assert.Equal(RadarMissionState.Done, model.TryGetMission(1)!.State);
                Assert.NotNull(model.TryGetLocalRecord(2));
                // One finished mission waits for its reward, so the dot stands at 1.
                Assert.Equal(1, RedPointCenter.Instance.Get(RadarMissionModel.RedPoint));

                events.Clear();
                // Removing the finished mission also erases its place, in memory and in the
                // settings, and puts the dot out. The radar data in the same push is told after
                // it.
                model.OnUpdateRadarMissionData(
                    new()
                    {
                        RemovedMissionIds = { 1 },
                        RadarPartData = new() { TodaySearchNum = 1 },
                    }
                );
                Assert.Equal(["remove 1", "radar"], events);
                Assert.Null(model.TryGetLocalRecord(1));
                Assert.DoesNotContain("\"1\"", SettingsStore.GetString(RadarMissionModel.LocalRecordKey));
                Assert.Equal(0, RedPointCenter.Instance.Get(RadarMissionModel.RedPoint));
            }
        );
    }

    [Fact]
    public void New_missions_take_free_places_at_random_and_an_eighteenth_shares_the_first()
    {
        WithModel(
            (model, _) =>
            {
                var asked = new List<int>();
                // The function receives how many places are free and returns an index among them,
                // not a place number. Returning count - 1 picks the highest free place, and the
                // list shows how often it was asked.
                model.RandomIndex = count =>
                {
                    asked.Add(count);
                    return count - 1;
                };
                for (ulong id = 1; id <= 18; id++)
                    model.AddMission(Mission(id));
                // The last of the free places each time: 16, 15, ... 0, and then none is free.
                Assert.Equal(Enumerable.Range(1, 17).Reverse(), asked);
                // Seventeen missions fill places 16 down to 0. The eighteenth finds none free, so
                // no random choice is asked for and it shares place 0.
                Assert.Equal(
                    Enumerable.Range(0, 17).Reverse().Append(0),
                    Enumerable.Range(1, 18).Select(id => Slot(model, (ulong)id))
                );
            }
        );
    }

    [Fact]
    public void Places_are_stored_as_one_object_and_read_back_while_malformed_records_count_as_none()
    {
        WithModel(
            (model, _) =>
            {
                // Always index 3 of the free places: mission 7 gets place 3, after which the free
                // ones run 0, 1, 2, 4, and index 3 gives mission 12 place 4.
                model.RandomIndex = _ => 3;
                model.AddMission(Mission(7));
                model.AddMission(Mission(12));
                Assert.Equal(
                    """{"7":{"MissionId":"7","PosIndex":3},"12":{"MissionId":"12","PosIndex":4}}""",
                    SettingsStore.GetString(RadarMissionModel.LocalRecordKey)
                );

                // A second model finds both places from the settings alone, before any mission has
                // been sent to it.
                var again = new RadarMissionModel();
                again.InitImmediately();
                Assert.Equal((3, 4), (Slot(again, 7), Slot(again, 12)));

                // Text that is not a JSON object gives no records. Places must lie in 0 to 16, so
                // 17 and -1 are dropped, and so is a record whose MissionId is missing or differs
                // from its key. In the last text only mission 9, at the highest place 16, is kept.
                foreach (
                    var (text, kept) in new[]
                    {
                        ("not json", 0),
                        ("[1,2]", 0),
                        ("""{"5":{"MissionId":"5","PosIndex":17},"6":{"MissionId":"6","PosIndex":-1}}""", 0),
                        (
                            """{"5":{"MissionId":"8","PosIndex":2},"6":{"PosIndex":2},"9":{"MissionId":"9","PosIndex":16}}""",
                            1
                        ),
                    }
                )
                {
                    // The text has to be stored before the new model is initialised, since that is
                    // when the records are read.
                    SettingsStore.SetString(RadarMissionModel.LocalRecordKey, text);
                    var read = new RadarMissionModel();
                    read.InitImmediately();
                    Assert.Equal(kept, read.LocalRecords.Count);
                }
            }
        );
    }

    [Fact]
    public void The_radar_is_at_its_top_level_when_no_row_lies_above_it()
    {
        WithModel(
            (model, _) =>
            {
                var top = RadarConfigManager.Instance.RadarConfigList.Max(row => row.radarLevel);
                // The cases lie around the table's highest level: one below is not the maximum,
                // the highest is, and a level beyond the table counts as the maximum too.
                foreach (
                    var (level, max) in new[] { (1, top == 1), ((int)top - 1, false), (top, true), (top + 1, true) }
                )
                {
                    // With a table of one level the second case would be level 0, which is
                    // skipped.
                    if (level < 1)
                        continue;
                    model.UpdateRadarData(new() { Level = (uint)level });
                    Assert.Equal(max, model.IsMaxLevel);
                }
            }
        );
    }
}
