using System.Globalization;
using Tidehold.Engine;
using Tidehold.Game;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// A landed player's city with monsters round it and one in its own row, beside its anchor, in a window of 720 by
    /// 1280: the own city's long label ran into the level of that monster.
    /// </summary>
    [Fact]
    public void Crowded_labels_of_the_world_map_keep_apart_each_on_its_own_units_cell()
    {
        using var journey = new Journey();
        journey.Prepare(Players.Landed(blocks: 1).WithCityAt(120, 240).WithResource(1).WithAllyNearby());
        var monsters = Enumerable
            .Range(1, 5)
            .Select(level => journey.Command($"monster {level}").Split(' ')[^2..])
            .Select(at =>
                (X: int.Parse(at[0], CultureInfo.InvariantCulture), Y: int.Parse(at[1], CultureInfo.InvariantCulture))
            )
            .ToList();
        Assert.True(
            monsters.Any(monster => TryCommand(journey, $"city {monster.X - 2} {monster.Y}")),
            "No monster leaves room for the city beside it"
        );
        journey.PlayAtHome(game =>
        {
            Screen.Resize(720, 1280);
            SpeakShotLanguage();
            game.EnterWorld();
            var map = WorldSceneItemManager.Instance!;
            game.WaitUntil(() => map.Items.Values.Count(item => item.Hud is not null) >= 6, what: "the labels");
            game.Frames(3);
            Shot(game, "world-labels");
            var plates = map
                .Items.Values.Where(item => item.Hud is { IsShown: true })
                .Select(item => (Item: item, Plate: LabelPlate(item)!))
                .Where(shown => shown.Plate is not null)
                .ToList();
            foreach (var (item, plate) in plates)
            {
                // Moved aside or not, a label's middle stays on its unit's own cell, a diamond on the screen.
                var (x, y) = (item.LogicX, item.LogicY);
                var cell = game.ScreenPointOfCell(x, y);
                var half = game.ScreenPointOfCell(x + 1, y + 1) - cell;
                var off = plate.ScreenRect.Center - cell;
                Assert.True(
                    MathF.Abs(off.X / half.X) + MathF.Abs(off.Y / half.Y) <= 1,
                    $"The label of the {item.UnitInfo?.Type} at {x}, {y} stands {off} off its cell"
                );
            }
            Assert.True(plates.Count >= 6, $"Only {plates.Count} labels are in sight");
            for (var i = 0; i < plates.Count; i++)
            for (var j = i + 1; j < plates.Count; j++)
            {
                var (a, b) = (plates[i], plates[j]);
                Assert.False(
                    a.Plate.ScreenRect.Overlaps(b.Plate.ScreenRect),
                    $"The label of the {a.Item.UnitInfo?.Type} at {a.Item.LogicX}, {a.Item.LogicY} covers that of the {b.Item.UnitInfo?.Type} at {b.Item.LogicX}, {b.Item.LogicY}"
                );
            }
        });
    }

    private static bool TryCommand(Journey journey, string line)
    {
        try
        {
            journey.Command(line);
            return true;
        }
        catch (Tidehold.Server.Refusal)
        {
            return false;
        }
    }

    /// <summary>The plate of a unit's label that shows its level: the row that carries the level's text.</summary>
    private static RectTransform? LabelPlate(WorldBaseItemScript item) =>
        item.Hud?.boundObject.GetComponentsInChildren<Text>()
            .FirstOrDefault(text => text.GameObject.ActiveInHierarchy && text.Content.Length > 0)
            ?.Transform.Parent as RectTransform;
}
