/*
 * Shows a bundle's rewards and grants them for a watched video. Open checks that the placement may
 * show an ad and stores the bundle's id; PrivateAwake then reads the contents, and OnOpenWindow
 * places the window or closes it. After the video the reward panel opens, and closing that panel
 * sends the claim.
 */
using Tidehold.Game.Framework;
using Tidehold.Game.Hud;
using Tidehold.Game.Network;
using Tidehold.Game.Store;
using Tidehold.Game.World;

namespace Tidehold.Game.Items;

/// <summary>Offers a bundle for the price of a video.</summary>
public sealed class UICommonAdsNoticeController : UIWindow<UICommonAdsNoticeView>
{
    private const RewardAdPos Placement = RewardAdPos.MainLevel;
    /// <summary>
    /// Compared with the window's opening argument; only this value, passed alone, asks for a place
    /// directly above the main interface.
    /// </summary>
    private const int JustAboveMainInterface = 2;

    /// <summary>
    /// Static because PrivateAwake needs it while the window is being built, so it must be set
    /// before UIManager.Open.
    /// </summary>
    private static int _bundleId;

    private List<RewardEntry>? _contents;

    private static UIWindow? MainInterface =>
        SceneFsm.Instance.IsInHome() ? NewMainUIController.GetWindow()
        : SceneFsm.Instance.IsInWorld() ? UIWorldLocatePlayerController.Get()
        : null;

    public static void Open(int bundleId, int layer)
    {
        if (!AdModel.Instance.ShouldShowRV(Placement, withBI: true))
            return;

        _bundleId = bundleId;
        UIManager.Open<UICommonAdsNoticeController>(UIWindowType.PopupTip, layer);
    }

    public override void OnOpenWindow(object?[] args)
    {
        // While it is being built the manager does not know the window yet, and could not close it.
        if (_contents is null)
            Close();
        else if (args is [JustAboveMainInterface] && MainInterface is { } below)
            PlaceAbove(below);
        else
            transform.SetAsLastSibling();
    }

    protected override void PrivateAwake()
    {
        // An unknown bundle leaves _contents null, which tells OnOpenWindow to close the window.
        if (!PurchaseDataConfigManager.Instance.BundleDictionary.TryGetValue(_bundleId, out var bundle))
            return;

        // Joins both reward strings with a semicolon so that they are read as one list.
        _contents = BackpackModel.StrToList3($"{bundle.commodity};{bundle.firstDoubleReward}");
        foreach (var reward in _contents)
            UICommonCommercRewardItemController.Create(
                View.__RewardGroupTransform,
                UICommonCommercRewardItemView.AssetPath4Behaviour,
                reward.Kind,
                reward.Id,
                reward.Amount
            );
        View.NotAdsButtonButton.OnTap(Close);
        View.BackButtonView.Button.OnTap(Close);
        View.AdsButtonButton.OnTap(() => AdModel.Instance.Offer(Placement, OnVideoEarned));
        HotfixBI.Instance.SendGameEvent(
            GameEventType.GameEventAdPopReward,
            new() { ["place_id"] = ((int)Placement).ToInvariant() }
        );
    }

    private static void Claim() => CommercModel.Instance.BuyShop(CommercModel.PayByVideo, (int)Placement);

    private void PlaceAbove(UIWindow below)
    {
        // Going last first settles the index of the window below. With the order W, B, C this
        // gives B, C, W; B is then at 0, and W at index 1 lands right after it. Without this step
        // W would leave its place before B and end up after C.
        transform.SetAsLastSibling();
        transform.SetSiblingIndex(below.transform.GetSiblingIndex() + 1);
        boundObject.RequireComponent<Canvas>().SortingOrder =
            below.boundObject.RequireComponent<Canvas>().SortingOrder + 1;
    }

    private void OnVideoEarned()
    {
        UICommonRewardPanelController.Open(new() { RewardList = _contents, CloseWindowCallback = Claim });
        Close();
    }
}
