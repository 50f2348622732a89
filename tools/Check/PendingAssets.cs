/*
 * Settles the assets a check found missing against the excuses listed in a text file. A missing
 * entry without an excuse is a fault. An excuse whose asset is no longer missing is stale, and is
 * either reported or, when a rewrite callback is given, left out of the lines handed to it.
 */
namespace Tidehold.Tools;

/// <summary>The list of content that is named but not made yet. It can only shrink: a stale entry is a fault.</summary>
internal static class PendingAssets
{
    public const string FileName = "pending-assets.txt";

    public static void Settle(IContentSource content, AssetReference[] missing, Action<IEnumerable<string>>? rewrite)
    {
        var lines = content.Exists(FileName)
            ? content.ReadText(FileName).TrimEnd().Split('\n', StringSplitOptions.TrimEntries)
            : [];
        var excused = lines.ToHashSet();
        foreach (var reference in missing.Where(reference => !excused.Contains(reference.Entry)))
            Log.Fault($"{reference.Place}: missing {reference.Entry}");

        var needed = missing.Select(reference => reference.Entry).ToHashSet();
        // Blank lines and lines that start with '#' never count as stale, so spacing and remarks
        // survive a rewrite.
        bool IsStale(string line) => line is not ("" or ['#', ..]) && !needed.Contains(line);

        if (rewrite is not null)
        {
            rewrite(lines.Where(line => !IsStale(line)));
            return;
        }
        foreach (var (index, line) in lines.Index().Where(entry => IsStale(entry.Item)))
            Log.Fault($"{new MarkupPlace(FileName, index + 1)}: '{line}' is no longer pending; run check --prune.");
    }
}
