namespace Tidehold.Game.Items;

/// <summary>The buff effects that the interface asks about.</summary>
public static class BuffEffectType
{
    public const int Shield = BuffType.Shield;

    /// <summary>No shield can be used while it lasts.</summary>
    public const int WarFever = BuffType.WarFever;

    public const int MaxEnergy = BuffType.MaxEnergy;
}
