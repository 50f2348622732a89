using System.Runtime.CompilerServices;
using Tidehold.Engine;
using Tidehold.Game;
using Tidehold.Tables;
using static Tidehold.Game.Tutorial.GuideStepEnum;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// The framing reckoned with the portrait screen's open part: in a landscape window it zoomed out as far as there,
    /// and drew a cell 51 pixels wide where the whole own land fits at 64 (at 57 for level 18's, each cell whole).
    /// </summary>
    [Theory]
    [InlineData(15, 60)]
    [InlineData(18, 55)]
    public void A_landscape_window_begins_a_level_with_the_whole_own_land_and_its_next_enemy_drawn_large(
        int level,
        float width
    ) =>
        RunIn(
            1280,
            720,
            Players.AtLevel(level),
            game =>
            {
                AssertTheNextEnemyIsInTheOpen(game);
                var own = SceneBlockManager.Instance.GetSelfBlockCoords();
                Assert.All(own, cell => Assert.True(IsInTheOpen(game.Cell(cell)), $"The own cell {cell} is hidden"));
                Assert.True(CellWidth(game) >= width, $"A cell is {CellWidth(game)} pixels wide");
            }
        );

    /// <summary>
    /// The next enemies of levels 12, 15 and 18 arrive at the own land's far corner: they began with 28 of 72, 21 of 90
    /// and 28 of 120 own cells in the open. A cell stays wide enough to tell its items apart.
    /// </summary>
    [Theory]
    [InlineData(12, 0.7f)]
    [InlineData(15, 0.45f)]
    [InlineData(18, 0.45f)]
    public void A_level_whose_enemy_arrives_at_a_far_corner_begins_with_most_of_the_own_land_in_the_open(
        int level,
        float share
    ) =>
        RunIn(
            720,
            1280,
            Players.AtLevel(level),
            game =>
            {
                AssertTheNextEnemyIsInTheOpen(game);
                var own = SceneBlockManager.Instance.GetSelfBlockCoords();
                var shown = own.Count(cell => IsInTheOpen(game.Cell(cell)));
                Assert.True(shown >= share * own.Count, $"{shown} of the {own.Count} own cells are in the open");
                Assert.True(CellWidth(game) >= ReadableCell, $"A cell is {CellWidth(game)} pixels wide");
            }
        );

    /// <summary>
    /// The framing zoomed out no farther than 11, where a cell is 82 pixels wide on a portrait screen, though a pinch
    /// reaches 14: levels 8, 15 and 18 began with 45 of 48, 44 of 90 and 49 of 120 own cells whole in the open, the rest
    /// of the land, the Harbour Hall among it, cut by the screen's edge. Units, levels and bubbles stay readable farther
    /// out.
    /// </summary>
    [Theory]
    [InlineData(8, 48)]
    [InlineData(15, 58)]
    [InlineData(18, 66)]
    public void A_large_own_land_begins_a_level_mostly_whole_on_a_portrait_screen(int level, int whole) =>
        RunIn(
            720,
            1280,
            Players.AtLevel(level),
            game =>
            {
                var (shown, of) = OwnCellsWholeAtTheStart(game, $"large-own-land-{level}");
                Assert.True(shown >= whole, $"{shown} of the {of} own cells are whole in the open");
            }
        );

    /// <summary>
    /// The framing counted the own land's cells, not what stands on them: levels 12, 15 and 19 began with 3 of 5, 5 of
    /// 7 and 8 of 10 buildings whole in the open, the mine and the dock cut by the screen's right edge at level 12, the
    /// Harbour Hall by the left edge at level 15, while open sea lay above the land. Farther out, the enemy that floated
    /// three cells off still left no room across the screen for the dock at level 12, the Shop at level 15, or the
    /// mine, the dock, the Festival Tent, the Garage and the Hospital at level 18 (5 of 10). Each case gives how many
    /// whole it takes, the Hall among them.
    /// </summary>
    [Theory]
    [InlineData(12, 5)]
    [InlineData(15, 7)]
    [InlineData(18, 6)]
    [InlineData(19, 10)]
    public void A_level_begins_with_the_harbour_hall_and_the_other_own_buildings_whole_in_the_open(
        int level,
        int whole
    ) =>
        RunIn(
            720,
            1280,
            Players.AtLevel(level),
            game =>
            {
                var (cells, of) = OwnCellsWholeAtTheStart(game, $"buildings-whole-{level}");
                var camera = CameraManager.instance.MainCamera;
                var buildings = SceneItemManager
                    .Instance.GetAllItems()
                    .Where(item => item.itemGroup == ItemGroup.Self && item.RealItemData.itemType == ItemType.Building)
                    .ToList();
                var cut = buildings
                    .Where(building =>
                    {
                        List<Vector2> points = [];
                        building.Renderer.AddPicturePoints(camera, points);
                        return !points.All(IsInTheOpen);
                    })
                    .Select(building => building.BuildingType)
                    .ToList();
                var shown =
                    $"{buildings.Count - cut.Count} of {buildings.Count} buildings whole, {cells} of {of} cells";
                Assert.DoesNotContain(BuildingType.City, cut);
                Assert.True(buildings.Count - cut.Count >= whole, $"{shown}; cut: {string.Join(", ", cut)}");
                Assert.True(CellWidth(game) >= ReadableCell, $"A cell is {CellWidth(game)} pixels wide");
            }
        );

    /// <summary>
    /// The framing took the least zoom that shows both lands, and beside the own land the next enemy stood against the
    /// screen's edge, its sand and foam cut off, though a little farther out showed it with its coast: the corners of
    /// its cells lay 31 and 34 pixels from the left edge at levels 6 and 8, where its coast reaches half a cell.
    /// </summary>
    [Theory]
    [InlineData(6)]
    [InlineData(8)]
    public void A_level_begins_with_the_next_enemy_and_its_coast_clear_of_the_screens_edge(int level) =>
        RunIn(
            720,
            1280,
            Players.AtLevel(level),
            game =>
            {
                OwnCellsWholeAtTheStart(game, $"enemy-coast-{level}");
                var logic = LevelManager.Instance.LevelLogic!;
                var land = logic.BlockDatas.First(block => !logic.HasWon(block))._enemyLand!;
                var coast = CellWidth(game) / 2;
                foreach (var cell in land.BlockNodes)
                {
                    var middle = cell.Obj.Transform.Position;
                    foreach (
                        var (x, z) in ((float, float)[])[(-0.5f, -0.5f), (0.5f, -0.5f), (-0.5f, 0.5f), (0.5f, 0.5f)]
                    )
                    {
                        var corner = game.ScreenPointOf(middle + new Vector3(x, 0, z)).X;
                        Assert.True(
                            corner >= coast && corner <= Screen.Size.X - coast,
                            $"The enemy's cell {cell.Coord} has a corner {corner} pixels across, within {coast} of the edge"
                        );
                    }
                }
            }
        );

    /// <summary>
    /// The framing took the column of buttons on the right as reaching halfway down the screen, where before the landing
    /// it holds two to five buttons: levels 9, 15 and 16 began with 44 of 56, 36 of 90 and 63 of 99 own cells whole in
    /// the open. The bubbles on the screen stay clear of the buttons.
    /// </summary>
    [Theory]
    [InlineData(9, 50)]
    [InlineData(15, 44)]
    [InlineData(16, 65)]
    public void A_level_begins_with_the_own_land_framed_beside_the_buttons_that_the_interface_shows(
        int level,
        int shown
    ) =>
        RunIn(
            720,
            1280,
            Players.AtLevel(level),
            game =>
            {
                var (whole, of) = OwnCellsWholeAtTheStart(game, $"framed-beside-buttons-{level}");
                Assert.True(whole >= shown, $"{whole} of the {of} own cells are whole in the open");
                var bubbles = game.FindAll("EntryButton")
                    .Concat(game.FindAll("CollectProductionButton"))
                    .Concat(game.FindAll("TrainingBuildingItemInfoUI/CollectButton"))
                    .Where(bubble => Screen.SafeArea.Contains(bubble.ScreenRect.Center));
                foreach (var bubble in bubbles)
                {
                    var area = bubble.ScreenRect;
                    Assert.True(
                        ((Vector2[])[area.Min, area.Max - Vector2.One]).All(IsInTheOpen),
                        $"{PathOf(bubble)} at {area} lies under the interface"
                    );
                }
            }
        );

    /// <summary>
    /// The framing counted a cell of the own land as shown when its middle was: the first levels began with the land's
    /// outer corner cut by the screen's edge (levels 2, 4, 5 and 6 at 720 by 1280, a cell of each).
    /// </summary>
    [Theory]
    [InlineData(2, 720, 1280)]
    [InlineData(4, 720, 1280)]
    [InlineData(5, 720, 1280)]
    [InlineData(6, 720, 1280)]
    [InlineData(4, 750, 1334)]
    [InlineData(6, 750, 1334)]
    public void The_first_levels_begin_with_every_cell_of_the_own_land_whole_on_the_screen(
        int level,
        int width,
        int height
    ) =>
        RunIn(
            width,
            height,
            Players.AtLevel(level),
            game =>
            {
                AssertTheNextEnemyIsInTheOpen(game);
                WaitForTheViewToRest(game);
                Shot(game, $"first-levels-{level}-{width}");
                foreach (var cell in SceneBlockManager.Instance.GetSelfBlockCoords())
                {
                    var corners = CornersOf(game, cell);
                    Assert.True(
                        corners.All(IsInTheOpen),
                        $"The own cell {cell} reaches {string.Join(", ", corners.Where(c => !IsInTheOpen(c)))}, hidden"
                    );
                }
            }
        );

    /// <summary>
    /// The treasure box that level 10 grants held the camera at level 11's start, which then stayed on the box, at the
    /// zoom of the level before: the next enemy showed, but 6 of the 66 own cells did not (10 at the former zoom).
    /// </summary>
    [Fact]
    public void After_the_treasure_boxs_lesson_the_camera_frames_the_next_enemy() =>
        Journey.Run(
            Players.AtLevel(10).Before(TREASURE_BOX_CLICK_1003010, TREASURE_BOX_CLICK_ICON_1003020),
            game =>
            {
                Screen.Resize(720, 1280);
                game.PlayLevel();
                game.FollowSteps(TREASURE_BOX_CLICK_1003010, TREASURE_BOX_CLICK_ICON_1003020);
                game.CollectRewards();
                game.Wait(1);
                Assert.Equal(11, game.Level);
                AssertTheNextEnemyIsInTheOpen(game);
                var own = SceneBlockManager.Instance.GetSelfBlockCoords();
                var shown = own.Count(cell => IsInTheOpen(game.Cell(cell)));
                Assert.True(shown == own.Count, $"{shown} of the {own.Count} own cells are in the open");
            }
        );

    /// <summary>
    /// After a defeat, "Collect troops" → Go centres the Barracks, and once the troops were collected and its menu put
    /// away, the next enemy stood off the screen's corner: at level 13 five of its six cells and its attack button.
    /// </summary>
    [Fact]
    public void After_a_defeats_advice_to_collect_troops_is_followed_the_view_comes_back_to_the_next_enemy() =>
        AfterFollowing(
            "Defeat_Name_501",
            game =>
            {
                var units = OwnUnits().Count;
                game.Tap("__UIPoint/TrainButton");
                game.WaitUntil(() => OwnUnits().Count > units, what: "the collected troops on the board");
                var empty = SceneBlockManager
                    .Instance.GetSelfBlockCoords()
                    .First(cell => game.ItemAt(cell) == 0 && IsClear(game.Cell(cell)));
                game.Tap(game.Cell(empty));
                game.Wait(1);
                WaitForTheViewToRest(game);
                Shot(game, "defeat-advice-collected");
                AssertTheNextEnemyIsInTheOpen(game);
            }
        );

    /// <summary>
    /// After a defeat, "Merge troops" → Go centres a troop and selects it, and once its menu was put away the next
    /// enemy stayed where the glide had left it: with the troop on the far side of the own land, at level 13 under
    /// the portrait and the VIP badge, its attack button with it. The view came back only from a building, and not
    /// once the advice was followed by a merge: the merge's drag kept the view where it was, whether it merged the
    /// troop into its twin, the twin into the troop or another pair.
    /// </summary>
    [Theory]
    [InlineData("put away")]
    [InlineData("troop into twin")]
    [InlineData("twin into troop")]
    [InlineData("another pair")]
    public void After_a_defeats_advice_to_merge_troops_is_followed_the_view_comes_back_to_the_next_enemy(
        string follow
    ) =>
        RunIn(
            720,
            1280,
            follow == "another pair"
                ? Players.AtLevel(13).WithItem(PairedTroop).WithItem(PairedTroop)
                : Players.AtLevel(13),
            game =>
            {
                SpeakShotLanguage();
                var troop = SceneItemManager.Instance.GetRecommendedArmy()!;
                var level = LevelManager.Instance.LevelLogic!;
                var enemy = level.BlockDatas.First(block => !level.HasWon(block))._enemyLand!.BlockNodes[0];
                float FromTheEnemy(Coord cell) =>
                    Vector2.Distance(game.Cell(cell), game.ScreenPointOf(enemy.Obj.Transform.Position));
                var free = SceneBlockManager
                    .Instance.GetSelfBlockCoords()
                    .Where(cell => game.ItemAt(cell) == 0 && IsClear(game.Cell(cell)))
                    .ToList();
                var armies = SceneItemManager
                    .Instance.GetAllItems()
                    .Where(item => item.ownedItem && item.RealItemData.itemType == ItemType.Army)
                    .ToList();
                // The troop goes to the far side; to be merged there, beside a twin that stands as far away.
                var merge = follow != "put away";
                var twin = merge
                    ? armies
                        .Where(item => item != troop && troop.CanMergeWith(item))
                        .Select(CellOf)
                        .Where(cell => IsClear(game.Cell(cell)))
                        .MaxBy(FromTheEnemy)
                    : default;
                var far = merge ? free.MinBy(cell => (cell - twin).magnitude) : free.MaxBy(FromTheEnemy);
                game.Drag(CellOf(troop), far);
                game.WaitUntil(() => game.ItemAt(far) == troop.RealItemData.id, what: "the troop on the far side");

                LoseAndFollow(game, "Defeat_Name_401");
                Assert.True(SceneItemManager.Instance.selectedItem == troop, "The Go selected another troop");
                WaitForTheViewToRest(game);
                // Another pair: two troops of a kind that the advised troop is not, so that neither merge takes it.
                var pair = armies
                    .Where(item => item.boundObject.IsAlive() && !troop.CanMergeWith(item) && item != troop)
                    .SelectMany(one => armies.Where(other => other != one && one.CanMergeWith(other)), (a, b) => (a, b))
                    .Select(pair => (From: CellOf(pair.a), To: CellOf(pair.b)))
                    .FirstOrDefault(pair => IsClear(game.Cell(pair.From)) && IsClear(game.Cell(pair.To)));
                var merges = SceneItemManager.Instance.MergesMade;
                switch (follow)
                {
                    case "troop into twin":
                        game.Drag(far, twin);
                        break;
                    case "twin into troop":
                        game.Drag(twin, far);
                        break;
                    case "another pair":
                        Assert.True(pair != default, "No other pair of troops stands in the open beside the troop");
                        game.Drag(pair.From, pair.To);
                        break;
                }
                if (merge)
                {
                    game.WaitUntil(() => SceneItemManager.Instance.MergesMade > merges, what: "the merge");
                    game.Settle();
                }
                var empty = SceneBlockManager
                    .Instance.GetSelfBlockCoords()
                    .First(cell => game.ItemAt(cell) == 0 && IsClear(game.Cell(cell)));
                game.Tap(game.Cell(empty));
                game.Wait(1);
                WaitForTheViewToRest(game);
                Shot(game, merge ? $"defeat-advice-merged-{follow.Replace(' ', '-')}" : "defeat-advice-merge");
                AssertTheNextEnemyIsInTheOpen(game);
            }
        );

    /// <summary>
    /// Back from a lost fight at level 15, the lands float back where the level began, but the view stayed on the
    /// collision, a cell off the level's framing at the same zoom: 54 of the 90 own cells whole in the open, where the
    /// level began with 62.
    /// </summary>
    [Fact]
    public void Back_from_a_lost_fight_the_view_frames_the_level_as_it_began() =>
        RunIn(
            720,
            1280,
            Players.AtLevel(15),
            game =>
            {
                SpeakShotLanguage();
                WaitForTheViewToRest(game);
                var camera = CameraManager.instance.MainCamera;
                var own = SceneBlockManager.Instance.GetSelfBlockCoords();
                int Whole() => own.Count(cell => CornersOf(game, cell).All(IsInTheOpen));
                var (zoom, whole) = (camera.OrthographicSize, Whole());

                game.AttackNextBlock();
                if (game.IsOpen<UIBattleLevelPanelController>())
                    game.Tap("UIBattleLevelPanel/BattleButton");
                game.WaitForBattle();
                game.DeployAndFight();
                game.WatchFight();
                game.Tap(game.WaitForWindow<UILevelDefeatController>().View.BackButtonButton);
                game.WaitUntilClosed<UILevelDefeatController>();
                game.Wait(1);
                WaitForTheViewToRest(game);
                Shot(game, "back-from-a-lost-fight");
                Assert.Equal(zoom, camera.OrthographicSize, 0.01f);
                Assert.True(Whole() >= whole, $"{Whole()} of the {own.Count} own cells are whole, where {whole} began");
                AssertTheNextEnemyIsInTheOpen(game);
            }
        );

    // A first-level tank: of another kind than the troop that a merge advice centres at level 13.
    private const int PairedTroop = 1002001;

    private static Coord CellOf(BaseItemScript item) => new(item.GetPositionX(), item.GetPositionZ());

    /// <summary>
    /// After a defeat, "Upgrade the Harbour Hall" → Go centres the Hall; once it is upgraded, its window's Go to a
    /// building that its next level needs centred that one, and when its menu was put away the next enemy stood off
    /// the screen, with its attack button: the view came back only from the building that the advice itself centred.
    /// </summary>
    [Fact]
    public void After_a_defeats_advice_leads_on_to_a_building_that_the_hall_needs_the_view_comes_back_to_the_next_enemy() =>
        AfterFollowing(
            "Defeat_Name_701",
            game =>
            {
                var hall = SceneItemManager.Instance.GetBuildingByType(BuildingType.City)!;
                var level = hall.itemData.level;
                game.Tap("__BottomGroup/LevelUpButton");
                game.WaitForWindow<UIBuildingUpGradeController>();
                game.Tap("UpGradeButton");
                game.WaitUntil(() => hall.itemData.level > level, what: "the Harbour Hall's next level");
                game.Tap("UIBuildingUpGrade/GoToButton");
                game.WaitUntilClosed<UIBuildingUpGradeController>();
                var needed = SceneItemManager.Instance.selectedItem;
                Assert.True(needed is not null && needed != hall, "The Go led to no other building");
                var empty = SceneBlockManager
                    .Instance.GetSelfBlockCoords()
                    .First(cell => game.ItemAt(cell) == 0 && IsClear(game.Cell(cell)));
                game.Tap(game.Cell(empty));
                game.Wait(1);
                WaitForTheViewToRest(game);
                Shot(game, "defeat-advice-needed-building");
                AssertTheNextEnemyIsInTheOpen(game);
            }
        );

    /// <summary>
    /// The Go to a building that an upgrade needs, with no defeat's advice behind it, leaves the view on that building
    /// once its menu closes: the player went there to work on it, not to attack.
    /// </summary>
    [Fact]
    public void A_go_to_a_building_that_a_plain_upgrade_needs_leaves_the_view_there_once_its_menu_closes() =>
        RunIn(
            720,
            1280,
            Players.AtLevel(13),
            game =>
            {
                var hall = game.SelectBuilding(BuildingType.City);
                var level = hall.itemData.level;
                game.Tap("__BottomGroup/LevelUpButton");
                game.WaitForWindow<UIBuildingUpGradeController>();
                game.Tap("UpGradeButton");
                game.WaitUntil(() => hall.itemData.level > level, what: "the Harbour Hall's next level");
                game.Tap("UIBuildingUpGrade/GoToButton");
                game.WaitUntilClosed<UIBuildingUpGradeController>();
                var needed = SceneItemManager.Instance.selectedItem;
                Assert.True(needed is not null && needed != hall, "The Go led to no other building");
                WaitForTheViewToRest(game);
                var there = game.ScreenPointOf(needed.GetWorldCenterPosition());
                var empty = SceneBlockManager
                    .Instance.GetSelfBlockCoords()
                    .First(cell => game.ItemAt(cell) == 0 && IsClear(game.Cell(cell)));
                game.Tap(game.Cell(empty));
                game.Wait(1);
                WaitForTheViewToRest(game);
                var now = game.ScreenPointOf(needed.GetWorldCenterPosition());
                Assert.True(Vector2.Distance(there, now) < 4, $"The view left the building: {there} → {now}");
            }
        );

    /// <summary>After a restart at level 14, troops collected before stood by the claim strip, half under it.</summary>
    [Fact]
    public void After_a_restart_the_collected_troops_stand_clear_of_the_claim_strip()
    {
        using var journey = new Journey();
        journey
            .Prepare(Players.AtLevel(14).After($"clock 3600"))
            .PlayAtHome(game =>
            {
                Screen.Resize(720, 1280);
                game.Wait(1);
                for (var i = 0; i < 3; i++)
                    Collect(game, BarracksBubble(game));
            });
        journey.Play(game =>
        {
            Screen.Resize(720, 1280);
            game.EnterHome();
            game.Wait(1);
            var units = SceneItemManager
                .Instance.GetAllItems()
                .Where(item => item.RealItemData.itemType == ItemType.Army);
            foreach (var unit in units)
            {
                var point = game.ScreenPointOf(unit.GetWorldCenterPosition());
                Assert.True(IsClear(point), $"The unit {unit.RealItemData.id} stands at {point}, by the interface");
            }
        });
    }

    /// <summary>
    /// On the landed island the Trading Post stands under the left column: its bubble slid out from under it onto the
    /// Harbour Hall's, and the mine's stood against the column of buttons on the right.
    /// </summary>
    [Fact]
    public void On_the_landed_island_the_bubbles_that_slide_clear_of_the_interface_keep_off_each_other() =>
        RunIn(
            720,
            1280,
            Players.Landed(1).After($"clock 3600"),
            game =>
            {
                game.PutFirstPurchaseAway();
                game.Frames(ClearanceFrames);
                Shot(game, "landed-bubbles");
                var bubbles = game.FindAll("EntryButton")
                    .Concat(game.FindAll("CollectProductionButton"))
                    .Concat(game.FindAll("TrainingBuildingItemInfoUI/CollectButton"))
                    .Where(bubble => Screen.SafeArea.Overlaps(bubble.ScreenRect))
                    .ToList();
                Assert.True(bubbles.Count >= 4, $"{bubbles.Count} bubbles are on the screen");
                for (var i = 0; i < bubbles.Count; i++)
                {
                    foreach (var other in bubbles.Skip(i + 1))
                        Assert.False(
                            bubbles[i].ScreenRect.Overlaps(other.ScreenRect),
                            $"{PathOf(bubbles[i])} at {bubbles[i].ScreenRect} lies over {PathOf(other)} at {other.ScreenRect}"
                        );
                }
                foreach (var bubble in bubbles.Where(bubble => IsClear(bubble.ScreenRect.Center)))
                {
                    var room = bubble.ScreenRect.Inflate(6);
                    Assert.False(
                        EventSystem.IsOverInterface([
                            room.Min,
                            room.Max,
                            new(room.XMin, room.YMax),
                            new(room.XMax, room.YMin),
                        ]),
                        $"{PathOf(bubble)} at {bubble.ScreenRect} stands against the interface"
                    );
                }
            }
        );

    /// <summary>
    /// The island opened on the scene's own view: the mine stood under the Boss and Festival buttons, and the garage,
    /// the Expedition Pier and the Festival Tent off the screen's right edge.
    /// </summary>
    [Theory]
    [InlineData(720, 1280)]
    [InlineData(750, 1334)]
    public void The_island_opens_with_the_players_buildings_clear_of_the_buttons(int width, int height) =>
        RunIn(
            width,
            height,
            Players.Landed(1),
            game =>
            {
                game.PutFirstPurchaseAway();
                WaitForTheViewToRest(game);
                Shot(game, $"island-opens-{width}");
                AssertTheIslandsBuildingsAreShown(game);
            }
        );

    /// <summary>
    /// Every building of the island stands clear of the interface, but the entries to other features, which stand on
    /// lands at the island's edges, farther out than one view, and need only show.
    /// </summary>
    private static void AssertTheIslandsBuildingsAreShown(GameDriver game)
    {
        var buildings = SceneItemManager
            .Instance.GetAllItems()
            .Where(item => item.itemGroup == ItemGroup.Self && item.RealItemData.itemType == ItemType.Building)
            .ToList();
        Assert.True(buildings.Count >= 8, $"{buildings.Count} buildings stand on the island");
        foreach (var building in buildings)
        {
            var point = game.ScreenPointOf(building.GetWorldCenterPosition());
            var isShown = building.BuildingType >= BuildingType.Shop ? Screen.SafeArea.Contains(point) : IsClear(point);
            Assert.True(isShown, $"The building {building.RealItemData.id} stands at {point}, hidden");
        }
    }

    /// <summary>Plays a journey in a window of a size from the start, which the level's framing then takes.</summary>
    private static void RunIn(
        int width,
        int height,
        PreparedPlayer player,
        Action<GameDriver> steps,
        [CallerMemberName] string name = ""
    )
    {
        using var journey = new Journey(name);
        journey
            .Prepare(player)
            .Play(game =>
            {
                Screen.Resize(width, height);
                game.EnterHome();
                game.Wait(1);
                steps(game);
            });
    }

    // A bubble looks at the interface again every ten frames.
    private const int ClearanceFrames = 12;

    private static string PathOf(Transform node) => $"{node.Parent?.Parent?.Name}/{node.Name}";

    /// <summary>Whether a point and the room that an item drawn on it takes lie in the open.</summary>
    private static bool IsClear(Vector2 point) =>
        ((Vector2[])[new(0, 0), new(-40, 0), new(40, 0), new(0, -40), new(0, 40)]).All(offset =>
            IsInTheOpen(point + offset)
        );

    /// <summary>
    /// Waits until the camera's glide and zoom have ended: the view has stood as it stands for half a second, so that
    /// a glide that follows another a few frames later is not taken for the end.
    /// </summary>
    private static void WaitForTheViewToRest(GameDriver game)
    {
        var camera = CameraManager.instance;
        game.WaitUntilStill(
            () => (camera.transform.Position, camera.MainCamera.OrthographicSize),
            frames: 15,
            what: "the view to stand still"
        );
    }

    /// <summary>
    /// A zoom at which a level's view has room to pan across a large own land: a level that frames one farther out
    /// leaves the camera's bound less room, and shows its items smaller than the premises of some journeys take.
    /// </summary>
    private const float ZoomWithRoomToPan = 11;

    /// <summary>
    /// Turns the wheel over the screen's middle, by as much as is left to go, until the view stands at the zoom or a
    /// little farther.
    /// </summary>
    private static void ZoomInTo(GameDriver game, float zoom = ZoomWithRoomToPan)
    {
        var camera = CameraManager.instance.MainCamera;
        game.WaitUntil(
            () =>
            {
                var farther = camera.OrthographicSize / zoom - 1;
                if (farther <= 0.005f)
                    return true;
                // A notch zooms in by a little less than an eighth, each by the same share: the turn that would take
                // an eighth a notch falls a little short, wherever the view began, and creeps up on the zoom from there,
                // where one reckoned on the distance left overshot it from a start farther out than 12.5.
                game.Wheel(Screen.Size / 2, MathF.Max(0.05f, 8 * MathF.Log(1 + farther)));
                game.Wait(0.5f);
                return false;
            },
            what: $"the view to zoom in to {zoom}"
        );
        WaitForTheViewToRest(game);
    }

    /// <summary>The four corners of a cell on the screen.</summary>
    private static Vector2[] CornersOf(GameDriver game, Coord cell)
    {
        var middle = game.WorldPointOfCell(cell.x, cell.y);
        return
        [
            .. ((Vector3[])[new(-0.5f, 0, -0.5f), new(0.5f, 0, -0.5f), new(-0.5f, 0, 0.5f), new(0.5f, 0, 0.5f)]).Select(
                offset => game.ScreenPointOf(middle + offset)
            ),
        ];
    }

    /// <summary>
    /// How wide a cell stays at least at a level's start on a portrait screen, 720 pixels wide, where the framing goes
    /// out a little farther to show the buildings of a wide land whole: a unit, its level and the bubbles still read.
    /// </summary>
    private const float ReadableCell = 67;

    /// <summary>How wide a cell of the board is drawn, in pixels.</summary>
    private static float CellWidth(GameDriver game) => game.Cell(new Coord(16, 15)).X - game.Cell(new Coord(15, 16)).X;

    /// <summary>
    /// Once the level's start has framed the next enemy in the open and the view rests, how many of the own cells show
    /// whole in the open, of how many.
    /// </summary>
    private static (int Whole, int Of) OwnCellsWholeAtTheStart(GameDriver game, string shot)
    {
        SpeakShotLanguage();
        AssertTheNextEnemyIsInTheOpen(game);
        WaitForTheViewToRest(game);
        game.Frames(ClearanceFrames);
        Shot(game, shot);
        var own = SceneBlockManager.Instance.GetSelfBlockCoords();
        return (own.Count(cell => CornersOf(game, cell).All(IsInTheOpen)), own.Count);
    }
}
