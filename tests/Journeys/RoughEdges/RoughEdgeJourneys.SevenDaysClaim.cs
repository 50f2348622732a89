using Tidehold.Engine;
using Tidehold.Game;
using Tidehold.ILProtocol;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// A claimed quest of the seven days went on offering "Claim" until the server answered; a second tap on a slow link
    /// claimed it again, and the answer said "You have already claimed this reward."
    /// </summary>
    [Fact]
    public void A_seven_days_quest_reads_claimed_at_the_tap_and_a_second_tap_claims_nothing() =>
        Journey.Run(
            Players.AtLevel(ActivitiesLevel).After($"quest 40111").After($"quest 40112"),
            game =>
            {
                Screen.Resize(720, 1280);
                SpeakShotLanguage();
                game.OpenSevenDays();
                var first = game.FindAll("SevenDaySignPanel/__ReceiveButton").MaxBy(button => button.ScreenRect.Y)!;
                var place = first.ScreenRect.Center;
                game.Wire.SlowAnswerTo<CClaimSevenDaysQuestRewards>(TimeSpan.FromSeconds(1));
                game.Tap(place);
                Shot(game, "seven-days-claiming");
                Assert.False(first.GameObject.ActiveInHierarchy, "The claimed quest still offers its claim");

                game.Tap(place);
                game.CollectRewards();
                game.Wait(1);
                Assert.Equal(1, game.Wire.Count<CClaimSevenDaysQuestRewards>());
                Assert.Equal(1, CommercModel.Instance.GetFinishQuestCount());
                Assert.Empty(game.Toasts);
                Shot(game, "seven-days-claimed");
            }
        );
}
