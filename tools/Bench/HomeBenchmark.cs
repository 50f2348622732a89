using System.Diagnostics;
using System.Numerics;
using SkiaSharp;
using Tidehold.Desktop;
using Tidehold.Engine;
using Tidehold.Game;
using Tidehold.ILProtocol;
using Tidehold.Tables;

namespace Tidehold.Tools;

/// <summary>The landed island with 400 items under a panning camera, drawn in software.</summary>
internal sealed class HomeBenchmark : Benchmark
{
    private const int Side = 20;
    private const int FirstCell = 8;
    private const int Rounds = 200;
    private const float FrameTime = 1 / 60f;

    public override string Group => "home";

    public override IEnumerable<Figure> Measure()
    {
        double[] results = [];
        var drag = 0.0;
        Journey.Run(
            Players.Landed(blocks: 84),
            game =>
            {
                results = MeasureIn(game);
                drag = DragAllocation(game);
            }
        );
        Rendering.KeepsStillPictures = false;
        return
        [
            new("frame", results[0], "ms"),
            new("frame_ratio", results[0] / results[1], "x"),
            new("update_ms", results[2], "ms"),
            new("alloc_per_frame", results[3], "bytes"),
            // The server and this program live in the same process, so the game alone needs less.
            new("memory_mb", results[4], "MB"),
            new("drag_alloc_per_frame", drag, "bytes"),
            new("enter_max_frame_ms", LongestArrivalFrame(), "ms"),
        ];
    }

    /// <summary>The longest frame on arriving at a full island, in the real window where there is a display to open it on.</summary>
    private static double LongestArrivalFrame()
    {
        if (WindowBenchmark.CanRun)
            return WindowBenchmark.EnterMaxFrameMilliseconds();

        using var journey = new Journey();
        journey.Prepare(WindowBenchmark.Full());
        var longest = 0.0;
        journey.Play(game =>
        {
            game.StartLoading();
            var start = 0L;
            void Begin() => start = Stopwatch.GetTimestamp();
            void End()
            {
                if (SceneManager.ActiveScene.Name == "HomeScene")
                    longest = Math.Max(longest, Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            }
            FrameLoop.Hook(FramePhase.Input, Begin);
            FrameLoop.Hook(FramePhase.Destruction, End);
            game.WaitUntil(() => StartTrace.IsHome);
            game.Wait(2);
            FrameLoop.Unhook(FramePhase.Input, Begin);
            FrameLoop.Unhook(FramePhase.Destruction, End);
        });
        return longest;
    }

    /// <summary>Drags a soldier in circles across a full board.</summary>
    private static double DragAllocation(GameDriver game)
    {
        using var surface = SKSurface.Create(new SKImageInfo(EngineBenchmark.Width, EngineBenchmark.Height));
        const int Middle = FirstCell + Side / 2;
        game.LookAtCell(Middle, Middle);
        var start = game.ScreenPointOf(game.WorldPointOfCell(Middle, Middle));
        game.Tap(start);
        Input.Post(new InputEvent.PointerDown(start));
        var (step, moves) = (0, 0);
        CameraManager.instance.OnItemDraging += _ => moves++;
        for (var i = 0; i < 60; i++)
            DragFrame();
        if (moves == 0)
            throw new InvalidOperationException("The drag moved no item.");
        var bytes = AllocatedBytes(Rounds, DragFrame);
        Input.Post(new InputEvent.PointerUp(start));
        FrameLoop.Step(FrameTime);
        return bytes;

        void DragFrame()
        {
            step++;
            var circle = 60 * new Vector2(MathF.Cos(step * 0.05f), MathF.Sin(step * 0.05f));
            Input.Post(new InputEvent.PointerMove(start + new Vector2(60, 0) + circle));
            FrameLoop.Step(FrameTime);
            Rendering.Draw(surface.Canvas);
        }
    }

    private static double[] MeasureIn(GameDriver game)
    {
        using var surface = SKSurface.Create(new SKImageInfo(EngineBenchmark.Width, EngineBenchmark.Height));
        Screen.Resize(EngineBenchmark.Width, EngineBenchmark.Height);
        FillBoard();
        // As the window does where it draws in software.
        Rendering.KeepsStillPictures = true;
        game.Wait(3);

        var yardstick = EngineBenchmark.Yardstick(surface.Canvas);
        MedianMilliseconds(Rounds, PanningFrame, yardstick);
        var times = MedianMilliseconds(Rounds, PanningFrame, yardstick, Pan);
        return [.. times, AllocatedBytes(Rounds, IdleFrame), Environment.WorkingSet / 1e6];

        void PanningFrame()
        {
            Pan();
            Rendering.Draw(surface.Canvas);
        }

        void IdleFrame()
        {
            FrameLoop.Step(FrameTime);
            Rendering.Draw(surface.Canvas);
        }
    }

    internal static void Pan()
    {
        var circle = 3 * new Vector3(MathF.Cos(Time.Elapsed), 0, MathF.Sin(Time.Elapsed));
        CameraManager.instance.FocusToGroundPos(new Vector3(1, 0, 1) * (FirstCell + Side / 2) + circle, true);
        FrameLoop.Step(FrameTime);
    }

    internal static void FillBoard()
    {
        var board = SceneData.Current;
        board.ItemData.Clear();
        for (var i = 0; i < Side * Side; i++)
        {
            board.AddOrUpdateItem(
                new()
                {
                    InstanceId = i + 1,
                    Type = EntityType.EtArmy,
                    Id = ItemId.Army(1 + i % 3, 1 + i % 10),
                    PosX = FirstCell + i / Side,
                    PosY = FirstCell + i % Side,
                }
            );
        }
        SceneItemManager.Instance.LoadItems();
    }
}
