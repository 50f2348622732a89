/*
 * Draws quest rows and handles their taps, both for table cells and for a single row that stands
 * outside a table. UITaskBaseCell works on a view that it is given: Show stores the index and the
 * quest, and the tap handlers and Redraw use what was stored. The two table cells wrap such a row
 * and feed it the quest at their index from the model's side or daily list.
 */
using Tidehold.Game.Framework;

namespace Tidehold.Game.Activities;

/// <summary>One quest row: its icon and text, two of its rewards and the button of its state.</summary>
public class UITaskBaseCell
{
    private const string Atlas = "TaskAtlas/TaskAtlas";

    private readonly UICommonRewardPanelCellController[] _rewards;

    public UITaskBaseCell(UITaskPanelCellView view)
    {
        View = view;
        _rewards = [new(View.RewardCell1View), new(View.RewardCell2View)];
        View.RewardCell3View.boundObject.SetActive(false);
        View.GoToButtonButton.OnTap(OnGoTo);
        View.ClaimButtonButton.OnTap(OnClaim);
    }

    public UITaskPanelCellView View { get; }

    public MissionData? Mission { get; private set; }

    public int Index { get; private set; } = -1;

    public void Show(int index, MissionData? mission)
    {
        (Index, Mission) = mission is null ? (-1, null) : (index, mission);
        View.boundObject.SetActive(mission is not null);
        if (mission is null)
            return;

        var rewards = RewardText.Parse(mission.InfoConfig.reward);
        foreach (var (slot, cell) in _rewards.Index())
        {
            // With one parsed reward, slot 0 is shown and slot 1 hidden; a third reward has no
            // cell and is not drawn.
            cell.boundObject.SetActive(slot < rewards.Count);
            if (slot < rewards.Count)
                cell.Refresh(rewards[slot]);
        }
        var state = mission.State;
        View.GoToButtonButton.SetActive(state == QuestState.Accept);
        View.ClaimButtonButton.SetActive(state == QuestState.Complete);
        View.FinishButtonButton.SetActive(state == QuestState.Rewarded);
        View.MaskImage.SetActive(state == QuestState.Rewarded);
        View.__NameTextTextMesh.SetText(mission.GetProgressStr());
        if (ResManager.Instance.GetSprite(Atlas, mission.InfoConfig.iconImage) is { } icon)
            View.__IconImage.Sprite = icon;
    }

    protected virtual void Redraw() => Show(Index, Mission);

    private void OnGoTo() => Mission?.GoToMission();

    private void OnClaim()
    {
        if (Mission is not { } mission)
            return;
        mission.ClaimReward(View.boundObject.Transform);
        // Draws from the same quest object, so the buttons follow whatever state it has once
        // ClaimReward returns.
        Redraw();
    }
}

/// <summary>A row of the side quests.</summary>
public sealed class UITaskMainCell(GameObject obj) : UITableViewCell<UITaskPanelCellView>(obj)
{
    private UITaskBaseCell? _row;

    public override void Refresh(int index)
    {
        // Made on the first refresh and then kept, because the row's constructor hooks the buttons
        // and a new row for each refresh would hook them again.
        _row ??= new(View);
        _row.Show(index, MissionModel.Instance.BranchList.ElementAtOrDefault(index));
    }
}

/// <summary>A row of the daily quests.</summary>
public sealed class UITaskDailyCell(GameObject obj) : UITableViewCell<UITaskPanelCellView>(obj)
{
    private UITaskBaseCell? _row;

    public override void Refresh(int index)
    {
        _row ??= new(View);
        _row.Show(index, MissionModel.Instance.DailyList.ElementAtOrDefault(index));
    }
}

public sealed class UITaskMainTableView(ScrollRect scroll)
    : UITableViewController<UITaskMainCell>(scroll, UITaskPanelCellView.AssetPath4Behaviour);

public sealed class UITaskDailyTableView(ScrollRect scroll)
    : UITableViewController<UITaskDailyCell>(scroll, UITaskPanelCellView.AssetPath4Behaviour);
