namespace Tidehold.Game.Framework;

/// <summary>
/// The count of one purchase in a buy panel: a slider with its number, limit and total texts, kept between 1 and
/// what the panel allows. The store's and the alliance's buy panels share it; each plays its own sounds.
/// </summary>
public sealed class BuyQuantity(
    Slider slider,
    LocalizedText number,
    LocalizedText limit,
    LocalizedText sale,
    Func<int> max,
    Func<double> unitPrice,
    Func<double, string> format
)
{
    private bool _init;

    public int Count { get; private set; } = 1;

    /// <summary>Takes the slider's value changes; call once when the panel is built.</summary>
    public void Bind()
    {
        slider.WholeNumbers = true;
        slider.OnValueChanged.AddListener(OnSliderChanged);
    }

    /// <summary>Starts again at 1 with the slider's range set to what can be bought.</summary>
    public void Start()
    {
        (_init, Count) = (true, 1);
        slider.MinValue = 0;
        slider.MaxValue = max();
        UpdateInfo();
    }

    public void UpdateInfo()
    {
        number.SetText(Count.ToInvariant());
        limit.SetText(max().ToInvariant());
        sale.SetText(format(unitPrice() * Count));
        slider.SetValueWithoutNotify(Count);
    }

    /// <summary>A drag to 0 snaps back to 1, so the count never stays 0.</summary>
    public void OnSliderChanged(float value)
    {
        if (!_init)
            return;
        Count = (int)value;
        if (Count == 0)
        {
            slider.Value = 1;
            return;
        }
        number.SetText(Count.ToInvariant());
        limit.SetText(((int)slider.MaxValue).ToInvariant());
        sale.SetText(format(unitPrice() * Count));
    }

    public void Decrease()
    {
        Count = Math.Max(Count - 1, 1);
        UpdateInfo();
    }

    public void Increase()
    {
        Count = Math.Max(1, Math.Min(Count + 1, max()));
        UpdateInfo();
    }

    /// <summary>Shows what one purchase gives and what it costs a unit.</summary>
    public static void ShowGoods(
        ExchangeGoods goods,
        RewardEntry price,
        (LocalizedText Name, Image Icon, Image Frame, LocalizedText Amount) shown,
        string amountText,
        (Image Icon, Image UnitIcon, LocalizedText Unit) cost
    )
    {
        if (CommonUtils.GetEntityResInfo(goods.Goods.Kind, goods.Goods.Id) is { } entity)
        {
            shown.Name.SetText(entity.Name);
            CommonUtils.ShowEntity(entity, shown.Icon, shown.Frame);
        }
        shown.Amount.SetText(amountText);
        if (CommonUtils.GetEntityResInfo(price.Kind, price.Id) is { } currency)
        {
            cost.Icon.Sprite = currency.Icon;
            cost.UnitIcon.Sprite = currency.Icon;
            CommonUtils.AddCornerSprite(cost.Icon.Transform, currency);
        }
        cost.Unit.SetText(NumberFormatter.Format(price.Amount));
    }
}
