using System.Diagnostics;
using System.Globalization;
using Tidehold.Game;
using Tidehold.Game.Framework;

namespace Tidehold.Desktop;

/// <summary>
/// Lets the benchmark weigh the memory over visits to the world map. From home it goes to the map, turns the wheel out
/// and back in as a person would, rests, and comes home again, as often as asked. The memory is weighed on the map
/// after the zoom and at home after each return, and printed for the first and the last visit as "name value" lines.
/// </summary>
public sealed class VisitTrace
{
    /// <summary>The number of visits, such as "10".</summary>
    public const string Variable = "TIDEHOLD_TRACE_VISITS";

    private const double RestSeconds = 2;
    private const double NotchSeconds = 0.08;
    private const int NotchesEachWay = 24;

    private readonly int _visits;
    private int _visit;
    private Step _step = Step.AtHome;
    private double _stepStart = Now;
    private int _notches;

    private VisitTrace(int visits) => _visits = visits;

    private enum Step
    {
        AtHome,
        GoingOut,
        Zooming,
        OnMap,
        GoingHome,
    }

    private static double Now => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;

    private static bool IsShown(string scene) =>
        SceneManager.ActiveScene.Name == scene && GameObject.Find("UILoading") is null;

    internal static VisitTrace? IfAskedFor() =>
        Environment.GetEnvironmentVariable(Variable) is { } asked
            ? new(int.Parse(asked, CultureInfo.InvariantCulture))
            : null;

    /// <summary>Plays one frame's part of the visits; true once all of them are done.</summary>
    internal bool AfterFrame()
    {
        var elapsed = Now - _stepStart;
        switch (_step)
        {
            case Step.AtHome when elapsed >= RestSeconds:
                if (_visit > 0)
                    Weigh("home");
                if (_visit == _visits)
                    return true;
                _visit++;
                SceneFsm.Instance.GoToWorld();
                Begin(Step.GoingOut);
                break;
            case Step.GoingOut when IsShown("WorldScene") && elapsed >= RestSeconds:
                _notches = 0;
                Begin(Step.Zooming);
                break;
            case Step.Zooming when elapsed >= NotchSeconds * (_notches + 1):
                var middle = new Vector2(Screen.Width / 2f, Screen.Height / 2f);
                Input.Post(new InputEvent.Wheel(middle, _notches < NotchesEachWay ? -1 : 1));
                if (++_notches == 2 * NotchesEachWay)
                    Begin(Step.OnMap);
                break;
            case Step.OnMap when elapsed >= 2 * RestSeconds:
                Weigh("map");
                SceneFsm.Instance.GoHome();
                Begin(Step.GoingHome);
                break;
            case Step.GoingHome when IsShown("HomeScene"):
                Begin(Step.AtHome);
                break;
        }
        return false;
    }

    private void Begin(Step next)
    {
        _step = next;
        _stepStart = Now;
    }

    /// <summary>The whole process, and the parts of it that the runtime can tell apart, at the first and last visit.</summary>
    private void Weigh(string where)
    {
        if (_visit != 1 && _visit != _visits)
            return;
        using var process = Process.GetCurrentProcess();
        var managed = GC.GetGCMemoryInfo();
        var name = _visit == 1 ? "first" : "last";
        Print($"{where}_memory_mb_{name}", process.WorkingSet64 / 1e6);
        Print($"{where}_managed_mb_{name}", managed.HeapSizeBytes / 1e6);
        Print($"{where}_managed_committed_mb_{name}", managed.TotalCommittedBytes / 1e6);
        var (passing, kept, still, recent) = Rendering.ArtBytes;
        Print($"{where}_art_recent_mb_{name}", recent / 1e6);
        Print($"{where}_art_passing_mb_{name}", passing / 1e6);
        Print($"{where}_art_kept_mb_{name}", kept / 1e6);
        Print($"{where}_art_still_mb_{name}", still / 1e6);
        if (NativeHeap.Usage() is { } heap)
        {
            Print($"{where}_native_arenas_mb_{name}", heap.Arenas / 1e6);
            Print($"{where}_native_mapped_mb_{name}", heap.Mapped / 1e6);
            Print($"{where}_native_used_mb_{name}", heap.Used / 1e6);
            Print($"{where}_native_free_mb_{name}", heap.Free / 1e6);
        }
    }

    private static void Print(string name, double value) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name} {value:0.###}"));
}
