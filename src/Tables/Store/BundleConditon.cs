namespace Tidehold.Tables;

/// <summary>The trigger of a bundle, which no table supplies.</summary>
public sealed class BundleConditon : KeyedRow
{
    public int duration { get; init; }
    public int repeatTriggerCd { get; init; }
    public string triggerSubType { get; init; } = "";
}
