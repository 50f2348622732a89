/*
 * Draws one row of the daily video list from the configured slots and the number of videos watched
 * today. Refresh compares that number with the row's index and passes the outcome to the methods
 * that set the state and the frame. Awake must run first, since it builds the reward row that
 * ShowReward fills. The cell's animation also serves as state: OnClickWatch reads it to tell
 * whether this row is next.
 */
using System.Diagnostics.CodeAnalysis;
using Tidehold.Game.Framework;

namespace Tidehold.Game.Items;

/// <summary>One rung of the day's ladder of videos: finished, next or locked.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public sealed class MainUIAdCell(GameObject obj) : UITableViewCell<MainUIAdCellView>(obj)
{
    private const float RewardScale = 0.8f;

    private RewardRow RewardCells = null!;

    /// <summary>
    /// Stays -1 until a Refresh with an index inside the configured list.
    /// </summary>
    public int curIndex { get; private set; } = -1;

    public override void Awake()
    {
        RewardCells = new(View.__RewardGroupTransform, RewardScale);
        View.__WatchButtonButton.OnClick.AddListener(OnClickWatch);
    }

    public override void Refresh(int index)
    {
        var slots = AdConfigManager.Instance.MainUIAdList;
        if (index >= slots.Count)
            return;

        curIndex = index;
        // The day's limit can be lower than the number of configured slots; rows beyond it keep
        // their index but are not drawn.
        if (index < 0 || index >= AdModel.Instance.GetAdDayWatchCount(RewardAdPos.MainUi))
            return;

        View.__AdNumTextMesh.SetString("UI_ad_num_" + (index + 1).ToInvariant());
        ShowReward(BackpackModel.StrToList3(slots[index].reward));
        // With 2 watched, rows 0 and 1 are finished, row 2 is next and row 3 is locked.
        var watched = AdModel.Instance.GetToDayCount(RewardAdPos.MainUi);
        ShowState(isDone: watched > index, isCurrent: watched == index);
        ShowFrame(slots[index].quality, isCurrent: watched == index);
    }

    /// <summary>The next video's button starts it; a later one, under its lock, only answers with the button's sound.</summary>
    public void OnClickWatch()
    {
        // ShowState plays the animation only on the next row, so stopping it elsewhere would also
        // disable the button.
        if (View.Animation.IsPlaying)
            MainUIAdPanelController.Get()?.OnClickWatch();
        else
            AudioManager.Instance.PlayButtonSound();
    }

    private void ShowReward(List<RewardEntry> rewards)
    {
        // Matches exactly one entry, of gems. Gems together with another reward go to the reward
        // row instead.
        var isGems = rewards is [{ Id: PropId.Gems }];
        View.__RewardIconImage.SetActive(isGems);
        View.__RewardNumTextMesh.SetActive(isGems);
        View.__RewardGroupTransform.SetActive(!isGems);
        if (isGems)
            View.__RewardNumTextMesh.SetText("x" + rewards[0].Amount.ToInvariant());
        else
            RewardCells.Show(rewards);
    }

    private void ShowState(bool isDone, bool isCurrent)
    {
        View.__FinishedIconImage.SetActive(isDone);
        View.__AdNumTextMesh.SetActive(!isDone);
        View.__WatchButtonButton.SetActive(!isDone);
        View.__LockIconImage.SetActive(!isDone && !isCurrent);
        if (isCurrent)
            View.Animation.Play();
        else
            View.Animation.Stop();
    }

    private void ShowFrame(int quality, bool isCurrent)
    {
        // Quality 1 shows only the second frame; a value outside 0 to 2 hides all three.
        foreach (var (index, frame) in new[] { View.Q0View, View.Q1View, View.Q2View }.Index())
        {
            frame.SetActive(index == quality);
            frame.__BGToggleBJImage.SetActive(isCurrent);
        }
    }
}
