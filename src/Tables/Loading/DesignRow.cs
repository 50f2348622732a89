namespace Tidehold.Tables;

/// <summary>A read-only row whose init properties are filled from the JSON members of exactly the same name.</summary>
public abstract class DesignRow
{
    /// <summary>Runs once, after the columns are filled and before anyone else sees the row.</summary>
    protected internal virtual void OnLoaded() { }
}

/// <summary>A row that is looked up by its id.</summary>
public abstract class KeyedRow : DesignRow
{
    public int id { get; init; }
}
