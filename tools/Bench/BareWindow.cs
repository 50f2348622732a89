/*
 * Holds both ends of one measurement. Run, called by the benchmark, starts this same assembly
 * again with the hidden verb of DrawCommand, whose action calls Draw in the new process. Draw
 * paints paced frames, lets two seconds pass uncounted, measures for the given time and prints its
 * figures. Run gets them from that output by name, so the printed names and the one that it checks
 * must stay the same.
 */
using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace Tidehold.Tools;

/// <summary>
/// The bare scene that the window's figures are taken against: a picture over the whole window and 900 moving
/// sprites, drawn by plain Skia calls on one thread into the window's own pixels and shown through SDL, paced to 60
/// frames a second. It runs in a process of its own, so that its CPU is that of a whole program, as the game's is.
/// Once it has drawn for a while it prints "bare_fps" and "bare_cores" and ends.
/// </summary>
internal static unsafe class BareWindow
{
    private const int SpriteCount = 900;
    private const int SpriteSide = 56;
    private const int Kinds = 5;
    private const int FramesPerSecond = 60;
    private const double WarmingSeconds = 2;

    /// <summary>Starts the scene in a process of its own on the display, and returns its figures once it ends.</summary>
    public static Dictionary<string, double> Run(string display, string size, double seconds)
    {
        var program = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            Environment = { ["DISPLAY"] = display, ["SDL_VIDEO_DRIVER"] = "x11" },
        };
        // The assembly's path tells dotnet what to run; the size and the seconds must follow the
        // verb in the order in which DrawCommand adds its arguments.
        foreach (var argument in new[] { typeof(BareWindow).Assembly.Location, DrawCommand.Verb, size, $"{seconds}" })
            program.ArgumentList.Add(argument);
        using var scene = Process.Start(program)!;
        var figures = WindowBenchmark.ReadFigures(scene);
        // A scene that fails before it prints, for example for want of a display, is reported here
        // and not passed on as an empty set of figures.
        return figures.ContainsKey("bare_fps")
            ? figures
            : throw new InvalidOperationException($"The bare scene gave no figures at {size}.");
    }

    internal sealed class DrawCommand : Command
    {
        public const string Verb = "bare-window";

        public DrawCommand()
            : base(Verb, "Draws the bare scene that the window's figures are taken against, and prints its own.")
        {
            Hidden = true;
            var size = new Argument<string>("size") { Description = "Such as 720x1280" };
            var seconds = new Argument<double>("seconds") { Description = "How long it is measured" };
            Add(size);
            Add(seconds);
            SetAction(given => Draw(given.GetValue(size)!, given.GetValue(seconds)));
        }
    }

    private static void Draw(string size, double seconds)
    {
        // Exactly two parts are accepted: "720" or "720x1280x2" ends in the ArgumentException,
        // while a part that is no number fails in int.Parse.
        var (width, height) = size.Split('x') switch
        {
            [var w, var h] => (int.Parse(w, CultureInfo.InvariantCulture), int.Parse(h, CultureInfo.InvariantCulture)),
            _ => throw new ArgumentException($"A size is such as 720x1280, not {size}."),
        };
        // Keeps SDL from showing the window's pixels through the GPU, so that the scene stays a
        // measure of plain CPU drawing. It must be set before the window's surface is first asked
        // for.
        SDL_SetHint(SDL_HINT_FRAMEBUFFER_ACCELERATION, "0");
        if (!SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO))
            throw new InvalidOperationException($"No display: {SDL_GetError()}");
        var window = SDL_CreateWindow("Bare scene", width, height, 0);
        using var backdrop = Backdrop(width, height);
        var sprites = Enumerable.Range(0, Kinds).Select(SpriteOf).ToArray();
        var sampling = new SKSamplingOptions(SKFilterMode.Linear);
        SKSurface? surface = null;
        SDL_Surface* shown = null;
        try
        {
            // Counted in Stopwatch ticks: at a frequency of 1,000,000,000 a frame is given
            // 16,666,666 of them.
            var period = Stopwatch.Frequency / FramesPerSecond;
            var (start, due) = (Stopwatch.GetTimestamp(), Stopwatch.GetTimestamp());
            var (frames, measuredFrom, cpuFrom) = (0, 0L, TimeSpan.Zero);
            while (true)
            {
                var now = Stopwatch.GetTimestamp();
                if (due > now)
                    SDL_DelayNS((ulong)((due - now) * 1e9 / Stopwatch.Frequency));
                now = Stopwatch.GetTimestamp();
                // The next frame is due one period after the last due time, not after now, so that
                // small delays do not add up. With a period of 16, a frame due at 100 that starts
                // at 101 makes the next due at 116; one that starts at 130 makes it due at once,
                // and the lost frames are not caught up.
                due = Math.Max(due + period, now);

                SDL_Event next;
                // The events are taken off the queue and ignored, which keeps the window
                // responsive to the system. A request to close is ignored too, so the loop ends by
                // its time alone.
                while (SDL_PollEvent(&next)) { }
                var pixels = SDL_GetWindowSurface(window);
                // SDL hands out the same surface until the window changes, and the Skia surface
                // draws straight into its memory. When SDL gives another one, the old wrapper
                // points at the wrong pixels and must be made anew.
                if (pixels != shown || surface is null)
                {
                    surface?.Dispose();
                    shown = pixels;
                    var info = new SKImageInfo(pixels->w, pixels->h, SKColorType.Bgra8888, SKAlphaType.Premul);
                    surface = SKSurface.Create(info, pixels->pixels, pixels->pitch);
                }

                var canvas = surface.Canvas;
                var time = Stopwatch.GetElapsedTime(start).TotalSeconds;
                canvas.DrawImage(backdrop, 0, 0, new SKSamplingOptions(SKFilterMode.Nearest));
                for (var i = 0; i < SpriteCount; i++)
                {
                    var (x, y) = Place(i, time, width, height);
                    canvas.DrawImage(sprites[i % Kinds], x, y, sampling);
                }
                canvas.Flush();
                SDL_UpdateWindowSurface(window);

                var elapsed = Stopwatch.GetElapsedTime(start).TotalSeconds;
                // A measuredFrom of 0 means that the scene is still warming up. The frame that
                // ends the warming sets the clock, the CPU time and the count, and is not counted
                // itself. After that "++frames > 0" holds each time and is there to count the
                // frame within the condition.
                if (measuredFrom == 0 && elapsed >= WarmingSeconds)
                    (measuredFrom, cpuFrom, frames) = (Stopwatch.GetTimestamp(), Cpu(), 0);
                else if (
                    measuredFrom != 0
                    && ++frames > 0
                    && Stopwatch.GetElapsedTime(measuredFrom).TotalSeconds >= seconds
                )
                    break;
            }
            // The true span is used, as the last frame ends a little after the time asked for.
            // Cores are CPU seconds per second of it: 1.5 CPU seconds over 3 seconds give 0.5.
            var span = Stopwatch.GetElapsedTime(measuredFrom).TotalSeconds;
            Print("bare_fps", frames / span);
            Print("bare_cores", (Cpu() - cpuFrom).TotalSeconds / span);
        }
        finally
        {
            // The Skia surface draws into memory that belongs to the window, so it goes before the
            // window does.
            surface?.Dispose();
            foreach (var sprite in sprites)
                sprite.Dispose();
            SDL_DestroyWindow(window);
            SDL_Quit();
        }
    }

    /// <summary>
    /// A new Process object is taken for each reading, so the time is current; it sums all threads
    /// of the process.
    /// </summary>
    private static TimeSpan Cpu() => Process.GetCurrentProcess().TotalProcessorTime;

    /// <summary>
    /// The invariant culture keeps the decimal sign a point on any machine, as in "bare_fps 59.98".
    /// </summary>
    private static void Print(string name, double value) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name} {value:0.###}"));

    // Each sprite circles a place of its own on a grid over the window, at a pace of its own.
    private static (float X, float Y) Place(int index, double time, int width, int height)
    {
        const int Columns = 30;
        var (column, row) = (index % Columns, index / Columns);
        // Rounds up, so that a last row that is only partly filled still counts: 900 sprites make
        // 30 rows, 901 would make 31.
        var rows = (SpriteCount + Columns - 1) / Columns;
        // The pace runs from 0.5 to 1.1 radians a second over seven steps, and adding the index
        // starts each sprite at another angle.
        var turn = time * (0.5 + index % 7 * 0.1) + index;
        return (
            (float)(column * (width - SpriteSide) / (Columns - 1.0) + 20 * Math.Cos(turn)),
            (float)(row * (height - SpriteSide) / (rows - 1.0) + 20 * Math.Sin(turn))
        );
    }

    /// <summary>A picture with some detail in it, so that it is no plain fill.</summary>
    private static SKImage Backdrop(int width, int height)
    {
        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Bgra8888, SKAlphaType.Premul));
        var canvas = surface.Canvas;
        using var paint = new SKPaint { IsAntialias = true };
        paint.Shader = SKShader.CreateLinearGradient(
            new SKPoint(0, 0),
            new SKPoint(width, height),
            [new SKColor(0xFF1C4E80), new SKColor(0xFF3FA7C9), new SKColor(0xFFE8D9A0)],
            SKShaderTileMode.Clamp
        );
        canvas.DrawRect(0, 0, width, height, paint);
        paint.Shader = null;
        // The fixed seed paints the same picture on each run, so that the work per frame does not
        // vary between runs.
        var random = new Random(7);
        for (var i = 0; i < 400; i++)
        {
            paint.Color = new SKColor((uint)random.Next()).WithAlpha(60);
            canvas.DrawCircle(random.Next(width), random.Next(height), 8 + random.Next(60), paint);
        }
        // The snapshot outlives the surface that is disposed here, and the caller must dispose it.
        return surface.Snapshot();
    }

    /// <summary>A round, shaded token with soft edges, as the game's small pictures are.</summary>
    private static SKImage SpriteOf(int kind)
    {
        using var surface = SKSurface.Create(new SKImageInfo(SpriteSide, SpriteSide));
        var canvas = surface.Canvas;
        // Spreads the kinds evenly around the colour circle: 0, 72, 144, 216 and 288 degrees.
        var hue = kind * 360f / Kinds;
        using var paint = new SKPaint { IsAntialias = true };
        paint.Shader = SKShader.CreateRadialGradient(
            new SKPoint(SpriteSide * 0.4f, SpriteSide * 0.35f),
            SpriteSide / 2f,
            [SKColor.FromHsl(hue, 90, 80), SKColor.FromHsl(hue, 80, 40)],
            SKShaderTileMode.Clamp
        );
        // The disc has a radius of 26 in a square of 56, which leaves room for its soft edge. The
        // ring below, 3 wide at radius 24, reaches 25.5 and so stays within the disc.
        canvas.DrawCircle(SpriteSide / 2f, SpriteSide / 2f, SpriteSide / 2f - 2, paint);
        paint.Shader = null;
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = 3;
        paint.Color = SKColors.White.WithAlpha(200);
        canvas.DrawCircle(SpriteSide / 2f, SpriteSide / 2f, SpriteSide / 2f - 4, paint);
        return surface.Snapshot();
    }
}
