namespace Tidehold.Tables;

/// <summary>The experience that leaves one level, by rarity. The rows are read by position.</summary>
public sealed class HeroLevel : KeyedRow
{
    public int upgradeExp1 { get; init; }
    public int upgradeExp2 { get; init; }
    public int upgradeExp3 { get; init; }
    public int upgradeExp4 { get; init; }
    public int upgradeExp5 { get; init; }
}
