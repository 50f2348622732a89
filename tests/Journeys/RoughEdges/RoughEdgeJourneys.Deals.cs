using Tidehold.Game;
using static Tidehold.Game.Framework.CommonUtils;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// Deals opened on the purchase rewards' page with none of its tabs lit, as long as a purchase challenge was open:
    /// only the gem shop's tab, the first where no challenge is open, started lit.
    /// </summary>
    [Fact]
    public void Deals_open_with_the_tab_of_the_page_they_show_lit() =>
        Journey.Run(
            Players.AtLevel(15),
            game =>
            {
                SpeakShotLanguage();
                game.Tap("OPActivityButton");
                game.WaitForWindow<UICommonOPActivityController>();
                game.WaitForText(Localize("UI_total_harge_activity_title"));
                Shot(game, "deals-opening");
                var tabs = game.Find("UICommonOpActivity/BackRoot/UICommonBottomLongGroup")
                    .GetComponentInChildren<ToggleGroup>()!
                    .Toggles.ToList();
                Assert.True(tabs.Count > 2, "The purchase rewards' tab is missing");
                Assert.Equal([true, false, false], tabs.Take(3).Select(tab => tab.IsOn));

                game.TapText(Localize("UI_subscription_title"));
                game.WaitUntil(() => tabs.Last().IsOn, what: "the monthly cards' tab");
                Assert.Equal(1, tabs.Count(tab => tab.IsOn));
            }
        );
}
