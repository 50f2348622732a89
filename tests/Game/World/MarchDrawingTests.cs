using Tidehold.ILProtocol;
using Tidehold.Tables;

namespace Tidehold.Game.Tests;

public sealed class MarchDrawingTests
{
    private static March Route(int bx, int by, int tx, int ty, MarchState state = MarchState.Started) =>
        new()
        {
            MarchId = 1,
            Begin = new() { X = (uint)bx, Y = (uint)by },
            Target = new() { X = (uint)tx, Y = (uint)ty },
            MarchStartTime = 1000,
            MarchArriveTime = 3000,
            ReturnStartTime = 5000,
            ReturnArriveTime = 9000,
            State = state,
        };

    [Theory]
    [InlineData(MarchState.Started, 500, 10, 20)] // not yet left: still at its begin
    [InlineData(MarchState.Started, 1000, 10, 20)]
    [InlineData(MarchState.Started, 2000, 20, 30)]
    [InlineData(MarchState.Started, 4000, 30, 40)] // past its arrival, before the server says so
    [InlineData(MarchState.Arrived, 2000, 30, 40)]
    [InlineData(MarchState.ReturnStarted, 6000, 25, 35)]
    [InlineData(MarchState.ReturnStarted, 9500, 10, 20)]
    [InlineData(MarchState.Waiting, 2000, 10, 20)]
    [InlineData(MarchState.ReturnFinished, 2000, 10, 20)]
    public void A_march_stands_where_its_times_put_it(MarchState state, long now, float x, float y) =>
        Assert.Equal(new Vector2(x, y), WorldSceneItemManager.MarchPositionAt(Route(10, 20, 30, 40, state), now));

    [Theory]
    [InlineData(MarchType.AttackMonster, MarchState.Arrived, true)]
    [InlineData(MarchType.AttackMonster, MarchState.Waiting, true)]
    [InlineData(MarchType.AttackMonster, MarchState.ReturnFinished, false)]
    [InlineData(MarchType.GatherAttack, MarchState.Arrived, true)]
    [InlineData(MarchType.RadarAssembled, MarchState.Arrived, true)]
    [InlineData(MarchType.Gather, MarchState.Arrived, false)]
    [InlineData(MarchType.Gather, MarchState.Started, true)]
    [InlineData(MarchType.Reinforce, MarchState.ReturnStarted, true)]
    [InlineData(MarchType.Reinforce, MarchState.Arrived, false)]
    [InlineData(MarchType.RadarDigging, MarchState.Waiting, false)]
    public void Fights_stay_drawn_until_they_end_and_other_marches_only_while_moving(
        MarchType type,
        MarchState state,
        bool drawn
    ) => Assert.Equal(drawn, WorldSceneItemManager.ShouldMarchVisible(new() { Type = type, State = state }));

    [Theory]
    [InlineData(0, 0, 20, 20, true)] // crosses the view
    [InlineData(12, 12, 40, 40, true)] // begins inside
    [InlineData(0, 20, 20, 0, true)] // grazes the corner (10, 10)
    [InlineData(0, 0, 8, 8, false)] // ends just short
    [InlineData(0, 30, 30, 30, false)] // passes above
    [InlineData(11, 11, 11, 11, true)] // stands on one cell inside
    [InlineData(5, 5, 5, 5, false)]
    public void A_route_counts_as_on_screen_when_it_meets_the_view(int bx, int by, int tx, int ty, bool inside) =>
        Assert.Equal(inside, WorldSceneItemManager.IsMarchInsideRange(Route(bx, by, tx, ty), (10, 10, 20, 20)));

    [Theory]
    [InlineData(0, 1, 1)]
    [InlineData(1, 0, 5)]
    [InlineData(0, -1, 9)]
    [InlineData(-1, 0, 13)]
    [InlineData(1, 1, 3)]
    [InlineData(-0.05f, 1, 1)] // just left of up rounds back to the first heading, not a 17th
    public void An_army_takes_the_nearest_of_sixteen_headings_clockwise_from_up(float dx, float dy, int heading) =>
        Assert.Equal(heading, MarchGeometry.HeadingIndex(new(dx, dy)));

    [Fact]
    public void A_returning_march_runs_its_line_from_the_target_back_to_its_begin()
    {
        var (start, end) = MarchGeometry.Ends(Route(10, 20, 30, 40, MarchState.ReturnStarted));
        Assert.Equal((new Vector2(30, 40), new Vector2(10, 20)), (start, end));
        Assert.Equal(new Vector2(10, 20), MarchGeometry.Ends(Route(10, 20, 30, 40)).Start);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(9, 2)]
    [InlineData(15, 3)] // reaches the third entry but not the fourth
    [InlineData(40, 5)]
    public void The_march_slots_grow_with_each_city_level_of_the_tuning_reached(int cityLevel, int slots) =>
        Assert.Equal(slots, UIWorldMarchListController.SlotCount(cityLevel, [1, 8, 15, 20, 30]));

    [Theory]
    [InlineData(3, 40, 30)]
    [InlineData(-5, 3, 1)]
    [InlineData(2, 10, 12)]
    public void A_monster_shows_its_offset_from_the_city_within_the_table(int offset, int city, int shown) =>
        Assert.Equal(
            shown,
            UIWorldClickEnemyController.DisplayLevel(offset, city, [new() { level = 1 }, new() { level = 30 }])
        );

    // Where the line's texture is sampled along it, as a share of the repeating texture: the same pattern for offsets
    // a whole number apart.
    private static double Sampled(double along, double offset) => ((along + offset) % 1 + 1) % 1;

    private static double Apart(double a, double b) => Math.Min(Math.Abs(a - b), 1 - Math.Abs(a - b));

    [Fact]
    public void A_march_lines_pattern_flows_as_before_with_its_offset_kept_small()
    {
        // Over the first minute the line samples its texture where the offset counted down without end did, to within an
        // eighth of a pixel of the dash's texture, 64 pixels across (the float counted down is already that coarse).
        var (wrapped, counted) = (0d, 0f);
        for (var frame = 0; frame < 3600; frame++)
        {
            (wrapped, counted) = (MarchLineScript.FlowOn(wrapped), counted - 0.015f);
            foreach (var along in new[] { 0, 0.25, 0.5, 0.9 })
                Assert.True(
                    Apart(Sampled(along, (float)wrapped), Sampled(along, counted)) < 1.0 / 64 / 8,
                    $"frame {frame}"
                );
        }

        // A hundred hours at sixty frames a second: the offset stays within one repeat, and the pattern stands where
        // the flow of 0.015 a frame puts it, to well under a pixel of the dash, with no drift of rounding added up.
        var offset = 0d;
        const int Frames = 100 * 3600 * 60;
        for (var frame = 1; frame <= Frames; frame++)
        {
            offset = MarchLineScript.FlowOn(offset);
            Assert.InRange(offset, -1, 0);
            if (frame % 1_000_000 == 0)
                Assert.True(
                    Apart(Sampled(0, (float)offset), Sampled(0, -(double)0.015f * frame)) < 1e-5,
                    $"frame {frame}: {offset}"
                );
        }
        Assert.NotEqual(0, offset);
    }
}
