/*
 * Shows one row of an exchange shop and, on a tap, opens the purchase panel for it. Init binds the
 * cell to a row and a shop, draws the fixed parts and ends in OnUpdateGoods, which draws what
 * changes: the count left and the sold-out state. ShopModel's UpdateGoodsEvent calls the same
 * method, so later changes need no new Init. Cells are reused between shops, so each draw must
 * also undo what the other shop's draw left behind.
 */
using Tidehold.Game.Framework;
using Tidehold.Game.Items;
using Tidehold.Game.Store;

namespace Tidehold.Game.Alliance;

/// <summary>One goods cell: what it gives, how many are left, its price, and a cover or none when sold out.</summary>
public sealed class UILeagueShopCellController : MonoHotfix
{
    private UILeagueShopCellController(UILeagueShopCellView view)
        : base(view.boundObject)
    {
        _view = view;
        _view.__CellButtonButton.OnTap(OnExchange);
        _view.__MaskTransform.SetActive(false);
        this.Listen(ShopModel.Instance.UpdateGoodsEvent, OnUpdateGoods);
    }

    private readonly UILeagueShopCellView _view;
    private ExchangeGoods? _goodsConfig;
    private ExchangeShopType _shopType;

    public UILeagueShopCellView View => _view;

    public ExchangeGoods? Goods => _goodsConfig;

    public bool IsShown => _view.boundObject.ActiveSelf;

    private LeagueShopRules Rules => LeagueShopRules.Of(_shopType);

    public static UILeagueShopCellController Create(Transform parent) => new(UILeagueShopCellView.Create(parent));

    public void SetActive(bool shown) => _view.boundObject.SetActive(shown);

    /// <summary>
    /// An id that the goods table lacks returns before anything is assigned, so the cell keeps its
    /// earlier row and look.
    /// </summary>
    public void Init(int goodsId, ExchangeShopType shopType)
    {
        if (ExchangeShopConfigManager.Instance.ExchangeGoodsDictionary.GetValueOrDefault(goodsId) is not { } row)
            return;
        (_goodsConfig, _shopType) = (row, shopType);
        _view.boundObject.Transform.SetSiblingIndex(row.sortId);
        _view.__LabelTextMesh.SetText(row.Goods.Amount.ToInvariant());
        if (CommonUtils.GetEntityResInfo(row.Goods.Kind, row.Goods.Id) is { } shown)
        {
            _view.__IconImage.Sprite = shown.Icon ?? _view.__IconImage.Sprite;
            _view.__NameLabelTextMesh.SetText(shown.Name);
            _view.__BGImage.Sprite = shown.QualityIcon ?? _view.__BGImage.Sprite;
            CommonUtils.AddCornerSprite(_view.__IconImage.Transform, shown);
        }
        else
            DebugUtil.Log("The alliance shop has no picture of the goods " + goodsId.ToInvariant());
        var price = Rules.Price(row);
        if (CommonUtils.GetEntityResInfo(price.Kind, price.Id)?.Icon is { } icon)
            _view.__ImageImage.Sprite = icon;
        else
            DebugUtil.Log("The alliance shop has no picture of the price " + price.Id.ToInvariant());
        _view.__PriceLabelTextMesh.SetText(price.Amount.ToInvariant());
        // The first draw of the counters goes through the event's handler; its id check passes
        // because the row was stored above.
        OnUpdateGoods(row.id);
    }

    public void OnUpdateGoods(int goodsId)
    {
        // The event carries one goods id and reaches every listening cell, so a cell answers only
        // for its own row.
        if (_goodsConfig is not { } row || row.id != goodsId)
            return;
        var rules = Rules;
        var limited = rules.IsLimited(row);
        _view.__NumberLabelTextMesh.SetActive(limited);
        if (limited)
            _view.__NumberLabelTextMesh.SetText(
                CommonUtils.Localize("UI_common_amount_text", rules.Remaining(row).ToInvariant())
            );
        var soldOut = rules.IsSoldOut(row);
        // A sold-out row stays visible under the cover in the officers' shop, while in the other
        // shops the whole cell is hidden. The officers' branch switches the cell on again because
        // another shop may have hidden it.
        if (_shopType == ExchangeShopType.LeagueManagerBuy)
        {
            _view.boundObject.SetActive(true);
            _view.__MaskTransform.SetActive(soldOut);
        }
        else
        {
            // The tabs share their cells: the officers' cover of goods bought up there is not this shop's.
            _view.__MaskTransform.SetActive(false);
            _view.boundObject.SetActive(!soldOut);
        }
    }

    public void OnExchange()
    {
        if (_goodsConfig is not { } row)
            return;
        var model = LeagueModel.Instance;
        // Only the officers' shop asks for the purchase right; in the other shops the check is
        // passed over.
        if (
            _shopType == ExchangeShopType.LeagueManagerBuy
            && !model.CanAction(AllianceOperate.AllianceOperPurchase, model.MyTitle)
        )
        {
            CommonUtils.OpenFloatingNotice(CommonUtils.Localize("Tips_authority_notenough"));
            return;
        }
        var rules = Rules;
        var price = rules.Price(row);
        // Funds need to cover a single unit here: at a price of 50, holding 49 stops the tap and
        // holding 50 lets it on. Funds come before stock, so a player short of both is told about
        // the funds.
        if (LeagueShopFunds.For(rules, row) < price.Amount)
        {
            CommonUtils.ShowLackRes(price.Kind, price.Id);
            return;
        }
        if (rules.IsSoldOut(row))
        {
            CommonUtils.OpenFloatingNotice(CommonUtils.Localize("Tips_lack_buy_time"));
            return;
        }
        UILeagueShopBuyPanelController.Open()?.Init(row, _shopType);
    }
}
