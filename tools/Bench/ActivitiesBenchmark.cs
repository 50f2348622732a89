using Tidehold.Game;

namespace Tidehold.Tools;

/// <summary>
/// Opening the task window and the activities window on a landed island, with their first frame drawn; the plain frame of
/// the island is given beside them.
/// </summary>
internal sealed class ActivitiesBenchmark : Benchmark
{
    public override string Group => "activities";

    public override IEnumerable<Figure> Measure()
    {
        var (tasks, activities, frame) = (0.0, 0.0, 0.0);
        using var journey = new Journey();
        journey
            .Prepare(Players.Landed())
            .PlayAtHome(game =>
            {
                using var screen = new BenchScreen();
                game.Wait(2);
                frame = screen.MedianOpening(() => { }, () => { });
                tasks = screen.MedianOpening(
                    () => UITaskPanelController.Open(TaskPanelType.Daily),
                    () => UITaskPanelController.Get()?.Close()
                );
                activities = screen.MedianOpening(
                    () => UICommonActivityController.Open(UIActivityType.SevenSign),
                    () => UICommonActivityController.Get()?.Close()
                );
            });
        return
        [
            new("open_ms", Math.Max(tasks, activities), "ms"),
            new("tasks_open_ms", tasks, "ms"),
            new("activities_open_ms", activities, "ms"),
            new("home_frame_ms", frame, "ms"),
        ];
    }
}
