/*
 * Checks the text helpers against fixed expected strings: shortened amounts, durations, local
 * dates, typed input and a lenient JSON reader and writer. Most of them are called directly, while
 * durations and dates run inside a Journey, and the date test sets its clock's time zone before
 * Play starts. AllForms joins four duration formats into one string, so a single comparison covers
 * them.
 */
namespace Tidehold.Game.Tests;

public sealed class FormatTests
{
    /// <summary>
    /// The two formatters differ only in the dropped digits: 1235 gives 1.24K rounded but 1.23K
    /// cut. Rounding never moves on to the next suffix, so 999,999 reads 1000.00K. Past II no
    /// suffix follows and the number itself grows.
    /// </summary>
    [Theory]
    [InlineData(0, "0", "0")]
    [InlineData(-5000, "-5000", "-5000")]
    [InlineData(999.5, "1000", "1000")]
    [InlineData(1235, "1.24K", "1.23K")]
    [InlineData(1500, "1.50K", "1.50K")]
    [InlineData(999_999, "1000.00K", "999.99K")]
    [InlineData(1e15, "1.00aa", "1.00aa")]
    [InlineData(1e117, "1.00II", "1.00II")]
    [InlineData(1e120, "1000.00II", "1000.00II")]
    public void Amounts_are_shortened(double amount, string rounded, string cut) =>
        Assert.Equal((rounded, cut), (NumberFormatter.Format(amount), NumberFormatter.FormatNotRounding(amount)));

    /// <summary>
    /// Ages count the started unit, so 0 minutes read as 1 and 23:59:59 as 24 hours. In the short
    /// day form an hour part of zero is left out until minute 30 and then becomes 1h, yet 5 h 50
    /// min stays 5h.
    /// </summary>
    [Fact]
    public void Durations_read_as_countdowns_clocks_and_ages() =>
        Journey.Run(game =>
        {
            game.StartFramework();
            const long day = 86_400_000;
            (long Milliseconds, string Texts)[] cases =
            [
                (-5, "00:00:00|00:00:00|00:00|1 min ago"),
                (60_000, "00:01:00|00:01:00|01:00|2 min ago"),
                (day - 1, "23:59:59|23:59:59|23:59:59|24 hours ago"),
                (day + 1_799_000, "1d 00:29|1d|24:29:59|2 days ago"),
                (day + 1_800_000, "1d 00:30|1d 1h|24:30:00|2 days ago"),
                (2 * day + 21_000_000, "2d 05:50|2d 5h|53:50:00|3 days ago"),
            ];
            Assert.Equal(cases.Select(each => each.Texts), cases.Select(each => AllForms(each.Milliseconds)));
        });

    [Fact]
    public void Local_dates_follow_summer_time()
    {
        using var journey = new Journey();
        journey.Clock.SetLocalTimeZone(ZoneWithSummerTime());
        journey.Play(_ => Assert.Equal([13, 14], new[] { 1, 7 }.Select(LocalHourAtNoonOfMonth)));
    }

    /// <summary>
    /// Outer spaces and inner double dots pass; a one-letter domain or a dot before the @ does not.
    /// The long run of one letter is the kind of input on which a backtracking pattern can take
    /// exponential time, which would hang this row.
    /// </summary>
    [Theory]
    [InlineData(" gull..wing@harbour.example.org ", true)]
    [InlineData("gull@h.org", false)]
    [InlineData("gull.@harbour.org", false)]
    [InlineData("aaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaa!", false)]
    public void Addresses_are_checked_without_freezing(string text, bool valid) =>
        Assert.Equal(valid, CommonUtils.IsEmail(text));

    [Fact]
    public void Typed_texts_are_read_and_cleaned()
    {
        // Blank and unreadable parts keep their place as 0, so positions in the list still match
        // the typed text.
        Assert.Equal([1, 2, 0, 0], CommonUtils.StringToIntList("1, 2,,x"));
        Assert.Equal(["3.", "0", ""], new[] { "3.", "1e5", null }.Select(CommonUtils.CleanStringForFloat));
        Assert.Equal(["a1", "0"], new[] { "a1", "x" }.Select(CommonUtils.CleanStringForInt));
        Assert.Equal([true, false], new[] { "ahoy \U0001F600", "海 abc" }.Select(CommonUtils.IsContainEmoji));
        // Half green is 127.5 of 255 and rounds up to 80 hex; the omitted alpha becomes FF.
        Assert.Equal("#FF8000FF", CommonUtils.ColorToHex(new(1, 0.5f, 0)));
    }

    /// <summary>
    /// Text around the braces is ignored, an unquoted key keeps its trailing space, and a repeated
    /// key takes the later value in its first place. Escapes stay as written. An empty or unclosed
    /// outer object gives null, though a nested empty one survives.
    /// </summary>
    [Theory]
    [InlineData("x{a :1 , b:'x', a :true}y", """{"a ":"true","b":"x"}""")]
    [InlineData(
        """{'s':'a\'b',"n":{},'l':[1 , "x", [2], {k:v}]}""",
        """{"s":"a\'b","n":{},"l":["1","x",["2"],{"k":"v"}]}"""
    )]
    [InlineData("{}", null)]
    [InlineData("{'a':1", null)]
    public void Lenient_json_keeps_every_leaf_as_a_text(string text, string? rewritten) =>
        Assert.Equal(
            rewritten,
            JSONConvert.DeserializeObject(text) is { } read ? JSONConvert.SerializeObject(read) : null
        );

    /// <summary>
    /// These have their closing brace, so they get past the null result above and fail inside: at
    /// the space after a quoted key, the open quote and the open list.
    /// </summary>
    [Theory]
    [InlineData("{'a' :1}")]
    [InlineData("{a:'b}")]
    [InlineData("{a:[1}")]
    public void Json_that_ends_too_early_is_an_error(string text) =>
        Assert.Throws<FormatException>(() => JSONConvert.DeserializeObject(text));

    [Fact]
    public void Json_numbers_are_written_only_as_members() =>
        Assert.Equal(
            """{"n":5,"b":"","l":[""]}""",
            JSONConvert.SerializeObject(
                new()
                {
                    ["n"] = 5,
                    ["b"] = true,
                    ["l"] = new JSONArray { 5 },
                }
            )
        );

    private static string AllForms(long milliseconds) =>
        string.Join(
            '|',
            CommonUtils.FormatLongToTimeStr(milliseconds, full: true),
            CommonUtils.FormatLongToTimeStr(milliseconds, full: false),
            CommonUtils.FormatShortToTimeStr(milliseconds),
            CommonUtils.FormatLongToTimeStrByMail(milliseconds)
        );

    private static int LocalHourAtNoonOfMonth(int month) =>
        DateTimeUtils
            .ConvertToDateTimeLocal(new DateTimeOffset(2030, month, 1, 12, 0, 0, default).ToUnixTimeMilliseconds())
            .Hour;

    private static TimeZoneInfo ZoneWithSummerTime()
    {
        var hour = TimeSpan.FromHours(1);
        var summer = TimeZoneInfo.AdjustmentRule.CreateAdjustmentRule(
            new(2000, 1, 1),
            new(2099, 1, 1),
            hour,
            FirstOf(4),
            FirstOf(10)
        );
        return TimeZoneInfo.CreateCustomTimeZone("Isle", hour, "Isle", "Winter", "Summer", [summer]);

        // The default time of day is midnight on 1 January of year 1, the date part that fixed
        // rules demand. Summer thus runs from 1 April to 1 October, and noon UTC reads 13 in
        // January and 14 in July.
        static TimeZoneInfo.TransitionTime FirstOf(int month) =>
            TimeZoneInfo.TransitionTime.CreateFixedDateRule(default, month, 1);
    }
}
