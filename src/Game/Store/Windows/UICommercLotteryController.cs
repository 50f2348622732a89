/*
 * Routes a tap or a draw event to CalculateNeedResource, which compares the keys held with the
 * keys needed and either draws at once or first asks whether to pay gems. Init has to find the
 * lottery's configuration first, since drawing and refreshing do nothing without it. Draw sets
 * isLock, CalculateNeedResource turns requests away while it is set, and a lottery update or a
 * refusal clears it. Apart from that path, Update keeps the countdown and the look of the
 * single-draw button in step with the free draw.
 */
using System.Diagnostics.CodeAnalysis;
using Tidehold.Game.Framework;
using Tidehold.Game.Items;
using Tidehold.Game.Network;
using Tidehold.Game.PlayerData;
using static Tidehold.ILProtocol.BiEventZelk.Types;

namespace Tidehold.Game.Store;

/// <summary>
/// The lottery of a lottery event: draws of one or ten with the event's key, keys bought with gems when some are
/// missing, the way to the guaranteed prize, and the free draw when the lottery has one.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public sealed class UICommercLotteryController : Widget<UICommercLotteryPanelView>
{
    private const int EventGroup = 3;
    private const int KeyEvent = 800001;
    private const int SnowQueenLottery = 4;

    private readonly UICommonCurrencyGroupController _currencyGroupController;
    private long _activityEndTime;
    private string _OPActivityId = "";
    private LotteryConfig? _lotteryConfig;
    private Lottery? _selectLottery;
    /// <summary>
    /// Lets Update call CheckAllLotteryInfo once when a free draw becomes available instead of on
    /// every update; it is reset as soon as no draw is free.
    /// </summary>
    private bool isLotteryFree;
    /// <summary>
    /// Set by an Init that finds its lottery and cleared by Hide. Update and OnDrew check it;
    /// RefreshUI does not, so lottery updates still reach a hidden panel.
    /// </summary>
    private bool _shown;

    public UICommercLotteryController(UICommercLotteryPanelView view)
        : base(view)
    {
        View.OnceButtonButton.OnClick.SetListener(OnClickOnceDraw);
        View.TenTimesButtonButton.OnClick.SetListener(OnClickTenDraw);
        View.AddButtonButton.OnClick.SetListener(OnClickJump);
        _currencyGroupController = UICommonCurrencyGroupController.Create(View.__CurrencyPointTransform);
        this.Listen(LotteryModel.LotteryUpdate, _ => RefreshUI());
        // A refused draw brought nothing, so the buttons take the next tap, as the standing lotteries' do.
        this.Listen(LotteryModel.LotteryRefused, _ => isLock = false);
        this.Listen(EventTypes.LotteryDraw, OnDrew);
        UpdateEventScheduler.HookUpdate(this);
    }

    /// <summary>
    /// True from Draw until RefreshUI runs or a refusal arrives. It stays false while the gem
    /// notice is open, because nothing has been sent by then.
    /// </summary>
    public bool isLock { get; private set; }

    private LotteryType Type => (LotteryType)(_lotteryConfig?.type ?? 0);

    /// <summary>
    /// Read from the player's data on each use, so a check made after a draw sees the new stock; 0
    /// until Init has found a configuration.
    /// </summary>
    private int Keys =>
        _lotteryConfig is null ? 0 : (int)DataBaseManager.Instance.GetResourceNum(EntityKind.Item, _lotteryConfig.Prop);

    public void Init(int activityId)
    {
        // Both lookups must succeed before a field is assigned, so an unknown activity leaves the
        // panel as it was.
        var rows = OperationalActivityConfigManager.Instance;
        if (
            !rows.ActivityLotteryDictionary.TryGetValue(activityId, out var lottery)
            || !LotteryConfigManager.Instance.LotteryConfigDictionary.TryGetValue(lottery.lotteryId, out var config)
        )
            return;
        (_lotteryConfig, _shown) = (config, true);
        if (OPActivityManager.Instance.GetOpActivityTimeInfo(activityId) is { } time)
            (_activityEndTime, _OPActivityId) = ((long)time.EndTimeTs, time.Id);
        View.__NameTextTextMesh.SetText(
            CommonUtils.Localize(rows.ActivityListDictionary.GetValueOrDefault(activityId)?.name)
        );
        View.__TipTextTextMesh.SetText(CommonUtils.Localize("UI_snow_queen_lottery_must_get", config.guaranteedTime));
        if (
            ItemConfigManager.Instance.PropDictionary.TryGetValue(config.Prop, out var key)
            && key.GetSprite() is { } icon
        )
        {
            View.__onceIconImage.Sprite = icon;
            View.__tenIconImage.Sprite = icon;
            View.__ItemIconImage.Sprite = icon;
        }
        View.__FreeTextTextMesh.SetText(CommonUtils.Localize("UI_league_treasure_free"));
        View.__onceNumberTextMesh.SetText("1");
        View.__tenNumberTextMesh.SetText("10");
        View.__onceTextTextMesh.SetText(CommonUtils.Localize("UI_lottery_sign_text", 1));
        View.__tenTextTextMesh.SetText(CommonUtils.Localize("UI_lottery_sign_text", 10));
        _currencyGroupController.SetShowType([PropId.Gems], [PropLocation.Currency]);
        RefreshUI();
    }

    /// <summary>Stops drawing while another panel is shown.</summary>
    public void Hide() => _shown = false;

    /// <summary>
    /// Unlocks before the early return: were the lock cleared further down, a lottery that can't be
    /// found would leave the draw buttons dead.
    /// </summary>
    public void RefreshUI()
    {
        isLock = false;
        if (
            _lotteryConfig is not { } config
            || (_selectLottery = LotteryModel.Instance.GetSelectLottery(Type)) is not { } lottery
        )
            return;
        // The cast keeps the fraction, so 15 draws towards a guarantee at 60 fill 0.25 of the
        // slider. A count below 1 gives 0 without dividing.
        View.SliderSlider.Value =
            lottery.guaranteedDrawCount < 1 ? 0 : (float)lottery.guaranteedDrawCount / config.guaranteedTime;
        View.__SliderTestTextMesh.SetText(
            $"{lottery.guaranteedDrawCount.ToInvariant()}/{config.guaranteedTime.ToInvariant()}"
        );
        View.__NumberTextTextMesh.SetText(Keys.ToInvariant());
        View.__BuyTextTextMesh.SetText(
            CommonUtils.Localize("UI_snow_queen_lottery_diamond_time", lottery.leftExchange)
        );
    }

    /// <summary>
    /// A free draw asks for 0 keys, which any stock covers, so CalculateNeedResource goes straight
    /// to Draw without offering gems.
    /// </summary>
    public void OnClickOnceDraw() =>
        CalculateNeedResource(LotteryModel.Instance.IsFreeDraw(Type) ? 0 : 1, DrawType.DtOneTime);

    public void OnClickTenDraw() => CalculateNeedResource(10, DrawType.DtTenTimes);

    public void OnDrew(BaseEvent drew)
    {
        if (!_shown)
            return;
        // A first value of 1 repeats the single draw through its button's handler, so the free
        // draw counts here too; other data means ten.
        if (drew.datas is [1, ..])
            OnClickOnceDraw();
        else
            CalculateNeedResource(10, DrawType.DtTenTimes);
    }

    public void OnClickJump() => UICommonOPActivityGroupPanelController.Open(EventGroup, KeyEvent);

    /// <summary>
    /// Draws when the stock covers the keys needed, and otherwise offers the missing ones for gems.
    /// The notice only asks: the draw is sent from its OK callback, after the gem balance and the
    /// exchanges left have been checked.
    /// </summary>
    public void CalculateNeedResource(int keys, DrawType drawType)
    {
        AudioManager.Instance.PlaySound("SFX_lottery");
        if (isLock || _lotteryConfig is not { } config)
            return;
        var have = Keys;
        if (have >= keys)
        {
            Draw(drawType, keys);
            return;
        }
        if (!ItemConfigManager.Instance.PropDictionary.TryGetValue(config.Prop, out var key))
            return;
        // Only the shortfall is priced: with 3 keys held, 10 needed and a drawPrice of 100, 7 are
        // missing and the notice asks for 700 gems.
        var missing = keys - have;
        var gems = config.drawPrice * missing;
        NoticeController.Open(
            new()
            {
                DescString = CommonUtils.Localize(
                    "&key.UI_lottery_prop_notenough_tips",
                    CommonUtils.Amount(missing),
                    CommonUtils.Localize(CommonUtils.ForCount(key.name, missing)),
                    CommonUtils.Amount(gems)
                ),
                HasCancelButton = true,
                OKCallback = () =>
                {
                    // The balance is read when the player confirms, not when the notice opens,
                    // since it may have changed in between; the price stays the one the notice
                    // showed.
                    if (DataBaseManager.Instance.GetResourceNum(EntityKind.Item, PropId.Gems) < gems)
                    {
                        CommonUtils.ShowLackRes(
                            1,
                            PropId.Gems,
                            () => UICommonOPActivityGroupPanelController.Get()?.Close()
                        );
                        return;
                    }
                    // Each missing key uses one exchange, so 7 missing keys need at least 7 left.
                    // With fewer, a second notice leads to the key event instead.
                    if ((_selectLottery?.leftExchange ?? 0) < missing)
                        NoticeController.Open(
                            new()
                            {
                                DescString = CommonUtils.Localize("UI_lottery_buy_limite_text"),
                                HasCancelButton = true,
                                CancelButtonText = CommonUtils.Localize("UI_common_cancel_btn"),
                                OKButtonText = CommonUtils.Localize("UI_common_go_shop_btn"),
                                OKCallback = OnClickJump,
                            }
                        );
                    else
                        Draw(drawType, keys);
                },
            }
        );
    }

    /// <summary>
    /// Reports draws of one lottery only. The figure is the key cost passed to Draw, 10 for a
    /// ten-draw and 0 for a free one.
    /// </summary>
    public void SendBI(int keys)
    {
        if (_lotteryConfig?.id == SnowQueenLottery)
            HotfixBI.Instance.SendOpsEvent(
                OpsEventType.SnowQueen,
                OpsEventAction.SnowQueenLottery,
                $"lottery_times = {keys}"
            );
    }

    /// <summary>
    /// Gives the single-draw button its free look. Update passes it to CheckAllLotteryInfo as a
    /// callback and undoes the same four changes once the draw is no longer free.
    /// </summary>
    public void RefreshButtonState()
    {
        View.__onceTextTextMesh.SetActive(false);
        View.OnceTimeTextMesh.SetActive(false);
        View.OnceButtonButton.Transform.Require("__ExpendGroup").SetActive(false);
        View.__FreeTextTextMesh.SetActive(true);
    }

    public override void Update()
    {
        if (!_shown)
            return;
        View.__TimeTextTextMesh.SetText(EventCountdown.Text(_activityEndTime));
        if (_selectLottery is not { } lottery || _lotteryConfig is not { } config)
            return;
        if (LotteryModel.Instance.IsFreeDraw(Type))
        {
            if (isLotteryFree)
                return;
            isLotteryFree = true;
            LotteryModel.Instance.CheckAllLotteryInfo(RefreshButtonState);
            return;
        }
        isLotteryFree = false;
        View.__onceTextTextMesh.SetActive(true);
        // The wait for the next free draw is shown only for a lottery whose configuration grants
        // free draws.
        View.OnceTimeTextMesh.SetActive(config.freeTimes != 0);
        View.OnceButtonButton.Transform.Require("__ExpendGroup").SetActive(true);
        View.__FreeTextTextMesh.SetActive(false);
        View.OnceTimeTextMesh.SetText(
            CommonUtils.FormatLongToTimeStr(lottery.nextFreeTime - (long)APIManagerZELK.Instance.GetServerTime(), false)
        );
    }

    private void Draw(DrawType drawType, int keys)
    {
        UILotteryResultPanelController.Get()?.ClearForNextDraw();
        // Locked before the request goes out, so that an answer raised during the call clears the
        // lock instead of being overwritten by it.
        isLock = true;
        LotteryModel.Instance.DrawLottery(Type, drawType, isWatch: false);
        SendBI(keys);
    }
}
