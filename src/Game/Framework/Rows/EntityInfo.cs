namespace Tidehold.Game.Framework;

/// <summary>How a reward or a cost is shown.</summary>
public sealed record EntityInfo
{
    public string Name { get; set; } = "";
    public string Desc { get; set; } = "";
    public Sprite? Icon { get; set; }
    public Sprite? QualityIcon { get; set; }
    public Sprite? CornerIcon { get; set; }
}
