using System.Diagnostics;
using System.Globalization;

namespace Tidehold.Tools;

/// <summary>One measured number, printed as "name value unit".</summary>
internal sealed record Figure(string Name, double Value, string Unit)
{
    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Name} {Value:0.###} {Unit}");
}

/// <summary>A group of figures. The bench command finds every subclass by itself.</summary>
internal abstract class Benchmark
{
    /// <summary>What the names of its figures start with, such as "engine".</summary>
    public abstract string Group { get; }

    public abstract IEnumerable<Figure> Measure();

    /// <summary>
    /// Settings of the runtime, as environment variables, that its figures are taken under. A benchmark that has any
    /// is measured in a process of its own that starts with them, such as a server's figures under the server
    /// process's collector; the others share their group's process.
    /// </summary>
    public virtual IReadOnlyList<(string Variable, string Value)> Runtime => [];

    /// <summary>
    /// Prints the figures of the named groups, or of all when none is named. Where there are several, each group is
    /// measured in a process of its own: a group's journeys leave copies of the client and their servers' memory behind,
    /// which would weigh on the memory and the times of every group after it.
    /// </summary>
    public static void RunAll(IReadOnlyCollection<string> groups)
    {
        // The figures are those of a release build, whose log front writes nothing.
        Journey.WritesLogByDefault = false;
        // In a process of its own, the group's name, or the one benchmark's that it measures.
        var apart = Environment.GetEnvironmentVariable(ApartVariable);
        var benchmarks = typeof(Benchmark)
            .Assembly.GetTypes()
            .Where(type => !type.IsAbstract && type.IsSubclassOf(typeof(Benchmark)))
            .Where(type => apart is null || !apart.Contains('.') || apart == type.FullName)
            .Select(type => (Benchmark)Activator.CreateInstance(type)!)
            .Where(benchmark => groups.Count == 0 || groups.Contains(benchmark.Group))
            .GroupBy(benchmark => benchmark.Group)
            .OrderBy(group => group.Key, StringComparer.Ordinal)
            .ToList();
        foreach (var group in benchmarks)
        {
            if (benchmarks.Count > 1 && apart is null)
                RunApart(group.Key, group.Key, []);
            else
                foreach (var benchmark in group)
                {
                    var name = benchmark.GetType().FullName!;
                    if (benchmark.Runtime.Count > 0 && apart != name)
                        RunApart(group.Key, name, benchmark.Runtime);
                    else
                        foreach (var figure in benchmark.Measure())
                            Console.WriteLine(figure with { Name = $"{benchmark.Group}.{figure.Name}" });
                }
        }
    }

    // Set for a process of its own, which never starts another for its group.
    private const string ApartVariable = "TIDEHOLD_BENCH_APART";

    private static void RunApart(string group, string apart, IReadOnlyList<(string Variable, string Value)> runtime)
    {
        var program = new ProcessStartInfo(Environment.ProcessPath!) { Environment = { [ApartVariable] = apart } };
        foreach (var (variable, value) in runtime)
            program.Environment[variable] = value;
        // Started by the runtime's host rather than by its own launcher.
        if (Path.GetFileNameWithoutExtension(program.FileName) == "dotnet")
            program.ArgumentList.Add(typeof(Benchmark).Assembly.Location);
        program.ArgumentList.Add("bench");
        program.ArgumentList.Add(group);
        using var child = Process.Start(program)!;
        child.WaitForExit();
        if (child.ExitCode != 0)
            throw new InvalidOperationException($"The benchmark '{apart}' failed.");
    }

    /// <summary>The median milliseconds of each piece of work. They take turns, so that a busy machine slows all alike.</summary>
    protected static double[] MedianMilliseconds(int rounds, params Action[] works)
    {
        var samples = Array.ConvertAll(works, _ => new double[rounds]);
        for (var round = 0; round < rounds; round++)
        {
            for (var i = 0; i < works.Length; i++)
            {
                var start = Stopwatch.GetTimestamp();
                works[i]();
                samples[i][round] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }
        }
        return Array.ConvertAll(samples, times => times.Order().ElementAt(rounds / 2));
    }

    /// <summary>The managed bytes that one run of the work allocates on this thread, on average.</summary>
    protected static double AllocatedBytes(int rounds, Action work)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var round = 0; round < rounds; round++)
            work();
        return (double)(GC.GetAllocatedBytesForCurrentThread() - before) / rounds;
    }
}
