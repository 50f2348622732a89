namespace Tidehold.Tables;

/// <summary>The picture that replaces a unit kind's own at one level.</summary>
public sealed class WorldMonsterImage : KeyedRow
{
    public int floatlevel { get; init; }

    [References(typeof(Units), Required = true)]
    public int unitid { get; init; }

    [References(typeof(WorldSprites), Required = true)]
    public int spritesid { get; init; }
}
