/*
 * Checks small SDK helpers by direct calls, without a game or a server. The pool test uses the
 * shared ObjectPool for object, so it frees its own instances first and then looks at which of
 * them come back. The group test listens through the nested Logger, whose two instances write into
 * one list, so that the order of calls can be compared.
 */
using Tidehold.Sdk.Norrix;

namespace Tidehold.Sdk.Tests;

public class UtilityTests
{
    /// <summary>
    /// The share is rounded up and capped at 1, and the bounds may come in either order: 0.01 of 0
    /// to 10 gives 1, and 2 stops at 10.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 10, 0, 5)]
    [InlineData(0.01f, 0, 10, 1)]
    [InlineData(2f, 3, 10, 10)]
    public void A_share_maps_upwards_into_its_range(float share, int a, int b, int expected) =>
        Assert.Equal(expected, Util.Float01MapToInteger(share, a, b));

    [Fact]
    public void Sequences_are_filtered_searched_and_dumped()
    {
        int[] numbers = [1, 2, 3];

        Assert.Equal(["1", "3"], numbers.Select(number => number != 2, number => $"{number}"));
        Assert.Equal(
            (2, -1, 9),
            (numbers.IndexOfEx(number => number > 2), numbers.IndexOfEx(7), numbers.GetWithDefault(3, 9))
        );
        Assert.Equal("x = {\n\t1,\n\t2,\n}", numbers[..2].ToStringEx("x"));
        Assert.Equal(["a", "", "b"], Util.DecodeStructString(Util.EncodeStructString(["a", "", "b"])));
    }

    [Fact]
    public void A_shrunk_pool_keeps_its_older_half()
    {
        object[] freed = [new(), new(), new()];
        Array.ForEach(freed, ObjectPool.Get<object>().Free);

        ObjectPool.Shrink();

        // One of the three freed objects outlives the shrinking, so the second Alloc must return
        // an object that was not freed here.
        Assert.Same(freed[0], ObjectPool.Get<object>().Alloc());
        Assert.DoesNotContain(ObjectPool.Get<object>().Alloc(), freed);
    }

    [Fact]
    public void A_group_holds_each_member_once_and_disposes_the_last_first()
    {
        List<string> calls = [];
        var (group, first) = (new GroupLogProvider(), new Logger("first", calls));
        // The null and the repeated logger must leave no trace in the list of calls.
        Array.ForEach([first, null, first, new Logger("second", calls)], group.AddService);

        group.SendLog("log");
        group.DisposePlugin("gone");
        group.SendLog("again");

        Assert.Equal(["first log", "second log", "second gone", "first gone"], calls);
    }

    private sealed class Logger(string name, List<string> calls) : ILogProvider
    {
        public override void SendLog(string logFilePath) => calls.Add($"{name} {logFilePath}");

        public override void SendErrorReport(PARAMErrorReport report) { }

        public override void DisposePlugin(string pluginId) => calls.Add($"{name} {pluginId}");
    }
}
