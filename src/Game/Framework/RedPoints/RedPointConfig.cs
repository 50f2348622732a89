namespace Tidehold.Game.Framework;

/// <summary>One marker of the red-dot tree.</summary>
public sealed class RedPointConfig
{
    public string Key { get; set; } = "";
    public int Value { get; set; }

    /// <summary>The place in the order of registration, by which events find their badges.</summary>
    public int Index { get; set; }
    public bool Leaf { get; set; } = true;
    public RedPointConfig? Parent { get; set; }
    public Dictionary<string, RedPointConfig> Children { get; set; } = [];

    /// <summary>Whether an inner marker adds its children up, or only flags them with 1.</summary>
    public bool IsSumValue { get; set; } = true;
}
