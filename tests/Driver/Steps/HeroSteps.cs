using Tidehold.Tables;

namespace Tidehold.Driver;

public static class HeroSteps
{
    extension(PreparedPlayer player)
    {
        public PreparedPlayer WithHero(int heroId) => player.After($"give {heroId} 1 {EntityKind.Hero}");

        public PreparedPlayer WithArmyCard(int cardId) => player.After($"give {cardId} 1 {EntityKind.ArmyCard}");
    }
}
