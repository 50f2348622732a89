/*
 * Drives a buff's life cycle directly, without a fight. Each case in Lives gives a SkillBuff row,
 * a string of events and the stack count expected after each event. The test plays the letters in
 * order on one life cycle and compares the counts as a string of digits, so a case must stay below
 * ten stacks.
 */
namespace Tidehold.Battle.Tests;

public class BuffLifeCycleTests
{
    /// <summary>The events are a(ttack), h(it), r(ound end) and + for another cast; after each come the stacks alive.</summary>
    public static TheoryData<SkillBuff, string, string> Lives =>
        new()
        {
            {
                new() { selfStartType = 1 },
                "++++ahr",
                "2345555"
            },
            {
                new() { selfStartType = 1, overlapLimit = 3 },
                "++++",
                "2333"
            },
            {
                new()
                {
                    // Three stacks stand before the first attack. The hit taken does not count;
                    // the second attack removes one stack and each later attack another: 3, 3, 2,
                    // 1, 0.
                    selfStartType = 1,
                    selfEndType = 3,
                    selfEndParam = 2,
                },
                "++ahaaa",
                "2333210"
            },
            {
                new()
                {
                    // The second cast adds no stack at limit 1 but restarts the count, so two more
                    // attacks are needed after it.
                    selfStartType = 1,
                    selfEndType = 3,
                    selfEndParam = 2,
                    overlapLimit = 1,
                    resetLifeCycleWhenOverlap = true,
                },
                "a+aa",
                "1110"
            },
            {
                new()
                {
                    // All stacks go at once, at the second round end after the last cast.
                    selfStartType = 1,
                    selfEndType = 5,
                    selfEndParam = 2,
                },
                "+r+rr",
                "22330"
            },
            {
                new()
                {
                    // A cast before the start adds nothing: the second hit starts the buff with
                    // one stack, and two further hits end it.
                    selfStartType = 2,
                    selfStartParam = 2,
                    selfEndType = 2,
                    selfEndParam = 2,
                },
                "h+ahhh",
                "000110"
            },
            {
                new()
                {
                    selfStartType = 3,
                    selfStartParam = 9,
                    selfEndType = 5,
                    selfEndParam = 1,
                },
                "r+r",
                "020"
            },
        };

    [Theory]
    [MemberData(nameof(Lives))]
    public void A_buff_starts_stacks_and_ends_by_its_row(SkillBuff row, string events, string stacks)
    {
        // Ending by rounds has a class of its own, so the row's end type must choose the class.
        var life =
            row.selfEndType == (int)BuffEndType.ContinueXRound
                ? new RoundBasedBuffLifeCycle(row)
                : new BuffLifeCycle(row);
        var actions = new Dictionary<char, Action>
        {
            ['a'] = life.OnAfterAttack,
            ['h'] = life.OnAfterBeAttack,
            ['r'] = life.OnRoundEnd,
            ['+'] = life.Overlap,
        };

        // Select is lazy: the events run while Concat reads the sequence, which must therefore be
        // read only once.
        var seen = events.Select(letter =>
        {
            actions[letter]();
            return life.IsAlive() ? life.OverlapCnt : 0;
        });

        Assert.Equal(stacks, string.Concat(seen));
    }
}
