using Tidehold.Game;
using Tidehold.Game.Heroes;
using Tidehold.Tables;
using static Tidehold.Game.Framework.CommonUtils;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// The deployment's card picker showed each card's picture, name and level only, so that nothing told what choosing
    /// one would do: it tells the marked card's skill, as the card's own window does, and follows the mark.
    /// </summary>
    [Fact]
    public void The_deployments_card_picker_tells_what_the_marked_card_does() =>
        Journey.Run(
            Players.AtLevel(17).WithArmyCard(101).WithArmyCard(102),
            game =>
            {
                SpeakShotLanguage();
                game.PutAwayFirstOffer();
                OpenLevelFight(game);
                game.Tap(game.FindAll("__OwnedItemPrefab").First());
                game.Tap("__ArmyCardSoldier");
                game.WaitForWindow<UIArmyCardSelectPanel>();
                Shot(game, "level-17-card-picker");
                Assert.Equal(SkillOf(101), game.TextOf("UIArmyCardSelectPanel/__SkillText"));

                game.Tap("UIArmyCardSelectPanel/**ArmyCardCell2");
                Assert.Equal(SkillOf(102), game.TextOf("UIArmyCardSelectPanel/__SkillText"));
                game.Tap("UIArmyCardSelectPanel/SelectButton");
                game.Tap("__ArmyCardSoldier");
                Assert.Equal(SkillOf(102), game.TextOf("UIArmyCardSelectPanel/__SkillText"));
            }
        );

    /// <summary>What a card that the player owns does at its level.</summary>
    private static string SkillOf(int cardId)
    {
        var level = ArmyCardManager.Instance.GetArmyCard(cardId)!.LevelCfg;
        return Localize(BattleConfigManager.Instance.SkillGroupDictionary[level.skillGroupId].desc);
    }
}
