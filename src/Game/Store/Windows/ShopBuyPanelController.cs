namespace Tidehold.Game;

/// <summary>
/// Buys a chosen number of one goods. The count stays between 1 and what the price held and the stock left allow,
/// whatever the slider or the buttons are given.
/// </summary>
public sealed class ShopBuyPanelController : UIWindow<ShopBuyPanelView>
{
    private ExchangeGoods? _goods;
    private ExchangeShopType _shopType;
    private int buyNum = 1;
    private bool init;

    public int BuyNum => buyNum;

    private RewardEntry? Price => _goods?.LeaguePrice((int)_shopType);

    public static ShopBuyPanelController? Open() => UIManager.Open<ShopBuyPanelController>();

    protected override void PrivateAwake()
    {
        View.BackButtonView.Button.OnTap(Close);
        View.BuyButtonButton.OnClick.AddListener(OnBuy);
        View.__ReduceButtonButton.OnClick.AddListener(OnReduce);
        View.__PlusButtonButton.OnTap(OnPlus);
        View.__UnReduceButtonButton.SetActive(false);
        View.__UnPlusButtonButton.SetActive(false);
        View.SliderSlider.WholeNumbers = true;
        View.SliderSlider.OnValueChanged.AddListener(OnSliderChanged);
    }

    public void Init(ExchangeGoods goods, ExchangeShopType shopType)
    {
        (_goods, _shopType, init, buyNum) = (goods, shopType, true, 1);
        if (CommonUtils.GetEntityResInfo(goods.Goods.Kind, goods.Goods.Id) is { } shown)
        {
            View.__NameTextTextMesh.SetText(shown.Name);
            CommonUtils.ShowEntity(shown, View.__IconImage, View.__BGImage);
        }
        View.__LabelTextMesh.SetText(NumberFormatter.Format(goods.Goods.Amount));
        var price = Price!;
        if (CommonUtils.GetEntityResInfo(price.Kind, price.Id) is { } cost)
        {
            View.__DiamandIconImage.Sprite = cost.Icon;
            View.__UnitPriceIconImage.Sprite = cost.Icon;
            CommonUtils.AddCornerSprite(View.__DiamandIconImage.Transform, cost);
        }
        View.__UnitPriceNumberTextTextMesh.SetText(NumberFormatter.Format(price.Amount));
        View.SliderSlider.MinValue = 0;
        View.SliderSlider.MaxValue = GetMaxCanBuyNum();
        UpdateInfo();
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

    public void UpdateInfo()
    {
        View.__NumberTextTextMesh.SetText(buyNum.ToInvariant());
        View.__LimitTextTextMesh.SetText(GetMaxCanBuyNum().ToInvariant());
        View.__SaleTextTextMesh.SetText(NumberFormatter.Format((Price?.Amount ?? 0) * buyNum));
        View.SliderSlider.SetValueWithoutNotify(buyNum);
    }

    public void OnSliderChanged(float value)
    {
        if (!init)
            return;
        buyNum = (int)value;
        if (buyNum == 0)
        {
            View.SliderSlider.Value = 1;
            return;
        }
        View.__NumberTextTextMesh.SetText(buyNum.ToInvariant());
        View.__LimitTextTextMesh.SetText(((int)View.SliderSlider.MaxValue).ToInvariant());
        View.__SaleTextTextMesh.SetText(NumberFormatter.Format((Price?.Amount ?? 0) * buyNum));
    }

    private void OnReduce()
    {
        AudioManager.Instance.PlaySound("SFX_progress_bar_decreases");
        buyNum = Math.Max(buyNum - 1, 1);
        UpdateInfo();
    }

    private void OnPlus()
    {
        buyNum = Math.Min(buyNum + 1, GetMaxCanBuyNum());
        buyNum = Math.Max(buyNum, 1);
        UpdateInfo();
    }

    /// <summary>A count above what can be bought buys nothing: the server would refuse it anyway.</summary>
    private void OnBuy()
    {
        if (_goods is not { } goods)
            return;
        var count = buyNum;
        Close();
        if (count < 1 || count > GetMaxCanBuyNum())
            return;
        AudioManager.Instance.PlaySound("sfx_purchase_success");
        ShopModel.Instance.BuyGoods((int)_shopType, goods.id, count);
    }
}
