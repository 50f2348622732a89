/*
 * Pins down edge cases of the extension methods for texts, numbers, dictionaries and game objects,
 * and of BehaviourBridge. Only the last test needs a journey, because a bridge does its work in a
 * frame.
 */
using Tidehold.Driver;
using Tidehold.Engine;

namespace Tidehold.Sdk.Tests;

public sealed class ExtensionTests
{
    /// <summary>
    /// Spaces, thousands commas, a trailing minus and zero decimals are accepted. A real fraction,
    /// a number beyond the int range and null give 0, not an exception.
    /// </summary>
    [Theory]
    [InlineData(" 1,000 ", 1000)]
    [InlineData("7-", -7)]
    [InlineData("2.00", 2)]
    [InlineData("1.5", 0)]
    [InlineData("3000000000", 0)]
    [InlineData(null, 0)]
    public void A_whole_number_is_read_leniently(string? text, int expected) => Assert.Equal(expected, text.ToInt());

    /// <summary>
    /// 90061 is 86400 + 3600 + 60 + 1, so the hours run on to 25 unless days are split off. A
    /// negative duration is shown as zero, while the date counts back from 1970.
    /// </summary>
    [Theory]
    [InlineData(90061, "25:01:01", "1D:01:01:01", "1970/1/2 01:01:01")]
    [InlineData(-5, "00:00:00", "0D:00:00:00", "1969/12/31 23:59:55")]
    public void Seconds_become_clock_texts(long seconds, string hours, string days, string date) =>
        Assert.Equal(
            (hours, days, date),
            (seconds.GetTimeStringByHourMinSec(), seconds.GetTimeStringBy_DHMS(), seconds.GetDateTimeString())
        );

    [Fact]
    public void A_colour_needs_six_hexadecimal_digits()
    {
        // The optional last pair is alpha: hexadecimal 80 is 128.
        Assert.Equal(new Color(1, 0, 0, 128 / 255f), "FF000080".HexToColor());
        Assert.Throws<FormatException>(() => "#00FF00".HexToColor());
        Assert.ThrowsAny<ArgumentException>(() => "0F0".HexToColor());
    }

    [Fact]
    public void Of_equal_values_the_last_is_found_and_removed()
    {
        Dictionary<string, int> values = new()
        {
            ["a"] = 1,
            ["b"] = 1,
            ["c"] = 2,
        };
        // Both a and b hold 1; b is found and removed, and a stays.
        Assert.Equal("b", values.FindKeyByValue(1));
        Assert.True(values.RemoveByValue(1));
        values.RemoveAllByValue(2);
        Assert.Equal(["a"], values.Keys);
    }

    [Fact]
    public void A_search_goes_deep_first_and_a_bridge_leaves_its_target() =>
        Journey.Run(game =>
        {
            var root = new GameObject("x");
            var grandchild = new GameObject("x", new GameObject("y", root.Transform).Transform);
            _ = new GameObject("x", root.Transform);
            // The grandchild wins over the direct child because y was added first and is searched
            // to its end. The root has the same name but is not a match.
            Assert.Same(grandchild, root.FindChild("x"));

            root.Add(new FollowerBridge { Enabled = false });
            game.Frames();
            Assert.True(root.ActiveSelf);
            // The bridge is gone after one frame, and its target has taken over the disabled
            // state.
            Assert.True(root.Components is [_, PositionFollower { Enabled: false }]);
        });

    private sealed class FollowerBridge : BehaviourBridge
    {
        protected override Component AddTargetComponent() => GameObject.AddComponent<PositionFollower>();
    }
}
