namespace Tidehold.Tables;

/// <summary>
/// One family of tables, read from one file. Each public list of rows that a subclass offers is a table of the
/// family, stored under the row class's name in lower case.
/// </summary>
public abstract class ConfigManager(string resourcePath)
{
    // Replaced whole by a load, so that a reader on another thread never meets half a table.
    private volatile Dictionary<Type, object> tables = [];

    public string ResourcePath => resourcePath;

    protected virtual string EmptyTextError => $"Load {ResourcePath} error!";

    public virtual IEnumerable<Type> RowTypes =>
        GetType()
            .GetProperties()
            .Select(property => property.PropertyType)
            .Where(type => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(IReadOnlyList<>))
            .Select(type => type.GenericTypeArguments[0])
            .Where(type => type.IsSubclassOf(typeof(DesignRow)))
            .Distinct();

    /// <summary>Loads the family from <see cref="DesignTables.Source"/>.</summary>
    public void InitConfig() => InitConfig(DesignTables.Source);

    /// <summary>Loads the family; a malformed text throws <see cref="TableFormatException"/> and changes nothing.</summary>
    public virtual void InitConfig(ITableSource source)
    {
        var text = source.ReadText(ResourcePath);
        if (string.IsNullOrEmpty(text))
        {
            source.LogError(EmptyTextError);
            tables = [];
            return;
        }
        Load(text);
    }

    protected void Load(string text)
    {
        var file = new TableFile(ResourcePath, text);
        tables = RowTypes.ToDictionary(type => type, type => ReadTable(file, type));
    }

    protected IReadOnlyList<TRow> Rows<TRow>()
        where TRow : DesignRow => TableOf<TRow>().Rows;

    protected IReadOnlyDictionary<int, TRow> ById<TRow>()
        where TRow : KeyedRow => TableOf<TRow>().ById;

    /// <summary>The one row of a table of settings.</summary>
    protected TRow First<TRow>()
        where TRow : DesignRow =>
        Rows<TRow>() is [var first, ..]
            ? first
            : throw new InvalidOperationException($"{ResourcePath} has no row in \"{TableFile.KeyOf(typeof(TRow))}\"");

    /// <summary>Replaces a table by the same rows in another order.</summary>
    protected void Reorder<TRow>(IEnumerable<TRow> rows)
        where TRow : DesignRow => tables = new(tables) { [typeof(TRow)] = new Table<TRow>(rows) };

    private Table<TRow> TableOf<TRow>()
        where TRow : DesignRow =>
        tables.TryGetValue(typeof(TRow), out var table) ? (Table<TRow>)table : Table<TRow>.Empty;

    private static object ReadTable(TableFile file, Type rowType)
    {
        var rows = file.ParseList(TableFile.KeyOf(rowType), rowType).Select(entry => entry.Row);
        return Activator.CreateInstance(typeof(Table<>).MakeGenericType(rowType), rows)!;
    }
}

/// <summary>A family with one game-wide instance; tests may construct and load instances of their own.</summary>
public abstract class ConfigManager<TSelf>(string resourcePath) : ConfigManager(resourcePath)
    where TSelf : ConfigManager<TSelf>, new()
{
    public static TSelf Instance { get; } = new();
}
