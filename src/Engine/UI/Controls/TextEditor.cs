using System.Globalization;

namespace Tidehold.Engine;

/// <summary>A text with a caret and a selection, edited by whole characters as a reader sees them.</summary>
internal sealed class TextEditor
{
    public string Text { get; private set; } = "";

    public int Caret { get; private set; }

    /// <summary>The end of the selection that stays put; it equals the caret when nothing is selected.</summary>
    public int Anchor { get; private set; }

    public int Start => Math.Min(Caret, Anchor);

    public int End => Math.Max(Caret, Anchor);

    public string Selection => Text[Start..End];

    public int Previous => StringInfo.ParseCombiningCharacters(Text).LastOrDefault(index => index < Caret);

    public int Next => Caret + StringInfo.GetNextTextElementLength(Text, Caret);

    /// <summary>The start of a text, no longer than a length and not ending inside a character.</summary>
    public static string Truncate(string text, int length) =>
        text.Length <= length
            ? text
            : text[..StringInfo.ParseCombiningCharacters(text).LastOrDefault(index => index <= length)];

    public void Reset(string text) => (Text, Caret, Anchor) = (text, text.Length, text.Length);

    public void MoveTo(int index, bool select)
    {
        Caret = Math.Clamp(index, 0, Text.Length);
        if (!select)
            Anchor = Caret;
    }

    public void SelectAll() => (Anchor, Caret) = (0, Text.Length);

    /// <summary>Replaces the selection with as much of a text as the limit leaves room for.</summary>
    public void Insert(string text, int limit)
    {
        text = Truncate(text, Math.Max(0, limit - (Text.Length - Selection.Length)));
        Text = Text[..Start] + text + Text[End..];
        Caret = Anchor = Start + text.Length;
    }

    /// <summary>Deletes the selection, or without one everything between the caret and an index.</summary>
    public void DeleteTowards(int index)
    {
        if (Start == End)
            MoveTo(index, select: true);
        Insert("", 0);
    }
}
