/*
 * Takes two figures from one prepared journey. The first is the median time that a challenge takes
 * from request to answer, sent as a player would send it. The second comes from the home scene,
 * where Frames fills the power ranking with a short and then a long list and times the scrolling
 * of each; their ratio shows how far the cost of a frame grows with the rows.
 */
using System.Diagnostics;
using SkiaSharp;
using Tidehold.Engine;
using Tidehold.Game;
using Tidehold.ILProtocol;
using Tidehold.Tables;

namespace Tidehold.Tools;

/// <summary>
/// The server's whole answer to an arena challenge, the fight included, on a realm of computer-run players; and a
/// drawn frame of the power ranking scrolling through 1,000 rows against one of 20 rows.
/// </summary>
internal sealed class ArenaBenchmark : Benchmark
{
    private const int Fights = 40;
    private const int FrameRounds = 300;
    private const float FrameTime = 1 / 60f;
    private const float RowHeight = 124;
    private const float UnitsPerFrame = 22;
    private const float Sweep = 8 * RowHeight;

    public override string Group => "arena";

    public override IEnumerable<Figure> Measure()
    {
        using var journey = new Journey();
        // 2 * Fights gives 80 tickets for the 45 challenges sent below, 40 counted and 5 before
        // them.
        journey.Prepare(Players.Landed().WithItem(2011001).With(PropId.ArenaTicket, 2 * Fights));
        journey.AwaitPopulation();
        journey.Command("arena-join");
        var fight = journey.AsPlayer(async game =>
        {
            var times = new List<double>();
            for (var round = 0; round < Fights + 5; round++)
            {
                // The opponents and the line-up are asked for anew in each round, before the clock
                // starts, so that only the challenge itself is timed.
                var offer = await game.SendAsync<SMatchArenaOpponent>(new CMatchArenaOpponent());
                var arena = await game.SendAsync<SArenaRankList>(new CArenaRankList());
                var began = Stopwatch.GetTimestamp();
                await game.SendAsync<SChallengeOpponent>(
                    new CChallengeOpponent
                    {
                        PlayerId = offer.Opponents[round % offer.Opponents.Count].Profile.PlayerId,
                        Lineup = arena.LineUp,
                        UseSpeItem = true,
                    }
                );
                // The first five rounds are left out, as they also pay for code that runs for the
                // first time.
                if (round >= 5)
                    times.Add(Stopwatch.GetElapsedTime(began).TotalMilliseconds);
            }
            return times.Order().ElementAt(times.Count / 2);
        });

        var ratio = 0.0;
        journey.PlayAtHome(game =>
        {
            using var screen = new BenchScreen();
            game.Wait(1);
            // This first result is thrown away and measured again after the long list, so that the
            // short list is not charged for the warming up. A ratio near 1 means that the length
            // of the list hardly matters.
            var few = Frames(screen.Canvas, 20);
            var many = Frames(screen.Canvas, 1000);
            few = Frames(screen.Canvas, 20);
            ratio = many / few;
        });
        return [new("fight_ms", fight, "ms"), new("rank_list_ratio", ratio, "x")];
    }

    /// <summary>The median frame of the power ranking holding so many rows, scrolled to and fro around its middle.</summary>
    private static double Frames(SKCanvas canvas, int rows)
    {
        var model = BPRankModel.Instance;
        var entries = Enumerable.Range(0, rows).Select(Entry).ToList();
        // The rows go in as two pages, the first group and then all the rest; when the rows fit
        // into one group, the second page is empty.
        model.BPRankStepLoad.RequestTotalCount = rows + model.BPRankStepLoad.GroupCount;
        model.OnFirstPage(new SGetBPRank { Players = { entries.Take(model.BPRankStepLoad.GroupCount) } });
        model.OnNextPage(new SGetBPRank { Players = { entries.Skip(model.BPRankStepLoad.GroupCount) } });
        FrameLoop.Step(FrameTime);
        var window = UIRankPanelController.Get()!;
        window.SelectTab(RankPanelType.Power);
        window.Refresh(RankPanelType.Power);
        var content = window.View.PowerScrollScrollRect.Content;
        // For 1,000 rows this is (500 - 10) * 124 = 60,760 units down the list; for 20 rows it is
        // 0.
        var start = Math.Max(0, rows / 2 - 10) * RowHeight;
        var times = new double[FrameRounds];
        for (var frame = 0; frame < FrameRounds; frame++)
        {
            // The offset runs to and fro between 0 and Sweep, which is 992. Frame 0 gives 992,
            // frame 45 gives |990 - 992| = 2, and frame 90 is back at 988, so 300 frames make a
            // little over three full swings.
            content.AnchoredPosition = new(0, start + Math.Abs(frame * UnitsPerFrame % (2 * Sweep) - Sweep));
            var began = Stopwatch.GetTimestamp();
            FrameLoop.Step(FrameTime);
            Rendering.Draw(canvas);
            times[frame] = Stopwatch.GetElapsedTime(began).TotalMilliseconds;
        }
        // The closing gets half a second of frames to settle, so that it does not run on into the
        // next measurement.
        window.Close();
        for (var frame = 0; frame < 30; frame++)
            FrameLoop.Step(FrameTime);
        return times.Order().ElementAt(FrameRounds / 2);
    }

    /// <summary>
    /// Scores fall as places rise, so the entries are already in the order of their rank.
    /// </summary>
    private static PlayerRankInfo Entry(int place) =>
        new()
        {
            Rank = place,
            Score = 100_000 - place,
            Player = new() { PlayerId = (ulong)(1000 + place), Name = $"Captain {place}" },
        };
}
