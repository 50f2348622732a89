using Tidehold.Engine;
using Tidehold.Game;
using Tidehold.Game.Framework;
using Tidehold.Tables;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    private const int MinesChest = 3001001;

    /// <summary>
    /// Selects the chest of level 10 that lands just behind the gold mine, once the mine's coins show if asked, and
    /// keeps a picture once the bubbles have made room.
    /// </summary>
    private static Coord SelectMinesChest(GameDriver game, string shot, bool withCoins = false)
    {
        SpeakShotLanguage();
        var chest = game.CellsOf(MinesChest)[0];
        game.LookAt(chest);
        if (withCoins)
            game.WaitUntil(() => game.IsShown("CollectProductionButton"), timeout: 120, what: "the mine's coins");
        game.Select(chest);
        game.Frames(ClearanceFrames);
        Shot(game, shot);
        return chest;
    }

    /// <summary>
    /// The chest of level 10 lands just behind the gold mine: selected, its Open button is drawn over the mine's coin
    /// bubble, and the coins could not be collected until the chest was left or opened.
    /// </summary>
    [Fact]
    public void A_selected_chest_beside_the_mine_leaves_the_mines_coin_bubble_clear_to_collect() =>
        RunIn(
            720,
            1280,
            Players.AtLevel(11),
            game =>
            {
                SelectMinesChest(game, "chest-beside-mine", withCoins: true);
                var (open, coins) = (game.Find("BoxButton").ScreenRect, game.Find("CollectProductionButton"));
                Assert.False(
                    coins.ScreenRect.Overlaps(open),
                    $"The mine's coins at {coins.ScreenRect} lie under the chest's Open at {open}"
                );
                Assert.True(game.CanTap(coins), $"The mine's coins at {coins.ScreenRect} take no tap");
                var owned = game.Owned(PropId.Coins);
                game.Tap(coins);
                game.WaitUntil(() => game.Owned(PropId.Coins) > owned, what: "the mine's coins to be collected");
            }
        );

    /// <summary>
    /// The special offer's price, pressed without the gems, answered "Not enough gems." in a toast that climbed over the
    /// offer's name: the toast answers below the pressed button, where the window leaves room, and covers neither.
    /// </summary>
    [Fact]
    public void Not_enough_gems_for_the_special_offer_is_told_clear_of_the_offers_name_and_its_price() =>
        RunIn(
            720,
            1280,
            Players.AtLevel(13).Without(PropId.Gems),
            game =>
            {
                SpeakShotLanguage();
                game.Journey.Command("offer 401");
                game.WaitForWindow<UICommercGiftBagPanelController>();
                WaitUntilStill(game, game.Find("UICommercGiftBagPanel/BuyButton"));
                var (name, button) = (game.Find("__HeroGiftName"), game.Find("UICommercGiftBagPanel/BuyButton"));
                game.Tap(button);
                Assert.Equal(CommonUtils.Localize("Tips_common_insufficient_res_1001"), game.WaitForToast());
                var (toast, frames) = (default(Rect), 0);
                while (game.IsShown("FloatingNotice/Root"))
                {
                    if (++frames == 25)
                        Shot(game, "offer-no-gems");
                    toast = game.Find("FloatingNotice/Root").ScreenRect;
                    Assert.False(toast.Overlaps(name.ScreenRect), $"The toast {toast} lies over the offer's name");
                    Assert.False(toast.Overlaps(button.ScreenRect), $"The toast {toast} lies over the price");
                    game.Frames();
                }
                Assert.True(Screen.SafeArea.Contains(toast.Min), $"The toast ended at {toast}, off the screen");
            }
        );

    /// <summary>
    /// The console's "name Gull" was answered "Unknown command": the server had no such command, and testers who name
    /// the players of a hand-played realm had to buy a rename. It renames by the rename's rules, from the next login.
    /// </summary>
    [Fact]
    public void The_consoles_name_command_renames_the_player_from_the_next_login()
    {
        using var journey = new Journey();
        journey.Prepare(Players.AtLevel(15));
        Assert.Equal("Named Gull from the next login", journey.Command("name Gull"));
        journey.PlayAtHome(game =>
        {
            game.OpenProfile();
            Assert.Equal("Gull", game.TextOf("UIPlayerInfoPanel/__NameText"));
        });
    }
}
