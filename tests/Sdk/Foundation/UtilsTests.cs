/*
 * Pins down the helpers for time and size text, player ids, query strings, random picks, word
 * masking and encrypted storage by their exact results. The plain text helpers are called
 * directly, while the others run inside a Journey. A Journey keeps its data folder from one Play
 * to the next, and the storage test relies on that to read in a second run what the first one
 * saved.
 */
namespace Tidehold.Sdk.Tests;

public class UtilsTests
{
    /// <summary>
    /// A field leaves out only what the next larger field shows. 90000 seconds are 25 hours, so "%d
    /// %hh" gives "1 01", but in "%dd/%m" no hours are shown and the minutes come out as 90000 / 60
    /// = 1500, with the day still in them.
    /// </summary>
    [Theory]
    [InlineData("%hh:%mm:%ss", 3725, "01:02:05")]
    [InlineData("%h:%mm", 3725, "1:02")]
    [InlineData("%d %hh", 90000, "1 01")]
    [InlineData("%dd/%m", 90000, "01/1500")]
    [InlineData("%ms", 3, "3000")]
    [InlineData("%m:%ss.%ms", 65, "1:05.0")]
    public void Durations_fill_their_format(string format, long seconds, string expected) =>
        Assert.Equal(expected, Utils.GetTimeString(format, seconds));

    [Fact]
    public void Sizes_ids_and_queries_keep_their_agreed_forms()
    {
        Assert.Equal(["0K", "0.1K", "1.5K", "1.0M"], new double[] { 0, 100, 1536, 1048576 }.Select(Utils.FormatSize));
        Assert.Equal("b2c3d4", Utils.PlayerIdToString(0));
        Assert.Equal(77UL, Utils.StringToPlayerId(Utils.PlayerIdToString(77)));
        Assert.Equal("ab", Utils.Validate("a😀\nb"));

        // Splitting is literal: a repeated name joins its values with a comma, %34 is not decoded,
        // a part with two equals signs loses its value, and the empty part between the two
        // ampersands becomes an entry with an empty name.
        var query = Utils.ParseQueryString("x?a=1&b&c=2=3&&a=%34");
        Assert.Equal(["a=1,%34", "b=", "c=", "="], query.AllKeys.Select(name => $"{name}={query[name]}"));
    }

    [Fact]
    public void Chance_reaches_every_order_and_no_weightless_choice() =>
        Journey.Run(_ =>
        {
            // Three numbers have 3! = 6 orders. If they are equally likely, 200 draws miss one of
            // them with a chance of about 1 in 10^15, so the test does not fail by bad luck.
            Assert.Equal(
                6,
                Enumerable.Range(0, 200).Select(_ => string.Concat(Utils.GetRandomList(1, 3))).Distinct().Count()
            );
            Assert.Empty(Utils.GetRandomList(5, 4));
            Assert.Equal(2, Utils.RandomByWeight([0, 0, 5]));
            // With no weight to go by, the pick falls to the last key instead of failing.
            Assert.Equal(9, Utils.RandomByWeight(new Dictionary<int, int> { [4] = 0, [9] = 0 }));
        });

    [Fact]
    public void The_longest_word_is_masked_whatever_its_case()
    {
        MaskWord.SetWords(["badly", "bad"]);

        // "badl" is not a listed word, but the shorter "bad" still matches inside it, so three
        // letters are masked and the "l" stays.
        Assert.Equal("***** *** ***l", MaskWord.Format("BADLY bad badl"));
        Assert.True(MaskWord.Check("ba"));
        Assert.False(MaskWord.Check("so Bad"));
    }

    [Fact]
    public void Stored_values_can_be_read_only_on_their_own_installation()
    {
        using var journey = new Journey();
        var stored = "";
        journey.Play(_ =>
        {
            Utils.SaveToLocal("secret", "high tide");
            stored = SettingsStore.GetString("secret");
            Assert.Equal(
                "plainText",
                Assert.Throws<ArgumentNullException>(() => Utils.SaveToLocal("secret", "")).ParamName
            );
        });
        journey.Play(_ => Assert.Equal("high tide", Utils.ReadFromLocal("secret")));
        if (!OperatingSystem.IsWindows())
            Assert.Equal(
                UnixFileMode.UserRead | UnixFileMode.UserWrite,
                File.GetUnixFileMode(Path.Combine(journey.DataFolder, "storage.key"))
            );

        // A new data folder stands for another installation with its own key. The text captured in
        // the first run is put into its settings unchanged, so a different key is what keeps it
        // from being read.
        journey.DataFolder = journey.NewDataFolder();
        journey.Play(_ =>
        {
            SettingsStore.SetString("secret", stored);
            Assert.NotEqual("high tide", Utils.TryReadFromLocal("secret"));
        });
    }

    [Fact]
    public void The_spare_cipher_varies_its_output_and_leaves_the_padding_on()
    {
        using var journey = new Journey();
        journey.ContentOverrides[SdkSteps.SettingsFile] = """{ "_AesKey": "0123456789abcdef" }""";
        journey.Play(_ =>
        {
            Assert.NotEqual(AESUtils.AESEncrypt("tide"), AESUtils.AESEncrypt("tide"));
            // "tide" fills 4 bytes of a 16-byte block, so the padding is 12 bytes of value 12
            // (0x0c). Decrypting leaves them in the result, and callers have to expect them.
            Assert.Equal("tide" + new string('\x0c', 12), AESUtils.AESDecrypt(AESUtils.AESEncrypt("tide")));
        });
    }
}
