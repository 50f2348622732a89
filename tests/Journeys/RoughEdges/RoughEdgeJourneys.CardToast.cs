/*
 * Upgrades an army card once in each of two languages and compares the screen rectangles of the
 * toast and the card, frame by frame, until the toast is gone.
 */
using Tidehold.Game;
using Tidehold.Game.Heroes;
using Tidehold.Tables;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    /// <summary>The toast of a card's new level climbed over the card's own name and level, which it tells of.</summary>
    [Theory]
    [InlineData("en")]
    [InlineData("zh")]
    public void The_toast_of_a_cards_new_level_climbs_clear_of_the_card(string language) =>
        Journey.Run(
            Players.AtLevel(15).With(RifleDrillPlans, 20).With(PropId.ArmyCardMaterial, 200),
            game =>
            {
                Screen.Resize(720, 1280);
                LocalizationManager.Instance.SetCurrentLocale(language);
                game.PutAwayFirstOffer();
                game.Tap("ArmyCardButton");
                game.WaitForWindow<UIArmyCardPanel>();
                game.Tap("**ArmyCardCell1");
                game.WaitForWindow<UIArmyCardUpgradePanel>();
                game.Tap("UpgradeButton");
                game.WaitUntil(() => game.IsShown("FloatingNotice/Root"), what: "the toast of the new level");
                var card = game.Find("**ArmyCardCellUpgrade");
                // The card must already read level 2, so that the toast measured below goes with
                // an upgrade that took effect.
                Assert.Equal("2", game.TextOf("**ArmyCardCellUpgrade/__ArmyCardLevelText"));
                // The toast climbs, so one measurement would not do: its rectangle is read anew on
                // each pass until it no longer shows.
                for (var frames = 0; game.IsShown("FloatingNotice/Root"); frames++)
                {
                    var toast = game.Find("FloatingNotice/Root").ScreenRect;
                    Assert.False(
                        toast.Overlaps(card.ScreenRect),
                        $"The toast at {toast} lies over the card at {card.ScreenRect}"
                    );
                    // The count starts at 0, so the picture is taken on the 21st pass; a toast
                    // gone sooner leaves none.
                    if (frames == 20)
                        Shot(game, $"card-toast-{language}");
                    game.Frames();
                }
            }
        );
}
