/*
 * Shows one goods of an exchange shop and starts its purchase. Init fills the view from the config
 * row and ends in OnUpdateGoods, which lays the model's purchase record over it; while the cell is
 * shown, UpdateGoodsEvent calls the same method after a report. A tap runs OnExchange, which tests
 * condition, price and stock in that order before it opens the quantity panel. Cells are reused
 * for other goods, so Init has to overwrite what an earlier goods left in the view.
 */
using System.Diagnostics.CodeAnalysis;
using Tidehold.Game.Framework;
using Tidehold.Game.PlayerData;

namespace Tidehold.Game.Store;

/// <summary>One goods of an exchange shop: what it gives, what it costs, how many are left and what unlocks it.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public sealed class ShopCellController : Widget<ShopCellView>
{
    private ExchangeGoods? _goodsConfig;
    private ExchangeShopType _shopType;
    /// <summary>
    /// Copied from the model's record by OnUpdateGoods, or 0 without a record; OnExchange works out
    /// the stock left from it.
    /// </summary>
    private int boughtCount;
    private bool _listening;

    private ShopCellController(ShopCellView view)
        : base(view) => view.RootButton.OnTap(OnExchange);

    public ExchangeGoods? Goods => _goodsConfig;

    public int BoughtCount => boughtCount;

    public static ShopCellController Create(Transform parent) => new(ShopCellView.Create(parent));

    /// <summary>Shows or hides the cell; only a shown cell follows its goods.</summary>
    public void SetActive(bool shown)
    {
        boundObject.SetActive(shown);
        // The flag mirrors the subscription, so a second call with the same value does not add the
        // handler twice.
        if (shown == _listening)
            return;
        _listening = shown;
        if (shown)
            ShopModel.Instance.UpdateGoodsEvent.AddListener(OnUpdateGoods);
        else
            ShopModel.Instance.UpdateGoodsEvent.RemoveListener(OnUpdateGoods);
    }

    public override void OnDestroy()
    {
        // The event belongs to a singleton that outlives the cell; a handler left there would
        // write to a destroyed view.
        ShopModel.Instance.UpdateGoodsEvent.RemoveListener(OnUpdateGoods);
        base.OnDestroy();
    }

    public void Init(int goodsId, ExchangeShopType shopType)
    {
        if (!ExchangeShopConfigManager.Instance.ExchangeGoodsDictionary.TryGetValue(goodsId, out var row))
            return;
        (_goodsConfig, _shopType) = (row, shopType);
        // A reused cell may stand anywhere in the list, so its place is set again from the row.
        transform.SetSiblingIndex(row.sortId);

        View.__LabelTextMesh.SetText(NumberFormatter.Format(row.Goods.Amount));
        if (CommonUtils.GetEntityResInfo(row.Goods.Kind, row.Goods.Id) is { } goods)
        {
            CommonUtils.ShowEntity(goods, View.__IconImage, View.__BGImage);
            View.__NameLabelTextMesh.SetText(goods.Name);
        }
        else
            DebugUtil.LogError($" Entity {row.goods} orphan config not found ");

        // A limit of 0 or less means unlimited. The full limit stands here until OnUpdateGoods
        // finds a record and shows what is left.
        View.__NumberLabelTextMesh.SetActive(row.limitTimes > 0);
        View.__NumberLabelTextMesh.SetText(CommonUtils.Localize("&key.UI_common_amount_text", row.limitTimes));
        View.__DiscountTransform.SetActive(row.discount > 0);
        // The discount is kept in hundredths of a percent: 1250 reads "12.5%".
        View.__DiscountNumberTextTextMesh.SetText(
            (row.discount * 0.01).ToString("0.##", CultureInfo.InvariantCulture) + "%"
        );

        var price = row.LeaguePrice((int)shopType);
        if (CommonUtils.GetEntityResInfo(price.Kind, price.Id) is { } cost)
        {
            View.__ImageImage.Sprite = cost.Icon;
            CommonUtils.AddCornerSprite(View.__ImageImage.Transform, cost);
        }
        else
            DebugUtil.LogError($" Entity {row.price} orphan config not found ");
        View.__PriceLabelTextMesh.SetText(NumberFormatter.Format(price.Amount));

        var met = CommonUtils.IsSatisfyCondition(row.condition);
        View.__MaskImage.SetActive(!met);
        View.__PriceGroupTransform.SetActive(met);
        View.__NotShopTextTextMesh.SetText(met ? "" : CommonUtils.GetConditionDesc(row.condition));
        // Runs last because it replaces the count and the mask set above with those that the
        // purchase record gives.
        OnUpdateGoods(goodsId);
    }

    public void OnUpdateGoods(int goodsId)
    {
        if (_goodsConfig is not { } row || goodsId != row.id)
            return;
        if (ShopModel.Instance.Goods.TryGetValue(goodsId, out var goods))
        {
            boughtCount = goods.BuyCount;
            View.__NumberLabelTextMesh.SetActive(row.limitTimes > 0);
            if (row.limitTimes > 0)
                View.__NumberLabelTextMesh.SetText(
                    CommonUtils.Localize("&key.UI_common_amount_text", row.limitTimes - boughtCount)
                );
            // With a limit of 5 and 5 bought, 0 are left and the mask covers the cell; unlimited
            // goods fail the first test and stay uncovered.
            View.__MaskImage.SetActive(row.limitTimes >= 1 && row.limitTimes - boughtCount < 1);
        }
        else
        {
            // Without the reset, a reused cell would keep the count of the goods it showed before.
            boughtCount = 0;
            View.__MaskImage.SetActive(!CommonUtils.IsSatisfyCondition(row.condition));
        }
    }

    public void OnExchange()
    {
        if (_goodsConfig is not { } row)
            return;
        if (!CommonUtils.IsSatisfyCondition(row.condition))
        {
            CommonUtils.ShopSatisfyConditionTip(_shopType);
            return;
        }
        var price = row.LeaguePrice((int)_shopType);
        // Tests the price of a single unit; the quantity panel caps the count by what the player
        // holds.
        if (DataBaseManager.Instance.GetResourceNum(price.Kind, price.Id) < price.Amount)
        {
            CommonUtils.ShowLackRes(price.Kind, price.Id);
            return;
        }
        if (row.limitTimes > 0 && row.limitTimes - boughtCount < 1)
        {
            CommonUtils.OpenFloatingNotice(CommonUtils.Localize("&key.Tips_lack_buy_time"));
            return;
        }
        ShopBuyPanelController.Open()?.Init(row, _shopType);
    }
}
