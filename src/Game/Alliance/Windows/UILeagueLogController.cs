using Tidehold.Game.Framework;
using Tidehold.Game.Network;

namespace Tidehold.Game.Alliance;

/// <summary>The kinds of the alliance's log, from the table; choosing one asks the server for its entries.</summary>
public sealed class UILeagueLogController : UIWindow<UILeagueLogView>
{
    public List<LeagueLogCell> Cells { get; } = [];

    public static UILeagueLogController? Open() => UIManager.Open<UILeagueLogController>();

    protected override void PrivateAwake()
    {
        View.BackButtonView.Button.OnTap(Close);
        foreach (var row in LeagueConfigManager.Instance.LeagueEventList)
            Cells.Add(new(UILeagueLogCellView.Create(View.ScrollViewScrollRectContent), row));
    }
}

/// <summary>One kind of log entry.</summary>
public sealed class LeagueLogCell
{
    public LeagueLogCell(UILeagueLogCellView view, LeagueEvent config)
    {
        (View, Config) = (view, config);
        View.__TitleTextTextMesh.SetText(CommonUtils.Localize(config.name));
        View.__DesTextTextMesh.SetText(CommonUtils.Localize(config.des));
        View.__CellButtonButton.OnClick.AddListener(OnClick);
    }

    public UILeagueLogCellView View { get; }

    public LeagueEvent Config { get; }

    private void OnClick()
    {
        AudioManager.Instance.PlaySound("sfx_button_s");
        LeagueModel.Instance.CAllianceLog(Config.eventType);
    }
}

/// <summary>The entries of the kind asked for last, the reply's last entry first.</summary>
public sealed class UILeagueLogMessageController : UIWindow<UILeagueLogMessageView>
{
    public UILeagueLogMessageTableView tableView { get; private set; } = null!;

    public static UILeagueLogMessageController? Open() => UIManager.Open<UILeagueLogMessageController>();

    protected override void PrivateAwake()
    {
        View.BackButtonView.Button.OnTap(Close);
        CommonUtils.DestroyAllChildren(View.ScrollViewScrollRectContent);
        tableView = new UILeagueLogMessageTableView(View.ScrollViewScrollRect);
    }

    public void RefreshTable()
    {
        if (!mIsOpen)
            return;
        tableView.SetTotalCellNum(LeagueModel.Instance.MyLeagueLog?.Logs.Count ?? 0, forceReload: true);
    }
}

public sealed class UILeagueLogMessageTableView(ScrollRect scrollView)
    : UITableViewController<UILeagueLogMessageCellController>(
        scrollView,
        UILeagueLogMessageCellView.AssetPath4Behaviour
    );

/// <summary>One entry as a sentence of its kind, with the time since it happened in the mail list's style.</summary>
public sealed class UILeagueLogMessageCellController(GameObject obj) : UITableViewCell<UILeagueLogMessageCellView>(obj)
{
    public int curIndex { get; private set; } = -1;

    public override void Refresh(int index)
    {
        curIndex = index;
        var logs = LeagueModel.Instance.MyLeagueLog?.Logs;
        if (logs is null || index < 0 || index >= logs.Count)
            return;
        var entry = logs[logs.Count - 1 - index];
        View.__TimeTextTextMesh.SetText(
            CommonUtils.FormatLongToTimeStrByMail((long)APIManagerZELK.Instance.GetServerTime() - entry.LogTimestamp)
        );
        View.__MessageTextTextMesh.SetText(MessageOf(entry));
    }

    /// <summary>The sentence of an entry's kind filled with its values; an unknown kind says nothing.</summary>
    public static string MessageOf(AllianceLog entry)
    {
        if (
            entry.LogType is < 1 or > 6
            || LeagueConfigManager.Instance.LeagueLogDictionary.GetValueOrDefault(entry.LogType) is not { } row
        )
            return "";
        string Param(int index) => entry.Params.ElementAtOrDefault(index) ?? "";
        string Title(int index) =>
            int.TryParse(Param(index), NumberStyles.Integer, CultureInfo.InvariantCulture, out var title)
                ? LeagueModel.Instance.GetLeagueTitleStr((AllianceAuthority)title)
                : "";
        object[] values = (AllianceLogType)entry.LogType switch
        {
            AllianceLogType.Join or AllianceLogType.Quit => [Param(0)],
            AllianceLogType.Auth => [Param(0), Param(1), Title(2), Title(3)],
            _ => [Param(0), Param(1)],
        };
        return CommonUtils.Localize(row.name, values);
    }
}
