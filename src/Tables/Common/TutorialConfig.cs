namespace Tidehold.Tables;

/// <summary>The text of a step of the second guide engine, which no table supplies.</summary>
public sealed class TutorialConfig : KeyedRow
{
    public string tips { get; init; } = "";
    public IReadOnlyList<int> pos { get; init; } = [];
}
