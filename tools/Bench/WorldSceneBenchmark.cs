using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Runtime;
using SkiaSharp;
using Tidehold.Engine;
using Tidehold.Game;
using Tidehold.ILProtocol;

namespace Tidehold.Tools;

/// <summary>
/// The world map at its widest resting zoom, every block of the view loaded, with 300 units and 30 marches, under a
/// panning camera and drawn in software; and the way in from the World button to the first frame of the map.
/// </summary>
internal sealed class WorldSceneBenchmark : Benchmark
{
    private const int Rounds = 200;
    private const int Units = 300;
    private const int Marches = 30;
    private const float FrameTime = 1 / 60f;
    private const float WidestZoom = 9;
    private const int CityX = 128;
    private const int CityY = 256;

    /// <summary>Set, it has the way in print a line for each of its frames.</summary>
    public const string FramesVariable = "TIDEHOLD_BENCH_ENTER_FRAMES";

    public override string Group => "world";

    public override IEnumerable<Figure> Measure()
    {
        double[] results = [];
        var enter = 0.0;
        // The built game runs the code that its images carry, and so does this client: a copy that compiled each
        // method as it first ran would weigh the compiler, which took a third of the way in.
        using var journey = new Journey(nameof(WorldSceneBenchmark)) { RunsCompiledCode = true };
        journey
            .Prepare(Players.Landed(blocks: 1).WithCityAt(CityX, CityY))
            .PlayAtHome(game =>
            {
                Screen.Resize(EngineBenchmark.Width, EngineBenchmark.Height);
                enter = EnterMilliseconds(game);
                results = MeasureIn(game);
            });
        return
        [
            new("frame_ratio", results[0] / results[1], "x"),
            new("update_ms", results[2], "ms"),
            new("alloc_per_frame", results[3], "bytes"),
            new("enter_ms", enter, "ms"),
        ];
    }

    // A real window shows at most one frame in a sixtieth of a second, so a frame counts for no less than that, and
    // the rest of its sixtieth is waited out, as the window waits for the screen, while other cores go on with their
    // work.
    private static double EnterMilliseconds(GameDriver game)
    {
        using var surface = SKSurface.Create(new SKImageInfo(EngineBenchmark.Width, EngineBenchmark.Height));
        // In a window the island has been on the screen for a while before the button is pressed, so its art has
        // become pixels; here nothing has been drawn yet, and the press would pay for all of it.
        for (var frame = 0; frame < 120; frame++)
        {
            FrameLoop.Step(FrameTime);
            Rendering.Draw(surface.Canvas);
        }
        var button = game.Find("__World");
        var point = button.ScreenRect.Center;
        Input.Post(new InputEvent.PointerDown(point));
        Input.Post(new InputEvent.PointerUp(point));
        var total = 0.0;
        var isTold = Environment.GetEnvironmentVariable(FramesVariable) is not null;
        for (var frame = 0; frame < 60 * 30 && !IsMapShown(); frame++)
        {
            var (compiling, allocated) = (JitInfo.GetCompilationTime(currentThread: true), AllocatedHere());
            var start = Stopwatch.GetTimestamp();
            FrameLoop.Step(FrameTime);
            var stepped = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            Rendering.Draw(surface.Canvas);
            var elapsed = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (isTold)
            {
                Console.Error.WriteLine(
                    string.Create(
                        CultureInfo.InvariantCulture,
                        $"frame {frame} {SceneFsm.Instance.GetCurrSceneType()}: {elapsed:0.0} ms, drawing "
                            + $"{elapsed - stepped:0.0}, compiling "
                            + $"{(JitInfo.GetCompilationTime(currentThread: true) - compiling).TotalMilliseconds:0.0}, "
                            + $"{(AllocatedHere() - allocated) / 1024} KB"
                    )
                );
            }
            total += Math.Max(elapsed, FrameTime * 1000);
            if (elapsed < FrameTime * 1000)
                Thread.Sleep(TimeSpan.FromMilliseconds(FrameTime * 1000 - elapsed));
        }
        if (!IsMapShown())
            throw new InvalidOperationException("The world map never showed.");
        return total;
    }

    private static long AllocatedHere() => GC.GetAllocatedBytesForCurrentThread();

    private static bool IsMapShown() =>
        SceneFsm.Instance.IsInWorld()
        && !UIRoot.Instance.IsForbiddingTouch()
        && WorldSceneItemManager.Instance is { } map
        && map.Store.WaitingBlocks.Count == 0
        && map.Store.BlockCache.Count > 0
        && map.TerrainUnits.Count > 0
        && map.Items.Count > 0;

    private static double[] MeasureIn(GameDriver game)
    {
        using var surface = SKSurface.Create(new SKImageInfo(EngineBenchmark.Width, EngineBenchmark.Height));
        var camera = WorldCameraManager.Instance;
        camera.MainCamera.OrthographicSize = WidestZoom;
        camera.ClampCamera();
        game.Wait(2);
        var map = WorldSceneItemManager.Instance!;
        game.WaitUntil(() => map.Store.WaitingBlocks.Count == 0);
        Crowd(map);
        game.Wait(1);

        var centre = camera.transform.Position;
        var yardstick = EngineBenchmark.Yardstick(surface.Canvas);
        MedianMilliseconds(Rounds, PanningFrame, yardstick);
        var times = MedianMilliseconds(Rounds, PanningFrame, yardstick, Pan);
        return [.. times, AllocatedBytes(Rounds, PanningFrame)];

        void PanningFrame()
        {
            Pan();
            Rendering.Draw(surface.Canvas);
        }

        void Pan()
        {
            var circle = 4 * new Vector3(MathF.Cos(Time.Elapsed), 0, MathF.Sin(Time.Elapsed));
            camera.transform.Position = centre + circle;
            camera.ClampCamera();
            FrameLoop.Step(FrameTime);
        }
    }

    // The server's map near one city is quieter than a crowded sea, so the store is filled as pushes would fill it.
    private static void Crowd(WorldSceneItemManager map)
    {
        var (units, marches) = (new PUnitUpdates(), new PMarchUpdates());
        var now = APIManagerZELK.Instance.GetServerTime();
        var random = new Random(7);
        for (var i = 0; i < Units; i++)
        {
            var x = CityX - 24 + random.Next(48);
            var y = CityY - 48 + random.Next(96);
            y += (x + y) & 1;
            var monster = i % 3 != 0;
            units.UpdatedUnits.Add(
                new WorldUnit
                {
                    Id = 9_000_000UL + (ulong)i,
                    UnitId = monster ? WorldUnitId.Monster : WorldUnitId.Resource,
                    Type = monster ? WorldUnitType.Monster : WorldUnitType.Resource,
                    Level = 1 + i % 5,
                    Position = new() { X = (uint)x, Y = (uint)y },
                    WorldUnitResourceData = monster ? null : new() { Amount = 1000 },
                }
            );
        }
        for (var i = 0; i < Marches; i++)
        {
            marches.UpdatedMarches.Add(
                new March
                {
                    MarchId = 8_000_000UL + (ulong)i,
                    Name = "Fleet",
                    Begin = new() { X = (uint)(CityX - 20 + i), Y = (uint)(CityY - 40 + 2 * i) },
                    Target = new() { X = (uint)(CityX + 20 - i), Y = (uint)(CityY + 40 - 2 * i) },
                    MarchStartTime = now,
                    MarchArriveTime = now + 600_000,
                    State = MarchState.Started,
                    Type = MarchType.AttackMonster,
                }
            );
        }
        map.OnPushWorldUnits(units);
        map.OnPushWorldMarches(marches);
    }
}
