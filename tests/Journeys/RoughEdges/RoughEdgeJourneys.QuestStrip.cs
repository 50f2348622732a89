using Tidehold.Game;
using Tidehold.ILProtocol;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// The quest strip's claim gives way to the next quest at once, whose tap opens the quests: a double tap on
    /// "Claim" claimed and then opened the quests window over the island.
    /// </summary>
    [Fact]
    public void A_double_tap_on_the_quest_strips_claim_claims_and_opens_nothing() =>
        Journey.Run(
            Players.AtLevel(9),
            game =>
            {
                SpeakShotLanguage();
                var claimed = MissionModel.Instance.GetCurrentShowTask();
                Assert.Equal(QuestState.Complete, claimed?.State);
                var point = game.Find("MissionFinishBGButton").ScreenRect.Center;
                game.Tap(point);
                Assert.True(game.IsShown("MissionAcceptBGButton"), "The strip offers no next quest after the claim");
                game.Tap(point);
                game.Frames(10);
                Shot(game, "quest-strip-double-tap");
                Assert.NotEqual(QuestState.Complete, claimed!.State);
                Assert.False(game.IsOpen<UITaskPanelController>(), "The claim's second tap opened the quests");

                // A tap of its own, later, opens them as before.
                game.Wait(1);
                game.Tap("MissionAcceptBGButton");
                game.WaitForWindow<UITaskPanelController>();
            }
        );

    /// <summary>
    /// A tap on the strip of a quest under way opens the quests; the strip read "Go", as the list's button that takes
    /// the player to the quest's place, so a player who tapped it looked for the barracks and met the list.
    /// </summary>
    [Fact]
    public void The_quest_strip_of_a_quest_under_way_reads_as_the_list_that_its_tap_opens() =>
        Journey.Run(
            Players.AtLevel(9),
            game =>
            {
                SpeakShotLanguage();
                game.Tap("MissionFinishBGButton");
                var strip = game.Find("__MissionAcceptRoot");
                var words = strip.GetComponentsInChildren<Text>().Select(label => label.Content).ToList();
                Shot(game, "quest-strip-under-way");
                Assert.DoesNotContain(CommonUtils.Localize("UI_mission_go_btn"), words);

                game.Wait(1);
                game.Tap("MissionAcceptBGButton");
                game.WaitForWindow<UITaskPanelController>();
            }
        );

    /// <summary>
    /// A finished quest's strip stands beside its own "Claim", and its text began with "Claim: " as well, so the strip
    /// said the button's word twice over: the text says the quest is done and leaves the claim to the button.
    /// </summary>
    [Fact]
    public void The_quest_strip_of_a_finished_quest_leaves_the_claim_to_its_button() =>
        Journey.Run(
            Players.AtLevel(9),
            game =>
            {
                SpeakShotLanguage();
                Assert.Equal(QuestState.Complete, MissionModel.Instance.GetCurrentShowTask()?.State);
                var strip = game.Find("__MissionFinishRoot");
                var words = strip.GetComponentsInChildren<Text>().Select(label => label.Content).ToList();
                var claim = CommonUtils.Localize("UI_main_mission_claim");
                Shot(game, "quest-strip-finished");
                Assert.Contains(claim, words);
                Assert.DoesNotContain(claim, game.TextOf("__MissionFinishText"), StringComparison.OrdinalIgnoreCase);
            }
        );
}
