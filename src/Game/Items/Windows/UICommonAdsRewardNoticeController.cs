/*
 * Shows a normal and an extra reward and reports through closeAction how the player took them.
 * Open stores the data before the window is built; PrivateAwake reads it, fills the slots and lets
 * the toggle decide which button shows. Claim reports at once, Watch only after the video is
 * earned, and both end in Finish. A preview hides both buttons.
 */
using Tidehold.Game.Framework;

namespace Tidehold.Game.Items;

/// <summary>
/// Lets the player take a reward as it is, or watch a video for more. The opener claims it. A tap beside the frame
/// puts it away as its back button does, claiming nothing: a claim there would give up the video's extra reward.
/// </summary>
public sealed class UICommonAdsRewardNoticeController : CloseWithTouchOutside<UICommonAdsRewardNoticeView>
{
    private static AdsNoticeRewardData _rewardData = new();

    /// <summary>
    /// Both ways are on offer, so the choice and the normal slots are shown.
    /// </summary>
    private static bool IsChoice => _rewardData.receiveType == AdsReceiveType.NormalAndWatch;

    /// <summary>
    /// True for a choice and for video only; it is also the toggle's starting state.
    /// </summary>
    private static bool OffersVideo => _rewardData.receiveType != AdsReceiveType.Normal;

    private UICommonRewardPanelCellView[] NormalSlots => [View.Item1View, View.Item2View];

    private UICommonRewardPanelCellView[] ExtraSlots => [View.AdsRewardItem1View, View.AdsRewardItem2View];

    public static UICommonAdsRewardNoticeController? Open(AdsNoticeRewardData data)
    {
        _rewardData = data;
        return UIManager.Open<UICommonAdsRewardNoticeController>();
    }

    public override RectTransform GetTouchCheckRect() =>
        transform.Require("Root/AnimatRoot/UICommonSecondaryPanel/Root/BGGroup");

    protected override void PrivateAwake()
    {
        View.OKButtonButton.OnTap(Claim);
        View.AdsRewardButtonButton.OnTap(Watch);
        View.BackButtonView.Button.OnTap(Close);
        // Set before the listener is added, so it does not call OnToggle while the slots are still
        // unfilled; the call at the end of this method applies the state instead.
        View.ToggleToggle.IsOn = OffersVideo;
        View.ToggleToggle.OnValueChanged.AddListener(OnToggle);
        View.ChoiceTransform.SetActive(IsChoice);
        if (!string.IsNullOrEmpty(_rewardData.previewTipKey))
            View.__TipTextTextMesh.SetString(_rewardData.previewTipKey);
        ShowRewards();
        OnToggle(OffersVideo);
    }

    /// <summary>
    /// The parameter type decides which pair of fields is read. Null lists count as empty, and an
    /// unknown type is logged and gives two empty lists, which hides all slots.
    /// </summary>
    private static (List<RewardEntry> Normal, List<RewardEntry> Extra) ReadRewards(AdsNoticeRewardData data)
    {
        switch (data.parameterType)
        {
            case AdsRewardParameterType.Str:
                return (BackpackModel.StrToList3(data.rewardStr), BackpackModel.StrToList3(data.extraRewardStr));
            case AdsRewardParameterType.Lists:
                return (FromLists(data.rewardList), FromLists(data.extraRewardList));
            case AdsRewardParameterType.LootRewards:
                return (FromLoot(data.lootRewards), FromLoot(data.extralootRewards));
            default:
                DebugUtil.LogError("this type :{0} is Null", data.parameterType);
                return ([], []);
        }

        static List<RewardEntry> FromLists(IReadOnlyList<IReadOnlyList<int>>? lists) =>
            [.. lists?.Select(RewardEntry.FromTriple) ?? []];

        static List<RewardEntry> FromLoot(LootRewards? loot) =>
            [.. loot?.LootUnit.Select(unit => new RewardEntry((int)unit.Type, unit.Id, unit.Num)) ?? []];
    }

    private static void Fill(
        UICommonRewardPanelCellView[] slots,
        List<RewardEntry> rewards,
        bool shown,
        string overflowMessage
    )
    {
        // Rewards beyond the slots are logged and not shown: of 3 rewards for 2 slots, the third
        // is left out. A single reward hides the second slot.
        if (rewards.Count > slots.Length)
            DebugUtil.LogError(overflowMessage);
        foreach (var (index, slot) in slots.Index())
        {
            var reward = shown ? rewards.ElementAtOrDefault(index) : null;
            slot.SetActive(reward is not null);
            if (reward is not null)
                UICommonRewardPanelCellController.AddComponent(slot.boundObject, reward.Kind, reward.Id, reward.Amount);
        }
    }

    private void ShowRewards()
    {
        var (normal, extra) = ReadRewards(_rewardData);
        View.UILineImage.SetActive(IsChoice);
        // With video only, the normal rewards stay hidden even if the data holds some.
        Fill(NormalSlots, normal, IsChoice, "Reward Count is overStep");
        Fill(ExtraSlots, extra, OffersVideo, "extraReward Count is overStep");
    }

    private void OnToggle(bool watches)
    {
        View.OKButtonButton.SetActive(!watches && !_rewardData.isPreview);
        View.AdsRewardButtonButton.SetActive(watches && !_rewardData.isPreview);
        View.__TipTextTextMesh.SetActive(_rewardData.isPreview);
        // The mask lies over the extra rewards for as long as the toggle is off.
        foreach (var slot in ExtraSlots)
            slot.__MaskImage.SetActive(!watches);
    }

    private void Claim()
    {
        if (!_rewardData.isPreview)
            Finish(AdsReceiveType.Normal);
    }

    private void Watch()
    {
        if (_rewardData.isPreview)
            return;

        // Video only is reported as such, and otherwise a watched video is reported as
        // NormalAndWatch, so the opener can tell it from a plain claim, which reports Normal.
        var way =
            _rewardData.receiveType == AdsReceiveType.OnlyWatch
                ? AdsReceiveType.OnlyWatch
                : AdsReceiveType.NormalAndWatch;
        // Finish runs in the callback, so the window stays open and nothing is claimed until the
        // video is earned.
        AdModel.Instance.Offer(_rewardData.rewardAdPos, () => Finish(way));
    }

    private void Finish(AdsReceiveType way)
    {
        // The back button calls Close without coming here, so the opener hears only of a reward
        // that was taken.
        _rewardData.closeAction?.Invoke(way);
        Close();
    }
}
