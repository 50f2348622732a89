using Tidehold.Game;
using Tidehold.Tables;
using static Tidehold.Game.Framework.CommonUtils;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    private const int HeroesBrock = 104;

    /// <summary>
    /// In the battle hall's defence, the hero who already led from the first slot, chosen again for the second, closed
    /// the picker and left both slots as they were, with not a word of why. The slot that holds him says nothing when
    /// he is chosen for it again, whoever stands in the other.
    /// </summary>
    [Fact]
    public void A_hero_chosen_for_the_second_slot_while_leading_from_the_first_says_where_he_stands()
    {
        using var journey = new Journey();
        journey
            .Prepare(
                Players
                    .Landed(0)
                    .WithHero(HeroesMarlo)
                    .WithHero(HeroesBrock)
                    .WithItem(ItemId.Building(BuildingType.BattleHall, 1))
            )
            .PlayAtHome(game =>
            {
                SpeakShotLanguage();
                game.Tap(
                    ((EntryBuildingItemInfoUIScript)game.LookAtBuilding(BuildingType.BattleHall).InfoUI!).EntryButton
                );
                game.WaitForWindow<UIDefenseCityPanel>();
                game.Tap("SettingsButton");
                var marlo = Localize(HeroConfigManager.Instance.HeroBaseDictionary[HeroesMarlo].name);
                PickHero(game, slot: 1, marlo);
                game.Find("HeroChangeEntry1Holder/AvatarGroup");

                PickHero(game, slot: 2, marlo);
                var toast = game.WaitForToast();
                Shot(game, "hero-in-the-other-slot");
                Assert.Equal(Localize("UI_battle_hero_in_other_slot_tips", marlo), toast);
                if (ShotFolder is not { Length: > 0 })
                    Assert.StartsWith("Marlo already leads from the other hero slot.", toast);
                Assert.False(game.IsShown("HeroChangeEntry2Holder/AvatarGroup"), "The second slot took a hero");
                Assert.True(game.IsShown("HeroChangeEntry1Holder/AvatarGroup"), "The first slot lost its hero");

                // Chosen again for the slot that he holds, beside another hero, he stays, and nothing needs saying.
                game.WaitUntil(() => game.Toasts is [], what: "the toast to go");
                PickHero(game, slot: 2, Localize(HeroConfigManager.Instance.HeroBaseDictionary[HeroesBrock].name));
                game.Find("HeroChangeEntry2Holder/AvatarGroup");
                PickHero(game, slot: 1, marlo);
                game.Wait(0.5f);
                Assert.Empty(game.Toasts);
                Assert.True(game.IsShown("HeroChangeEntry1Holder/AvatarGroup"), "The first slot lost its hero");
            });
    }

    /// <summary>Taps a hero slot of the own side and, in the picker it opens, the hero of that name.</summary>
    private static void PickHero(GameDriver game, int slot, string name)
    {
        game.Tap($"__SelfHeroGroup/HeroChangeEntry{slot}Holder");
        game.WaitForWindow<UIHeroChangePanel>();
        game.WaitUntil(() => game.FindAll("UIHeroChangeCell").Count() >= 2, what: "the picker's heroes");
        game.TapText(name);
        game.WaitUntil(() => !game.IsOpen<UIHeroChangePanel>(), what: "the picker to close");
    }
}
