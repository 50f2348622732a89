using Tidehold.Game;
using Tidehold.Game.Framework;
using Tidehold.Tables;
using static Tidehold.Game.Framework.CommonUtils;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// "Find shards" of a hero whose shards battles bring began the next fight with the hero list and the hero's window
    /// still open under it; lost, the defeat's "Upgrade the Harbour Hall" → Go selected the Hall beneath both, and the
    /// player came back to the hero's window instead of the Hall. The fight now begins from the island itself.
    /// </summary>
    [Fact]
    public void A_fight_begun_from_a_heros_shards_leaves_no_window_over_the_advice_of_its_defeat() =>
        RunIn(
            720,
            1280,
            Players.AtLevel(13),
            game =>
            {
                SpeakShotLanguage();
                game.Tap("HeroButton");
                game.WaitForWindow<UIHeroPanel>();
                game.TapText(Localize(HeroConfigManager.Instance.HeroBaseDictionary[HeroesBrock].name));
                game.WaitForWindow<UIHeroDetailPanel>();
                game.Tap("GetHeroButton");
                game.WaitUntil(
                    () => game.IsOpen<UIBattleLevelPanelController>() || game.IsShown("UIBattle"),
                    what: "the next fight"
                );
                if (game.IsOpen<UIBattleLevelPanelController>())
                    game.Tap("UIBattleLevelPanel/BattleButton");
                game.WaitForBattle();
                game.DeployAndFight();
                game.WatchFight();
                var advice = game.FindAll("UILevelDefeat/__TitleText")
                    .Select(text => text.RequireComponent<Text>().Content)
                    .ToList();
                game.Tap(game.FindAll("GoToButton").ElementAt(advice.IndexOf(Localize("Defeat_Name_701"))));
                game.WaitUntilClosed<UILevelDefeatController>();
                game.Frames(ClearanceFrames);
                Shot(game, "defeat-advice-after-shards");

                var open = UIManager.Instance.StackWindows.Select(window => window.GetType().Name).ToList();
                Assert.True(open is [], $"Windows over the island: {string.Join(", ", open)}");
                Assert.True(game.IsShown("__BottomGroup/__UIPoint"), "The Harbour Hall's menu does not show");
            }
        );
}
