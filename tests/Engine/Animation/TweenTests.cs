/*
 * Checks eases, curves, single tweens and sequences by their effect on a node once game time has
 * passed. Tests start tweens, advance the clock with Seconds, and compare the node's transform and
 * the names that callbacks made by Note have added to the calls list. The test framework makes a
 * new instance for each case, so the node and the list start out fresh.
 */
namespace Tidehold.Engine.Tests;

public sealed class TweenTests : EngineTest
{
    private readonly Transform node = new GameObject().Transform;
    private readonly List<string> calls = [];

    [Fact]
    public void Every_ease_but_the_step_runs_from_start_to_end_without_a_jump()
    {
        foreach (var ease in Enum.GetValues<Ease>().Except([Ease.Step]))
        {
            // Neighbouring samples lie 0.001 apart, so the limit of 0.02 allows a slope of up to
            // twenty and still catches a jump. Step is left out because it jumps by design.
            var values = Enumerable.Range(0, 1001).Select(i => ease.Evaluate(i / 1000f)).ToArray();
            Assert.True(values.Zip(values.Skip(1)).All(pair => Math.Abs(pair.First - pair.Second) < 0.02f), $"{ease}");
        }
    }

    /// <summary>
    /// Keys without a time are spread evenly between their neighbours: in the second case 20 falls
    /// midway between 0.2 and 1, at 0.6. An ease governs the stretch after the value it follows, so
    /// InQuad halfway from 0 to 1 gives 0.25. Past the last key its value holds.
    /// </summary>
    [Theory]
    [InlineData("0 10 0", 0.25f, 5)]
    [InlineData("0 Linear 0.2:10 20 30", 0.6f, 20)]
    [InlineData("0 InQuad 1 Linear 3", 0.25f, 0.25f)]
    [InlineData("0 InQuad 1 Linear 3", 0.75f, 2)]
    [InlineData("2 0.5:4", 1.2f, 4)]
    public void Curve_follows_its_times_and_eases(string text, float time, float expected) =>
        Assert.Equal(expected, Curve.Parse(text).Evaluate(time), 1e-4f);

    [Fact]
    public void Sequence_plays_its_steps_in_order_from_where_the_last_left_off()
    {
        // The first move ends at 0.5 s and the pause at 1 s, when the move back and the joined
        // scaling start together. At 1.5 s the move back is half done, so x is 2, and the scaling
        // finished at 1.1 s.
        new Sequence()
            .AppendCallback(Note("start"))
            .Append(node.TweenLocalX(4, 0.5f).OnComplete(Note("there")))
            .AppendInterval(0.5f)
            .Append(node.TweenLocalX(0, 1).WithEase(Ease.Linear))
            .Join(node.TweenScale(3, 0.1f))
            .InsertCallback(0.75f, Note("waiting"))
            .OnComplete(Note("done"));
        Assert.Empty(calls);

        Seconds(1.5f);
        AssertNear(new Vector3(2, 0, 0), node.LocalPosition);
        Assert.Equal(new Vector3(3), node.LocalScale);

        Seconds(1);
        Assert.Equal(Vector3.Zero, node.LocalPosition);
        Assert.Equal(["start", "there", "waiting", "done"], calls);
    }

    [Fact]
    public void Of_two_joined_moves_the_later_wins_but_additive_ones_add_up()
    {
        var other = new GameObject().Transform;
        new Sequence().Join(node.TweenLocalX(9, 0.3f)).Join(node.TweenLocalX(1, 0.3f));
        // Additive moves each contribute their own offset, even with different lengths: 1 + 1
        // along x, and 1 along y and z from the second alone.
        new Sequence().Join(other.TweenPositionBy(Vector3.UnitX, 0.3f)).Join(other.TweenPositionBy(Vector3.One, 0.2f));

        Seconds(0.5f);

        Assert.Equal(1, node.LocalPosition.X);
        AssertNear(new Vector3(2, 1, 1), other.Position);
    }

    /// <summary>
    /// One pass takes 0.2 s, so 0.25 s is 0.05 s into the second. Restart is then on its way from 0
    /// to 2, at 1; Yoyo is on its way back from 4, at 3. Yoyo's callback runs on the two forward
    /// passes only, hence 2 against 4.
    /// </summary>
    [Theory]
    [InlineData(LoopMode.Restart, 1, 4, 4)]
    [InlineData(LoopMode.Yoyo, 3, 0, 2)]
    public void Looping_sequence_repeats_steps_and_callbacks(LoopMode mode, float during, float after, int starts)
    {
        new Sequence()
            .AppendCallback(Note("pass"))
            .Append(node.TweenLocalX(2, 0.1f).WithEase(Ease.Linear))
            .Append(node.TweenLocalX(4, 0.1f).WithEase(Ease.Linear))
            .WithLoops(4, mode);

        Seconds(0.25f);
        Assert.Equal(during, node.LocalPosition.X, 1e-3f);
        Seconds(1);
        Assert.Equal((after, starts), (node.LocalPosition.X, calls.Count));
    }

    [Fact]
    public void Killing_with_completion_runs_what_was_pending_once_and_ends_endless_tweens()
    {
        new Sequence().AppendInterval(1).Append(node.TweenScale(2, 1).OnComplete(Note("step"))).OnComplete(Note("all"));
        Tween.Delay(5, Note("killed")).WithId("key");
        var endless = node.TweenLocalX(1, 1).WithLoops(Tween.Forever);

        // The id is put together at run time so that it is a different string object from the
        // literal, and only a comparison by value finds the tween.
        Tween.KillAll(string.Concat("k", "ey"));
        // Completing skips the interval and puts the scale at its end, while the endless tween has
        // no end to jump to and leaves x at 0. The six seconds that follow would let the killed
        // delay of 5 s speak up if it were still alive.
        Tween.KillAll(complete: true);
        Seconds(6);

        Assert.Equal(["step", "all"], calls);
        Assert.Equal((2, 0, false), (node.LocalScale.X, node.LocalPosition.X, endless.IsActive));
    }

    [Fact]
    public void Destroyed_target_ends_its_tweens_and_sequences_silently()
    {
        node.TweenScale(2, 1).OnComplete(Note("tween"));
        var endless = new Sequence()
            .Append(node.TweenLocalX(1, 1))
            .AppendCallback(Note("step"))
            .WithLoops(Tween.Forever);

        node.GameObject.Destroy();
        Seconds(2);

        Assert.Empty(calls);
        Assert.False(endless.IsActive);
    }

    [Fact]
    public void Time_scale_holds_all_but_unscaled_tweens_and_a_throwing_one_ends_alone()
    {
        Time.Scale = 0;
        // The setter throws as soon as it is called. Had the tween lived on, each frame would add
        // another fault, and had it stopped the update, the unscaled delay would never be noted.
        Tween.Value(0, 1, 1, _ => throw new InvalidOperationException("broken"));
        Tween.Delay(0.1f, Note("game"));
        Tween.Delay(0.1f, Note("real")).Unscaled();

        Seconds(1);

        Assert.Equal(["real"], calls);
        Assert.Equal(["broken"], TakeFaults());
    }

    [Fact]
    public void Path_is_walked_through_its_points_at_an_even_speed()
    {
        // The legs are 1 and 9 long. Even speed puts the node near 5 at half time, whereas an
        // equal share of time for each leg would put it at 1.
        node.TweenPath([new(0, 0, 0), new(1, 0, 0), new(10, 0, 0)], 1).WithEase(Ease.Linear);

        Seconds(0.5f);
        AssertNear(new Vector3(5, 0, 0), node.Position, 0.5f);
        Seconds(0.6f);
        Assert.Equal(new Vector3(10, 0, 0), node.Position);
    }

    private Action Note(string call) => () => calls.Add(call);
}
