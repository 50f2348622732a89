/*
 * Times LeagueSorting.StableSorted on one made-up member list for two sort keys in both
 * directions. It reports the slowest of the four medians, so that a slowdown in any one of them
 * shows in the single figure.
 */
using System.Diagnostics;
using Tidehold.Game;
using Tidehold.ILProtocol;

namespace Tidehold.Tools;

/// <summary>Sorting a member list of 100 as a group of the member tab does, by each key and direction.</summary>
internal sealed class AllianceMembersBenchmark : Benchmark
{
    private const int Members = 100;
    private const int Rounds = 2000;

    public override string Group => "alliance";

    public override IEnumerable<Figure> Measure()
    {
        // The fixed seed gives the same members, and so the same ties, on each run, which keeps
        // figures comparable.
        var random = new Random(7);
        var members = Enumerable
            .Range(1, Members)
            .Select(id => new AllianceMemberInfo
            {
                Member = new()
                {
                    PlayerId = (ulong)id,
                    // Few distinct values, so that ties are common.
                    Bp = random.Next(20) * 1000,
                    LoginTimestamp = random.Next(50),
                    LogoutTimestamp = random.Next(50),
                },
                Authority = 1,
            })
            .ToList();
        var slowest = 0.0;
        foreach (var type in new[] { LeagueSortType.Power, LeagueSortType.OfflineTime })
        foreach (var descending in new[] { true, false })
        {
            // Made outside the timed part, so that only the sorting is measured.
            var comparison = LeagueSorting.Members(type, descending);
            var times = new double[Rounds];
            for (var round = 0; round < Rounds; round++)
            {
                var began = Stopwatch.GetTimestamp();
                LeagueSorting.StableSorted(members, comparison);
                times[round] = Stopwatch.GetElapsedTime(began).TotalMicroseconds;
            }
            // With 2000 rounds the entry at index 1000 is the median, which a few rounds held up
            // by other work hardly move.
            Array.Sort(times);
            slowest = Math.Max(slowest, times[Rounds / 2]);
        }
        yield return new("member_sort_us", slowest, "µs");
    }
}
