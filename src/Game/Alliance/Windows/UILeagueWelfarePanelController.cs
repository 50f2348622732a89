/*
 * Turns the league's level, the activation score and the welfare count into one progress bar,
 * three icons and a pair of buttons. PrivateAwake wires the buttons and then calls Refresh, which
 * rebuilds the whole display from LeagueModel and the config rows. Refresh picks a case by the
 * count, and Show decides whether that box is reached. The click handlers rely on the state left
 * by the last Refresh: CanClaim, MaxWelfareLevel and which button is active.
 */
using System.Diagnostics.CodeAnalysis;
using Tidehold.Game.Framework;
using Tidehold.Game.Items;

namespace Tidehold.Game.Alliance;

/// <summary>
/// The day's welfare boxes: box k can be claimed once the alliance's activation covers the costs of boxes 1 to k.
/// The window shows the next box, the activation toward it and the box level reached; the count is the server's.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public sealed class UILeagueWelfarePanelController : UIWindow<UILeagueWelfarePanelView>
{
    private const float ClickSeconds = 2;

    private DateTime lastClick;

    /// <summary>
    /// Set by Refresh from score and cost alone; QuitLock is not part of it, so it can be true
    /// while the grey button shows.
    /// </summary>
    public bool CanClaim { get; private set; }

    public int MaxWelfareLevel { get; private set; }

    private static LeagueModel Model => LeagueModel.Instance;

    public static UILeagueWelfarePanelController? Open() => UIManager.Open<UILeagueWelfarePanelController>();

    protected override void PrivateAwake()
    {
        // Backdated by the whole cooldown, so that opening the window does not itself hold back
        // the first claim.
        lastClick = Utils.Now().AddSeconds(-ClickSeconds);
        View.__GreyButtonButton.OnClick.AddListener(OnGreyClick);
        View.__BlueButtonButton.OnClick.AddListener(OnBlueClick);
        View.BackButtonView.Button.OnTap(Close);
        View.__HelpButtonButton.SetActive(false);
        Refresh();
    }

    public void Refresh()
    {
        // Without a league the view and both properties keep their previous values.
        if (Model.MyLeague is not { } league)
            return;
        var rows = LeagueConfigManager.Instance.LeagueWelfareList.Where(row => row.level == league.Level).ToList();
        MaxWelfareLevel = rows.Count;
        // Only the first item of signPayStone counts as the cost; with no such item the cost is 0.
        double CostOf(int times) =>
            BackpackModel
                .StrToList3(rows.FirstOrDefault(row => row.times == times)?.signPayStone)
                .FirstOrDefault()
                ?.Amount
            ?? 0;
        var (c1, c2, c3) = (CostOf(1), CostOf(2), CostOf(3));

        View.__ProgressTextTextMesh.SetText("");
        View.__LevelTextTextMesh.SetText("");
        View.__Icon1Image.SetActive(false);
        View.__Icon2Image.SetActive(false);
        View.__Icon3Image.SetActive(false);
        // Must be cleared before the switch, because Show only ever sets it to true.
        CanClaim = false;
        var level = 0;
        double score = Model.MyActivationScore;
        switch (Model.MyWelfareCount)
        {
            case 0:
                View.__Icon1Image.SetActive(true);
                level = Show(score, c1, 0, 1);
                break;
            case 1:
                View.__Icon2Image.SetActive(true);
                // Costs of earlier boxes are taken off first: with costs 100 and 200, a score of
                // 250 leaves 150/200, a bar of 0.75 and level 1; a score of 300 reaches level 2.
                level = Show(score - c1, c2, 1, 2);
                break;
            case 2:
                View.__Icon3Image.SetActive(true);
                level = Show(score - c1 - c2, c3, 2, 3);
                break;
            // No box is left to claim, so CanClaim stays false and the grey button shows beside a
            // full bar.
            default:
                View.__Icon3Image.SetActive(true);
                level = 3;
                SetBar(1, c3.ToInvariant() + "/" + c3.ToInvariant());
                break;
        }
        View.__LevelTextTextMesh.SetText(CommonUtils.Localize("UI_level_with_colon") + level.ToInvariant());
        var claimable = !Model.QuitLock && CanClaim;
        View.__BlueButtonButton.SetActive(claimable);
        View.__GreyButtonButton.SetActive(!claimable);
    }

    // The next box against its own cost: reached, it is claimable at the higher level; else the bar shows the way.
    private int Show(double have, double cost, int below, int reached)
    {
        if (have >= cost)
        {
            CanClaim = true;
            SetBar(1, cost.ToInvariant() + "/" + cost.ToInvariant());
            return reached;
        }
        // A score below the earlier costs makes have negative: the text is then empty and SetBar
        // raises the bar to 0.
        SetBar(cost > 0 ? (float)(have / cost) : 0, have >= 0 ? have.ToInvariant() + "/" + cost.ToInvariant() : "");
        return below;
    }

    private void SetBar(float value, string text)
    {
        View.__ProgressSliderSlider.Value = Math.Max(0, value);
        View.__ProgressTextTextMesh.SetText(text);
    }

    private void OnGreyClick()
    {
        AudioManager.Instance.PlaySound("sfx_button_s");
        // The lock is tested first because it hides the blue button even when the box is reached.
        if (Model.QuitLock)
            CommonUtils.OpenFloatingNotice(CommonUtils.Localize("UI_league_welfare_lock"));
        else if (!CanClaim)
            CommonUtils.OpenFloatingNotice(
                CommonUtils.Localize(
                    Model.MyWelfareCount < MaxWelfareLevel ? "UI_league_welfare_lack_coin" : "UI_league_welfare_max"
                )
            );
    }

    private void OnBlueClick()
    {
        AudioManager.Instance.PlaySound("sfx_button_s");
        if (!CommonUtils.IsInClickCD(ref lastClick, ClickSeconds))
            Model.CAllianceDailyReward();
    }
}
