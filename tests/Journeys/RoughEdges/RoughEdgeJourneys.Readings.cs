/*
 * Joins two troops of the first kind on the board and checks how the window that follows tells
 * their gain. For attack and for life it compares three texts with the figures of the army table:
 * the old value, the new value and the difference with a plus sign. It then checks by screen
 * position that the new value stands under the new level's caption and left of the gain.
 */
using System.Globalization;
using Tidehold.Game;
using Tidehold.Tables;

namespace Tidehold.Journeys;

/// <summary>Figures and counts that read once, from what was to what is.</summary>
public sealed partial class RoughEdgeJourneys
{
    /// <summary>Each figure doubles with a level, so that "20 +20" under the two levels read as the same figure twice.</summary>
    [Fact]
    public void New_troops_read_from_the_old_figure_to_the_new_one_with_the_gain_beside_it() =>
        Journey.Run(
            Players.AtLevel(5).WithItem(FirstKind).WithItem(FirstKind),
            game =>
            {
                SpeakShotLanguage();
                // The pattern needs at least two cells of the kind and ignores any more; with
                // fewer the journey stops here with a clear message.
                if (game.CellsOf(FirstKind) is not [var target, var source, ..])
                    throw new JourneyException("The board has no two troops of the first kind.");
                game.LookAt(target);
                game.Drag(source, target);
                game.WaitForWindow<UICommonNewGetController>();
                var armies = ItemConfigManager.Instance.ArmyDictionary;
                // Two troops of one kind join into the next id, so the new figures come from the
                // row at FirstKind + 1.
                var (old, next) = (armies[FirstKind], armies[FirstKind + 1]);
                foreach (
                    var (row, from, to) in new[]
                    {
                        ("**Attr1", old.attack, next.attack),
                        ("**Attr2", old.life, next.life),
                    }
                )
                {
                    // A troop that goes from 20 to 40 must read "20", "40", "+20", in that order.
                    string[] reads = [Figure(from), Figure(to), "+" + Figure(to - from)];
                    string[] shown =
                    [
                        game.TextOf($"{row}/__UpgradeCurrentText"),
                        game.TextOf($"{row}/__UpgradeNewText"),
                        game.TextOf($"{row}/__UpgradeNextLevelText"),
                    ];
                    Assert.Equal(reads, shown);
                    var (over, figure) = (
                        game.Find("UICommonNewGet/__NewLevelCaption").ScreenRect,
                        game.Find($"{row}/__UpgradeNewText").ScreenRect
                    );
                    // Only the middle of the figure has to lie within the caption's width, so a
                    // figure wider than its caption can still pass.
                    Assert.InRange(figure.Center.X, over.X, over.XMax);
                    Assert.True(
                        figure.XMax < game.Find($"{row}/__UpgradeNextLevelText").ScreenRect.X,
                        "the new figure stands before the gain"
                    );
                }
                Shot(game, "new-troops");
            }
        );

    /// <summary>
    /// The invariant culture keeps the decimal sign a point whatever the machine's locale.
    /// </summary>
    private static string Figure(double value) => value.ToString(CultureInfo.InvariantCulture);
}
