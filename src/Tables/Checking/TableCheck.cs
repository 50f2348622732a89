/*
 * Checks the design tables in two passes and returns the faults and the assets that the rows name.
 * Run first reads each family, which collects rows in _sites and their ids in _ids; only if all
 * could be read does CheckRow then follow the attributes on each row's columns. References and
 * rewards both end in Require, which looks in _ids, while asset names are only noted for the
 * caller. The lists belong to one run, as Run makes a new instance each time.
 */
using System.Globalization;
using System.Reflection;
using System.Text.RegularExpressions;

namespace Tidehold.Tables;

/// <summary>
/// Reads the tables strictly, by what the row classes declare: no unknown key, no repeated id and no reference to a
/// missing row. It leaves the loaded managers alone.
/// </summary>
public sealed partial class TableCheck
{
    /// <summary>
    /// Tells in which table a reward's id must exist. A kind without an entry here makes
    /// CheckRewards report the reward.
    /// </summary>
    private static readonly Dictionary<int, Type> RowTypeByEntityKind = new()
    {
        [EntityKind.Item] = typeof(Prop),
        [EntityKind.Army] = typeof(Item.Army),
        [EntityKind.Building] = typeof(Item.Building),
        [EntityKind.Hero] = typeof(HeroBase),
        [EntityKind.ArmyCard] = typeof(ArmyCard),
        [EntityKind.Decoration] = typeof(Decoration),
        [EntityKind.TreasureBox] = typeof(TreasureBox),
        [EntityKind.Collection] = typeof(CollectionBase),
    };

    private readonly List<TableFault> _faults = [];
    private readonly List<TableAsset> _assets = [];
    private readonly List<Site> _sites = [];
    /// <summary>
    /// Complete before any reference is checked, so a row may name a later row or another family.
    /// Families not passed to Run add no ids, and references to them are reported.
    /// </summary>
    private readonly HashSet<(Type RowType, int Id)> _ids = [];

    private TableCheck() { }

    /// <summary>Checks the given families, or all of them.</summary>
    public static TableReport Run(ITableSource source, IEnumerable<ConfigManager>? families = null)
    {
        var check = new TableCheck();
        // Turns false at the first unreadable family, yet &= still calls Read for the rest, so one
        // run reports all unreadable files.
        var whole = true;
        foreach (var family in families ?? [.. DesignTables.Managers, GlobalCountsConfigManager.Instance])
            whole &= check.Read(family, source);

        // Every reference into an unreadable file would bury the one fault that matters.
        if (whole)
            check._sites.ForEach(check.CheckRow);
        return new(check._faults, check._assets);
    }

    /// <summary>
    /// Returns false only when the file could not be read as a table; lesser faults are noted and
    /// leave the result true.
    /// </summary>
    private bool Read(ConfigManager family, ITableSource source)
    {
        var path = family.ResourcePath;
        try
        {
            // Throwing here sends a missing or empty file through the same catch as a malformed
            // one.
            if (source.ReadText(path) is not { Length: > 0 } text)
                throw new TableFormatException(path, 1, 1, "the file is missing or empty");

            // A family without row types has its own loader, so a fresh instance runs it and the
            // shared one keeps its data. Such a family adds no rows or ids.
            if (family.RowTypes.Any())
                ReadTables(path, text, [.. family.RowTypes]);
            else
                ((ConfigManager)Activator.CreateInstance(family.GetType())!).InitConfig(
                    new Strict(source, path, _faults)
                );
            return true;
        }
        catch (TableFormatException e)
        {
            _faults.Add(new(e.Path, e.Line, e.Reason));
            return false;
        }
    }

    private void ReadTables(string path, string text, List<Type> rowTypes)
    {
        // The callback notes a fault and lets reading go on, unlike a TableFormatException, which
        // ends the family.
        var file = new TableFile(path, text, (line, message) => _faults.Add(new(path, line, message)));
        foreach (var key in file.Keys.Except(rowTypes.Select(TableFile.KeyOf)))
            _faults.Add(new(path, file.LineOf(key), $"there is no table \"{key}\""));

        foreach (var rowType in rowTypes)
        foreach (var (row, line) in file.ParseList(TableFile.KeyOf(rowType), rowType))
        {
            var site = new Site(row, path, line);
            _sites.Add(site);
            // Add returns false when this row type already has the id; the same id in another
            // table is no repeat.
            if (row is KeyedRow keyed && !_ids.Add((rowType, keyed.id)))
                Fault(site, $"id {keyed.id} is repeated");
        }
    }

    /// <summary>
    /// Runs after all families are read, since it needs the full set of ids.
    /// </summary>
    private void CheckRow(Site site)
    {
        var rowType = site.Row.GetType();
        // A shared id is treated as a reference: DailyReward 4 needs a Score 4.
        if (site.Row is KeyedRow keyed && rowType.GetCustomAttribute<SharesIdWithAttribute>() is { } shared)
            Require(site, "id", keyed.id, shared.RowTypes);

        var columns = new RowColumns(rowType);
        foreach (var column in columns.All)
        foreach (var declaration in column.GetCustomAttributes())
        {
            var value = column.GetValue(site.Row);
            switch (declaration)
            {
                case ReferencesAttribute references:
                    // A required single id is looked up even when it is 0.
                    foreach (var id in IdsIn(value, references.Required))
                        Require(site, column.Name, id, references.RowTypes);
                    break;
                case RewardsAttribute:
                    CheckRewards(site, column.Name, value);
                    break;
                // An empty name means no asset and matches no case.
                case AssetAttribute asset when value is string { Length: > 0 } name:
                    NoteAsset(site, asset, name, columns);
                    break;
            }
        }
    }

    /// <summary>
    /// Reads the ids from a column by its shape: a single number, a list of ids, or a list of
    /// lists, of which only the first number counts. A single id of 0 or less means no reference
    /// unless required, but list entries are passed on whatever their value.
    /// </summary>
    private static IEnumerable<int> IdsIn(object? value, bool required) =>
        value switch
        {
            int id when id > 0 || required => [id],
            IEnumerable<int> list => list,
            IEnumerable<IReadOnlyList<int>> lists => lists.SelectMany(list => list.Take(1)),
            _ => [],
        };

    private void CheckRewards(Site site, string column, object? value)
    {
        // Brings the shapes of a reward column to the same text: "1,20,5;1,21,3" splits into two
        // entries, and the number list 1, 20, 5 becomes "1,20,5". An empty value gives no entries
        // and so no fault.
        IEnumerable<string> entries = value switch
        {
            string text => text.Split(';', StringSplitOptions.RemoveEmptyEntries),
            IEnumerable<IReadOnlyList<int>> triples => triples.Select(triple => string.Join(',', triple)),
            IReadOnlyList<int> { Count: > 0 } triple => [string.Join(',', triple)],
            _ => [],
        };
        foreach (var entry in entries)
        {
            // The order matters: the pattern must match before RewardText.First parses the entry,
            // and the parsed kind then picks the table to search.
            if (
                RewardPattern().IsMatch(entry)
                && RewardText.First(entry) is var reward
                && RowTypeByEntityKind.TryGetValue(reward.Kind, out var rowType)
            )
                Require(site, column, reward.Id, [rowType]);
            else
                Fault(site, $"{column} holds \"{entry}\", which is not an entity kind, an id and an amount");
        }
    }

    private void NoteAsset(Site site, AssetAttribute asset, string name, RowColumns columns)
    {
        // Fills each {column} in the place with that column's value from the same row, so the name
        // must be a column of the row class. The invariant culture keeps numbers alike on all
        // machines.
        var place = PlaceholderPattern()
            .Replace(
                asset.Place,
                match =>
                    Convert.ToString(
                        columns.Find(match.Groups[1].Value)!.GetValue(site.Row),
                        CultureInfo.InvariantCulture
                    )!
            );
        // Other assets get one joined path, so "UI/Battle/" and "sky" give "UI/Battle/sky". An
        // atlas sprite keeps atlas and name apart, and is skipped when its place comes out empty.
        if (asset.Kind != TableAssetKind.AtlasSprite)
            _assets.Add(new(asset.Kind, null, place + name, site.Path, site.Line));
        else if (place.Length > 0)
            _assets.Add(new(asset.Kind, place, name, site.Path, site.Line));
    }

    /// <summary>
    /// One table holding the id is enough; a fault names all the tables that were tried.
    /// </summary>
    private void Require(Site site, string column, int id, IReadOnlyList<Type> rowTypes)
    {
        if (!rowTypes.Any(rowType => _ids.Contains((rowType, id))))
            Fault(
                site,
                $"{column} names {id}, which is no row of {string.Join(" or ", rowTypes.Select(TableFile.KeyOf))}"
            );
    }

    private void Fault(Site site, string message) =>
        _faults.Add(new(site.Path, site.Line, $"{TableFile.KeyOf(site.Row.GetType())}: {message}"));

    /// <summary>
    /// Kind, id and amount, as in "1,20,5" or "1,20,0.5". At most nine digits keep the id within an
    /// int, whose limit is 2,147,483,647.
    /// </summary>
    [GeneratedRegex(@"^[0-9],[0-9]{1,9},[0-9]+(\.[0-9]+)?$")]
    private static partial Regex RewardPattern();

    [GeneratedRegex(@"\{(\w+)\}")]
    private static partial Regex PlaceholderPattern();

    /// <summary>
    /// Keeps path and line with the row, so that faults found in the second pass can still point to
    /// their place.
    /// </summary>
    private sealed record Site(DesignRow Row, string Path, int Line);

    /// <summary>Turns the error lines of a family with a loader of its own into faults.</summary>
    private sealed class Strict(ITableSource source, string path, List<TableFault> faults) : ITableSource
    {
        public string? ReadText(string resource) => source.ReadText(resource);

        public void LogError(string message) => faults.Add(new(path, 1, message));
    }
}
