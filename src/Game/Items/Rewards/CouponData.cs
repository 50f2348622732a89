namespace Tidehold.Game.Items;

/// <summary>The outcome of claiming one coupon.</summary>
public sealed class CouponData
{
    /// <summary>The locale key of the error, or else the coupon's message from the server.</summary>
    public string desc { get; set; } = "";

    public bool IsError { get; set; }
    public Dictionary<int, int> Items { get; set; } = [];
    public string title { get; set; } = "";
}
