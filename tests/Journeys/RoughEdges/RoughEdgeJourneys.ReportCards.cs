using Tidehold.Game;
using Tidehold.Tables;

namespace Tidehold.Journeys;

/// <summary>The army cards of a battle report's fight.</summary>
public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// A fight's army cards stood in one line under each side, with room for two: a side that brought soldiers, tanks
    /// and planes, and so three cards, ran its third past its column, under the divider on the left and cut at the
    /// sheet's edge on the right ("Dive Bo", "俯冲"). They now wrap within their side, as its troops do.
    /// </summary>
    [Theory]
    [InlineData("en")]
    [InlineData("zh")]
    public void A_reports_three_army_cards_of_a_side_stay_within_its_column(string locale) =>
        Journey.Run(
            Players
                .Landed()
                .WithItem(ItemId.Army((int)ArmyType.Soldier, 9))
                .WithItem(ItemId.Army((int)ArmyType.Tank, 9))
                .WithItem(ItemId.Army((int)ArmyType.Plane, 9))
                .WithItem(ItemId.Building(BuildingType.BattleHall, 1)),
            game =>
            {
                LocalizationManager.Instance.SetCurrentLocale(locale);
                game.PutAwayFirstOffer();
                // A defence of all three kinds brings a card of each; the report's fight takes the defence as it stands.
                game.Tap(
                    ((EntryBuildingItemInfoUIScript)game.LookAtBuilding(BuildingType.BattleHall).InfoUI!).EntryButton
                );
                game.WaitForWindow<UIDefenseCityPanel>();
                game.Tap("SettingsButton");
                for (var kind = 0; kind < 3; kind++)
                    game.Tap(game.FindAll("__OwnedItemPrefab").First());
                game.Tap("BtnArenaSetDefense");
                game.Tap("UIDefenseCityPanel/BackRoot/BackButton");
                game.WaitUntilClosed<UIDefenseCityPanel>();
                var rival = game.ComputerRunPlayerId();
                game.Journey.Command($"report {rival}");
                game.OpenMail();
                game.OpenMailRow(0);
                game.WaitForWindow<UIMailReportPanelController>();

                // The player attacked: his side is the left, which every report shows.
                var holder = game.Find("__LeftSoldiersGroup");
                game.WaitUntil(() => holder.ChildCount == 3, what: $"three army cards, not {holder.ChildCount}");
                game.ScrollTo("__LeftSoldiersGroup");
                game.Frames(3);
                Shot(game, "report-cards");
                var column = game.Find("Root/SoldiersGroup/LeftGroup").ScreenRect;
                var block = holder.Parent!;
                while (block.Name != "Root")
                    block = block.Parent!;
                // Each card with its level badge above and its name below.
                var cards = Enumerable
                    .Range(0, holder.ChildCount)
                    .Select(i => holder.GetChild(i))
                    .Select(card =>
                        (
                            Icon: card.ScreenRect,
                            Whole: card.ScreenRect.Union(card.Require("__BG").ScreenRect)
                                .Union(card.Require("__NumberText").ScreenRect)
                        )
                    )
                    .ToList();
                for (var i = 0; i < cards.Count; i++)
                {
                    var card = cards[i].Icon;
                    Assert.True(
                        card.XMin >= column.XMin && card.XMax <= column.XMax,
                        $"Card {i + 1} spans {card.XMin}..{card.XMax}, its side's column {column.XMin}..{column.XMax}"
                    );
                    // The last row's names keep within the fight's block, off its edge.
                    var name = holder.GetChild(i).Require("__NumberText").ScreenRect;
                    Assert.True(
                        name.YMin >= block.ScreenRect.YMin,
                        $"Card {i + 1}'s name reaches {name.YMin}, below its fight's block at {block.ScreenRect.YMin}"
                    );
                    // A card below another keeps off its name.
                    for (var j = 0; j < i; j++)
                        if (cards[j].Icon.XMax > card.XMin && cards[j].Icon.XMin < card.XMax)
                            Assert.False(
                                cards[j].Whole.Overlaps(cards[i].Whole),
                                $"Card {i + 1} ({cards[i].Whole}) lies over card {j + 1} ({cards[j].Whole})"
                            );
                }
            }
        );
}
