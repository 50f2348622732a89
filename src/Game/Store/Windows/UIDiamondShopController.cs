/*
 * Builds the gem shop page and one cell for each pack the store table lists. The page's
 * constructor does all its work once, then listens for BundleUpdate and has every cell redraw from
 * the row it holds. A cell's Init serves both as first fill and as refresh, and it sets the fields
 * that OnBuy needs. The purchase callback only reports and plays an effect; the changed count
 * reaches the cells through BundleUpdate.
 */
using System.Diagnostics.CodeAnalysis;
using Tidehold.Game.Framework;
using Tidehold.Game.Items;
using Tidehold.Game.Network;
using static Tidehold.ILProtocol.BiEventZelk.Types;
using BundleRow = Tidehold.Tables.PurchaseData.Bundle;

namespace Tidehold.Game.Store;

/// <summary>The gem shop page of the purchase-events window: the store's packs, each bought with gems.</summary>
public sealed class UIDiamondShopController : Widget<DiamondShopView>
{
    private const int GemShop = 1;

    private readonly List<UIDiamondShopCellController> _cells = [];

    public UIDiamondShopController(DiamondShopView view)
        : base(view)
    {
        // Sent once per page built, not per visit to the tab, because the window keeps the page
        // and only toggles its visibility.
        HotfixBI.Instance.SendOpsEvent(OpsEventType.DiamondShop, OpsEventAction.ActivityPopMain);
        HotfixBI.Instance.SendGameEvent(GameEventType.GameEventShopOpen, new() { ["shop_id"] = "1001" });
        UICommonCurrencyGroupController.Create(view.__CurrencyPointTransform, PropId.Gems);
        var rows = PurchaseDataConfigManager.Instance;
        // Without a store row the page keeps its currency display but has no cells, and needs no
        // listener.
        if (!rows.BundleStoreDictionary.TryGetValue(GemShop, out var store))
            return;
        foreach (var id in store.goods)
        {
            // A listed id without a bundle row is skipped, so there may be fewer cells than goods.
            if (!rows.BundleDictionary.TryGetValue(id, out var bundle))
                continue;
            var cell = new UIDiamondShopCellController(UIDiamondShopCellView.Create(view.ScrollViewScrollRectContent));
            cell.Init(bundle);
            _cells.Add(cell);
        }
        this.Listen(CommercModel.BundleUpdate, _ => _cells.ForEach(cell => cell.Refill()));
    }

    public IReadOnlyList<UIDiamondShopCellController> Cells => _cells;
}

/// <summary>One gem pack: what it gives, its first-purchase double or its later extra, and its price in gems.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public sealed class UIDiamondShopCellController : Widget<UIDiamondShopCellView>
{
    private BundleRow? _bundle;
    private int _priceId;
    /// <summary>
    /// Remembers what the last Init showed, so that OnBuy reports the offer the player saw.
    /// </summary>
    private bool isDouble;

    public UIDiamondShopCellController(UIDiamondShopCellView view)
        : base(view) => view.BuyButtonButton.OnTap(OnBuy);

    public BundleRow? Bundle => _bundle;

    /// <summary>
    /// Does nothing before the first Init; afterwards it redraws the same row with the current
    /// purchase count.
    /// </summary>
    public void Refill()
    {
        if (_bundle is not null)
            Init(_bundle);
    }

    public void Init(BundleRow bundle)
    {
        _bundle = bundle;
        // Only the first entry of the commodity is shown; an empty one gives the amount 0 and a
        // blank name.
        var first = BackpackModel.StrToList3(bundle.commodity).FirstOrDefault();
        View.__NumberTextTextMesh.SetText(NumberFormatter.Format(first?.Amount ?? 0));
        // The pack says what it holds, as the exchange shop's goods do: a count alone leaves a key or a shard unnamed.
        var goods = first is null ? null : CommonUtils.GetEntityResInfo(first.Kind, first.Id);
        View.__NameTextTextMesh.SetText(goods?.Name ?? "");
        var bought = CommercModel.Instance.GetBundleBuyCount(bundle.id);
        // The double needs both no purchase so far and a configured double reward: at 0 bought it
        // can show, at 1 it is gone.
        isDouble = bought < 1 && bundle.firstDoubleReward.Length > 0;
        View.__DoubleGroupTransform.SetActive(isDouble);
        // Set before the price check below, as OnBuy ignores taps while this is under 1.
        _priceId = bundle.param;
        // A gem pack's price is its gem figure; it needs no store product.
        if (CommercModel.GetBundlePriceText(bundle) is not { } price)
            return;
        View.__MoneyTextTextMesh.SetText(price);
        if (ResManager.Instance.GetSprite("DiamShopAtlas/DiamShopAtlas", bundle.commodityIcon) is { } icon)
            View.__DiamondIconImage.Sprite = icon;
        var extra = BackpackModel.StrToList3(bundle.extraReward).FirstOrDefault();
        // The extra takes over where the double ends: hidden at 0 bought, and shown from 1 on if
        // the row has one.
        View.__GiveAwayTextTextMesh.SetActive(extra is not null && bought > 0);
        if (extra is not null)
            View.__GiveAwayTextTextMesh.SetText("+" + NumberFormatter.Format(extra.Amount));
        View.__ExtraGorupTransform.SetActive(bought > 0 && bundle.extraReward.Length > 0);
    }

    private void OnBuy()
    {
        if (_bundle is not { } bundle || _priceId < 1)
            return;
        // Both texts are built before the purchase, because a BundleUpdate may change isDouble
        // before the callback runs; the two reports thus describe the same offer.
        var price = $"price_id ={_priceId.ToInvariant()}";
        var doubled = $" is_double{(isDouble ? "True" : "False")}";
        HotfixBI.Instance.SendGameEvent(GameEventType.GameEventShopBuy);
        HotfixBI.Instance.SendOpsEvent(OpsEventType.DiamondShop, OpsEventAction.DiamondShopPayShop, price, doubled);
        // Taken at the tap, so the effect starts where the player pressed even if the list has
        // scrolled since.
        var from = transform.Position;
        // The purchase is named by the bundle's id; _priceId serves only the check above and the
        // reports.
        CommercModel.Instance.BuyShop(
            bundle.type,
            bundle.id,
            () =>
            {
                HotfixBI.Instance.SendOpsEvent(
                    OpsEventType.DiamondShop,
                    OpsEventAction.DiamondShopPopReward,
                    price,
                    doubled
                );
                EffectManager.Instance.FlyDiamondsToPos(new() { srcPos = from, count = 1 });
            }
        );
    }
}
