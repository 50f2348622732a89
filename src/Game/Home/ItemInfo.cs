namespace Tidehold.Game.Home;

/// <summary>What the client derives from a board cell. Each part is absent until the cell first calls for it.</summary>
public sealed class ItemInfo
{
    public TrainingInfo? TrainingInfo { get; set; }
    public ProductionInfo? ProductionInfo { get; set; }
    public InjuredInfo? InjuredInfo { get; set; }
}

/// <summary>What lies in a mine or well.</summary>
public sealed class ProductionInfo
{
    /// <summary>The amount by now, as the client reckons it.</summary>
    public double Storage { get; set; }

    /// <summary>The server time of <see cref="Num"/>, in milliseconds.</summary>
    public long LastCollectTime { get; set; }

    /// <summary>The amount that the server reported.</summary>
    public double Num { get; set; }
}

/// <summary>The cure of a badly injured army, in milliseconds. Both figures are 0 until its first cure starts.</summary>
public sealed class InjuredInfo
{
    /// <summary>The server time at which the cure ends.</summary>
    public long CuredTime { get; set; }
    public long CuredDuration { get; set; }
}
