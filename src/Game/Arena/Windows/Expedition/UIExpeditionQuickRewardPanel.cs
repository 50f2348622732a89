/*
 * Offers the day's quick rewards and claims them through ExpeditionModel. OpenByProto stores the
 * server's reply before InitByProto derives the cost, the buttons and the counter from it.
 * RefreshAfterClaim then advances the stored count and either redraws or closes, while Update
 * keeps the countdown to the end of the server's day.
 */
using Tidehold.Game.Framework;
using Tidehold.Game.Items;

namespace Tidehold.Game.Arena;

/// <summary>The day's quick rewards: the first free, the later ones for gems, until the day's number is taken.</summary>
public sealed class UIExpeditionQuickRewardPanel : UIWindow<UIExpeditionQuickRewardPanelView>
{
    /// <summary>
    /// Gem price of the next claim, set by InitByProto and read again when the gem button is
    /// tapped.
    /// </summary>
    private float _needCurrency;
    /// <summary>
    /// Starts at 1 so that the first frame already passes the one-second limit and fills in the
    /// countdown.
    /// </summary>
    private float _time = 1;
    private SExpeditionQuickReward _protoData = new();

    private static double Gems => BackpackModel.Instance.ItemNum(PropLocation.Currency, PropId.Gems);

    public static UIExpeditionQuickRewardPanel? OpenByProto(SExpeditionQuickReward reply)
    {
        var model = ExpeditionModel.Instance;
        if (model.IsMaxLevel())
        {
            CommonUtils.OpenFloatingNotice(CommonUtils.Localize(ExpeditionModel.MaxLevelTip));
            return null;
        }
        // On level 1 no stage has been cleared yet, so there is no reward to speed up.
        if (model.Level == 1)
        {
            CommonUtils.OpenFloatingNotice(CommonUtils.Localize(ExpeditionModel.RewardErrorTip));
            return null;
        }
        return UIManager.Open<UIExpeditionQuickRewardPanel>(window =>
        {
            window._protoData = reply;
            window.InitByProto();
        });
    }

    protected override void PrivateAwake()
    {
        View.BackButtonView.Button.OnClick.AddListener(() => Close());
        View.freeButtonButton.OnTap(ExpeditionModel.Instance.ProtoClaimQuickReward);
        View.gemButtonButton.OnTap(() =>
        {
            // The balance is checked at the tap, since it may have changed after the button was
            // drawn.
            if (Gems < _needCurrency)
            {
                CommonUtils.ShowLackRes(1, PropId.Gems);
                return;
            }
            ExpeditionModel.Instance.ProtoClaimQuickReward();
        });
        View.greyButtonButton.OnTap(() => { });
        UpdateEventScheduler.HookUpdate(this);
    }

    public override bool IsEnabled() => mIsOpen;

    public override void Update()
    {
        _time += Time.DeltaTime;
        if (_time <= 1)
            return;
        _time = 0;
        View.__timeTextTextMesh.SetText(
            CommonUtils.FormatLongToTimeStr(Math.Max(0, DateTimeUtils.GetServerDayLeftTimeStamp()), false)
        );
    }

    /// <summary>The cost of the next quick reward by the number taken today; the last entry holds for every later one.</summary>
    public static int CostOf(int taken, IReadOnlyList<int> costs) =>
        costs.Count == 0 ? 0 : costs[Math.Min(taken, costs.Count - 1)];

    public void InitByProto()
    {
        var (taken, most) = (_protoData.CurCount, _protoData.MaxCount);
        // Comes first because the buttons below depend on it. With costs 0, 50, 100 and five
        // taken, the index is capped at 2 and the price is 100.
        _needCurrency = CostOf(taken, GlobalConfigConfigManager.Instance.Global.ExFastCost);
        // The first claim is free whatever the cost list says, and later ones are free at cost 0.
        // With counts and costs of zero or more, exactly one of the three buttons shows.
        View.freeButtonButton.SetActive(taken < most && (taken == 0 || _needCurrency == 0));
        View.gemButtonButton.SetActive(taken > 0 && taken < most && _needCurrency > 0);
        View.greyButtonButton.SetActive(taken >= most);
        View.__leftNumberTextTextMesh.SetText(
            CommonUtils.Localize("UI_league_box_request", $"{taken.ToInvariant()}/{most.ToInvariant()}")
        );
        View.__gemNumberTextTextMesh.SetText(_needCurrency.ToInvariant());
        View.__gemNumberTextTextMesh.SetColor(Gems >= _needCurrency ? FontColor.WhiteTitle : FontColor.RedCount);
    }

    /// <summary>
    /// Counts the claim in the held reply without asking the server again. With a maximum of 3, the
    /// third claim closes the window; earlier ones redraw it with the next price.
    /// </summary>
    public void RefreshAfterClaim()
    {
        _protoData.CurCount++;
        if (_protoData.CurCount == _protoData.MaxCount)
        {
            Close();
            return;
        }
        InitByProto();
    }
}
