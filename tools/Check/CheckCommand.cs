/*
 * Runs the content check from the command line: the content folder and the client's sources go
 * into a ContentCheck, and the faults gathered in the studio decide the exit code. Table rows are
 * compared with their formulas only when the check itself found no fault.
 */
using System.CommandLine;

namespace Tidehold.Tools;

internal sealed class CheckCommand : Command
{
    public CheckCommand()
        : base("check", "Proves that all content loads, and that all that is named exists.")
    {
        var prune = new Option<bool>("--prune")
        {
            Description = $"Remove the entries of {PendingAssets.FileName} that are no longer needed.",
        };
        Add(prune);
        SetAction(given => Run(given.GetValue(prune)));
    }

    private static int Run(bool prune)
    {
        var folder = ContentFolder.Locate();
        using var studio = new Studio(new ContentFolder(folder));
        // The sources must lie in src beside the content folder, of which SourcesIn reads the Game
        // and Launcher projects.
        var check = new ContentCheck(studio, CodeReferences.SourcesIn(Path.Combine(folder, "..", "src")));
        // With --prune, the lines handed to the callback replace the whole file; otherwise no
        // writer is passed.
        check.Run(prune ? kept => File.WriteAllLines(Path.Combine(folder, PendingAssets.FileName), kept) : null);
        if (studio.Faults.Count == 0)
            CheckFormulas(Path.Combine(folder, "tables"));

        foreach (var fault in studio.Faults)
            Console.Error.WriteLine(fault);
        // These are notices on standard output, which do not count towards the exit code.
        foreach (var place in check.UnplacedLookups)
            Console.WriteLine(
                $"{place.File}({place.Line}): a node of a view's member, which its view's type cannot place; any template may meet it."
            );
        Console.WriteLine(studio.Faults.Count == 0 ? "The content is sound." : $"{studio.Faults.Count} faults.");
        return studio.Faults.Count == 0 ? 0 : 1;
    }

    private static void CheckFormulas(string tables)
    {
        foreach (var (file, _) in TableWriter.Outdated(tables))
            Log.Fault(
                $"{Path.GetRelativePath(tables, file)}: rows differ from their formula; change tools/Tables and run the tables command."
            );
    }
}
