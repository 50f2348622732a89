/*
 * Checks how localized texts are found, filled and chosen by language and count. Tests that need
 * their own texts put a table into ContentOverrides before Play and call InitConfigs inside it,
 * before the first lookup. The table rows hold a key, the English text and the Chinese text. The
 * language test instead prepares the device culture and the stored locale, then lets MatchLanguage
 * decide.
 */
using System.Globalization;
using Tidehold.Driver;
using Tidehold.Engine;
using Tidehold.Launcher;
using Tidehold.Sdk;

namespace Tidehold.Game.Tests;

public sealed class LocalizationTests
{
    /// <summary>
    /// Placeholders ignore case, and one without an argument stays visible. A doubled percent sign
    /// is no escape, surplus arguments are dropped and null becomes empty. Inserted text is not
    /// scanned again, so an argument of %s survives.
    /// </summary>
    [Theory]
    [InlineData("%s of %S", "3 of 1.5", 3, 1.5)]
    [InlineData("%s of %s", "3 of %s", 3)]
    [InlineData("%%s, 5%d, 9%", "%a, 5%d, 9%", "a", "surplus")]
    [InlineData("%s|%s|%s", "%s||b", "%s", null, "b")]
    public void Placeholders_are_filled_in_order(string text, string expected, params object?[] arguments) =>
        Assert.Equal(expected, LocalizationManager.Format(text, arguments));

    [Fact]
    public void Keys_are_looked_up_expanded_and_shown_by_labels()
    {
        using var journey = new Journey();
        journey.ContentOverrides["locale/test.txt"] = """
            t_ship | ship | 船
            t_fleet | %s %{t_ship}s\n%{t_none} | %s艘%{t_ship}
            t_loop | again %{t_loop} | 再
            """;
        journey.ContentOverrides["templates/UI/Test.xml"] = "<Label term='t_ship' />";
        journey.Play(_ =>
        {
            var locale = LocalizationManager.Instance;
            LocaleConfigManager.Instance.InitConfigs();
            // The lookup trims the key, strips its &key. prefix, expands the nested %{...} keys
            // and turns the written \n into a line break. An unknown nested key shows as its own
            // name.
            Assert.Equal("3 ships\nt_none", locale.GetLocalizedStringWithFormats(" &key.t_fleet ", 3));
            // A key that refers to itself ends as its name instead of recursing without end.
            Assert.Equal("again t_loop", locale.GetLocalizedString("t_loop"));
            Assert.Equal("gone %s", locale.GetLocalizedStringWithFormats("gone %s", 3));
            Assert.Equal("", locale.GetLocalizedString("&key"));

            var label = Assets.Bundled.Load<GameObject>("UI/Test")!.Instantiate();
            var text = label.RequireComponent<LocalizedText>().Text;
            // True means that the language changed: en is already current and fr is not supported.
            // The label keeps its old text until it is activated again.
            Assert.Equal([false, false, true], new[] { "en", "fr", "zh" }.Select(locale.SetCurrentLocale));
            Assert.Equal("ship", text.Content);
            label.SetActive(false);
            label.SetActive(true);
            Assert.Equal("船", text.Content);
        });
    }

    /// <summary>
    /// The helper returns a key, not a text. A count of 1 tries the _one key and other counts, 0
    /// included, try _many; without such a row the plain key is used.
    /// </summary>
    [Fact]
    public void A_count_takes_the_singular_or_plural_text_that_its_key_has()
    {
        using var journey = new Journey();
        journey.ContentOverrides["locale/test.txt"] = """
            t_troops | Train %s troops | 训练%s个部队
            t_troops_one | Train %s troop | 训练%s个部队
            t_key | Gold Key | 金钥匙
            t_key_many | Gold Keys | 金钥匙
            """;
        journey.Play(_ =>
        {
            LocaleConfigManager.Instance.InitConfigs();
            (string Key, long Count)[] cases =
            [
                ("t_troops", 1),
                ("t_troops", 0),
                ("t_troops", 7),
                ("t_key", 1),
                ("t_key", 0),
                ("t_key", 1400),
                ("t_none", 1),
            ];
            Assert.Equal(
                ["t_troops_one", "t_troops", "t_troops", "t_key", "t_key_many", "t_key_many", "t_none"],
                cases.Select(shown => CommonUtils.ForCount(shown.Key, shown.Count))
            );
            Assert.Equal("1,400", CommonUtils.Amount(1400));
        });
    }

    /// <summary>
    /// An unsupported stored language counts as none, so fr gives way to the device's zh-CN. A
    /// device language without texts falls back to en. The choice is also written back to storage.
    /// </summary>
    [Theory]
    [InlineData("", "zh-CN", "zh")]
    [InlineData("", "it", "en")]
    [InlineData("zh", "en", "zh")]
    [InlineData("fr", "zh-CN", "zh")]
    public void The_stored_language_wins_over_the_device(string stored, string device, string expected) =>
        Journey.Run(_ =>
        {
            CultureInfo.CurrentUICulture = new(device);
            StorageManager.Instance.Init([new StorageCommon()]);
            StorageManager.Common!.Locale = stored;

            LocalizationManager.Instance.MatchLanguage();

            Assert.Equal(
                (expected, expected),
                (LocalizationManager.Instance.GetCurrentLocale(), StorageManager.Common.Locale)
            );
        });
}
