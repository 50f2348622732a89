using Tidehold.Game;
using static Tidehold.Game.Framework.CommonUtils;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    private const int HourHeroOffer = 401;

    /// <summary>The "?" of the special offer window took the tap and said nothing.</summary>
    [Fact]
    public void The_special_offers_help_tells_what_an_offer_is() =>
        Journey.Run(
            Players.AtLevel(13),
            game =>
            {
                SpeakShotLanguage();
                game.Journey.Command($"offer {HourHeroOffer}");
                game.WaitForWindow<UICommercGiftBagPanelController>();
                const string Help = "UICommercGiftBagPanel/HelpButton";
                WaitUntilStill(game, game.Find(Help));
                game.Tap(Help);
                ReadHelp(game, Localize("&key.Tips_commerc_gift_bag_help"), "offer-help");
                Assert.True(game.IsOpen<UICommercGiftBagPanelController>(), "The help closed the offer");
            }
        );

    /// <summary>The "?" of the power race took the tap and said nothing.</summary>
    [Fact]
    public void The_power_races_help_tells_how_the_race_ranks_and_pays()
    {
        using var journey = new Journey();
        journey.Prepare(Players.Landed());
        journey.AwaitPopulation();
        journey.PlayAtHome(game =>
        {
            SpeakShotLanguage();
            game.PutAwayFirstOffer();
            game.Tap("ActivityButton");
            game.WaitForWindow<UICommonActivityController>();
            game.TapText(Localize("UI_activity_power_rank_new_server_title"));
            game.WaitUntil(() => NewServerPowerRankModel.Instance.GetPowerRankCount() > 1, what: "the power race");
            const string Help = "PowerMainPanel/HelpButton";
            WaitUntilStill(game, game.Find(Help));
            game.Tap(Help);
            ReadHelp(game, Localize("&key.Tips_power_rank_help"), "power-race-help");
            Assert.True(game.IsOpen<UICommonActivityController>(), "The help closed the events");
        });
    }

    /// <summary>
    /// A help's rules stand in the long notice until its OK: a toast goes after a second and a half, before a player has
    /// read a few lines.
    /// </summary>
    private static void ReadHelp(GameDriver game, string rules, string shot)
    {
        game.WaitForWindow<BigNoticeController>();
        game.WaitForText(rules);
        Assert.DoesNotContain(rules, game.Toasts);
        game.Wait(3);
        Assert.True(game.IsShown("BigNotice/OK") && game.Shows(rules), "The rules went before OK");
        Shot(game, shot);
        WaitUntilStill(game, game.Find("BigNotice/OK"));
        game.Tap("BigNotice/OK");
        game.WaitUntilClosed<BigNoticeController>();
    }
}
