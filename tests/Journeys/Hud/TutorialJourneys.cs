/*
 * Plays the guided lessons through a driven game and checks when a lesson starts, what holds the
 * player to it, and what ends or refuses it. Some tests prepare a player and follow the lessons
 * that the game itself brings up; others go through the local Run helper, which starts the
 * framework with an empty snapshot, and hand requests to the guide manager directly. The guide is
 * shared state: a finished step is refused when it is asked for again, so the order of calls
 * within a test decides what is accepted. Two tests enter the game twice with one journey, to see
 * what outlasts a restart.
 */
using Tidehold.Game;
using static Tidehold.Game.Tutorial.GuideStepEnum;
using GameEventType = Tidehold.ILProtocol.BiEventZelk.Types.GameEventType;

namespace Tidehold.Journeys;

public class TutorialJourneys
{
    private const int Recruit = 1001001;
    private const int Tank = 1002002;
    private const int Box = 3001001;
    private const int StrongSoldier = 1001006;

    // Steps of features that a new player has not met, so that nothing but the test starts them.
    private const GuideStepEnum Speech = RADAR_MAIN_SELF_NPC_2003010;
    private const GuideStepEnum Pointer = RADAR_MAIN_CLICK_ACCEPT_2003030;

    /// <summary>
    /// Looked up at each use, so a test that enters the game a second time does not keep a
    /// reference from the first session.
    /// </summary>
    private static WorldGuideManager Guide => WorldGuideManager.Instance;

    /// <summary>
    /// A press here falls beside the targets that these tests point at, so it stands for a touch
    /// outside the guided spot.
    /// </summary>
    private static Vector2 Corner => new(5, 5);

    // Reaching level 9 brings an offer that waits for a free main interface. The pier's land comes in while nothing else
    // holds the screen, its lesson begins as it arrives, and the lesson's window opens on a reply; the next level's
    // lesson follows as that window closes, over an offer that popped up in between.
    [Fact]
    public void An_offer_waits_for_the_lesson_that_a_picked_land_brings() =>
        Journey.Run(
            Players
                .AtLevel(8)
                .WithItem(StrongSoldier)
                .WithItem(StrongSoldier)
                .Before(
                    EXPEDITION_ENEMY_NPC_9010,
                    EXPEDITION_CLICK_PICK_LAND_9020,
                    EXPEDITION_BUDDY_NPC_1002050,
                    EXPEDITION_ENTRY_CLICK_1002060,
                    EXPEDITION_BUDDY_NPC_1002070,
                    EXPEDITION_CLICK_CHALLENGE_1002080,
                    EXPEDITION_CLICK_CHALLENGE_1002090,
                    EXPEDITION_CLK_DEPLOY_1002100,
                    EXPEDITION_CLICK_BATTLE_1002110,
                    EXPEDITION_CLICK_CLOSE_1002120,
                    TREASURE_BOX_CLK_PICK_LAND_1003000
                ),
            game =>
            {
                // Collects the steps that were running while the offer lay on top of the window
                // stack. It has to be sampled at each frame, because a short overlap would be gone
                // by the time the journey reaches its assertions.
                List<GuideStepEnum> covered = [];
                game.FrameStarting += () =>
                {
                    // With no window open LastOrDefault gives null, which fails the type test, so
                    // an empty stack counts as uncovered.
                    if (
                        Guide.IsRunning
                        && UIManager.Instance.StackWindows.LastOrDefault() is UICommercGiftBagPanelController
                    )
                        covered.Add(Guide.CurrentStep);
                };
                // Takes the player from level 8 to 9, which sets off both the offer and the pier's
                // land.
                game.PlayLevel();
                // These three steps are named one by one to pin their order. The rest are left to
                // FollowTutorial, which hands back the steps it went through.
                game.FollowSteps(
                    EXPEDITION_ENEMY_NPC_9010,
                    EXPEDITION_CLICK_PICK_LAND_9020,
                    EXPEDITION_BUDDY_NPC_1002050
                );
                game.FollowTutorial();
                // Closes the lesson's window; the treasure box step can be expected from the next
                // call only after this.
                game.TapText("Continue");
                Assert.Contains(TREASURE_BOX_CLK_PICK_LAND_1003000, game.FollowTutorial());
                Assert.Empty(covered.Distinct());

                // One that popped up between two steps waits behind the offers button.
                if (!game.IsOpen<UICommercGiftBagPanelController>())
                    game.Tap("PackageButton");
                // Reached from both cases, with the offer already open or just called up by the
                // button, so the offer must turn up either way.
                game.WaitForWindow<UICommercGiftBagPanelController>();
            }
        );

    /// <summary>
    /// The first session leaves the lesson halfway, at the second block, and the next one must pick
    /// it up there. That is why the test owns its journey instead of using Journey.Run, which takes
    /// a single set of steps.
    /// </summary>
    [Fact]
    public void A_new_player_is_held_to_the_first_land_and_can_still_be_asked_to_quit()
    {
        using var journey = new Journey();
        journey
            .Prepare(Players.New.InTutorial())
            .PlayAtHome(game =>
            {
                game.FollowSteps(SELF_NPC_1000, PICK_LAND_NPC_1010);
                game.WaitForStep(CLICK_PICK_BUTTON_1020);
                // Neither a press beside the hand nor the back key may move the lesson on. Back
                // brings up the question about quitting, and declining it must leave the same step
                // running with one recruit on the board.
                game.Tap(Corner);
                game.Back();
                game.AnswerNotice(ok: false);
                Assert.Equal((CLICK_PICK_BUTTON_1020, 1), (Guide.CurrentStep, OwnSoldiers()));

                // Doing the step adds the second recruit, so the count goes from 1 to 2 and shows
                // that the earlier press and back key had placed nothing.
                game.FollowSteps(CLICK_PICK_BUTTON_1020);
                game.WaitForStep(CLICK_PICK_BUTTON_1030);
                Assert.Equal(2, OwnSoldiers());

                // Counts afresh at each call, so the values before and after the step are both
                // read from the board of that moment.
                int OwnSoldiers() => game.CellsOf(Recruit).Length;
            });
        journey.PlayAtHome(game =>
        {
            // The hand comes back to the second block, and the speech before it is not said again.
            game.WaitUntil(() => Guide.IsRunning);
            Assert.Equal(CLICK_PICK_BUTTON_1030, Guide.CurrentStep);
            // Index 1 is the second block. A land or widget that is missing here ends the test
            // with a null reference before the tap.
            var widget = LevelManager.Instance.LevelLogic!.BlockDatas[1]._enemyLand!.LandAttackInfo!;
            // Presses the land's own arrow by its place on the screen instead of calling
            // FollowSteps, so the test and not the driver decides what the step's target is.
            game.Tap(widget.ArrowBtn.Transform.ScreenRect.Center);
            Assert.True(Guide.IsFinished(CLICK_PICK_BUTTON_1030));
            game.PlayLevel();
            Assert.Equal(2, DataBaseManager.Instance.GameData!.level);
        });
    }

    /// <summary>
    /// Both steps must be unfinished at the start, since the guide refuses finished ones. The
    /// second session then checks that refusal on the same player.
    /// </summary>
    [Fact]
    public void Finished_steps_do_not_return_after_a_restart()
    {
        using var journey = new Journey();
        journey
            .Prepare(Players.AtLevel(5).Before(Speech, Pointer))
            .PlayAtHome(game =>
            {
                var (clicks, taps) = (0, 0);
                // Two counters tell the button's own listener (clicks) from the callback given to
                // the guide (taps).
                var button = NewButton(() => clicks++);
                // The pointer is asked for inside the speech's callback, so it starts as the
                // speech ends. Asked for while the speech was still running, it would be refused.
                Guide.TryGuideNpc(Speech, () => Guide.TryPointAt(Pointer, button, () => taps++));
                game.WaitForText("The radar has found");
                game.WaitForText("Signaller");
                game.FollowSteps(Speech);

                // A pointing step made by TryPointAt is not dismissed by a press elsewhere, unlike
                // a speech.
                game.Tap(Corner);
                Assert.Equal(Pointer, Guide.CurrentStep);
                Assert.Equal([Pointer], game.FollowTutorial());
                // The press on the guided button reached the guide's callback once and the
                // button's own listener not at all.
                Assert.Equal((0, 1), (clicks, taps));
            });
        journey.PlayAtHome(game =>
        {
            Assert.False(Guide.TryGuideNpc(Speech, null));
            Assert.False(game.IsShown("GuideTouchAnywhere"));
            Assert.True(Guide.IsFinished(Pointer));
            // Comes last because it is accepted and starts the speech again, which would spoil the
            // check above that nothing is on the screen.
            Assert.True(Guide.TryGuideNpc(Speech, null, ignoreFinished: true));
        });
    }

    /// <summary>
    /// Goes through two lessons on one board, the merge first and the box after it, and then
    /// compares the analytics events of both.
    /// </summary>
    [Fact]
    public void The_board_teaches_merging_and_opening_a_box() =>
        Journey.Run(
            Players
                .Landed(0)
                .WithItem(Tank)
                .WithItem(Tank)
                .WithItem(Box)
                .Before(TREASURE_BOX_CLICK_1003010, TREASURE_BOX_CLICK_ICON_1003020),
            game =>
            {
                var isMerged = false;
                SceneItemManager.Instance.GuideMergeArmy(Tank, MERGE_SOLDIER_DRAG_2050, () => isMerged = true);
                // The list that comes back is empty although the merge is carried out, so the flag
                // set by the callback is what proves the drag was done.
                Assert.Empty(game.FollowTutorial());
                Assert.True(isMerged);

                var cell = game.CellsOf(Box)[0];
                ((TreasureBoxItemScript)GroundManager.Instance.GetItemInPosition(cell.x, cell.y)!).Guide();
                game.FollowSteps(TREASURE_BOX_CLICK_1003010);
                game.FollowSteps(TREASURE_BOX_CLICK_ICON_1003020);
                game.WaitForWindow<UICommonRewardPanelController>();

                // A finished step that is asked for again is refused, and so is not reported again.
                Assert.False(Guide.TryGuideNpc(TREASURE_BOX_CLICK_1003010, () => { }));
                GameEventType[] shown =
                [
                    GameEventType.GameEventFteMergeSoldierDrag2050,
                    GameEventType.GameEventFteTreasureBoxClick1003010,
                    GameEventType.GameEventFteTreasureBoxClickIcon1003020,
                ];
                // Compares the whole sequence, so both order and number count: a second report of
                // the refused box step would add a fourth entry and fail.
                Assert.Equal(shown.Select(type => $"{type}"), game.Reported(shown));
            }
        );

    // The land of a picked block moves while the player may still tap, so the box can arrive behind a window.
    [Fact]
    public void The_box_lesson_clears_the_way_to_a_box_behind_a_window_or_out_of_sight() =>
        Journey.Run(
            Players.Landed(0).WithItem(Box).Before(TREASURE_BOX_CLICK_1003010, TREASURE_BOX_CLICK_ICON_1003020),
            game =>
            {
                var cell = game.CellsOf(Box)[0];
                // Twelve cells away on both axes puts the box out of sight, and the backpack
                // opened next covers the board, so the lesson has both obstacles to remove.
                game.LookAtCell(cell.x + 12, cell.y + 12);
                UIBackpackPanelController.Open();
                game.WaitForWindow<UIBackpackPanelController>();

                ((TreasureBoxItemScript)GroundManager.Instance.GetItemInPosition(cell.x, cell.y)!).Guide();
                game.WaitForStep(TREASURE_BOX_CLICK_1003010);
                // Checked once the step is running, because the window has to be closed by then
                // for the hand to reach the box.
                Assert.False(UIManager.Instance.HasOpenedWindow());
                game.FollowSteps(TREASURE_BOX_CLICK_1003010, TREASURE_BOX_CLICK_ICON_1003020);
                game.WaitForWindow<UICommonRewardPanelController>();
            }
        );

    /// <summary>
    /// Shows one step three times, each with a single setting changed, and reads the callbacks off
    /// one list. The same step can be shown again because neither the press outside nor the unsaved
    /// run marks it as finished.
    /// </summary>
    [Fact]
    public void A_step_ends_as_its_request_says() =>
        Run(game =>
        {
            List<string> calls = [];
            var button = NewButton(() => { });
            // Builds a new request at each call, so a setting changed for one showing does not
            // leak into the next.
            WorldGuideData Step() =>
                new()
                {
                    step = Pointer,
                    target = button,
                    callbackInside = () => calls.Add("inside"),
                    callbackOutside = () => calls.Add("outside"),
                    postCallback = () => calls.Add("post"),
                    timeoutCallback = () => calls.Add("late"),
                };
            void Show(Action<WorldGuideData> change)
            {
                var step = Step();
                change(step);
                // Fails at once if the guide refuses, so the three showings below also prove that
                // the step was still unfinished before each of them.
                Assert.True(Guide.TryShowGuide(step));
            }

            // Without force, the press in the corner ends the step and adds "outside".
            Show(step => step.forceGuide = false);
            game.Tap(Corner);
            // A press on the target adds "inside" and then "post". With isSave off the step is not
            // remembered, which is why the next showing is accepted.
            Show(step => step.isSave = false);
            game.FollowSteps(Pointer);
            // Nobody touches the target, so after one second the step gives up and adds "late",
            // with no "post" after it.
            Show(step => step.maxWaitTime = 1);
            game.Wait(1.1f);

            Assert.Equal(["outside", "inside", "post", "late"], calls);
            Assert.False(Guide.IsRunning);
            // The timed-out showing kept isSave at its default and so finished the step: an
            // unchanged request is now refused.
            Assert.False(Guide.TryShowGuide(Step()));
        });

    /// <summary>
    /// Refusals come before and during a speech, the first for want of a target and the second
    /// because a step is already running. Had either left its settings behind, the press in the
    /// corner would no longer end the speech.
    /// </summary>
    [Fact]
    public void A_refused_request_leaves_the_running_speech_dismissable() =>
        Run(game =>
        {
            Assert.False(Guide.TryShowGuide(new() { step = Pointer }));
            Guide.TryGuideNpc(Speech, null);
            Assert.False(Guide.TryPointAt(Pointer, NewButton(() => { }), () => { }));
            game.Tap(Corner);
            Assert.False(Guide.IsRunning);
        });

    [Fact]
    public void A_hint_copied_during_a_step_points_at_its_own_button_until_a_touch() =>
        Run(game =>
        {
            var button = NewButton(() => { });
            Guide.TryPointAt(Pointer, button, () => { });
            var other = NewButton(() => { });
            // The first button sits at (100, 200), so this one is far enough off to show which of
            // the two the hand follows.
            other.AnchoredPosition = new(-200, -300);
            CommonUtils.ShowGuide(other, track: true);

            var hand = game.Find("UIShow/Hand");
            // Compares screen positions with a tolerance of one unit, since the hand and the
            // button have different parents.
            Assert.True(Vector2.Distance(other.ScreenRect.Center, hand.LocalToScreen(Vector2.Zero)) < 1);
            // One touch removes the hint's copy of the hand, while the hand of the running step
            // stays.
            game.Tap(Corner);
            Assert.False(game.IsShown("UIShow/Hand"));
            Assert.True(game.IsShown("GuideRoot/Hand"));
        });

    [Fact]
    public void The_blocker_ends_at_a_press_beside_its_target_or_at_one_that_its_owner_accepts() =>
        Run(game =>
        {
            // The blocker's callback captures the variable accepts itself, so changing it later
            // changes the answer of the blocker that is already up.
            var (clicks, ends, accepts) = (0, 0, false);
            var button = NewButton(() => clicks++);
            UIBlockTarget.Create(button, _ => ends++, onRayCast: _ => false, onBlockClick: _ => accepts);
            // The press reaches the button, giving one click, but the owner declines and the
            // blocker stays. After accepts turns true the next press gives (2, 1).
            game.Tap(button.ScreenRect.Center);
            Assert.Equal((1, 0), (clicks, ends));
            accepts = true;
            game.Tap(button.ScreenRect.Center);
            Assert.Equal((2, 1), (clicks, ends));

            // Made without the two optional callbacks, this blocker ends at a press beside its
            // target, which brings ends from 1 to 2.
            UIBlockTarget.Create(button, _ => ends++);
            game.Tap(Corner);
            Assert.Equal(2, ends);
            Assert.False(game.IsShown("Block"));
        });

    /// <summary>
    /// Covers a target in the interface first and then one that belongs to a land on the map, since
    /// a change of shape moves the two in different ways.
    /// </summary>
    [Fact]
    public void The_hole_stays_on_its_target_when_the_window_changes_shape()
    {
        // Declared outside the steps because it is checked after Run has returned.
        var taps = 0;
        Run(game =>
        {
            var button = NewButton(() => { });
            (button.AnchorMin, button.AnchorMax) = (Vector2.Zero, Vector2.Zero);
            Guide.TryPointAt(Pointer, button, () => taps++);
            Reshape(game);
            // The centre is read after the reshape, so the tap goes where the button is now. A
            // hole left at the old place would swallow it and taps would stay 0.
            game.Tap(button.ScreenRect.Center);
        });
        Assert.Equal(1, taps);

        Journey.Run(
            Players.AtLevel(2).Before(CLICK_LAND_BUTTON_2020),
            game =>
            {
                game.WaitForStep(CLICK_LAND_BUTTON_2020);
                Reshape(game);
                var widget = LevelManager.Instance.LevelLogic!.BlockDatas[0]._enemyLand!.LandAttackInfo!;
                game.Tap(widget.AttackBtn.Transform.ScreenRect.Center);
                Assert.True(Guide.IsFinished(CLICK_LAND_BUTTON_2020));
            }
        );

        // From the squattest picture that the window shows to the tallest, which moves what is pinned to an edge.
        static void Reshape(GameDriver game)
        {
            // Multiplying before dividing keeps the ratio in whole numbers: a height of 2000 gives
            // a width of 900, whereas 9 / 20 by itself would be 0.
            Screen.Resize(Screen.Height * 9 / 20, Screen.Height);
            // Gives the layout two frames to settle before a caller reads a position from it.
            game.Frames(2);
        }
    }

    /// <summary>
    /// A step added to the enum needs an entry in EventOf, or the null check fails; if its event is
    /// new, the count of distinct events rises too. Zero is not among the defined steps and has no
    /// event.
    /// </summary>
    [Fact]
    public void Every_step_has_an_analytics_event_of_its_own()
    {
        var events = Enum.GetValues<GuideStepEnum>().Select(GuideBiEventSender.EventOf).ToArray();
        Assert.DoesNotContain(null, events);
        Assert.Equal(84, events.Distinct().Count());
        Assert.Null(GuideBiEventSender.EventOf(0));
    }

    /// <summary>
    /// For tests that need the interface and the guide but no prepared player. The empty snapshot
    /// has to be taken before the steps run.
    /// </summary>
    private static void Run(Action<GameDriver> steps) =>
        Journey.Run(game =>
        {
            game.StartFramework();
            DataBaseManager.Instance.TakeSnapshot(new());
            steps(game);
        });

    /// <summary>
    /// Puts a 200 by 80 button under the interface root and returns its transform, which is what
    /// the guide takes as a target. The buttons share one name, so callers keep the reference
    /// instead of searching for it.
    /// </summary>
    private static RectTransform NewButton(Action clicked)
    {
        var button = new GameObject("Sample", UIRoot.Instance.mRoot.Transform);
        (button.Transform.Size, button.Transform.AnchoredPosition) = (new(200, 80), new(100, 200));
        button.AddComponent<Button>().OnClick.AddListener(clicked);
        return button.Transform;
    }
}
