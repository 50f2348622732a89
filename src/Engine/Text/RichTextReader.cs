/*
 * Scans a text from left to right and appends letters to the caller's list, each with the look in
 * force at its place. With RichText on, Read tries a tag at a '<' and hands a match to Apply,
 * which changes the open colours, sizes, bold and italic counts or adds a letter itself; when
 * Apply returns false, the '<' is read as an ordinary character. NewLetter takes its look from
 * that shared state, which Read does not reset, so tags left open carry over into the next Read on
 * the same reader.
 */
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Tidehold.Engine;

/// <summary>Turns a text with tags into letters. What is not a well-formed known tag stays as it was written.</summary>
internal sealed partial class RichTextReader(TextFormat format, List<Letter> letters)
{
    private const float SpriteScale = 1.15f;
    private const float MaxScale = 20;

    private static readonly Dictionary<string, string> NamedColors = new(StringComparer.OrdinalIgnoreCase)
    {
        ["white"] = "#FFFFFF",
        ["black"] = "#1B2A55",
        ["red"] = "#E03A3E",
        ["green"] = "#2A9A2E",
        ["blue"] = "#2F88F2",
        ["yellow"] = "#FFE873",
        ["orange"] = "#FF8426",
        ["purple"] = "#9A4FE8",
        ["grey"] = "#9FAEC4",
        ["gray"] = "#9FAEC4",
    };

    private readonly Stack<Color> _colors = [];
    private readonly Stack<float> _scales = [];
    private int _bold;
    private int _italic;

    private float Scale => _scales.TryPeek(out var scale) ? scale : 1;

    public void Read(string text)
    {
        for (var index = 0; index < text.Length; )
        {
            if (
                format.RichText
                && text[index] == '<'
                && Tag().Match(text, index) is { Success: true } tag
                && Apply(tag)
            )
            {
                index += tag.Length;
                continue;
            }

            // A surrogate pair gives one letter and a length of 2; a lone surrogate decodes to
            // U+FFFD with a length of 1, so the loop still moves on.
            Rune.DecodeFromUtf16(text.AsSpan(index), out var rune, out var length);
            if (rune.Value == Text.WordJoiner && letters.Count > 0)
                letters[^1] = letters[^1] with { HoldsNext = true };
            else if (rune.Value is not ('\r' or Text.WordJoiner))
                letters.Add(NewLetter(rune.Value, index));
            index += length;
        }
    }

    // Values hold no blanks, so that an unclosed tag in a chat message has only one reading to try.
    [GeneratedRegex(
        """\G<(?<name>/?[a-z]+)(?:=(?<value>[^<>\s]+?))?(?:\s+(?<key>[a-z]+)=(?<argument>[^<>\s]+?))*\s*/?>"""
    )]
    private static partial Regex Tag();

    private bool Apply(Match tag)
    {
        var value = tag.Groups["value"].Value.Trim('"');
        switch (tag.Groups["name"].Value)
        {
            // A name missing from the table falls back to the value itself, so a hex code reaches
            // the parser unchanged.
            case "color" when Color.TryParse(NamedColors.GetValueOrDefault(value, value), out var color):
                _colors.Push(color);
                return true;
            case "/color":
                // False when nothing is open, so a stray closing tag shows as text.
                return _colors.TryPop(out _);
            case "size" when ParseScale(value) is { } scale:
                _scales.Push(scale);
                return true;
            case "/size":
                return _scales.TryPop(out _);
            case "b":
                _bold++;
                return true;
            case "/b" when _bold > 0:
                _bold--;
                return true;
            case "i":
                _italic++;
                return true;
            case "/i" when _italic > 0:
                _italic--;
                return true;
            case "br":
                letters.Add(NewLetter('\n', tag.Index));
                return true;
            case "sprite" when value.Length > 0:
                AddPicture(tag, value, isReservedSpace: false);
                return true;
            case "quad" when Argument(tag, "name") is { } name:
                AddPicture(tag, name, isReservedSpace: true);
                return true;
            default:
                return false;
        }
    }

    private void AddPicture(Match tag, string name, bool isReservedSpace)
    {
        // Without a usable size argument a picture follows the size around it: within a size of
        // 200% it gets 2 × 1.15 = 2.3.
        var scale = ParseScale(Argument(tag, "size")) ?? Scale * SpriteScale;
        letters.Add(
            NewLetter(' ', tag.Index) with
            {
                Character = Letter.PictureCharacter,
                Picture = name,
                IsReservedSpace = isReservedSpace,
                Scale = scale,
                Advance = scale,
            }
        );
    }

    /// <summary>
    /// Each repetition in the pattern captures one key and one argument, so the two lists pair up
    /// by position; the first of duplicate keys wins, and a missing key gives null.
    /// </summary>
    private static string? Argument(Match tag, string key) =>
        tag.Groups["key"]
            .Captures.Zip(tag.Groups["argument"].Captures)
            .Where(pair => pair.First.Value == key)
            .Select(pair => pair.Second.Value.Trim('"'))
            .FirstOrDefault();

    /// <summary>
    /// Gives a multiple of the format's font size, not of an enclosing size tag: at size 20, both
    /// 30 and 150% give 1.5. Missing, unparsable, zero, negative or NaN input gives null, which
    /// makes Apply refuse a size tag.
    /// </summary>
    private float? ParseScale(string? size)
    {
        if (!float.TryParse(size?.TrimEnd('%'), CultureInfo.InvariantCulture, out var number) || !(number > 0))
            return null;
        return Math.Min(number / (size.EndsWith('%') ? 100 : format.Size), MaxScale);
    }

    private Letter NewLetter(int character, int index) =>
        new()
        {
            Character = character,
            Index = index,
            Face = (_bold > 0 ? Font.Heavy : format.Font).FaceFor(character),
            Scale = Scale,
            Italic = _italic > 0,
            Color = _colors.TryPeek(out var color) ? color : null,
        };
}
