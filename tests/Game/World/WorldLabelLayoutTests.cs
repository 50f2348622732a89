using Label = Tidehold.Game.World.WorldLabelLayout.Label;

namespace Tidehold.Game.Tests;

public sealed class WorldLabelLayoutTests
{
    // A cell's diamond on the label canvas, and a label's plate standing 28 above its cell's middle.
    private static readonly Vector2 Half = new(70.71f, 53.04f);
    private const float Across = 2 * 70.71f;
    private const float Up = 53.04f;

    private static Label At(float x, float y, float width = 83, bool own = false) =>
        new(new Rect(x - width / 2, y + 28 - 22, width, 44), new(x, y), Half, own);

    [Fact]
    public void Labels_that_keep_apart_stay_where_their_units_put_them()
    {
        // Neighbours a row up and down, and two cells along one row: a grid of small labels leaves room.
        Label[] labels = [At(0, 0), At(Across / 2, Up), At(-Across / 2, -Up), At(Across, 0), At(0, 2 * Up, 241)];

        Assert.All(WorldLabelLayout.Place(labels), placement => Assert.Equal(new(Vector2.Zero, true), placement));
    }

    [Theory]
    [InlineData(true)] // the own city's label wins over the nearer monster's
    [InlineData(false)] // otherwise the nearer label wins
    public void Of_two_labels_that_crowd_the_winner_stays_and_the_other_moves_aside_on_its_own_cell(bool ownCity)
    {
        // A city's long label and a monster's in one row, two cells apart, the monster's a little nearer the bottom.
        var city = At(0, 0, 266, ownCity);
        var monster = At(Across, -1);
        foreach (Label[] labels in new[] { new[] { city, monster }, [monster, city] })
        {
            var placements = WorldLabelLayout.Place(labels);
            var stays = Array.IndexOf(labels, ownCity ? city : monster);
            var moves = 1 - stays;

            Assert.Equal(new(Vector2.Zero, true), placements[stays]);
            Assert.True(placements[moves].IsShown);
            var plate = new Rect(labels[moves].Plate.Min + placements[moves].Offset, labels[moves].Plate.Size);
            Assert.False(WorldLabelLayout.Crowds(plate, labels[stays].Plate));
            var fromCell = plate.Center - labels[moves].Cell;
            Assert.True(
                MathF.Abs(fromCell.X) / Half.X + MathF.Abs(fromCell.Y) / Half.Y <= 1,
                $"{fromCell} is off its cell"
            );
        }
    }

    [Fact]
    public void A_label_with_no_free_place_on_its_cell_is_hidden_and_the_others_keep_theirs()
    {
        // Two labels of one width on one cell: neither can move aside far enough.
        Label[] labels = [At(0, Up), At(0, Up), At(Across, Up)];
        var placements = WorldLabelLayout.Place(labels);

        Assert.Equal([true, false, true], placements.Select(placement => placement.IsShown));
        Assert.Equal(Vector2.Zero, placements[2].Offset);
    }

    [Fact]
    public void Labels_give_way_to_what_is_kept_in_sight_before_them()
    {
        // A bubble over the middle label: the label beside it moves clear, the one beneath it cannot and hides.
        Label[] labels = [At(0, 0, 266, own: true), At(Across, Up), At(3 * Across, 0)];
        var bubble = new Rect(-150, -20, 270, 180);
        var placements = WorldLabelLayout.Place(labels, [bubble]);

        Assert.False(placements[0].IsShown);
        Assert.True(placements[1].IsShown);
        Assert.False(
            WorldLabelLayout.Crowds(new(labels[1].Plate.Min + placements[1].Offset, labels[1].Plate.Size), bubble)
        );
        Assert.Equal(new(Vector2.Zero, true), placements[2]);
    }

    // A monster of a dense field, a number of logic steps across and up from the first: its label's plate at its
    // foot, 50 below its cell's middle, and the body of its picture rising from there, more than a row of cells tall.
    private static Label Monster(int x, int y)
    {
        var cell = new Vector2(x * Across / 2, y * Up);
        return new(
            new Rect(cell.X - 41.5f, cell.Y - 45, 83, 44),
            cell,
            Half,
            Picture: new Rect(cell.X - 63, cell.Y - 50, 126, 166)
        );
    }

    // Monsters at logic steps across and up from the first, as "0,0 1,1".
    private static Label[] Field(string cells) =>
        cells
            .Split(' ')
            .Select(cell => cell.Split(',').Select(int.Parse).ToArray())
            .Select(at => Monster(at[0], at[1]))
            .ToArray();

    [Theory]
    [InlineData("0,0 0,2 0,4")] // a column
    [InlineData("0,0 1,1 2,2 3,3")] // a row up to the right
    [InlineData("0,0 -1,1 -2,2 -3,3")] // a row up to the left
    [InlineData("0,0 1,1 2,2 -1,1 0,2 1,3")] // two rows side by side
    public void In_a_dense_row_each_label_keeps_off_the_pictures_in_front_of_its_unit_on_its_cell_or_its_own_picture(
        string cells
    )
    {
        var labels = Field(cells);
        var placements = WorldLabelLayout.Place(labels);

        Assert.Equal(new(Vector2.Zero, true), placements[0]);
        for (var i = 0; i < labels.Length; i++)
        {
            var moved = new Rect(labels[i].Plate.Min + placements[i].Offset, labels[i].Plate.Size);
            Assert.True(placements[i].IsShown, $"The label at {labels[i].Cell} is hidden");
            for (var j = 0; j < labels.Length; j++)
                if (labels[j].Picture!.Value.YMin < labels[i].Picture!.Value.YMin)
                    Assert.False(
                        WorldLabelLayout.Covers(moved, labels[j].Picture!.Value),
                        $"The label at {labels[i].Cell}, {moved}, covers the picture in front at {labels[j].Cell}"
                    );
            var own = labels[i].Picture!.Value;
            var fromCell = moved.Center - labels[i].Cell;
            Assert.True(
                MathF.Abs(fromCell.X) / Half.X + MathF.Abs(fromCell.Y) / Half.Y <= 1
                    || (own.Contains(moved.Center) && moved.YMax <= own.YMax),
                $"The label at {labels[i].Cell} stands at {moved}, off its cell and its own picture"
            );
        }
    }

    [Fact]
    public void A_label_keeps_off_other_units_pictures_where_its_footprint_leaves_room_and_stays_where_none_does()
    {
        // The own city's long label at the lower corner of its footprint of two by two cells, and a monster two cells
        // along the row, whose body its label half covered; the monster's own label sits on its own picture.
        var city = new Label(new Rect(-133, -22, 266, 44), new(0, 2 * Up), 2 * Half, IsOwn: true);
        var body = new Rect(Across - 63, 3, 126, 166);
        var monster = new Label(new Rect(Across - 41.5f, -22, 83, 44), new(Across, Up), Half, Picture: body);
        var placements = WorldLabelLayout.Place([monster, city]);

        var moved = new Rect(city.Plate.Min + placements[1].Offset, city.Plate.Size);
        Assert.True(placements[1].IsShown);
        Assert.False(WorldLabelLayout.Covers(moved, body), $"{moved} covers {body}");
        var fromCell = moved.Center - city.Cell;
        Assert.True(MathF.Abs(fromCell.X) / (2 * Half.X) + MathF.Abs(fromCell.Y) / (2 * Half.Y) <= 1);
        Assert.Equal(new(Vector2.Zero, true), placements[0]);

        // With a second monster as close on the other side no place clears both: the label keeps its own place.
        var left = monster with
        {
            Plate = new(-Across - 41.5f, -22, 83, 44),
            Cell = new(-Across, Up),
            Picture = new Rect(-Across - 63, 3, 126, 166),
        };
        Assert.Equal(new(Vector2.Zero, true), WorldLabelLayout.Place([city, monster, left])[0]);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Between_two_pictures_that_leave_no_clear_place_a_citys_label_shows_and_a_level_hides(
        bool names,
        bool shows
    )
    {
        // Another player's city between two monsters whose bodies its long label would cover wherever it stood.
        var city = new Label(new Rect(-133, -22, 266, 44), new(0, 2 * Up), 2 * Half, Names: names);
        var right = new Label(
            new Rect(Across - 41.5f, -22, 83, 44),
            new(Across, Up),
            Half,
            Picture: new Rect(Across - 63, 3, 126, 166)
        );
        var left = right with
        {
            Plate = new(-Across - 41.5f, -22, 83, 44),
            Cell = new(-Across, Up),
            Picture = new Rect(-Across - 63, 3, 126, 166),
        };
        Assert.Equal(shows, WorldLabelLayout.Place([right, city, left])[1].IsShown);
    }

    [Theory]
    [InlineData("0,0 -1,1 0,2 0,4")] // a column, a monster beside its foot
    [InlineData("0,0 1,1 2,2 3,3")] // a row up to the right
    [InlineData("0,0 1,1 2,2 -1,1 0,2 1,3")] // two rows side by side
    [InlineData("0,0 1,1 2,2 0,2 1,3 2,4 0,4 1,5 2,6")] // three rows, one above the other
    [InlineData("0,0 1,1 0,2 -1,3 -2,4")] // a row up to the left from the top of a short one up to the right
    public void Wherever_each_label_stands_at_its_place_or_at_its_fallback_no_two_crowd_each_other(string cells)
    {
        // A label stands at its fallback while the interface would cut its place, which the view decides, label by
        // label: any mix of places and fallbacks must keep the labels apart.
        var labels = Field(cells);
        var placements = WorldLabelLayout.Place(labels);
        Rect At(int label, Vector2 offset) => new(labels[label].Plate.Min + offset, labels[label].Plate.Size);
        IEnumerable<Rect> Stands(int label) =>
            placements[label] switch
            {
                { IsShown: false } => [],
                { Fallback: { } fallback } placement => [At(label, placement.Offset), At(label, fallback)],
                var placement => [At(label, placement.Offset)],
            };

        Assert.Contains(placements, placement => placement.Fallback is not null);
        for (var i = 0; i < labels.Length; i++)
        {
            Assert.True(placements[i].Fallback is null || placements[i].Offset != Vector2.Zero);
            // One that may stay at its fallback with its place in sight again keeps off the pictures in front there.
            if (placements[i] is { Fallback: { } kept, FallbackHolds: true })
                foreach (var front in labels.Where(other => other.Picture!.Value.YMin < labels[i].Picture!.Value.YMin))
                    Assert.False(
                        WorldLabelLayout.Covers(At(i, kept), front.Picture!.Value),
                        $"The label at {labels[i].Cell} holds a fallback {At(i, kept)} over the picture at {front.Cell}"
                    );
            for (var j = i + 1; j < labels.Length; j++)
                foreach (var one in Stands(i))
                foreach (var other in Stands(j))
                    Assert.False(
                        WorldLabelLayout.Crowds(one, other),
                        $"The labels at {labels[i].Cell} and {labels[j].Cell} crowd each other at {one} and {other}"
                    );
        }
    }

    [Theory]
    [InlineData("0,0")] // alone
    [InlineData("0,0 0,2 0,4")] // a column
    [InlineData("0,0 1,1 2,2 3,3")] // a row up to the right
    [InlineData("0,0 1,1 2,2 -1,1 0,2 1,3")] // two rows side by side
    [InlineData("0,0 1,1 0,2 -1,3 -2,4")] // a row up to the left from the top of a short one up to the right
    public void The_spare_places_of_a_label_that_the_view_cuts_keep_to_its_cell_off_other_labels_and_pictures(
        string cells
    )
    {
        // A label stands at a spare while the view cuts it at its place and fallback, whatever the others do: a spare
        // may crowd none of them where they stand or at their fallbacks, nor cover another unit's picture.
        var labels = Field(cells);
        var placements = WorldLabelLayout.Place(labels);
        Rect At(int label, Vector2 offset) => new(labels[label].Plate.Min + offset, labels[label].Plate.Size);
        var bubble = new Rect(-20, 40, 40, 30);

        for (var i = 0; i < labels.Length; i++)
        {
            var spares = WorldLabelLayout.Spares(labels, placements, i, [bubble]);
            var from = placements[i].Offset;
            var costs = spares.Select(spare => MathF.Abs(spare.X - from.X) + MathF.Abs(spare.Y - from.Y)).ToArray();
            Assert.Equal(costs.Order(), costs);
            var own = labels[i].Picture!.Value;
            foreach (var spare in spares)
            {
                var moved = At(i, spare);
                var fromCell = moved.Center - labels[i].Cell;
                Assert.True(
                    MathF.Abs(fromCell.X) / Half.X + MathF.Abs(fromCell.Y) / Half.Y <= 1
                        || (own.Contains(moved.Center) && moved.YMax <= own.YMax),
                    $"The label at {labels[i].Cell} has a spare {moved} off its cell and its own picture"
                );
                Assert.False(WorldLabelLayout.Crowds(moved, bubble), $"The spare {moved} crowds {bubble}");
                for (var j = 0; j < labels.Length; j++)
                {
                    if (j == i)
                        continue;
                    Assert.False(
                        WorldLabelLayout.Covers(moved, labels[j].Picture!.Value),
                        $"The spare {moved} of the label at {labels[i].Cell} covers the picture at {labels[j].Cell}"
                    );
                    foreach (var there in new[] { placements[j].Offset, placements[j].Fallback }.OfType<Vector2>())
                        Assert.False(
                            placements[j].IsShown && WorldLabelLayout.Crowds(moved, At(j, there)),
                            $"The spare {moved} of the label at {labels[i].Cell} crowds the one at {labels[j].Cell}"
                        );
                }
            }
        }
        // Alone, a label cut at either side or at its foot finds room on its cell or its picture.
        if (labels.Length == 1)
        {
            var spares = WorldLabelLayout.Spares(labels, placements, 0);
            Assert.Contains(spares, spare => spare.X <= -Half.X / 2);
            Assert.Contains(spares, spare => spare.X >= Half.X / 2);
            Assert.Contains(spares, spare => spare.Y >= Up / 2);
        }
    }

    [Fact]
    public void In_random_dense_clusters_no_label_lies_over_another_units_picture_where_it_stands_or_at_its_fallback()
    {
        // Clusters of units packed on a patch of cells, pictures and plates of several sizes (a Chinese name runs
        // wider), some beside the own city's long name: a label that finds no clear place hides rather than read as
        // the level of the picture under it. The own city's name, placed first, always shows.
        for (var seed = 0; seed < 300; seed++)
        {
            var random = new Random(seed);
            var labels = new List<Label>();
            if (random.Next(2) == 0)
                labels.Add(new(new Rect(-133, -22, 266, 44), new(0, 2 * Up), 2 * Half, IsOwn: true));
            for (var x = -3; x <= 3; x++)
            for (var y = -2; y <= 8; y++)
            {
                if (
                    (x + y) % 2 != 0
                    || random.NextDouble() > 0.55
                    || (labels.Count > 0 && labels[0].IsOwn && y <= 3 && Math.Abs(x) <= 1)
                )
                    continue;
                var cell = new Vector2(x * Across / 2, y * Up);
                var width = random.Next(70, 180);
                var (across, tall) = (random.Next(100, 160), random.Next(130, 220));
                var foot = cell.Y - random.Next(40, 60);
                labels.Add(
                    new(
                        new Rect(cell.X - width / 2f, foot + 5, width, 44),
                        cell,
                        Half,
                        Picture: new Rect(cell.X - across / 2f, foot, across, tall)
                    )
                );
            }
            var placements = WorldLabelLayout.Place(labels);
            for (var i = 0; i < labels.Count; i++)
            {
                if (labels[i].IsOwn)
                {
                    Assert.True(placements[i].IsShown, $"Seed {seed}: the own city's name is hidden");
                    continue;
                }
                if (!placements[i].IsShown)
                    continue;
                foreach (var at in new[] { placements[i].Offset, placements[i].Fallback }.OfType<Vector2>())
                {
                    var moved = new Rect(labels[i].Plate.Min + at, labels[i].Plate.Size);
                    for (var j = 0; j < labels.Count; j++)
                        if (j != i && labels[j].Picture is { } picture)
                            Assert.False(
                                WorldLabelLayout.Covers(moved, picture),
                                $"Seed {seed}: the label at {labels[i].Cell}, {moved}, lies over the picture at {labels[j].Cell}, {picture}"
                            );
                }
            }
        }
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(1)]
    public void A_level_right_behind_the_own_city_reaches_past_its_pictures_top_rather_than_hide(int side)
    {
        // The city's picture covers the whole cell of a monster right behind it, up to its left or right, and stands
        // within a hair of the monster's own top: the level rises over the roof with its middle on its own picture.
        var city = new Label(
            new Rect(-124.5f, 5.9f, 249, 44),
            new(0, 104.1f),
            2 * Half,
            IsOwn: true,
            Picture: new Rect(-114, 1.1f, 228, 271.8f),
            Names: true
        );
        var home = new Vector2(side * Across / 2, 3 * Up);
        var body = new Rect(home.X - 63, home.Y + 1.1f, 126, 156);
        var monster = new Label(
            new Rect(home.X - 39, home.Y + 5.9f, 78, 44),
            home + new Vector2(0, 51.1f),
            Half,
            Picture: body
        );
        var placements = WorldLabelLayout.Place([city, monster]);

        Assert.True(placements[1].IsShown);
        var moved = new Rect(monster.Plate.Min + placements[1].Offset, monster.Plate.Size);
        Assert.False(WorldLabelLayout.Covers(moved, city.Picture!.Value), $"{moved} covers the city");
        Assert.True(body.Contains(moved.Center), $"{moved} stands off its own picture {body}");
    }
}
