/*
 * Fills a task cell view with one bundle and sells it. SetBundleData stores the event id and the
 * bundle's row and redraws the whole cell; OnBuy works from that stored row and passes
 * CommercModel a callback. The callback plays the effect, reports the sale for one event group,
 * and calls SetBundleData again so that the count and the button are read afresh.
 */
using Tidehold.Game.Framework;
using Tidehold.Game.Items;
using Tidehold.Game.Network;
using static Tidehold.ILProtocol.BiEventZelk.Types;
using BundleRow = Tidehold.Tables.PurchaseData.Bundle;

namespace Tidehold.Game.Store;

/// <summary>One bundle sold inside an event: its rewards, its price, how many were bought of how many.</summary>
public sealed class UICommonPurchaseCellController : Widget<UICommonTaskCellView>
{
    private const int SnowQueenGroup = 3;

    /// <summary>
    /// The reward cells made by the last fill, kept so that the next one can discard them.
    /// </summary>
    private readonly List<UICommonRewardPanelCellController> _rewards = [];

    public UICommonPurchaseCellController(UICommonTaskCellView view)
        : base(view) => view.__BuyButtonButton.OnClick.AddListener(OnBuy);

    public int activityId { get; private set; }

    /// <summary>
    /// Null until SetBundleData has found a row; until then a tap only plays the sound.
    /// </summary>
    public BundleRow? bundle { get; private set; }

    public void SetBundleData(int eventId, int bundleId)
    {
        // An unknown id returns before anything changes, so the cell keeps the bundle it already
        // showed.
        if (!PurchaseDataConfigManager.Instance.BundleDictionary.TryGetValue(bundleId, out var row))
            return;
        (activityId, bundle) = (eventId, row);
        // The same cell is filled again after a purchase, so the old reward cells must go first or
        // the rewards would be listed twice.
        _rewards.ForEach(cell => cell.boundObject.Discard());
        _rewards.Clear();
        foreach (var entry in BackpackModel.StrToList3(row.commodity))
            _rewards.Add(
                UICommonRewardPanelCellController.Create(
                    View.ScrollViewScrollRectContent,
                    entry.Kind,
                    entry.Id,
                    entry.Amount
                )
            );
        View.__TaskTextTextMesh.SetText(CommonUtils.Localize(row.commodityName));
        // A price in gems wears the gem, as the store's other gem prices do; a bare number names no currency.
        View.__GemIconImage.SetActive(row.type == CommercModel.PayByGems);
        View.__BuyLabelText.Content = CommercModel.GetBundlePriceText(row) ?? "";
        View.__TaskNumberTextMesh.SetText(
            CommonUtils.Localize(
                "UI_common_quantity_with_ fraction",
                CommercModel.Instance.GetBundleBuyCount(row.id),
                row.buyLimit
            )
        );
        // Despite its name the result is used as "can still be bought": true shows the buy button,
        // false the sold-out one.
        var canBuy = CommercModel.Instance.HasBuyBundle(row.id);
        View.__BuyButtonButton.SetActive(canBuy);
        View.__ReceivedButtonButton.SetActive(!canBuy);
        View.ReceivedLabelTextMesh.SetText(CommonUtils.Localize("UI_common_sold_out_desc"));
        // These parts of the shared task view play no role for a bundle, so they are switched off
        // whatever state the view arrived in.
        View.__ReminderImage.SetActive(false);
        View.__ReceiveButtonButton.SetActive(false);
        View.__UnReceiveButtonButton.SetActive(false);
        View.__NeedButtonButton.SetActive(false);
        View.__GoToButtonButton.SetActive(false);
    }

    /// <summary>A gem bundle is named by its id, whatever its price; the reward popup lists the server's loot once.</summary>
    private void OnBuy()
    {
        AudioManager.Instance.PlaySound("sfx_button_s");
        if (bundle is not { } row)
            return;
        // The second argument of BuyShop depends on the way of paying: bundles not paid in gems
        // pass their param instead of their id.
        var param = row.type == CommercModel.PayByGems ? row.id : row.param;
        CommercModel.Instance.BuyShop(
            row.type,
            param,
            () =>
            {
                EffectManager.Instance.FlyDiamondsToPos(new() { srcPos = transform.Position, count = 1 });
                // A missing event row yields null, which never equals the group number, so the
                // sale is then not reported.
                if (
                    OperationalActivityConfigManager
                        .Instance.ActivityListDictionary.GetValueOrDefault(activityId)
                        ?.group == SnowQueenGroup
                )
                    HotfixBI.Instance.SendOpsEvent(
                        OpsEventType.SnowQueen,
                        OpsEventAction.SnowQueenBundleBuy,
                        "bundleId = " + row.id.ToInvariant()
                    );
                // Reads count and availability from the model again instead of adding one here, so
                // a bundle at its limit turns to sold out.
                SetBundleData(activityId, row.id);
            }
        );
    }
}
