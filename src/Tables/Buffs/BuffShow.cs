namespace Tidehold.Tables;

/// <summary>How a buff type is shown and counted; its id is the type.</summary>
public sealed class BuffShow : KeyedRow
{
    [LocaleKey]
    public string name { get; init; } = "";

    /// <summary>1 lists it under combat, 0 or 2 under economy, and more than 2 hides it.</summary>
    public int showType { get; init; }

    public int isBattle { get; init; }

    /// <summary>0 for ten-thousandths, 1 for a plain number.</summary>
    public int valueType { get; init; }
}
