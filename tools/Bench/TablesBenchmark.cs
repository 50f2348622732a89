using Tidehold.Tables;

namespace Tidehold.Tools;

/// <summary>Loading all design tables, which the loading scene does within one frame.</summary>
internal sealed class TablesBenchmark : Benchmark
{
    public override string Group => "tables";

    public override IEnumerable<Figure> Measure()
    {
        var source = FolderTableSource.Shipped;
        yield return new("first-load", MedianMilliseconds(1, Load)[0], "ms");
        yield return new("reload", MedianMilliseconds(9, Load)[0], "ms");

        void Load() => DesignTables.Load(source);
    }
}
