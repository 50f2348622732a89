/*
 * Lets the player shorten a running timer with owned items, or end it for gems, and leaves the
 * effect to the timer's Spend callback. Open passes the timer to Init, which sorts the matching
 * config rows into items and the gem row and preselects an item. Select and SetCount then keep the
 * slider, the buttons and the remaining time in step. Update redraws the time, lowers the count
 * when the timer can take fewer items, and closes the panel at zero. Both ways of spending end in
 * Spend.
 */
using Tidehold.Game.Framework;
using Tidehold.Game.Network;
using Tidehold.Game.PlayerData;
using Tidehold.Tables;

namespace Tidehold.Game.Buildings;

/// <summary>A running timer that the speed-up panel can shorten, and what spending on it does.</summary>
/// <param name="AccelerationType">Which rows of "trainingacceleration" apply to it.</param>
/// <param name="EndsAt">Server time, in milliseconds.</param>
/// <param name="Duration">Its whole length, in milliseconds.</param>
/// <param name="Spend">Spends this many of a prop on it.</param>
public sealed record SpeedUpTimer(int AccelerationType, long EndsAt, long Duration, Action<int, int> Spend);

/// <summary>
/// Shortens a timer with the speed-up items that the player owns, or ends it at once for gems. What a use does is up
/// to the opener; the panel closes when the timer runs out.
/// </summary>
public sealed class UICommonSpeedUpController : UIWindow<UICommonSpeedUpView>
{
    /// <summary>
    /// Shares its indexes with _cells: the item at index 2 is shown by the cell at index 2.
    /// </summary>
    private readonly List<TrainingAcceleration> _items = [];
    private UICommonSpeedUpCellView[] _cells = [];
    private SpeedUpTimer? _timer;
    /// <summary>
    /// Null when this kind of timer has no gem row; then the button to finish at once is hidden.
    /// </summary>
    private TrainingAcceleration? _gems;
    /// <summary>
    /// An index into _items, or -1 for none, which makes Selected null and MostUseful 0.
    /// </summary>
    private int _selected = -1;
    private int _count;
    /// <summary>
    /// True while SetCount adjusts the slider, so that a change event raised by the new range does
    /// not call SetCount again.
    /// </summary>
    private bool _isShowingCount;

    public static UICommonSpeedUpController? Open(SpeedUpTimer timer) =>
        UIManager.Open<UICommonSpeedUpController>(panel => panel.Init(timer));

    /// <summary>
    /// Never negative, and 0 without a timer, so a timer that has run out reads the same as one
    /// that ends now.
    /// </summary>
    private long TimeLeft => Math.Max((_timer?.EndsAt ?? 0) - (long)APIManagerZELK.Instance.GetServerTime(), 0);

    private TrainingAcceleration? Selected => _items.ElementAtOrDefault(_selected);

    /// <summary>As many as the timer can take, and no more than are owned.</summary>
    private int MostUseful =>
        Selected is { } item ? (int)Math.Min(DataBaseManager.Instance.GetPropNum(item.id), item.PriceOf(TimeLeft)) : 0;

    public void Init(SpeedUpTimer timer)
    {
        _timer = timer;
        var rows = ItemConfigManager.Instance.TrainingAccelerationList.Where(row => row.type == timer.AccelerationType);
        _gems = rows.FirstOrDefault(row => row.id == PropId.Gems);
        _items.Clear();
        // The limit comes from _cells, so PrivateAwake must have filled them before Init runs;
        // otherwise no items are taken.
        _items.AddRange(rows.Where(row => row.id != PropId.Gems).Take(_cells.Length));
        foreach (var (index, cell) in _cells.Index())
            ShowItem(cell, _items.ElementAtOrDefault(index));
        // Picks the first item the player owns. If none is owned this gives -1, and Select hides
        // the count and the use button.
        Select(_items.FindIndex(row => DataBaseManager.Instance.GetPropNum(row.id) > 0));
        // Draws the time without waiting for the scheduler, and closes the panel at once if the
        // timer is already over.
        Update();
    }

    public override void Update()
    {
        if (_timer is null)
            return;

        var left = TimeLeft;
        if (left == 0)
        {
            Close();
            return;
        }

        // With 15,000 of 60,000 ms left the slider stands at 0.25. The lower bound of 1 prevents a
        // division by zero.
        View.TimerSliderSlider.Value = (float)left / Math.Max(_timer.Duration, 1);
        View.TimeLeftTextMesh.SetText(CommonUtils.FormatLongToTimeStr(left, full: false));
        View.QuickButtonButton.SetActive(_gems is not null);
        View.__SaleTextTextMesh.SetText(NumberFormatter.Format((long)(_gems?.PriceOf(left) ?? 0)));
        // Less time can mean that fewer items are useful, so the count may have to drop. A smaller
        // choice by the player is kept.
        SetCount(Math.Min(_count, MostUseful));
    }

    protected override void PrivateAwake()
    {
        _cells =
        [
            View.SpeedUpIconCell1View,
            View.SpeedUpIconCell2View,
            View.SpeedUpIconCell3View,
            View.SpeedUpIconCell4View,
        ];
        // The loop variable is new in each pass, so each handler selects its own cell.
        foreach (var (index, cell) in _cells.Index())
            cell.Button.OnTap(() => Select(index));
        View.ReduceButtonButton.OnTap(() => SetCount(_count - 1));
        View.AddButtonButton.OnTap(() => SetCount(_count + 1));
        View.__CountSliderSlider.WholeNumbers = true;
        View.__CountSliderSlider.OnValueChanged.AddListener(value =>
        {
            if (!_isShowingCount)
                SetCount((int)MathF.Round(value));
        });
        View.TrainingButtonButton.OnTap(UseItems);
        View.QuickButtonButton.OnTap(FinishNow);
        View.BackButtonView.Button.OnClick.AddListener(Close);
        UpdateEventScheduler.HookSecondUpdate(this);
    }

    private static void ShowItem(UICommonSpeedUpCellView cell, TrainingAcceleration? item)
    {
        cell.SetActive(item is not null);
        if (item is null)
            return;

        // An item without a known icon keeps the sprite the cell already has.
        if (CommonUtils.TryGetPropResInfo(item.id, out var info))
            cell.IconImage.Sprite = info.Icon ?? cell.IconImage.Sprite;
        // The config holds seconds and the formatter is given milliseconds: 300 becomes 300,000.
        cell.__TimerTextTextMesh.SetText(CommonUtils.FormatLongToTimeStr(item.time * 1000L, full: false));
        cell.__CountTextTextMesh.SetText(NumberFormatter.Format(DataBaseManager.Instance.GetPropNum(item.id)));
    }

    private void Select(int index)
    {
        _selected = index;
        foreach (var (each, cell) in _cells.Index())
            cell.__SelectedImage.SetActive(each == _selected);
        var hasItem = MostUseful > 0;
        // The item row stays visible even when none is owned, while the count controls need a
        // selected item that is both owned and useful.
        View.ItemsTransform.SetActive(_items.Count > 0);
        View.CountTransform.SetActive(hasItem);
        View.AfterTransform.SetActive(hasItem);
        View.TrainingButtonButton.SetActive(hasItem);
        SetCount(MostUseful);
    }

    private void SetCount(int count)
    {
        var most = MostUseful;
        // With a most of 5, a request for 0 becomes 1 and one for 9 becomes 5. With nothing to use
        // both bounds are 0, so the lower one never exceeds the upper, which Clamp would reject.
        _count = Math.Clamp(count, Math.Min(1, most), most);
        _isShowingCount = true;
        (View.__CountSliderSlider.MinValue, View.__CountSliderSlider.MaxValue) = (Math.Min(1, most), Math.Max(most, 1));
        View.__CountSliderSlider.SetValueWithoutNotify(_count);
        _isShowingCount = false;
        View.__KeyNumberTextTextMesh.SetText(NumberFormatter.Format(_count));
        // Three items of 300 seconds save 900,000 ms, so 1,000,000 ms left shows 100,000. Saving
        // more than is left shows 0.
        var saved = _count * (Selected?.time ?? 0) * 1000L;
        View.TotalTimeTextMesh.SetText(CommonUtils.FormatLongToTimeStr(Math.Max(TimeLeft - saved, 0), full: false));
    }

    private void UseItems()
    {
        if (Selected is { } item && _count > 0)
            Spend(item.id, _count);
    }

    private void FinishNow()
    {
        // The price is taken from the time left at the click, so it can be lower than the one last
        // drawn.
        if (_gems is { } gems)
            Spend(gems.id, (int)gems.PriceOf(TimeLeft));
    }

    private void Spend(int propId, int count)
    {
        // The timer is set here, because both callers need an item or gem row that Init stores
        // after it. Close comes before the callback, so it cannot hit a window that the callback
        // opens.
        var spend = _timer!.Spend;
        Close();
        spend(propId, count);
    }
}
