using System.Runtime.CompilerServices;

namespace Tidehold.Game.Framework;

/// <summary>
/// Reads and writes JSON-like text leniently: every leaf is a text, quotes may be single or absent, and nothing is
/// escaped or unescaped. It is for the translation service's answers; real JSON goes through the standard library.
/// </summary>
public static class JSONConvert
{
    private const string Blanks = " \t\n\r";

    private static char[] _charary = [];
    private static int _aryend;

    public static JSONObject? DeserializeObject(string text) => DeserializeCharToObject(text.ToCharArray());

    public static JSONArray? DeserializeArray(string text) => DeserializeCharsToArray(text.ToCharArray());

    /// <summary>Null when there is no object or it is "{}".</summary>
    /// <exception cref="FormatException">The text ends inside a key or a value.</exception>
    public static JSONObject? DeserializeCharToObject(char[] text) =>
        TryBegin(text, '{', '}', out var position) ? DeserializeSingletonObject(ref position) : null;

    /// <summary>Null when there is no array or it is "[]".</summary>
    /// <exception cref="FormatException">The text ends inside a key or a value.</exception>
    public static JSONArray? DeserializeCharsToArray(char[] text) =>
        TryBegin(text, '[', ']', out var position) ? DeserializeSingletonArray(ref position) : null;

    public static string SerializeObject(JSONObject entries) =>
        $"{{{string.Join(',', entries.Select(entry => $"\"{entry.Key}\":{WriteMember(entry.Value)}"))}}}";

    public static string SerializeArray(JSONArray elements) => $"[{string.Join(',', elements.Select(WriteElement))}]";

    private static string WriteMember(object? value) =>
        value is int or long ? CommonUtils.ConnectString("{0}", value) : WriteElement(value);

    private static string WriteElement(object? value) =>
        value switch
        {
            JSONObject entries => SerializeObject(entries),
            JSONArray elements => SerializeArray(elements),
            _ => $"\"{value as string}\"",
        };

    private static bool TryBegin(char[] text, char opener, char closer, out int position)
    {
        _charary = text;
        _aryend = Array.LastIndexOf(text, closer);
        position = Array.IndexOf(text, opener) + 1;
        return position > 0 && position < _aryend;
    }

    private static JSONObject DeserializeSingletonObject(ref int position)
    {
        JSONObject entries = [];
        while (HasNextEntry(ref position, '}'))
        {
            var key = ReadKey(ref position);
            entries[key] = ReadValue(ref position, '}');
        }
        return entries;
    }

    private static JSONArray DeserializeSingletonArray(ref int position)
    {
        JSONArray elements = [];
        while (HasNextEntry(ref position, ']'))
            elements.Add(ReadValue(ref position, ']'));
        return elements;
    }

    private static bool HasNextEntry(ref int position, char closer)
    {
        while (position <= _aryend && (_charary[position] == ',' || Blanks.Contains(_charary[position])))
            position++;
        if (position > _aryend)
            return false;
        if (_charary[position] != closer)
            return true;

        position++;
        return false;
    }

    private static string ReadKey(ref int position)
    {
        var key = IsQuote(_charary[position])
            ? ReadQuoted(ref position, isKey: true)
            : ReadUntil(ref position, at => _charary[at] == ':');
        position++;
        return key;
    }

    private static object ReadValue(ref int position, char closer)
    {
        RuntimeHelpers.EnsureSufficientExecutionStack();
        ReadUntil(ref position, at => !Blanks.Contains(_charary[at]));
        var first = _charary[position];
        if (IsQuote(first))
            return ReadQuoted(ref position, isKey: false);
        if (first is not ('[' or '{'))
            return ReadUntil(ref position, at => _charary[at] == ',' || _charary[at] == closer).TrimEnd([.. Blanks]);

        position++;
        return first == '[' ? DeserializeSingletonArray(ref position) : DeserializeSingletonObject(ref position);
    }

    private static string ReadQuoted(ref int position, bool isKey)
    {
        var quote = _charary[position++];
        var text = ReadUntil(ref position, at => IsClosing(at) && (!isKey || _charary.AsSpan(at + 1) is [':', ..]));
        position++;
        return text;

        bool IsClosing(int at) => _charary[at] == quote && _charary[at - 1] != '\\';
    }

    /// <summary>Moves onto the first character that ends the piece, and gives what lay before it.</summary>
    private static string ReadUntil(ref int position, Func<int, bool> isEnd)
    {
        for (var start = position; position < _charary.Length; position++)
        {
            if (isEnd(position))
                return new(_charary, start, position - start);
        }
        throw new FormatException("The text ends inside a key or a value");
    }

    private static bool IsQuote(char letter) => letter is '"' or '\'';
}
