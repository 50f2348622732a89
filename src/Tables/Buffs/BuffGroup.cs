namespace Tidehold.Tables;

/// <summary>How the buffs of a group combine; nothing reads it yet.</summary>
public sealed class BuffGroup : KeyedRow
{
    public string addCondition { get; init; } = "";
    public IReadOnlyList<int> iConditionParams { get; init; } = [];
    public string addExec { get; init; } = "";
    public IReadOnlyList<int> iExecParams { get; init; } = [];
}
