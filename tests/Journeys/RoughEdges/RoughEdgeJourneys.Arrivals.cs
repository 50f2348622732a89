using Tidehold.Engine;
using Tidehold.Game;
using Tidehold.Game.Framework;
using Tidehold.Tables;

namespace Tidehold.Journeys;

/// <summary>What a won level brings: it is seen arriving before anything opens over it.</summary>
public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// Level 13's win brings the Trading Post and starts a timed offer: the offer opened at once over the Trading Post
    /// while the camera stood on it arriving. It waits now until the arrival has been shown, and then opens by itself.
    /// </summary>
    [Fact]
    public void The_offer_that_level_13_starts_waits_until_the_trading_post_has_been_seen_arriving() =>
        Journey.Run(
            Players.AtLevel(11),
            game =>
            {
                Screen.Resize(720, 1280);
                SpeakShotLanguage();
                while (game.Level < 13)
                {
                    game.GetReady();
                    game.PlayLevel();
                    game.DismissStartUpPopups();
                }
                var before = SceneItemManager.Instance.GetAllItems().ToHashSet();
                game.GetReady();
                before.UnionWith(SceneItemManager.Instance.GetAllItems());
                game.PlayLevel();
                BaseItemScript? arrived = null;
                game.WaitUntil(
                    () =>
                        (
                            arrived = SceneItemManager
                                .Instance.GetAllItems()
                                .FirstOrDefault(item =>
                                    !before.Contains(item)
                                    && item.RealItemData.itemType == ItemType.Building
                                    && item.boundObject.ActiveInHierarchy
                                )
                        )
                            is not null,
                    what: "the building that the win brings"
                );
                var (start, shown) = (Time.Elapsed, 0f);
                game.WaitUntil(
                    () =>
                    {
                        Assert.False(
                            game.IsOpen<UICommercGiftBagPanelController>(),
                            $"The offer opened {Time.Elapsed - start:0.00} s after the building arrived"
                        );
                        if (IsClear(game.ScreenPointOf(arrived!.GetWorldCenterPosition())))
                            shown += Time.DeltaTime;
                        return Time.Elapsed - start > 1.5f;
                    },
                    what: "the arrival to be shown"
                );
                Shot(game, "level-13-trading-post-arrives");
                Assert.True(shown >= 1, $"The building stood in the open for {shown:0.00} s as it arrived");
                game.WaitForWindow<UICommercGiftBagPanelController>();
                Shot(game, "level-13-offer-after-arrival");
            }
        );
}
