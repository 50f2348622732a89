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

    /// <summary>Prints the figures of the named groups, or of all when none is named.</summary>
    public static void RunAll(IReadOnlyCollection<string> groups)
    {
        var benchmarks = typeof(Benchmark)
            .Assembly.GetTypes()
            .Where(type => !type.IsAbstract && type.IsSubclassOf(typeof(Benchmark)))
            .Select(type => (Benchmark)Activator.CreateInstance(type)!)
            .Where(benchmark => groups.Count == 0 || groups.Contains(benchmark.Group));
        foreach (var benchmark in benchmarks.OrderBy(benchmark => benchmark.Group, StringComparer.Ordinal))
        {
            foreach (var figure in benchmark.Measure())
                Console.WriteLine(figure with { Name = $"{benchmark.Group}.{figure.Name}" });
        }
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
