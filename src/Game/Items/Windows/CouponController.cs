/*
 * Shows the title and text of a redeemed coupon in a window with one closing button. After Open,
 * the caller passes the texts to SetData, which stores them and calls ReloadFromData to write them
 * to the labels.
 */
using Tidehold.Game.Framework;
using Tidehold.Game.Tutorial;

namespace Tidehold.Game.Items;

/// <summary>Tells the player that a coupon was redeemed. Its rewards came with the claim.</summary>
public sealed class CouponController : UIWindow<CouponView>
{
    public LocalizedText TitleText => View.TitleTextMesh;
    public LocalizedText DescText => View.TextTextMesh;

    [KeptByDesign]
    public RectTransform ContentNode1 => View.Content_1_4RectTransform;

    [KeptByDesign]
    public RectTransform ContentNode2 => View.Content_5_12RectTransform;
    public Button Button => View.ButtonButton;
    public string? TitleStr { get; set; }
    public string? DescStr { get; set; }
    public IReadOnlyDictionary<int, int>? Items { get; set; }

    public static CouponController? Open() => UIManager.Open<CouponController>();

    public override void OnOpenWindow(object?[] args) => WorldGuideManager.Instance.HideGuide();

    public void SetData(IReadOnlyDictionary<int, int>? items, string? title, string? desc)
    {
        (Items, TitleStr, DescStr) = (items, title, desc);
        ReloadFromData();
    }

    public void ReloadFromData()
    {
        // An empty or missing title leaves the label's present text in place, and the description
        // below follows the same rule.
        if (!TitleStr.IsEmptyString())
            TitleText.SetText(TitleStr);
        if (!DescStr.IsEmptyString())
            DescText.SetText(DescStr);
    }

    /// <summary>
    /// Needs a child named "Coupon" to animate; Close is handed to the tween rather than called
    /// here.
    /// </summary>
    protected override void PrivateAwake() =>
        Button.OnTap(() => CommonUtils.TweenClose(transform.Require("Coupon"), Close));
}
