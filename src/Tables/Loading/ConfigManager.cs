namespace Tidehold.Tables;

/// <summary>
/// One family of tables, read from one file. Each public list of rows that a subclass offers is a table of the
/// family, stored under the row class's name in lower case.
/// </summary>
public abstract class ConfigManager(string resourcePath)
{
    // Replaced whole by a load, so that a reader on another thread never meets half a table.
    private volatile Dictionary<Type, object> _tables = [];
    private Preparation? _preparation;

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
            _tables = [];
            return;
        }
        Load(text);
    }

    /// <summary>
    /// Reads the family's text and gives the parse for the caller to run on another thread, changing nothing yet. The
    /// next load of that same text takes these rows, waiting for them if need be, in place of parsing it again. A text
    /// that is already being prepared gives nothing more to run.
    /// </summary>
    public virtual Task? Prepare(ITableSource source)
    {
        if (source.ReadText(ResourcePath) is not { Length: > 0 } text || Volatile.Read(ref _preparation)?.Text == text)
            return null;

        var parse = new Task<Dictionary<Type, object>>(() => Parse(text));
        Volatile.Write(ref _preparation, new(text, parse));
        return parse;
    }

    protected void Load(string text) => _tables = TakePrepared(text) ?? Parse(text);

    private Dictionary<Type, object>? TakePrepared(string text) =>
        Interlocked.Exchange(ref _preparation, null) is { } prepared && prepared.Text == text
            ? prepared.Tables.GetAwaiter().GetResult()
            : null;

    private Dictionary<Type, object> Parse(string text)
    {
        var file = new TableFile(ResourcePath, text);
        return RowTypes.ToDictionary(type => type, type => ReadTable(file, type));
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
        where TRow : DesignRow => _tables = new(_tables) { [typeof(TRow)] = new Table<TRow>(rows) };

    private Table<TRow> TableOf<TRow>()
        where TRow : DesignRow =>
        _tables.TryGetValue(typeof(TRow), out var table) ? (Table<TRow>)table : Table<TRow>.Empty;

    private static object ReadTable(TableFile file, Type rowType)
    {
        var rows = file.ParseList(TableFile.KeyOf(rowType), rowType).Select(entry => entry.Row);
        return Activator.CreateInstance(typeof(Table<>).MakeGenericType(rowType), rows)!;
    }
}

/// <summary>The rows that a text gives, or the fault that it has, once its parse ends.</summary>
internal sealed record Preparation(string Text, Task<Dictionary<Type, object>> Tables);

/// <summary>A family with one game-wide instance; tests may construct and load instances of their own.</summary>
public abstract class ConfigManager<TSelf>(string resourcePath) : ConfigManager(resourcePath)
    where TSelf : ConfigManager<TSelf>, new()
{
    public static TSelf Instance { get; } = new();
}
