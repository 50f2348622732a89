/*
 * Registers the `tables` console command, whose action ignores the parse result and writes to the
 * shipped tables' folder.
 */
using System.CommandLine;
using Tidehold.Tables;

namespace Tidehold.Tools;

internal sealed class TablesCommand : Command
{
    public TablesCommand()
        : base("tables", "Writes the rows that the formulas in tools/Tables produce into content/tables.")
    {
        SetAction(_ => TableWriter.Write(FolderTableSource.Shipped.Folder));
    }
}
