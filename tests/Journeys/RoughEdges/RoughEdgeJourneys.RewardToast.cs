using Tidehold.Game.Framework;
using Tidehold.Tables;
using static Tidehold.Tables.BuildingType;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// In Chinese the toast of a collection read "获得 金币 x55", with blanks that Chinese writes nowhere around a name or a
    /// count; the project's other Chinese rewards read "额外获得%s宝石". The English keeps its words apart.
    /// </summary>
    [Theory]
    [InlineData("en", "Received Coins x")]
    [InlineData("zh", "获得金币x")]
    public void The_toast_of_a_collection_reads_as_its_language_writes(string language, string expected) =>
        Journey.Run(
            Players.AtLevel(5).Without(PropId.Coins),
            game =>
            {
                LocalizationManager.Instance.SetCurrentLocale(language);
                game.CollectFrom(GoldOre);
                var toast = game.WaitForToast();
                Shot(game, "collection-toast");
                Assert.Equal($"{expected}{game.Owned(PropId.Coins)}", toast);
            }
        );
}
