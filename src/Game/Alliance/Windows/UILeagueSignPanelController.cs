using System.Diagnostics.CodeAnalysis;
using Tidehold.Game.Framework;
using Tidehold.Game.Items;

namespace Tidehold.Game.Alliance;

/// <summary>
/// The sign-in to the alliance: the first of the day is free, each further one costs gems, up to the rows of the
/// alliance's level. The count comes from the server alone.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public sealed class UILeagueSignPanelController : UIWindow<UILeagueSignPanelView>
{
    private const float ClickSeconds = 2;

    private DateTime lastClick;

    public LeagueSign? Config { get; private set; }

    public int MaxSignCount { get; private set; }

    public List<UICommonRewardPanelCellController> Cells { get; } = [];

    private static LeagueModel Model => LeagueModel.Instance;

    public static UILeagueSignPanelController? Open() => UIManager.Open<UILeagueSignPanelController>();

    protected override void PrivateAwake()
    {
        lastClick = Utils.Now().AddSeconds(-ClickSeconds);
        View.__GreyButtonButton.OnClick.AddListener(OnGreyClick);
        View.__BuyButtonButton.OnClick.AddListener(OnBuyClick);
        View.__FreeButtonButton.OnClick.AddListener(OnFreeClick);
        View.BackButtonView.Button.OnClick.AddListener(Close);
        Refresh();
    }

    public void Refresh()
    {
        if (!mIsOpen && Cells.Count > 0)
            return;
        var level = Model.MyLeague?.Level ?? 1;
        var rows = LeagueConfigManager.Instance.LeagueSignList.Where(row => row.level == level).ToList();
        MaxSignCount = rows.Count;
        var next = Math.Min(Model.MySignCount + 1, MaxSignCount);
        Config = rows.FirstOrDefault(row => row.times == next);
        if (Config is null)
            return;

        var rewards = BackpackModel
            .StrToList3(Config.signRewardPerson)
            .Concat(BackpackModel.StrToList3(Config.signRewardLeague))
            .ToList();
        foreach (var (index, reward) in rewards.Index())
        {
            if (index == Cells.Count)
                Cells.Add(
                    UICommonRewardPanelCellController.Create(
                        View.__IconGroupTransform,
                        reward.Kind,
                        reward.Id,
                        reward.Amount
                    )
                );
            else
                Cells[index].Refresh(reward.Kind, reward.Id, reward.Amount);
            Cells[index].boundObject.SetActive(true);
        }
        foreach (var extra in Cells.Skip(rewards.Count))
            extra.boundObject.SetActive(false);

        View.__PriceTextTextMesh.SetText(Config.signPay.ToInvariant());
        View.__PriceTextTextMesh.SetColor(Gems < Config.signPay ? FontColor.RedCount : FontColor.WhiteTitle);
        View.__GreyButtonButton.SetActive(false);
        View.__BuyButtonButton.SetActive(false);
        View.__FreeButtonButton.SetActive(false);
        if (Model.MySignCount >= MaxSignCount || Model.QuitLock)
            View.__GreyButtonButton.SetActive(true);
        else if (Model.MySignCount != 0)
            View.__BuyButtonButton.SetActive(true);
        else
            View.__FreeButtonButton.SetActive(true);
    }

    /// <summary>After a sign-in: the rewards fly to the main window's emblem, if it is open, and the window redraws.</summary>
    public void FlyRewards()
    {
        if (UILeagueMainController.Get()?.GetFlyTarget() is { } target)
            foreach (var cell in Cells.Where(cell => cell.boundObject.ActiveSelf))
            {
                var from = cell.boundObject.Transform.Position;
                EffectManager.Instance.FlyCommon(
                    new FlyEffectParam
                    {
                        srcPos = new(from.X, from.Y, 0),
                        destPos = new(target.Position.X, target.Position.Y),
                        count = cell.Count,
                    }
                );
            }
        Refresh();
    }

    /// <summary>The tutorial's tap on the free sign-in; the callback learns whether it went through.</summary>
    public void GuideClickFree(Action<bool> done)
    {
        AudioManager.Instance.PlaySound("SFX_union_sign_in");
        if (CommonUtils.IsInClickCD(ref lastClick, ClickSeconds))
        {
            done(false);
            return;
        }
        Model.CAllianceSign(done);
    }

    public void GuideClickBack() => Close();

    private static double Gems => BackpackModel.Instance.ItemNum(PropLocation.Currency, PropId.Gems);

    private void OnGreyClick()
    {
        AudioManager.Instance.PlaySound("sfx_button_s");
        CommonUtils.OpenFloatingNotice(
            CommonUtils.Localize(Model.QuitLock ? "UI_league_sign_lock_tip" : "UI_league_sign_max_tip")
        );
    }

    private void OnBuyClick()
    {
        AudioManager.Instance.PlaySound("SFX_union_sign_in");
        if (Config is null)
            return;
        if (Gems < Config.signPay)
        {
            CommonUtils.ShowLackRes(EntityType.EtItem, PropId.Gems);
            return;
        }
        if (!CommonUtils.IsInClickCD(ref lastClick, ClickSeconds))
            Model.CAllianceSign();
    }

    private void OnFreeClick()
    {
        AudioManager.Instance.PlaySound("SFX_union_sign_in");
        if (!CommonUtils.IsInClickCD(ref lastClick, ClickSeconds))
            Model.CAllianceSign();
    }
}
