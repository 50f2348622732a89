using Tidehold.Game;
using Tidehold.Tables;

namespace Tidehold.Journeys;

/// <summary>The boss strike's window shows its boss whole.</summary>
public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// The boss stood so low in his showcase that the card of his skill covered his keel, and in his breath the bottom of
    /// the picture sank further under it.
    /// </summary>
    [Fact]
    public void The_boss_strikes_picture_stands_clear_of_the_card_of_his_skill() =>
        Journey.Run(
            Players.Landed(),
            game =>
            {
                SpeakShotLanguage();
                Screen.Resize(720, 1280);
                game.PutAwayFirstOffer();
                game.WaitUntil(() => game.IsShown("__BossStrikeButton"), what: "the boss strike button");
                game.Tap("__BossStrikeButton");
                var panel = game.WaitForWindow<UIBossStrikePanelController>();
                var (picture, card) = (panel.View.__BossPictureRectTransform, game.Find("BossGroup/SkillGroup"));
                var title = game.Find("BossGroup/__TopText");
                game.Frames(5);
                Shot(game, "boss-strike-picture");
                // Over the two seconds of a breath, with a look every tenth of one.
                for (var look = 0; look < 20; look++)
                {
                    Assert.False(
                        picture.ScreenRect.Overlaps(card.ScreenRect),
                        $"The boss at {picture.ScreenRect} runs under his skill's card at {card.ScreenRect}"
                    );
                    Assert.False(
                        picture.ScreenRect.Overlaps(title.ScreenRect),
                        $"The boss at {picture.ScreenRect} rises into the title at {title.ScreenRect}"
                    );
                    game.Wait(0.1f);
                }
            }
        );
}
