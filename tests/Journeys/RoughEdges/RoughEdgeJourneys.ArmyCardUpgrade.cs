using Tidehold.Game;
using Tidehold.Game.Heroes;
using Tidehold.Tables;

namespace Tidehold.Journeys;

/// <summary>An army card that cannot be raised yet says what it lacks.</summary>
public sealed partial class RoughEdgeJourneys
{
    private const int RifleDrillPlans = 20101;

    /// <summary>
    /// With a cost short, an army card's window shows a grey Upgrade in place of the green one, and a press on it did
    /// nothing at all, so that a new player with no plans and no cogs learnt nothing of what the card waits for.
    /// </summary>
    [Theory]
    [InlineData("en", 2, 0, "Not enough Brass Cogs.")]
    [InlineData("en", 0, 20, "Not enough Rifle Drill Plans.")]
    [InlineData("zh", 0, 0, "步枪操典图纸不足。")]
    public void The_grey_upgrade_of_an_army_card_says_what_the_card_lacks(
        string language,
        int plans,
        int cogs,
        string lack
    )
    {
        var player = Players.AtLevel(15).Without(RifleDrillPlans).Without(PropId.ArmyCardMaterial);
        if (plans > 0)
            player = player.With(RifleDrillPlans, plans);
        if (cogs > 0)
            player = player.With(PropId.ArmyCardMaterial, cogs);
        Journey.Run(
            player,
            game =>
            {
                Screen.Resize(720, 1280);
                LocalizationManager.Instance.SetCurrentLocale(language);
                game.PutAwayFirstOffer();
                game.Tap("ArmyCardButton");
                game.WaitForWindow<UIArmyCardPanel>();
                game.Tap("**ArmyCardCell1");
                game.WaitForWindow<UIArmyCardUpgradePanel>();
                Assert.False(game.IsShown("UpgradeButton"), "The card could be raised");

                game.Tap("UnButton");
                Assert.Equal(lack, game.WaitForToast());
                Shot(game, $"army-card-lacks-{plans}-{cogs}");
            }
        );
    }
}
