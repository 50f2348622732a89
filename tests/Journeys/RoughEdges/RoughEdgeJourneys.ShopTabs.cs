using Tidehold.Engine;
using Tidehold.Game;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// The boss strike's Shop opened the store on its last tab, the boss strike's own, scrolled to where that tab was
    /// cut by the screen's edge and a sliver of the first tab stood beside the back button.
    /// </summary>
    [Fact]
    public void The_store_opened_on_the_boss_strikes_tab_shows_it_whole_among_whole_tabs() =>
        Journey.Run(
            Players.Landed(),
            game =>
            {
                Screen.Resize(720, 1280);
                SpeakShotLanguage();
                game.PutAwayFirstOffer();
                game.WaitUntil(() => game.IsShown("__BossStrikeButton"), what: "the boss strike button");
                game.Tap("__BossStrikeButton");
                game.Tap(game.WaitForWindow<UIBossStrikePanelController>().View.ShopButtonButton);
                var shop = game.WaitForWindow<ShopController>();
                var row = shop.View.UICommonBottomLongGroupView.ScrollViewScrollRect;
                game.WaitUntilStill(() => row.Content.ScreenRect.X, 10, "the row to come to rest");
                Shot(game, "store-boss-strike-tab");
                var tab = row.Content.GetChild(row.Content.ChildCount - 1);
                Assert.True(tab.RequireComponent<Toggle>().IsOn, "The store did not open on the boss strike's tab");
                var (place, area) = (tab.ScreenRect, row.Viewport!.ScreenRect);
                Assert.True(
                    place.XMin >= area.XMin - 0.5f && place.XMax <= area.XMax + 0.5f,
                    $"The boss strike's tab at {place} is not whole in {area}"
                );
                AssertOnlyWholeTabs(row, "to the boss strike's tab");
            }
        );
}
