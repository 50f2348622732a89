using SkiaSharp;
using Tidehold.Game;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    // Frames over which the route's pattern flows by one whole repeat of its texture, and a little more.
    private const int RouteFlowFrames = 68;

    /// <summary>
    /// The route of a long march stood empty over long stretches: its one dash was laid once over the whole route, a
    /// dash over half of it and a gap over the rest, and as that flowed along, a stretch near the city, midway or near
    /// the monster stayed bare for much of every cycle.
    /// </summary>
    [Fact]
    public void A_long_march_shows_its_route_near_both_ends_and_midway_all_through_the_flow() =>
        PlayWithAFleetFarOut(
            (game, fleet) =>
            {
                var march = fleet()!.MarchInfo!;
                var (begin, target) = (march.Begin!, march.Target!);
                Assert.True(
                    new Vector2((float)target.X - begin.X, (float)target.Y - begin.Y).Length() >= 30,
                    "The march is not a long one"
                );
                var map = WorldSceneItemManager.Instance!;
                foreach (
                    var (place, from, to) in new[]
                    {
                        ("near the city", 0.06f, 0.16f),
                        ("midway", 0.45f, 0.55f),
                        ("near the monster", 0.84f, 0.94f),
                    }
                )
                {
                    var middle = (from + to) / 2;
                    game.GoToCell(
                        (int)MathF.Round(begin.X + ((float)target.X - begin.X) * middle),
                        (int)MathF.Round(begin.Y + ((float)target.Y - begin.Y) * middle)
                    );
                    game.WaitForMapAtRest();
                    Assert.True(
                        map.MarchLines.TryGetValue(march.MarchId, out var line),
                        $"The route has no line {place}"
                    );
                    var renderer = line.LineRenderer;
                    Vector2 OnScreen(float share) =>
                        game.ScreenPointOf(
                            renderer.Transform.TransformPoint(
                                Vector3.Lerp(renderer.Positions[0], renderer.Positions[^1], share)
                            )
                        );
                    var (start, end) = (OnScreen(from), OnScreen(to));
                    var colour = renderer.Material!.Color;
                    var dash = new SKColor((byte)(colour.R * 255), (byte)(colour.G * 255), (byte)(colour.B * 255));
                    Shot(game, "world-long-march-" + place.Replace(' ', '-'));
                    for (var frame = 0; frame < RouteFlowFrames; frame += 4)
                    {
                        game.Frames(4);
                        using var picture = game.DrawFrame();
                        var drawn = DashPixelsAlong(picture, start, end, dash);
                        Assert.True(
                            drawn > 20,
                            $"The route {place} shows {drawn} pixels of its dashes between {start} and {end} at frame {frame} of the flow"
                        );
                    }
                }
            }
        );

    /// <summary>The pixels in the route's colour within a few pixels of a stretch of it on screen.</summary>
    private static int DashPixelsAlong(SKBitmap picture, Vector2 start, Vector2 end, SKColor dash)
    {
        const float Reach = 6;
        var area = Rect.FromCorners(
            Vector2.Min(start, end) - new Vector2(Reach),
            Vector2.Max(start, end) + new Vector2(Reach)
        );
        var along = end - start;
        var (drawn, _) = PixelsWhere(
            area,
            (x, row) =>
            {
                var point = new Vector2(x, Screen.Height - 1 - row);
                var share = Math.Clamp(Vector2.Dot(point - start, along) / along.LengthSquared(), 0, 1);
                return Vector2.Distance(point, start + along * share) <= Reach
                    && !Apart(picture.GetPixel(x, row), dash);
            }
        );
        return drawn;
    }
}
