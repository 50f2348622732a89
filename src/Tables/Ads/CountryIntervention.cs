namespace Tidehold.Tables;

/// <summary>How long after installation a country's players get no predicted ad group.</summary>
public sealed class CountryIntervention : KeyedRow
{
    public string code { get; init; } = "";

    /// <summary>In seconds.</summary>
    public int waitingTime { get; init; }
}
