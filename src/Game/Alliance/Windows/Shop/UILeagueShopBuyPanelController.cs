/*
 * Lets the player choose how many of one goods row to buy and sends that purchase to ShopModel.
 * Opening the window wires the buttons and builds the BuyQuantity, but Init must follow, since it
 * supplies the row and the shop that everything else reads. After that the slider and the plus and
 * minus buttons only move the BuyQuantity, and OnBuyClick takes its Count.
 */
using Tidehold.Game.Framework;
using Tidehold.Game.Store;

namespace Tidehold.Game.Alliance;

/// <summary>The quantity of one purchase, between 1 and what the funds and the stock allow; the server decides.</summary>
public sealed class UILeagueShopBuyPanelController : UIWindow<UILeagueShopBuyPanelView>
{
    private ExchangeGoods? _goodsConfig;
    private ExchangeShopType _shopType;
    private BuyQuantity _quantity = null!;

    public static UILeagueShopBuyPanelController? Open() => UIManager.Open<UILeagueShopBuyPanelController>();

    private LeagueShopRules Rules => LeagueShopRules.Of(_shopType);

    protected override void PrivateAwake()
    {
        // The limit and the unit price go in as callbacks because no row is known when the window
        // wakes; until Init, both give 0.
        _quantity = new(
            View.SliderSlider,
            View.__NumberTextTextMesh,
            View.__LimitTextTextMesh,
            View.__SaleTextTextMesh,
            GetMaxCanBuyNum,
            () => _goodsConfig is { } row ? Rules.Price(row).Amount : 0,
            total => total.ToInvariant()
        );
        View.BackButtonView.Button.OnTap(OnCloseClick);
        View.BuyButtonButton.OnClick.AddListener(OnBuyClick);
        View.__ReduceButtonButton.OnClick.AddListener(OnDecreaseClick);
        View.__PlusButtonButton.OnClick.AddListener(OnIncreaseClick);
        View.__UnReduceButtonButton.SetActive(false);
        View.__UnPlusButtonButton.SetActive(false);
        _quantity.Bind();
    }

    /// <summary>
    /// Row and shop are stored before anything is drawn, because Rules and the quantity's callbacks
    /// read them from the fields.
    /// </summary>
    public void Init(ExchangeGoods row, ExchangeShopType shopType)
    {
        (_goodsConfig, _shopType) = (row, shopType);
        BuyQuantity.ShowGoods(
            row,
            Rules.Price(row),
            (View.__NameTextTextMesh, View.__IconImage, View.__BGImage, View.__LabelTextMesh),
            row.Goods.Amount.ToInvariant(),
            (View.__DiamandIconImage, View.__UnitPriceIconImage, View.__UnitPriceNumberTextTextMesh)
        );
        _quantity.Start();
    }

    /// <summary>What the funds and, for a limited row, the count left allow; 0 without funds.</summary>
    public int GetMaxCanBuyNum()
    {
        // Before Init there is no row to price, so nothing can be bought.
        if (_goodsConfig is not { } row)
            return 0;
        var rules = Rules;
        return rules.MostForOnePurchase(row, LeagueShopFunds.For(rules, row));
    }

    [KeptByDesign]
    public void UpdateInfo() => _quantity.UpdateInfo();

    [KeptByDesign]
    public void OnSliderValueChange(float value) => _quantity.OnSliderChanged(value);

    public void OnDecreaseClick()
    {
        AudioManager.Instance.PlaySound("SFX_progress_bar_decreases");
        _quantity.Decrease();
    }

    public void OnIncreaseClick()
    {
        AudioManager.Instance.PlaySound("SFX_progress_bar_increase");
        _quantity.Increase();
    }

    public void OnBuyClick()
    {
        if (_goodsConfig is not { } row)
            return;
        // The shop type and the count are still read after the window closes, so closing must not
        // reset them.
        OnCloseClick();
        AudioManager.Instance.PlaySound("sfx_purchase_success");
        ShopModel.Instance.BuyGoods((int)_shopType, row.id, _quantity.Count);
    }

    public void OnCloseClick() => Close();
}
