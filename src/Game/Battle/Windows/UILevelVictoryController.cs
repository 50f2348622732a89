/*
 * Shows a won fight's rewards and progress, with a way back and, if the caller gives one, a way
 * on. Open fills the window through Init; the video offer stays hidden until TryShowVideoBtn finds
 * one for the battle. A finished video leads from OnRVEnd to WatchAd, whose answer reaches
 * ShowBonus, possibly after the player has left.
 */
using Tidehold.Game.Framework;
using Tidehold.Game.Items;

namespace Tidehold.Game.Battle;

/// <summary>Lists the rewards of a won fight over the battle window, and may offer more for a video.</summary>
public sealed class UILevelVictoryController : UIWindow<UILevelVictoryView>
{
    private const RewardAdPos Placement = RewardAdPos.LevelBattleResult;

    private Action? _backCallback;
    private Action? _nextCallback;
    /// <summary>
    /// Set by Leave before it closes the window, so that a late bonus starts no animation here.
    /// </summary>
    private bool _closed;
    private int _battleId;

    public static UILevelVictoryController? Open(
        LootRewards? rewards,
        int progress,
        int total,
        Action? back,
        Action? next
    ) => UIManager.Open<UILevelVictoryController>(popup => popup.Init(rewards, progress, total, back, next));

    /// <summary>
    /// Without rewards the list is hidden, and a total of 1 and a null next hide the progress and
    /// the next button.
    /// </summary>
    public static UILevelVictoryController? Open(Action? back) => Open(null, 1, 1, back, null);

    public void TryShowVideoBtn(int battleId)
    {
        _battleId = battleId;
        // The offer needs an available video, a row for this battle and at least one parsed
        // reward; only the first reward's amount is shown.
        if (
            !AdModel.Instance.ShouldShowRV(Placement, withBI: true)
            || AdConfigManager.Instance.BattleAdList.FirstOrDefault(row => row.id == battleId) is not { } bonus
            || BackpackModel.StrToList3(bonus.reward) is not [var first, ..]
        )
            return;

        View.__AdsGroupTransform.SetActive(true);
        View.__ExtraDiamondTextTextMesh.SetString("UI_battle_ad_s", NumberFormatter.Format(first.Amount));
    }

    public void OnClickBack() => Leave(_backCallback);

    public void OnClickNext() => Leave(_nextCallback);

    public void OnClickWatch()
    {
        // Asked again, because availability may have changed since the button was shown.
        if (AdModel.Instance.ShouldShowRV(Placement, withBI: false))
            AdModel.Instance.TryShowRewardedVideo(Placement, (finished, _) => OnRVEnd(finished));
    }

    public void OnRVEnd(bool success)
    {
        if (!success)
        {
            CommonUtils.OpenFloatingNotice(CommonUtils.Localize("UI_main_ui_ad_watch_fail"));
            return;
        }

        // Hidden before the bonus is requested, so the button cannot be tapped again for the same
        // offer. A failed video returns earlier and leaves it in place for another try.
        View.__AdsGroupTransform.SetActive(false);
        AdModel.Instance.WatchAd(Placement, ShowBonus, _battleId.ToInvariant());
    }

    protected override void PrivateAwake()
    {
        View.BackButtonButton.OnTap(OnClickBack);
        View.NextButtonButton.OnTap(OnClickNext);
        View.AdButtonButton.OnTap(OnClickWatch);
        View.__AdsGroupTransform.SetActive(false);
    }

    private void Init(LootRewards? rewards, int progress, int total, Action? back, Action? next)
    {
        (_backCallback, _nextCallback) = (back, next);
        var list = View.ScrollViewScrollRectContent;
        foreach (var unit in rewards?.LootUnit ?? [])
        {
            // Other types get no cell, and amounts lose their fraction: 2.9 is listed as 2.
            if (unit.Type is EntityType.EtItem or EntityType.EtHero or EntityType.EtCollection)
                UICommonRewardPanelCellController.Create(list, (int)unit.Type, unit.Id, Math.Truncate(unit.Num));
        }
        View.ScrollViewScrollRect.SetActive(list.ChildCount > 0);
        View.__DamageGroupTransform.SetActive(false);
        View.NextButtonButton.SetActive(next is not null);
        View.TextGroupTransform.SetActive(total >= 2);
        View.ProgressTextMesh.SetFormat("{0}/{1}", progress, total);
        AudioManager.Instance.PlaySound("SFX_battle_victory");
    }

    private void ShowBonus(LootRewards? bonus)
    {
        if (!_closed && mIsOpen)
            EffectManager.Instance.FlyRewards(bonus, View.__AdsGroupTransform);
    }

    /// <summary>
    /// The callback runs after Close, so whatever it opens comes after this window has been told to
    /// close.
    /// </summary>
    private void Leave(Action? then)
    {
        _closed = true;
        Close();
        then?.Invoke();
    }
}
