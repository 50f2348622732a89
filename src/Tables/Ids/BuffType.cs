namespace Tidehold.Tables;

/// <summary>The buff effect types that count outside battle.</summary>
public static class BuffType
{
    public const int CoinProduction = 1001;
    public const int Shield = 1009;
    public const int WarFever = 1011;
    public const int MaxEnergy = 1013;
}
