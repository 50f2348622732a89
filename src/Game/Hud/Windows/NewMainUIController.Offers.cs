/*
 * Decides which offers of the main interface are on show and opens their panels. The refresh
 * methods keep no state: each asks the models and unlocks anew and sets its button to match.
 * InitOffers fills in the VIP level and package count as the window is built, OnLevelChange reruns
 * the refreshes that depend on unlocks, and Update repeats the ad button's on a timer.
 */
using Tidehold.Game.Arena;
using Tidehold.Game.Framework;
using Tidehold.Game.Items;
using Tidehold.Game.Store;

namespace Tidehold.Game.Hud;

public sealed partial class NewMainUIController
{
    private const string AdRedPoint = "MainUIAd";
    private const int FirstPackageRewards = 3;
    private const int LotteryEntrance = 3;

    /// <summary>
    /// Null while there is no first-charge activity, which is not the same as zero rewards claimed.
    /// </summary>
    private static int? ClaimedFirstPackageRewards =>
        CommercModel.Instance.GetFirstChargeActivityInfo()?.ClaimedReward.Count;

    private static bool IsBossStrikeOpen => BossStrikeManager.Instance.IsOpening;

    public void RefreshTriggerPackageButton(int count)
    {
        View.PackageButtonButton.SetActive(count > 0);
        if (count > 0)
            View.__PackageCountTextMesh.SetText(count.ToInvariant());
    }

    public void RefreshFirstPackageUI()
    {
        // Without a count the button stays as it was. With one, two claimed rewards still show it
        // and the third hides it.
        if (ClaimedFirstPackageRewards is { } claimed)
        {
            View.__FirstPayQuestButtonButton.SetActive(
                IsUnlock(UnlockModule.FirstCharge) && !IsInWorld && claimed < FirstPackageRewards
            );
        }
    }

    public void RefreshOPActivityGroupButtonState()
    {
        var entrance = OperationalActivityConfigManager.Instance.ActivityEntranceDictionary.GetValueOrDefault(
            LotteryEntrance
        );
        // A missing entrance makes the left side null, and the comparison with true turns that
        // into hidden.
        View.LotteryActivityButtonButton.SetActive(
            entrance?.activityIds.Any(IsActivityOpen) == true && IsUnlock(UnlockModule.IceQueen)
        );
    }

    public void RefreshBossStrikeEntry() => View.__BossStrikeButtonButton.SetActive(IsBossStrikeOpen);

    public void RefreshAdButton()
    {
        var isUnlocked = IsUnlock(UnlockModule.MainUIAd);
        // The unlock is asked first, so the ad check and its reporting do not run for a player who
        // has no button.
        var isReady = isUnlocked && AdModel.Instance.ShouldShowRV(RewardAdPos.MainUi, withBI: true);
        // Being unlocked is enough to show the button; readiness drives only the dot, the effects
        // and the wiggle.
        View.__AdButtonButton.SetActive(isUnlocked);
        RedPointCenter.Instance.Set(AdRedPoint, isReady);
        View.__BofangTransform.SetActive(isReady);
        View.__ep_dianshiTransform.SetActive(isReady);

        var wiggle = View.__AdButtonButton.RequireComponent<Animation>();
        if (!isReady)
            wiggle.Stop();
        else if (!wiggle.IsPlaying)
            wiggle.Play();
    }

    private static bool IsActivityOpen(int activityId) => OPActivityManager.Instance.IsOpen(activityId);

    private void InitOffers()
    {
        RefreshVipLevel(CommercModel.Instance.vipLevel);
        RefreshTriggerPackageButton(CommercModel.Instance.GetAllTriggerPackage().Count);
    }

    private static void OnClickAd() => MainUIAdPanelController.Open();

    private static void OnClickShop()
    {
        ShopController.Open(ExchangeShopType.Normal);
    }

    private static void OnClickVip()
    {
        CommercModel.Instance.RequestVipInfo(open: true);
    }

    private static void OnClickOPActivity()
    {
        UICommonOPActivityController.Open(0);
    }

    private static void OnClickLotteryActivity()
    {
        UICommonOPActivityGroupPanelController.Open(LotteryEntrance, 0);
    }

    private static void OnClickFirstPackage()
    {
        if (IsUnlock(UnlockModule.FirstCharge))
            UICommercFirstPackagePanelController.Open();
    }

    private static void OnClickTriggerPackage()
    {
        UICommercGiftBagPanelController.Open(bundleId: 0, layer: 1);
    }
}
