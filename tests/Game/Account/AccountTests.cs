/*
 * Plays parts of the game through a Journey, which takes changed content and settings and then
 * runs the game for the test. Overrides are set before Play or PlayAtHome starts the game. Inside
 * the callback, time passes when the test waits or skips ahead, so the order of waits and
 * questions decides the outcome. The tests cover frozen character actions, the tracking prompt,
 * the loading background and events from the SDK.
 */
using Tidehold.Sdk;

namespace Tidehold.Game.Tests;

public sealed class AccountTests
{
    [Fact]
    public void A_frozen_character_refuses_other_actions_until_its_time_is_up()
    {
        using var journey = new Journey();
        journey.ContentOverrides["templates/Gull.xml"] = """
            <Object><SkeletonPlayer><Repeat as="name" each="idle; peck"><Clip name="{name}" length="0.5" y="0 1 0" /></Repeat></SkeletonPlayer></Object>
            """;
        journey.ContentOverrides["tables/Configs/NPCConfig/npc.json"] = """
            {"gull": [{"animationId": "idle", "loop": true}, {"animationId": "peck"}]}
            """;
        journey.Play(game =>
        {
            game.StartFramework();
            var gull = new Avatar("gull", ResManager.Instance.Get<GameObject>("Gull")!.Instantiate().Transform);
            var endings = 0;
            // The clip lasts 0.5 seconds but the action is given 2, and it is the 2 seconds that
            // hold back both the freeze and the callback.
            gull.PlayActionWithCallBack("peck", () => endings++, duration: 2, needFreeze: true);
            game.Wait(1.5f);
            // At 1.5 seconds the character is still frozen, so this request is dropped and peck
            // goes on.
            gull.PlayPureAction("idle", canSkip: false);
            Assert.Equal(("peck", 0), (gull.CharacterAnimationController.aniName, endings));

            // Brings the total to 2.1 seconds, past the end of the first action, so the next one
            // is accepted.
            game.Wait(0.6f);
            gull.PlayActionWithCallBack("idle", () => endings++, duration: 0, needFreeze: true);
            game.Wait(2);
            // A duration of 0 does not freeze for good: although idle is set to loop, its callback
            // came within the 2 seconds and the freeze is over.
            Assert.Equal(("idle", 2, false), (gull.CurrentActionName, endings, gull.IsFreeze));
        });
    }

    [Fact]
    public void The_tracking_prompt_needs_a_new_day_and_its_interval()
    {
        using var journey = new Journey();
        journey.SetClientConfig(
            "idfa",
            """{"show": true, "showIntervalHour": 20, "rewards": {"1001": {"count": 5}}}"""
        );
        journey.PlayAtHome(game =>
        {
            // The first prompt is at nine in the morning.
            int[] hoursLater = [0, 1, 16, 4];
            // Each question first skips ahead, so the hours add up to 0, 1, 17 and 21. At 17 it is
            // two the next morning, a new day but short of the 20 hours; at 21 both conditions
            // hold. ToArray asks in order, which matters because the questions move the clock.
            Assert.Equal([true, false, false, true], hoursLater.Select(IsDueAfter).ToArray());
            Assert.False(IDFAManager.Instance.CheckIDFA());

            bool IsDueAfter(int hours)
            {
                game.SkipAndSync(TimeSpan.FromHours(hours));
                return IDFAManager.Instance.IsPopIDFA();
            }
        });
    }

    [Fact]
    public void The_loading_background_shows_one_picture_at_a_time() =>
        Journey.Run(game =>
        {
            game.StartFramework();
            var panel = ResManager
                .Instance.Get<GameObject>("UI/CommonNew/UILoading")!
                .Instantiate(UIRoot.Instance.mRoot.Transform);
            var background = new LoadingBGController(panel);
            game.Frames();
            background.TryChangeBG();
            game.Frames();
            // The inner check wants one background node and the outer one a single image within
            // it, so a picture left over from before the change fails the test.
            Assert.Single(Assert.Single(game.FindAll("bgNode/bg")).GetComponentsInChildren<Image>());
            Assert.False(game.IsShown("Logo"));
        });

    [Fact]
    public void Events_of_the_sdk_reach_the_player_and_downloads_are_announced_once() =>
        Journey.Run(
            Players.New,
            game =>
            {
                var announcements = 0;
                EventDispatcher.Instance.AddEventListener(EventTypes.DownloadFinish, _ => announcements++);
                // Three finishes with a failure and a full disk in between must lead to one
                // announcement, while the full disk raises the notice answered below.
                foreach (var stage in (string[])["finish", "failure", "finish", "DiskFullException", "finish"])
                    EventManager.Instance.Trigger<DownloadFileEvent>().Data("file", stage, 0, "").Trigger();
                Assert.Contains("out of storage", game.AnswerNotice());
                game.Wait(2);
                Assert.Equal(1, announcements);

                EventManager.Instance.Trigger<ProfileReplacedEvent>().Data(clear: false).Trigger();
                Assert.Contains("Newer progress", game.AnswerNotice());
                // Login has to be seen first, since waiting for home alone could succeed before
                // the game has left it.
                game.WaitUntil(() => SceneFsm.Instance.GetCurrSceneType() == SceneType.Login);
                game.WaitForHome();
            }
        );
}
