/*
 * Exposes one table in two forms, so a caller can walk the rows in order or find one by its error
 * number.
 */
namespace Tidehold.Tables;

/// <summary>How server errors are shown.</summary>
public sealed class ErrorCodeConfigManager()
    : ConfigManager<ErrorCodeConfigManager>("Configs/ErrorCodeConfig/errorcode")
{
    public IReadOnlyList<ErrorCodeTable> ErrorCodeTableList => Rows<ErrorCodeTable>();
    public IReadOnlyDictionary<int, ErrorCodeTable> ErrorCodeTableDictionary => ById<ErrorCodeTable>();
}
