using Tidehold.Game;
using Tidehold.Tables;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// The hero slot of a fight, tapped by a player who owns no hero, said that no hero was free to lead and still
    /// bade him hold a hero for its details.
    /// </summary>
    [Fact]
    public void A_hero_picker_with_no_hero_asks_nobody_to_hold_one()
    {
        using var journey = new Journey();
        journey
            .Prepare(Players.AtLevel(15))
            .PlayAtHome(game =>
            {
                SpeakShotLanguage();
                Assert.Empty(HeroManager.Instance.GetOwnedHeroes());
                OpenLevelFight(game);
                game.Tap("__SelfHeroGroup/HeroChangeEntry1Holder");
                game.WaitForWindow<UIHeroChangePanel>();
                game.Find("__NoHeroTip");
                Shot(game, "hero-picker-empty");
                Assert.False(game.IsShown("__ChooseHint"), "The empty picker asks to hold a hero");
                game.Tap("UIHeroChangePanel/BackButton");

                journey.Command($"give {HeroesMarlo} 1 {EntityKind.Hero}");
                game.WaitUntil(() => HeroManager.Instance.GetOwnedHeroes().Count > 0, what: "the hero given");
                game.Tap("__SelfHeroGroup/HeroChangeEntry1Holder");
                game.WaitUntil(() => game.FindAll("UIHeroChangeCell").Any(), what: "the picker's hero");
                Shot(game, "hero-picker-one");
                Assert.True(game.IsShown("__ChooseHint"), "The picker with a hero no longer says how to see it");
                Assert.False(game.IsShown("__NoHeroTip"));
            });
    }
}
