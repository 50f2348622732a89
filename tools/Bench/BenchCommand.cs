/*
 * Hands the group names from the command line to Benchmark.RunAll, or an empty list when none are
 * given.
 */
using System.CommandLine;

namespace Tidehold.Tools;

internal sealed class BenchCommand : Command
{
    public BenchCommand()
        : base("bench", "Prints one line for each speed figure. Build it with -c Release.")
    {
        var groups = new Argument<string[]>("groups") { Description = "Only these groups, such as 'engine'" };
        Add(groups);
        SetAction(given => Benchmark.RunAll(given.GetValue(groups) ?? []));
    }
}
