/*
 * Tends heroes and army cards by tapping through their windows, while the managers' models decide
 * what is worth tapping and show when a tap has taken effect. Heroes come first, one window visit
 * per pass, then the cards in a single visit. Each visit begins and ends with its window closed,
 * so the next can start from the main interface's buttons.
 */
using Tidehold.Game;
using Tidehold.Tables;

namespace Tidehold.Driver;

public static class HeroSteps
{
    private static HeroManager Roster => HeroManager.Instance;

    private static ArmyCardManager Cards => ArmyCardManager.Instance;

    extension(PreparedPlayer player)
    {
        public PreparedPlayer WithHero(int heroId) => player.After($"give {heroId} 1 {EntityKind.Hero}");

        public PreparedPlayer WithArmyCard(int cardId) => player.After($"give {cardId} 1 {EntityKind.ArmyCard}");
    }

    extension(GameDriver game)
    {
        /// <summary>
        /// Follows the dots on the hero and card buttons: recruits, stars up and levels the hero that the list puts
        /// first, and raises every card, for as long as the bag pays.
        /// </summary>
        public void TendHeroesAndCards()
        {
            game.Settle();
            // The front of the list is read afresh on each pass, as tending a hero can change it.
            // The loop ends once the front hero needs nothing, without looking at those behind.
            // The count check must precede FirstInList, which throws on an empty roster.
            while (Roster.ModuleUnlocked && Roster.Heroes.Count > 0 && NeedsTheHeroWindow(FirstInList))
                game.TendHero();
            if (Cards.IsArmyCardUnlocked() && Cards.GetAllArmyCards().Any(card => Cards.CanUpgradeArmyCard(card.Id)))
                game.UpgradeCards();
        }

        private void TendHero()
        {
            var hero = FirstInList;
            // Read before the taps, because recruiting changes the answer and the branch below
            // depends on what the cell's tap opens.
            var recruits = hero.CanUnlock();
            game.Tap("HeroButton");
            game.WaitForWindow<UIHeroPanel>();
            game.Tap(game.FindAll("UIHeroCell").First());
            if (recruits)
            {
                var showcase = game.WaitForWindow<UIHeroDisplayPanel>();
                // Closing may take more than one tap, so each waits for the button to become
                // interactable again.
                while (game.IsOpen<UIHeroDisplayPanel>())
                {
                    game.WaitUntil(() => showcase.View.CloseButtonButton.Interactable);
                    game.Tap(showcase.View.CloseButtonButton);
                }
            }
            else
            {
                game.WaitForWindow<UIHeroDetailPanel>();
                game.Tap("AddIcon");
                while (hero.CanUpgradeStar())
                {
                    var star = hero.StarConfig;
                    game.Tap("__StarUpgradeButton");
                    var result = game.WaitForWindow<UIHeroUpgradeSuccessPanel>();
                    game.WaitUntil(() => hero.StarConfig != star && result.View.CloseButtonButton.Interactable);
                    game.Tap(result.View.CloseButtonButton);
                    game.WaitUntilClosed<UIHeroUpgradeSuccessPanel>();
                }
                // One quick upgrade per visit: from level 3, any level above 3 ends the wait. If
                // more can be paid for, the caller's loop comes back.
                if (CanLevel(hero))
                {
                    var level = hero.Level;
                    game.Tap("__LevelGreyButton");
                    game.Tap("__QuickUpgradeButton");
                    game.WaitUntil(() => hero.Level > level);
                }
                game.Tap("UIHeroUpgradePanel/BackButton");
                game.Tap("UIHeroDetailPanel/BackButton");
            }
            game.Tap("UIHeroPanel/BackButton");
            game.WaitUntilClosed<UIHeroPanel>();
        }

        private void UpgradeCards()
        {
            game.Tap("ArmyCardButton");
            game.WaitForWindow<UIArmyCardPanel>();
            foreach (var (type, _) in ArmyCardManager.Types)
            {
                // A lazy query over all cards of this type, filtered and read anew at each use.
                var upgradable = Cards.GetAllArmyCards().Where(card => card.BaseCfg.armyType == (int)type);
                if (!upgradable.Any(card => Cards.CanUpgradeArmyCard(card.Id)))
                    continue;

                game.TapText(Cards.GetArmyTypeName(type));
                // The list is fixed before upgrades change what the filter says. A card that can
                // no longer be raised at its turn is just opened and closed.
                foreach (var card in upgradable.Where(card => Cards.CanUpgradeArmyCard(card.Id)).ToList())
                {
                    game.Tap($"**ArmyCardCell{card.BaseCfg.order}");
                    game.WaitForWindow<UIArmyCardUpgradePanel>();
                    while (Cards.CanUpgradeArmyCard(card.Id))
                    {
                        var level = Cards.GetArmyCard(card.Id)!.Level;
                        game.Tap("UpgradeButton");
                        game.WaitUntil(() => Cards.GetArmyCard(card.Id)!.Level > level);
                    }
                    game.Tap("UIArmyCardUpgradePanel/BackButton");
                    game.WaitUntilClosed<UIArmyCardUpgradePanel>();
                }
            }
            game.Tap("UIArmyCardPanel/BackButton");
            game.WaitUntilClosed<UIArmyCardPanel>();
        }
    }

    private static HeroModel FirstInList => UIHeroPanel.InListOrder(Roster.Heroes.Values).First();

    private static bool NeedsTheHeroWindow(HeroModel hero) =>
        hero.CanUnlock() || hero.CanUpgradeStar() || CanLevel(hero);

    /// <summary>
    /// Experience is pooled across the roster, and an exact match is enough: a cost of 100 passes
    /// with 100, not with 99.
    /// </summary>
    private static bool CanLevel(HeroModel hero) =>
        hero.Owned && !hero.IsMaxLevel() && Roster.TotalExp >= hero.NextLevelCost;
}
