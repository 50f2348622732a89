/*
 * Indexes the tables of one JSON file once, then parses the rows of a table on demand. The
 * constructor turns the text into UTF-8 bytes, notes where each line begins and lets FindTables
 * record where each table's value starts. ParseList jumps to such an offset and has ReadRow fill
 * one object per row by reflection. Positions are byte offsets into the JSON, which LineAt and
 * Fault turn into lines and columns.
 */
using System.Text;
using System.Text.Json;

namespace Tidehold.Tables;

/// <summary>One table file: a JSON object whose members are arrays of rows.</summary>
internal sealed class TableFile
{
    private readonly string _path;
    private readonly byte[] _json;
    private readonly Action<int, string>? _onSkipped;
    /// <summary>
    /// The offset is that of the table's value, not of its name.
    /// </summary>
    private readonly Dictionary<string, int> _tableOffsets = [];
    /// <summary>
    /// Entry n is the byte offset at which line n + 1 starts; LineAt's binary search relies on the
    /// ascending order.
    /// </summary>
    private readonly List<int> _lineOffsets = [0];

    /// <summary><paramref name="onSkipped"/> hears the line of each member that play would pass over in silence.</summary>
    public TableFile(string path, string text, Action<int, string>? onSkipped = null)
    {
        this._path = path;
        this._onSkipped = onSkipped;
        // Utf8JsonReader rejects a leading byte order mark, so it is cut off first.
        _json = Encoding.UTF8.GetBytes(text.TrimStart('\uFEFF'));
        // The line starts must be complete before FindTables runs, since its reports and faults
        // look lines up.
        for (var i = 0; i < _json.Length; i++)
        {
            if (_json[i] == '\n')
                _lineOffsets.Add(i + 1);
        }
        try
        {
            FindTables();
        }
        catch (JsonException e)
        {
            // JsonException counts from 0. Its message ends in its own position, which is cut
            // because TableFormatException writes one.
            var (line, column) = ((int)(e.LineNumber ?? 0) + 1, (int)(e.BytePositionInLine ?? 0) + 1);
            throw new TableFormatException(path, line, column, e.Message.Split(" LineNumber:")[0], e);
        }
    }

    public IEnumerable<string> Keys => _tableOffsets.Keys;

    /// <summary>
    /// RadarMissionGroup gives "radarmissiongroup". The namespace does not count, and the lookup is
    /// case-sensitive, so the member in the file must be lowercase.
    /// </summary>
    public static string KeyOf(Type rowType) => rowType.Name.ToLowerInvariant();

    public int LineOf(string key) => LineAt(_tableOffsets[key]);

    /// <summary>The rows under a key with their lines; none when the key is absent or null.</summary>
    public List<(DesignRow Row, int Line)> ParseList(string key, Type rowType)
    {
        List<(DesignRow, int)> rows = [];
        if (!_tableOffsets.TryGetValue(key, out var start))
            return rows;

        // The reader sees only the bytes from the value on, so its token positions need start
        // added to fit the whole file.
        var reader = new Utf8JsonReader(_json.AsSpan(start));
        reader.Read();
        if (reader.TokenType == JsonTokenType.Null)
            return rows;
        if (reader.TokenType != JsonTokenType.StartArray)
            throw Fault(start, $"\"{key}\" must be an array of rows");

        var columns = new RowColumns(rowType);
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            var line = LineAt(start + (int)reader.TokenStartIndex);
            try
            {
                // ReadRow leaves the reader on the row's closing brace, so the next Read reaches
                // the next row or the end of the array.
                rows.Add((ReadRow(ref reader, rowType, columns, line), line));
            }
            catch (Exception e) when (e is InvalidOperationException or FormatException or OverflowException)
            {
                // The reader went in by reference, so it still stands at the token where reading
                // the row stopped.
                throw Fault(start + (int)reader.TokenStartIndex, $"bad row of \"{key}\": {e.Message}", e);
            }
        }
        return rows;
    }

    private DesignRow ReadRow(ref Utf8JsonReader reader, Type rowType, RowColumns columns, int line)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
            throw new FormatException("Expected an object.");

        var row = (DesignRow)Activator.CreateInstance(rowType)!;
        HashSet<string>? seen = _onSkipped == null ? null : [];
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var name = reader.GetString()!;
            reader.Read();
            if (seen?.Add(name) == false)
                _onSkipped?.Invoke(line, $"\"{name}\" stands twice in the row");

            if (columns.Find(name) is not { } column)
            {
                _onSkipped?.Invoke(line, $"{rowType.Name} has no column \"{name}\"");
                // Steps over a nested array or object as a whole; otherwise its members would be
                // read as columns of this row.
                reader.Skip();
            }
            else if (reader.TokenType != JsonTokenType.Null)
                column.SetValue(row, CellReader.Read(ref reader, column.PropertyType));
        }
        row.OnLoaded();
        return row;
    }

    private void FindTables()
    {
        var reader = new Utf8JsonReader(_json);
        reader.Read();
        if (reader.TokenType != JsonTokenType.StartObject)
            throw Fault((int)reader.TokenStartIndex, "a table file must be one JSON object");

        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var key = reader.GetString()!;
            reader.Read();
            // Asked before the offset is overwritten, so the report names the earlier table, whose
            // rows the later one replaces.
            if (_tableOffsets.ContainsKey(key))
                _onSkipped?.Invoke(LineOf(key), $"the table \"{key}\" stands twice in the file");
            _tableOffsets[key] = (int)reader.TokenStartIndex;
            reader.Skip();
        }
        // Fails on anything that follows the object.
        reader.Read();
    }

    private int LineAt(int offset)
    {
        var index = _lineOffsets.BinarySearch(offset);
        return index >= 0 ? index + 1 : ~index;
    }

    private TableFormatException Fault(int offset, string reason, Exception? cause = null)
    {
        var line = LineAt(offset);
        // The column counts bytes, not characters: offset 12 in a line that starts at 10 is column
        // 3.
        return new(_path, line, offset - _lineOffsets[line - 1] + 1, reason, cause);
    }
}
