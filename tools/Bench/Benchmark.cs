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
    /// Prints the figures of the named groups, or of all when none is named. Where there are several, each group is
    /// measured in a process of its own: a group's journeys leave copies of the client and their servers' memory behind,
    /// which would weigh on the memory and the times of every group after it.
    /// </summary>
    public static void RunAll(IReadOnlyCollection<string> groups)
    {
        // The figures are those of a release build, whose log front writes nothing.
        Journey.WritesLogByDefault = false;
        var benchmarks = typeof(Benchmark)
            .Assembly.GetTypes()
            .Where(type => !type.IsAbstract && type.IsSubclassOf(typeof(Benchmark)))
            .Select(type => (Benchmark)Activator.CreateInstance(type)!)
            .Where(benchmark => groups.Count == 0 || groups.Contains(benchmark.Group))
            .GroupBy(benchmark => benchmark.Group)
            .OrderBy(group => group.Key, StringComparer.Ordinal)
            .ToList();
        var isApart = benchmarks.Count > 1 && Environment.GetEnvironmentVariable(ApartVariable) is null;
        foreach (var group in benchmarks)
        {
            if (isApart)
                RunApart(group.Key);
            else
                foreach (var benchmark in group)
                foreach (var figure in benchmark.Measure())
                    Console.WriteLine(figure with { Name = $"{benchmark.Group}.{figure.Name}" });
        }
    }

    // Set for a group's own process, which never starts another.
    private const string ApartVariable = "TIDEHOLD_BENCH_APART";

    private static void RunApart(string group)
    {
        var program = new ProcessStartInfo(Environment.ProcessPath!) { Environment = { [ApartVariable] = "1" } };
        // Started by the runtime's host rather than by its own launcher.
        if (Path.GetFileNameWithoutExtension(program.FileName) == "dotnet")
            program.ArgumentList.Add(typeof(Benchmark).Assembly.Location);
        program.ArgumentList.Add("bench");
        program.ArgumentList.Add(group);
        using var child = Process.Start(program)!;
        child.WaitForExit();
        if (child.ExitCode != 0)
            throw new InvalidOperationException($"The benchmark '{group}' failed.");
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
