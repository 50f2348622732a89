using System.Diagnostics;
using System.Globalization;
using Tidehold.Game.Framework;
using Tidehold.Game.Home;
using Tidehold.Game.World;

namespace Tidehold.Desktop;

/// <summary>
/// Lets the benchmark measure the window. Once the player is at home it times the frames while nothing moves and while
/// the camera pans, and the cores that the game uses meanwhile. On request it then pans again with the camera zoomed
/// out as far as the wheel takes it ("out"), or does so once the machine has been made busy ("busy"), or goes to the
/// world map and turns the wheel there ("world"), or plays on and weighs the memory at two moments. It prints one line "name value" for each figure, and ends the game.
/// </summary>
public sealed class FrameTrace
{
    /// <summary>
    /// The seconds of each measurement, then optionally "out" or "world", or two moments of play to weigh the memory at.
    /// </summary>
    public const string Variable = "TIDEHOLD_TRACE_FRAMES";

    public const string ZoomedOut = "out";
    public const string World = "world";

    /// <summary>
    /// As <see cref="ZoomedOut"/>, but once zoomed out it prints "busy_wanted 1" and waits a while before panning, so
    /// that whoever measures can load the machine for the pan.
    /// </summary>
    public const string Busy = "busy";

    // After the arrival the runtime goes on recompiling the hottest code on another core for about ten seconds (0.2 of a
    // core); idle is measured once that has passed, as a player resting at home would find it.
    private const double SettlingSeconds = 15;
    private const double PlayStretchSeconds = 5;

    // A hand on the wheel: a notch each eighth of a second, some twenty of them one way across the map's zoom, and as
    // many back.
    private const double NotchSeconds = 0.125;
    private const int NotchesEachWay = 20;
    private const int NotchesOut = 30;
    private const double ZoomOutSeconds = 3;
    private const double BusyingSeconds = 2;

    private readonly double _seconds;
    private readonly string _then;
    private readonly VisitTrace? _visits = VisitTrace.IfAskedFor();
    private double[] _weighings;
    private int _notches;
    private readonly List<double> _times = [];
    private int _banded;
    private double _repainted;
    private double _live;
    private Stage _stage = Stage.Arriving;
    private long _stageStart;
    private TimeSpan _stageCores;
    private double _longestArrival;

    private FrameTrace(double seconds, string then, double[] weighings) =>
        (_seconds, _then, _weighings) = (seconds, then, weighings);

    private enum Stage
    {
        Arriving,
        Settling,
        Idle,
        Panning,
        ZoomingOut,
        Busying,
        PanningOut,
        Leaving,
        SettlingInWorld,
        Zooming,
        Playing,
        Visiting,
    }

    private static double Now => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;

    /// <summary>None unless the environment asks for it, as "SECONDS" or "SECONDS EARLY LATE".</summary>
    internal static FrameTrace? IfAskedFor()
    {
        if (Environment.GetEnvironmentVariable(Variable) is not { } asked)
            return null;
        var words = asked.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var then = words.FirstOrDefault(word => word is ZoomedOut or World or Busy) ?? "";
        var numbers = words
            .Where(word => word != then)
            .Select(word => double.Parse(word, CultureInfo.InvariantCulture))
            .ToArray();
        return new(numbers[0], then, numbers[1..]);
    }

    internal void AfterFrame(TimeSpan work)
    {
        var milliseconds = work.TotalMilliseconds;
        var elapsed = Now - _stageStart / (double)Stopwatch.Frequency;
        switch (_stage)
        {
            case Stage.Arriving:
                // The first picture stands apart: it comes before anything could be spread.
                if (SceneManager.ActiveScene.Name == "HomeScene")
                    _longestArrival = Math.Max(_longestArrival, milliseconds);
                if (StartTrace.IsHome)
                    Begin(Stage.Settling);
                break;
            case Stage.Settling:
                _longestArrival = Math.Max(_longestArrival, milliseconds);
                if (elapsed >= SettlingSeconds)
                {
                    Print("enter_max_ms", _longestArrival);
                    Begin(Stage.Idle);
                }
                break;
            case Stage.Idle:
                AddFrame(milliseconds);
                _live += Rendering.LiveMilliseconds;
                if (elapsed >= _seconds)
                {
                    PrintStage("idle", elapsed);
                    Print("idle_live_ms", _live / _times.Count);
                    Begin(Stage.Panning);
                }
                break;
            case Stage.Panning:
                AddFrame(milliseconds);
                if (elapsed >= _seconds)
                {
                    PrintStage("pan", elapsed);
                    AfterPanning();
                }
                else
                {
                    Pan(elapsed);
                }
                break;
            case Stage.ZoomingOut:
                // The wheel's zoom eases in over some frames, and the bound's spring after it.
                if (elapsed < ZoomOutSeconds)
                    break;
                if (_then == Busy)
                {
                    Print("busy_wanted", 1);
                    Begin(Stage.Busying);
                }
                else
                {
                    Begin(Stage.PanningOut);
                }
                break;
            case Stage.Busying:
                if (elapsed >= BusyingSeconds)
                    Begin(Stage.PanningOut);
                break;
            case Stage.PanningOut:
                AddFrame(milliseconds);
                if (elapsed >= _seconds)
                {
                    PrintStage("out_pan", elapsed);
                    Application.Quit();
                }
                else
                {
                    Pan(elapsed);
                }
                break;
            case Stage.Leaving:
                if (IsMapShown())
                    Begin(Stage.SettlingInWorld);
                break;
            case Stage.SettlingInWorld:
                if (elapsed >= SettlingSeconds)
                    Begin(Stage.Zooming);
                break;
            case Stage.Zooming:
                AddFrame(milliseconds);
                if (elapsed >= _seconds)
                {
                    PrintStage("world_zoom", elapsed);
                    Application.Quit();
                }
                else
                {
                    TurnWheel(elapsed);
                }
                break;
            case Stage.Playing:
                Play(elapsed);
                break;
            case Stage.Visiting:
                if (_visits!.AfterFrame())
                    Application.Quit();
                break;
        }
    }

    private void AfterPanning()
    {
        switch (_then)
        {
            case ZoomedOut or Busy:
                Input.Post(new InputEvent.Wheel(Screen.Size / 2, -NotchesOut));
                Begin(Stage.ZoomingOut);
                break;
            case World:
                SceneFsm.Instance.GoToWorld();
                Begin(Stage.Leaving);
                break;
            default:
                if (_visits is not null)
                    Begin(Stage.Visiting);
                else if (_weighings.Length == 0)
                    Application.Quit();
                else
                    Begin(Stage.Playing);
                break;
        }
    }

    private static bool IsMapShown() =>
        SceneFsm.Instance.IsInWorld()
        && !UIRoot.Instance.IsForbiddingTouch()
        && WorldSceneItemManager.Instance is { } map
        && map.Store.WaitingBlocks.Count == 0
        && map.Store.BlockCache.Count > 0;

    /// <summary>Turns the wheel out and in across the map's zoom, a notch at a time, at the middle of the screen.</summary>
    private void TurnWheel(double elapsed)
    {
        for (; _notches < elapsed / NotchSeconds; _notches++)
        {
            var outwards = _notches / NotchesEachWay % 2 == 0;
            Input.Post(new InputEvent.Wheel(Screen.Size / 2, outwards ? -1 : 1));
        }
    }

    /// <summary>Pans and rests by turns, and weighs the memory at the asked moments.</summary>
    private void Play(double elapsed)
    {
        if (elapsed % (2 * PlayStretchSeconds) < PlayStretchSeconds)
            Pan(elapsed);
        if (elapsed < _weighings[0])
            return;

        using var process = Process.GetCurrentProcess();
        Print($"memory_mb_at_{_weighings[0]:0}", process.WorkingSet64 / 1e6);
        _weighings = _weighings[1..];
        if (_weighings.Length == 0)
            Application.Quit();
    }

    private static void Pan(double elapsed)
    {
        const float Middle = 18;
        const float Reach = 3;
        var turn = (float)elapsed;
        var circle = Reach * new Vector3(MathF.Cos(turn), 0, MathF.Sin(turn));
        CameraManager.instance.FocusToGroundPos(new Vector3(Middle, 0, Middle) + circle, immediate: true);
    }

    private void AddFrame(double milliseconds)
    {
        _times.Add(milliseconds);
        _banded += Rendering.DrawsInBands ? 1 : 0;
        _repainted += Rendering.RepaintedShare;
    }

    private void Begin(Stage next)
    {
        _stage = next;
        _stageStart = Stopwatch.GetTimestamp();
        _stageCores = Process.GetCurrentProcess().TotalProcessorTime;
        _times.Clear();
        (_banded, _repainted) = (0, 0);
    }

    private void PrintStage(string name, double elapsed)
    {
        var cores = (Process.GetCurrentProcess().TotalProcessorTime - _stageCores).TotalSeconds / elapsed;
        _times.Sort();
        Print($"{name}_ms", _times[_times.Count / 2]);
        Print($"{name}_fps", _times.Count / elapsed);
        Print($"{name}_cores", cores);
        Print($"{name}_banded_share", (double)_banded / Math.Max(_times.Count, 1));
        // What stands still is kept between frames, and what a frame had to paint again of it, as a share of the view.
        Print($"{name}_repainted_share", _repainted / Math.Max(_times.Count, 1));
    }

    private static void Print(string name, double value) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name} {value:0.###}"));
}
