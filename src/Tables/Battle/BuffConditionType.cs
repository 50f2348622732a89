namespace Tidehold.Tables;

/// <summary>When a buff acts: always, against one army type, or by a chance in percent.</summary>
public enum BuffConditionType
{
    NoCondition,
    SpecifiedTarget,
    Probability,
}
