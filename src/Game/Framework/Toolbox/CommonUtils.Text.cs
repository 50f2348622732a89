using System.Text;
using System.Text.RegularExpressions;

namespace Tidehold.Game.Framework;

/// <summary>The formats, prompts, motions and small operations that all features share.</summary>
public static partial class CommonUtils
{
    [GeneratedRegex(@"^-?[0-9]*(?:\.[0-9]*)?$")]
    private static partial Regex FloatPattern { get; }

    [GeneratedRegex("([-+]?[0-9]+)")]
    private static partial Regex IntPattern { get; }

    // A backtracking matcher would take exponential time over a long invalid address.
    private static Regex EmailPattern =>
        field ??= new(
            @"^([0-9a-zA-Z]([-.\w]*[0-9a-zA-Z])*@([0-9a-zA-Z][-\w]*[0-9a-zA-Z]\.)+[a-zA-Z]{2,9})$",
            RegexOptions.NonBacktracking
        );

    /// <summary>The text of a key in the current language, with its "%s" filled in order.</summary>
    public static string Localize(string? key, params object?[] arguments) =>
        arguments is []
            ? LocalizationManager.Instance.GetLocalizedString(key)
            : LocalizationManager.Instance.GetLocalizedStringWithFormats(key, arguments);

    /// <summary>
    /// The key to take for a count, where the count goes before a word: for one, the key's "_one" text if it has
    /// one (a text written for many, as "Own %s collections"); for any other count, its "_many" text if it has one
    /// (a name written for one, as "Gold Key"). A language that says both alike gives both keys the same text.
    /// </summary>
    public static string ForCount(string key, long count)
    {
        var variant = key + (count == 1 ? "_one" : "_many");
        return LocalizationManager.Instance.GetLocalizedString(variant) != variant ? variant : key;
    }

    /// <summary>An amount as a sentence reads it, its thousands marked: 1,400.</summary>
    public static string Amount(long value) => value.ToString("#,0", CultureInfo.InvariantCulture);

    /// <summary>A figure in its shortest decimal form, its thousands marked: 1,400 or 2.5.</summary>
    public static string Amount(double value) => value.ToString("#,0.##########", CultureInfo.InvariantCulture);

    public static void SetLocaleText(LocalizedText? text, string? key, params object?[] arguments) =>
        text?.SetText(LocalizationManager.Instance.GetLocalizedStringWithFormats(key, arguments));

    public static string ConnectString(string format, params object?[] arguments) =>
        string.Format(CultureInfo.InvariantCulture, format, arguments);

    [KeptByDesign]
    public static string FirstCharToUpper(string text) =>
        text.Length == 0 ? text : char.ToUpper(text[0], CultureInfo.CurrentCulture) + text[1..];

    /// <summary>Reads "1,2,3"; a piece that is no number is 0.</summary>
    public static List<int> StringToIntList(string? text)
    {
        if (!string.IsNullOrEmpty(text))
            return [.. text.Split(',').Select(piece => piece.ToInt())];

        DebugUtil.LogError("StringToIntList() : str is null or empty !!!");
        return [];
    }

    public static string CleanStringForFloat(string? text) => CleanNumber(text, FloatPattern);

    public static string CleanStringForInt(string? text) => CleanNumber(text, IntPattern);

    public static bool IsEmail(string? text) => !string.IsNullOrEmpty(text) && EmailPattern.IsMatch(text.Trim());

    /// <summary>True for half of a surrogate pair, so pass one code unit at a time.</summary>
    public static bool IsEmoji(string? text) => Encoding.UTF32.GetBytes(text ?? "") is [0xFD, 0xFF, ..];

    public static bool IsContainEmoji(string? text) => text?.Any(unit => IsEmoji(unit.ToString())) ?? false;

    /// <summary>
    /// Whether a text that others read holds no markup and nothing that turns the writing direction, so that they see
    /// it as it was written; the server refuses any other name, title or declaration.
    /// </summary>
    public static bool IsPlain(string text) => !text.Any(letter => letter is '<' or '>' || TurnsDirection(letter));

    /// <summary>Whether a character embeds, overrides or isolates a writing direction for what follows it.</summary>
    public static bool TurnsDirection(char letter) =>
        letter is >= '\u202A' and <= '\u202E' or >= '\u2066' and <= '\u2069';

    /// <summary>Writes "#RRGGBBAA".</summary>
    public static string ColorToHex(Color color)
    {
        return $"#{Byte(color.R):X2}{Byte(color.G):X2}{Byte(color.B):X2}{Byte(color.A):X2}";

        static int Byte(float channel) => Maths.RoundToInt(channel * 255);
    }

    /// <summary>Reads red, green and blue from 0 to 255.</summary>
    public static Color ListValueToColor(IReadOnlyList<int> values) =>
        new(values[0] / 255f, values[1] / 255f, values[2] / 255f);

    private static string CleanNumber(string? text, Regex pattern) =>
        string.IsNullOrEmpty(text) ? ""
        : pattern.IsMatch(text) ? text
        : "0";
}
