using System.Globalization;
using SkiaSharp;
using Tidehold.Engine;
using Tidehold.Game;
using Tidehold.ILProtocol;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// The pale water round the harbour's island was part of its picture, which a monster behind the harbour lies under:
    /// the ring washed over the monster's raft and crew, as the white wake of a raft over the raft behind it. That water
    /// is drawn under every unit now, and a unit's picture among the units is its body alone.
    /// </summary>
    [Fact]
    public void The_shallows_round_the_harbour_and_the_rafts_lie_under_every_unit() =>
        Journey.Run(
            Players.Landed(blocks: 1).WithCityAt(186, 310).WithMonster(1).WithMonster(1).WithMonster(1),
            game =>
            {
                SpeakShotLanguage();
                game.EnterWorld();
                game.WaitForMapAtRest();
                Shot(game, "monsters-beside-the-harbour");
                var camera = WorldCameraManager.Instance.MainCamera;
                var units = WorldSceneItemManager
                    .Instance!.Items.Values.Where(item =>
                        item.UnitInfo?.Type is WorldUnitType.Player or WorldUnitType.Monster && item.Picture is not null
                    )
                    .ToList();
                Assert.True(units.Count >= 4, $"{units.Count} units show");
                var bodies = units.Select(unit => unit.Picture!.GameObject.RequireComponent<QuadRenderer>()).ToList();
                var shallows = units
                    .SelectMany(unit => unit.Picture!.GetComponentsInChildren<QuadRenderer>())
                    .Except(bodies)
                    .Where(quad => quad.Enabled)
                    .ToList();
                foreach (var (unit, body) in units.Zip(bodies))
                {
                    var pale = PaleShare(body.Material!.MainTexture!);
                    Assert.True(
                        pale < 0.02,
                        $"{unit.UnitInfo!.Type}'s picture among the units is {pale:P1} pale water"
                    );
                }
                Assert.Equal(units.Count, shallows.Count);
                Assert.All(shallows, water => Assert.DoesNotContain(bodies, body => water.IsDrawnOver(body, camera)));
            }
        );

    /// <summary>
    /// The pale water round a resource point's island, a stronghold's and some harbours' spread lower than the foot of
    /// its picture, which cut it off in a straight line across the sea. The water fades out within its own picture.
    /// </summary>
    [Fact]
    public void The_shallows_round_a_resource_point_fade_out_where_the_foot_of_its_picture_cut_them_off() =>
        Journey.Run(
            Players.Landed(blocks: 1).WithCityAt(186, 310).WithResource(1),
            game =>
            {
                SpeakShotLanguage();
                game.EnterWorld();
                game.WaitForMapAtRest();
                Shot(game, "the-shallows-round-a-resource-point");
                var waters = WorldSceneItemManager
                    .Instance!.Items.Values.Where(item =>
                        item.UnitInfo?.Type is WorldUnitType.Player or WorldUnitType.Resource
                        && item.Picture is not null
                    )
                    .SelectMany(item =>
                        item.Picture!.GetComponentsInChildren<QuadRenderer>()
                            .Where(quad => quad.Transform != item.Picture && quad.Enabled)
                            .Select(quad => (item.UnitInfo!.Type, quad.Material!.MainTexture!))
                    )
                    .ToList();
                Assert.Contains(waters, water => water.Type is WorldUnitType.Resource);
                foreach (var (type, water) in waters)
                {
                    var edge = EdgeAlpha(water);
                    Assert.True(
                        edge < 0.05f,
                        $"The {type}'s shallows end at {edge:P0} opaque on the edge of their picture"
                    );
                }
            }
        );

    // How opaque a picture is at its most along its four edges.
    private static float EdgeAlpha(Texture picture)
    {
        var (right, top) = (picture.Width - 1, picture.Height - 1);
        var across = Enumerable.Range(0, picture.Width).SelectMany(x => new[] { (x, 0), (x, top) });
        var down = Enumerable.Range(0, picture.Height).SelectMany(y => new[] { (0, y), (right, y) });
        return across.Concat(down).Max(at => picture.AlphaAt(at.Item1, at.Item2));
    }

    /// <summary>
    /// A monster a few cells behind the own harbour, up the screen from it, stood in the pale ring round the harbour's
    /// island, which washed over its raft and crew. Where the monster's picture shows clear of the harbour's body, the
    /// harbour changes none of its pixels.
    /// </summary>
    [Fact]
    public void A_monster_behind_the_harbour_shows_through_none_of_its_shallows() =>
        PlayWithAMonsterBehindTheHarbour(
            (game, _, harbour, washed) =>
            {
                Shot(game, "a-monster-behind-the-harbour");
                using var sight = new PictureSight(harbour.Picture!);
                var seen = washed.Where(sight.Seen).ToList();
                Assert.True(
                    seen is [],
                    $"The harbour's shallows wash over the monster at {seen.Count} of {washed.Count} points, "
                        + string.Join(" ", seen.Take(4))
                );
            }
        );

    /// <summary>
    /// Where a monster behind the harbour stands on the harbour's pale ring, its raft is drawn over the ring; a tap
    /// there took the harbour, whose picture and ring together are more opaque than not and which stands nearer, and
    /// opened the harbour's window over the raft that the player tapped. It opens the monster's.
    /// </summary>
    [Fact]
    public void A_tap_on_a_monster_over_the_harbours_shallows_opens_the_monster() =>
        PlayWithAMonsterBehindTheHarbour(
            (game, monster, _, washed) =>
            {
                game.Tap(washed[washed.Count / 2]);
                var window = game.WaitForWindow<UIWorldClickEnemyController>();
                Assert.Equal(monster, window.BaseItem);
                Shot(game, "a-tap-on-a-monster-over-the-harbours-shallows");
            },
            // Where the ring counts with the harbour's picture, in sight, clear of the interface and the labels.
            (harbour, point) =>
                Screen.SafeArea.Contains(point)
                && harbour.ShowsAt(WorldCameraManager.Instance.MainCamera, point, out _)
                && EventSystem.Raycast(point) is null
                && WorldHudManager.Instance!.UnitOfLabelAt(point) is null,
            enough: 4
        );

    // The own harbour moved cell by cell below a monster and aside, to the first cell where it is drawn over the
    // monster and its ring, but not its body, reaches enough of the raft's solid points, of those that a test picks.
    private static void PlayWithAMonsterBehindTheHarbour(
        Action<GameDriver, WorldBaseItemScript, WorldBaseItemScript, List<Vector2>> play,
        Func<WorldBaseItemScript, Vector2, bool>? picked = null,
        int enough = 20
    )
    {
        using var journey = new Journey();
        journey.Prepare(Players.Landed(blocks: 1).WithCityAt(120, 240));
        journey.Command("clear 16");
        var at = journey.Command("monster 1 6").Split(' ')[^2..];
        var (x, y) = (int.Parse(at[0], CultureInfo.InvariantCulture), int.Parse(at[1], CultureInfo.InvariantCulture));
        journey.PlayAtHome(game =>
        {
            Screen.Resize(720, 1280);
            SpeakShotLanguage();
            game.EnterWorld();
            var map = WorldSceneItemManager.Instance!;
            game.GoToCell(x, y);
            game.WaitUntil(() => map.GetItemByCoord(x, y)?.Picture is not null, what: "the monster");
            game.WaitForMapAtRest();
            var monster = map.GetItemByCoord(x, y)!;

            // The cells a little down the screen from the monster and aside, nearest first.
            var camera = WorldCameraManager.Instance.MainCamera;
            var below = game.ScreenPointOfCell(x, y);
            var cells =
                from dy in Enumerable.Range(-8, 9)
                from dx in Enumerable.Range(-6, 13)
                where (dx + dy) % 2 == 0
                let cell = (X: x + dx, Y: y + dy)
                let shift = below - game.ScreenPointOfCell(cell.X, cell.Y)
                where shift.Y > 0
                orderby shift.Length()
                select cell;
            List<Vector2> washed = [];
            WorldBaseItemScript? harbour = null;
            foreach (var (cityX, cityY) in cells.ToList())
            {
                if (!TryCommand(journey, $"city {cityX} {cityY}"))
                    continue;
                game.WaitUntil(
                    () =>
                        map.GetItemByCoord(cityX, cityY) is { UnitInfo.Type: WorldUnitType.Player, Picture: not null },
                    what: $"the harbour at {cityX} {cityY}"
                );
                game.WaitForMapAtRest();
                harbour = map.GetItemByCoord(cityX, cityY)!;
                var over = harbour
                    .Picture!.GameObject.RequireComponent<QuadRenderer>()
                    .IsDrawnOver(monster.Picture!.GameObject.RequireComponent<QuadRenderer>(), camera);
                var raft = OpaquePoints(game, monster.Picture!);
                var water = WaterOf(game, harbour);
                washed = over
                    ? raft.Where(point => water(point) && (picked?.Invoke(harbour, point) ?? true)).ToList()
                    : [];
                if (washed.Count >= enough)
                    break;
            }
            Assert.True(washed.Count >= enough, $"No cell puts the harbour's ring over the monster at {x} {y}");
            play(game, monster, harbour!, washed);
        });
    }

    // Points all over a unit's picture where it is solid, a few pixels apart and as far from its edges, where the
    // smoothing lets through what lies beneath.
    private static List<Vector2> OpaquePoints(GameDriver game, Transform picture) =>
        ScreenClearance
            .PointsThroughout(QuadOnScreen(game, picture), step: 4)
            .Where(point => Round.All(step => AlphaOnScreen(game, picture, point + step) > 0.95f))
            .ToList();

    private static readonly Vector2[] Round = [Vector2.Zero, new(4, 0), new(-4, 0), new(0, 4), new(0, -4)];

    // Where a city's picture, with its shallows where they are drawn apart, is pale water a few pixels from its body:
    // the water stacks to less than two thirds opaque, the body is solid.
    private static Func<Vector2, bool> WaterOf(GameDriver game, WorldBaseItemScript city)
    {
        var picture = city.Picture!;
        var shallows = picture
            .GetComponentsInChildren<QuadRenderer>()
            .Where(quad => quad.Transform != picture)
            .ToList();
        float Alpha(Vector2 point) =>
            shallows.Aggregate(
                AlphaOnScreen(game, picture, point),
                (seen, quad) => 1 - (1 - seen) * (1 - AlphaOnScreen(game, quad.Transform, point))
            );
        return point => Alpha(point) > 0.3f && Round.All(step => AlphaOnScreen(game, picture, point + step) < 0.7f);
    }

    // How opaque a quad's texture is under a screen point: the quad spans its transform's square about its middle, the
    // texture running from its bottom left corner to its top right.
    private static float AlphaOnScreen(GameDriver game, Transform quad, Vector2 point)
    {
        var texture = quad.GameObject.RequireComponent<QuadRenderer>().Material!.MainTexture!;
        var low = game.ScreenPointOf(quad.TransformPoint(new(-0.5f, -0.5f, 0)));
        var high = game.ScreenPointOf(quad.TransformPoint(new(0.5f, 0.5f, 0)));
        var share = (point - low) / (high - low);
        if (share.X is < 0 or >= 1 || share.Y is < 0 or >= 1)
            return 0;
        return texture.AlphaAt((int)(share.X * texture.Width), (int)(share.Y * texture.Height));
    }

    private static Rect QuadOnScreen(GameDriver game, Transform quad) =>
        Rect.FromCorners(
            game.ScreenPointOf(quad.TransformPoint(new(-0.5f, -0.5f, 0))),
            game.ScreenPointOf(quad.TransformPoint(new(0.5f, 0.5f, 0)))
        );

    // The share of a picture that is see-through water, neither clear nor a solid body; the edges of a body, smoothed,
    // count a few.
    private static double PaleShare(Texture picture)
    {
        var (pale, all) = (0, 0);
        for (var y = 0; y < picture.Height; y += 4)
        for (var x = 0; x < picture.Width; x += 4)
        {
            var alpha = picture.AlphaAt(x, y);
            all++;
            if (alpha is > 0.25f and < 0.6f)
                pale++;
        }
        return pale / (double)all;
    }
}
