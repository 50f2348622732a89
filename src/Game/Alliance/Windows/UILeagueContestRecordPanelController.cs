using Tidehold.Game.Framework;
using Tidehold.Game.Network;

namespace Tidehold.Game.Alliance;

/// <summary>
/// The player's contest battles as the server reports them, one row each: the other side, how long ago and which way,
/// and the score it moved. The rows are the contest model's, loaded a page at a time as the list is scrolled.
/// </summary>
public sealed class UILeagueContestRecordPanelController : UIWindow<UILeagueContestRecordPanelView>
{
    private UILeagueContestRecordTableView _table = null!;

    public static UILeagueContestRecordPanelController? Open()
    {
        var window = UIManager.Open<UILeagueContestRecordPanelController>();
        LeagueContestModel.Instance.ProtoRecord(isOpen: true, 0);
        return window;
    }

    public void RefreshTable()
    {
        var count = LeagueContestModel.Instance.RecordStepLoad.TotalCount;
        _table.SetTotalCellNum(count);
        View.__TipTextTextMesh.SetActive(count == 0);
        _table.ReloadData();
    }

    public void OnCloseClick() => Close();

    protected override void PrivateAwake()
    {
        View.BackButtonView.Button.OnTap(OnCloseClick);
        _table = new(View.__ScrollRootScrollRect);
        var count = LeagueContestModel.Instance.RecordStepLoad.TotalCount;
        _table.SetTotalCellNum(count);
        View.__TipTextTextMesh.SetActive(count == 0);
    }
}

public sealed class UILeagueContestRecordTableView(ScrollRect scroll)
    : UITableViewController<UILeagueContestRecordCell>(scroll, UILeagueContestRecordCellView.AssetPath4Behaviour);

/// <summary>One contest battle of the player's records.</summary>
public sealed class UILeagueContestRecordCell(GameObject obj) : UITableViewCell<UILeagueContestRecordCellView>(obj)
{
    public int curIndex { get; private set; } = -1;

    public override void Refresh(int index)
    {
        curIndex = index;
        var list = LeagueContestModel.Instance.RecordList;
        if (index < 0 || index >= list.Count)
            return;
        var record = list[index];
        var target = record.Target ?? new();
        View.__PlayerNameTextTextMesh.SetText(
            target.AllianceId == -1 ? CommonUtils.Localize(target.Name) : target.Name
        );
        var age = CommonUtils.FormatLongToTimeStrByMail((long)APIManagerZELK.Instance.GetServerTime() - record.Ts);
        var attack = record.Type == ContestRecordType.ContestRecordAttack;
        View.__TimeTextMesh.SetColor(attack ? FontColor.GreenCount : FontColor.RedCount);
        View.__TimeTextMesh.SetString(attack ? "UI_contest_attack_time" : "UI_contest_defence_time", age);
        View.__IntegralTextTextMesh.SetText(record.ScoreChange.ToInvariant());
        ContestCells.ShowAvatar(View.HeadGroupView, target);
        if (index >= list.Count - 1)
            LeagueContestModel.Instance.ProtoRecord(isOpen: false, index);
    }
}
