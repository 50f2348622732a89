/*
 * Checks the scripted guides: which event starts a group, how its steps advance, and what is
 * recorded at the end. The matching test works on a bare GGGroup, while the others let Start
 * register group 1 with its steps and return a manager ready for events. An event passed to
 * OnGameEvent starts the guide, and touches and passing frames then carry it from step to step.
 */
using Tidehold.Game;
using static Tidehold.Game.Hud.GGEventTypeEnum;

namespace Tidehold.Journeys;

public class ScriptedGuideJourneys
{
    /// <summary>
    /// The map the guides run on. It is in the list "3,7" but not in "17", so entries are compared
    /// whole and not as text.
    /// </summary>
    private const int Map = 7;

    /// <summary>
    /// For LevelStart the second value is added to the first: 5 and 1 match level 6, 5 and -1 match
    /// level 4. An empty first value matches nothing, not even 0. For LevelFailed the second value
    /// lists maps, and an empty list accepts map 7; level 9 matches there although the first value
    /// is 5.
    /// </summary>
    [Theory]
    [InlineData(LevelStart, "5", "0", 5, true)]
    [InlineData(LevelStart, "5", "1", 6, true)]
    [InlineData(LevelStart, "5", "1", 5, false)]
    [InlineData(LevelStart, "5", "-1", 4, true)]
    [InlineData(LevelStart, "", "0", 0, false)]
    [InlineData(LevelFailed, "5", "", 9, true)]
    [InlineData(LevelFailed, "5", "3,7", 5, true)]
    [InlineData(LevelFailed, "5", "17", 5, false)]
    [InlineData(GuideFinished, "2", "", 3, false)]
    [InlineData(LevelSuccess, "", "", 1, false)]
    public void A_group_matches_by_its_trigger_values(
        GGEventTypeEnum type,
        string first,
        string second,
        int id,
        bool matches
    )
    {
        var group = new GGGroup
        {
            TriggerType = type,
            TriggerValue1 = first,
            TriggerValue2 = second,
        };
        Assert.Equal(matches, group.IsTriggeredBy(new(type, id), Map));
    }

    [Fact]
    public void A_guide_plays_its_steps_in_order_and_only_once() =>
        Journey.Run(game =>
        {
            // The steps are handed over as 3, 1, 2 and must play by StepId.
            var guide = Start(
                game,
                FoodBurn,
                new()
                {
                    StepId = 3,
                    FinishType = TouchAreaName,
                    FinishParm1 = "pier,mast",
                },
                new() { StepId = 1, DelayEndTime = 2 },
                new()
                {
                    StepId = 2,
                    FinishType = TouchHole,
                    FixedDuration = 1,
                    HasMask = true,
                    HoleRadius = 50,
                }
            );
            var ends = 0;
            guide.OnGameEvent(new(FoodBurn) { EndAction = () => ends++ });
            // Step 1 ends after 2 seconds, so step 2 is 0.1 seconds old at the first tap. That tap
            // hits the hole but falls within the fixed second; the later one at (5, 5) is late
            // enough but misses the hole. Step 2 must outlast both.
            game.Wait(2.1f);
            game.Tap(Screen.Size / 2);
            game.Wait(1);
            game.Tap(new Vector2(5, 5));
            Assert.Equal(2, guide.GuideStepExecutor!.StepInfo.StepId);

            game.Tap(Screen.Size / 2);
            Assert.False(guide.IfCanTouchAreaName("deck"));
            guide.SendTouchEvent(1, "deck");
            game.Frames(3);
            Assert.Equal((true, 0), (guide.IsRunning, ends));
            guide.SendTouchEvent(2, "mast");
            game.Frames(3);
            Assert.Equal((false, 1), (guide.IsRunning, ends));

            // The group has been played, so no guide starts, yet EndAction still runs at once.
            // Callers waiting on it are not left hanging.
            guide.OnGameEvent(new(FoodBurn) { EndAction = () => ends++ });
            Assert.Equal((false, 2), (guide.IsRunning, ends));
        });

    [Fact]
    public void The_guide_of_a_failed_level_ends_the_game_and_is_never_done() =>
        Journey.Run(game =>
        {
            var guide = Start(game, LevelFailed, new GGStep { FinishType = Immediately });
            var gameEnds = 0;
            GameEventDispatcher.Instance.AddListener(GameEventConst.C_GameEnd, () => gameEnds++);
            guide.GameGuideActionType = GameGuideActionType.Ignore;

            guide.OnGameEvent(new(LevelFailed));
            // The game's end waits for the guide: nothing is dispatched while it is still running.
            Assert.Equal((true, 0), (guide.IsRunning, gameEnds));
            game.Frames(2);
            Assert.Equal((false, 1), (guide.IsRunning, gameEnds));
            // Group 1 is set to run once, but after a failed level it is not marked as done and
            // can play again.
            Assert.False(GameHelper.Instance.GetGameGuideState(1));
        });

    private static GameGuideManager Start(GameDriver game, GGEventTypeEnum trigger, params GGStep[] steps)
    {
        game.StartFramework();
        DataBaseManager.Instance.TakeSnapshot(new());
        GGConfigManager.Instance.GuideGroups.Add(
            new()
            {
                Id = 1,
                TriggerType = trigger,
                RunOnce = true,
            }
        );
        // Each step is copied with the group's id, so callers leave GroupId out. Groups and steps
        // are in place before the manager is initialised.
        GGConfigManager.Instance.GuideSteps.AddRange(steps.Select(step => step with { GroupId = 1 }));
        var guide = new GameGuideManager(UIRoot.Instance.mRoot);
        guide.InitGameGuideManager(new(Map));
        return guide;
    }
}
