/*
 * Serves the tuning values through Global, which takes the first row, so values in a later row do
 * not reach its readers.
 */
namespace Tidehold.Tables;

/// <summary>The tuning row.</summary>
public sealed class GlobalConfigConfigManager()
    : ConfigManager<GlobalConfigConfigManager>("Configs/GlobalConfigConfig/globalconfig")
{
    public IReadOnlyList<Global> GlobalList => Rows<Global>();
    public IReadOnlyDictionary<int, Global> GlobalDictionary => ById<Global>();

    public Global Global => First<Global>();
}
