using Tidehold.Game.Framework;
using Tidehold.Game.PlayerData;

namespace Tidehold.Game.Store;

/// <summary>
/// Buys a chosen number of one goods. The count stays between 1 and what the price held and the stock left allow,
/// whatever the slider or the buttons are given.
/// </summary>
public sealed class ShopBuyPanelController : UIWindow<ShopBuyPanelView>
{
    private ExchangeGoods? _goods;
    private ExchangeShopType _shopType;
    private BuyQuantity _quantity = null!;

    public int BuyNum => _quantity.Count;

    private RewardEntry? Price => _goods?.LeaguePrice((int)_shopType);

    public static ShopBuyPanelController? Open() => UIManager.Open<ShopBuyPanelController>();

    protected override void PrivateAwake()
    {
        _quantity = new(
            View.SliderSlider,
            View.__NumberTextTextMesh,
            View.__LimitTextTextMesh,
            View.__SaleTextTextMesh,
            GetMaxCanBuyNum,
            () => Price?.Amount ?? 0,
            NumberFormatter.Format
        );
        View.BackButtonView.Button.OnTap(Close);
        View.BuyButtonButton.OnClick.AddListener(OnBuy);
        View.__ReduceButtonButton.OnClick.AddListener(OnReduce);
        View.__PlusButtonButton.OnTap(_quantity.Increase);
        View.__UnReduceButtonButton.SetActive(false);
        View.__UnPlusButtonButton.SetActive(false);
        _quantity.Bind();
    }

    public void Init(ExchangeGoods goods, ExchangeShopType shopType)
    {
        (_goods, _shopType) = (goods, shopType);
        BuyQuantity.ShowGoods(
            goods,
            Price!,
            (View.__NameTextTextMesh, View.__IconImage, View.__BGImage, View.__LabelTextMesh),
            NumberFormatter.Format(goods.Goods.Amount),
            (View.__DiamandIconImage, View.__UnitPriceIconImage, View.__UnitPriceNumberTextTextMesh)
        );
        _quantity.Start();
    }

    /// <summary>What the held price and the stock left allow; 0 when nothing can be bought.</summary>
    public int GetMaxCanBuyNum()
    {
        if (_goods is not { } goods || Price is not { } price)
            return 0;
        var held = DataBaseManager.Instance.GetResourceNum(price.Kind, price.Id);
        var unit = Math.Max(1, Math.Truncate(price.Amount));
        if (held <= 0)
            return 0;
        var affordable = Math.Truncate(held / unit);
        if (goods.limitTimes <= 0)
            return (int)Math.Min(affordable, int.MaxValue);
        var remaining = goods.limitTimes - (ShopModel.Instance.Goods.GetValueOrDefault(goods.id)?.BuyCount ?? 0);
        return (int)Math.Max(0, Math.Min(affordable, remaining));
    }

    [KeptByDesign]
    public void UpdateInfo() => _quantity.UpdateInfo();

    private void OnReduce()
    {
        AudioManager.Instance.PlaySound("SFX_progress_bar_decreases");
        _quantity.Decrease();
    }

    /// <summary>A count above what can be bought buys nothing: the server would refuse it anyway.</summary>
    private void OnBuy()
    {
        if (_goods is not { } goods)
            return;
        var count = _quantity.Count;
        Close();
        if (count < 1 || count > GetMaxCanBuyNum())
            return;
        AudioManager.Instance.PlaySound("sfx_purchase_success");
        ShopModel.Instance.BuyGoods((int)_shopType, goods.id, count);
    }
}
