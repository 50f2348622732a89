namespace Tidehold.Tables;

/// <summary>A table file that cannot be used, with the place of the fault counted from 1.</summary>
public sealed class TableFormatException(string path, int line, int column, string reason, Exception? cause = null)
    : Exception($"{path}({line},{column}): {reason}", cause)
{
    public string Path => path;
    public int Line => line;
    public string Reason => reason;
}
