/*
 * Opens the report of a fight between a player with one hero and a monster, and checks that a hero
 * slot shows either its hero or the caption that there is none. The local Slots turns each cell of
 * a side into a pair: whether its hero group is active, and the caption's text, or null if the
 * caption is missing or hidden. Both sides are read this way and compared with the localized
 * caption.
 */
using Tidehold.Game;
using static Tidehold.Game.Framework.CommonUtils;

namespace Tidehold.Journeys;

/// <summary>The heroes of a battle report's fight.</summary>
public sealed partial class RoughEdgeJourneys
{
    [Fact]
    public void A_reports_empty_hero_slot_says_no_hero_where_it_stood_as_a_blank_box()
    {
        Journey.Run(
            Players.AtLevel(13).WithHero(101).After($"clock 60").After($"report monster 1"),
            game =>
            {
                SpeakShotLanguage();
                game.OpenMail();
                game.OpenMailRow(0);
                game.WaitForWindow<UIMailReportPanelController>();
                game.ScrollTo("__RightPlayerGroup");
                Shot(game, "report-heroes");

                // The hero leads the player's side; the monster brings none, so both its slots stand empty. Each slot
                // shows either its hero or that it has none.
                List<(bool Hero, string? Empty)> Slots(string side) =>
                    [
                        .. game.Find(side)
                            .Select(cell =>
                                (
                                    cell.Require("__HeroGorup").GameObject.ActiveSelf,
                                    cell.Find("__NoHeroText") is { GameObject.ActiveInHierarchy: true } caption
                                        ? caption.GetComponent<Text>()?.Content
                                        : null
                                )
                            ),
                    ];
                var own = Slots("__LeftPlayerGroup");
                var monster = Slots("__RightPlayerGroup");
                // The count is checked first, so that a side with no slots fails here and not at
                // the index below.
                Assert.Equal(2, own.Count);
                Assert.True(own[0].Hero);
                var none = Localize("UI_battle_no_hero");
                // Comparing the whole list also fixes the monster's slots at two, each with no
                // hero and the caption in sight.
                Assert.Equal([(false, none), (false, none)], monster);
                // Checks both directions on the player's side: a slot with a hero must have no
                // visible caption, and one without must show it.
                Assert.All(own, slot => Assert.Equal(slot.Hero ? null : none, slot.Empty));
            }
        );
    }
}
