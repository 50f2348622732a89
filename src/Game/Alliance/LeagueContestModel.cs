using Tidehold.Game.Battle;
using Tidehold.Game.Framework;
using Tidehold.Game.Network;

namespace Tidehold.Game.Alliance;

/// <summary>
/// The client's copy of the contest between alliances: the phase on the server's timetable, the three islands of the
/// match, the paged lists of defenders, alliances, rankings and records, and the attacks. It sends every contest
/// request, steps the phase on the clock while a window asks, runs an attack through the battle window to the
/// server's verdict and applies the contest pushes. Windows read its lists and are refreshed by it.
/// </summary>
public sealed partial class LeagueContestModel : Singleton<LeagueContestModel>
{
    public const string ChallengeRedPoint = "league.main.contest.challenge";

    /// <summary>How long after a contest's end the next is guessed to begin, until the server says.</summary>
    public const long NextContestGuessMs = 144_000_000;

    private static readonly string[] StateKeys =
    [
        "UI_league_contest_idle",
        "UI_league_contest_idle",
        "UI_league_contest_idle",
        "UI_league_contest_matching",
        "UI_league_contest_setting",
        "UI_league_contest_match",
        "UI_league_contest_settling",
    ];

    public Dictionary<int, List<AllianceRankInfo>> DetailLeagueMap { get; private set; } = [];

    public Dictionary<int, StepLoadData> DetailLeagueStepLoadMap { get; } = [];

    public Dictionary<int, List<PlayerRankInfo>> DetailMemberMap { get; private set; } = [];

    public Dictionary<int, StepLoadData> DetailMemberStepLoadMap { get; } = [];

    public List<AllianceRankInfo> RankLeagueList { get; private set; } = [];

    public StepLoadData RankLeagueStepLoad { get; } = new();

    public AllianceRankInfo? MyLeagueRank { get; private set; }

    public List<PlayerRankInfo> RankMemberList { get; private set; } = [];

    public StepLoadData RankMemberStepLoad { get; } = new();

    public PlayerRankInfo? MyMemberRank { get; private set; }

    public List<ContestRecord> RecordList { get; private set; } = [];

    public StepLoadData RecordStepLoad { get; } = new();

    /// <summary>Absent until the first alliance state; absent counts as idle.</summary>
    public ContestInfo? ContestInfo { get; set; }

    public SContestIslandsInfo? SContestIslandsInfo { get; set; }

    public Dictionary<long, AllianceSimpleInfo>? LeagueMap { get; private set; }

    public LootRewards? ChallengeRewards { get; private set; }

    public static ContestConfigGlobal? Settings =>
        ContestConfigManager.Instance.ContestConfigGlobalList.FirstOrDefault();

    private static long Now => (long)APIManagerZELK.Instance.GetServerTime();

    private ContestState State => ContestInfo?.State ?? ContestState.CsIdle;

    public override void InitImmediately() { }

    // ---- Opening and gates ----

    public void TryOpenContest()
    {
        if (!CheckOpen())
            return;
        new CContestIslandsInfo().Send(reply =>
        {
            LeagueMap = reply
                .Alliances.GroupBy(alliance => alliance.AllianceId)
                .ToDictionary(group => group.Key, group => group.First());
            SContestIslandsInfo = reply;
            UILeagueContestPanelController.Open(ContestPanelType.Main);
        });
    }

    /// <summary>Opens in setting, match and settling, unless the alliance rests or is locked out; a toast says why not.</summary>
    public bool CheckOpen()
    {
        string? refusal =
            State <= ContestState.CsMatching ? "UI_contest_no_start_tip"
            : ContestInfo?.Rest == true ? "UI_contest_rest_tip"
            : ContestInfo?.Lock == true ? "UI_contest_lock_tip"
            : null;
        if (refusal is null)
            return true;
        CommonUtils.OpenFloatingNotice(CommonUtils.Localize(refusal));
        return false;
    }

    public bool CheckBattle()
    {
        if (!CheckOpen())
            return false;
        if (State == ContestState.CsMatch)
            return true;
        CommonUtils.OpenFloatingNotice(CommonUtils.Localize("UI_contest_no_battle_tip", GetStateStr()));
        return false;
    }

    public void RefreshRedPoint()
    {
        RedPointCenter.Instance.Set(
            ChallengeRedPoint,
            LeagueModel.Instance.MyLeague is not null
                && ContestInfo is { LeftChallengeCount: > 0, State: ContestState.CsMatch, Lock: false, Rest: false }
        );
        UILeagueMainController.Get()?.RefreshContestUI();
    }

    /// <summary>The full alliance state hands over the contest.</summary>
    public void SetContestInfo(ContestInfo? info)
    {
        ContestInfo = info;
        RefreshRedPoint();
        UILeagueContestPanelController.Get()?.ResetIsEndNow();
    }

    // ---- Phase clock ----

    public string GetStateStr()
    {
        var state = (int)State;
        return state >= 0 && state < StateKeys.Length ? CommonUtils.Localize(StateKeys[state]) : "";
    }

    /// <summary>The countdown of the phase, maybe after its name; a passed deadline steps the phase once.</summary>
    public string GetLeftTimeStr(bool withState)
    {
        var now = Now;
        var prefix = withState ? GetStateStr() + " " : "";
        var info = ContestInfo;
        var state = State;
        (long deadline, string key, ContestState next)? row = state switch
        {
            ContestState.CsInit or ContestState.CsIdle or ContestState.CsCreate => (
                info?.BeginTimestamp ?? 0,
                "UI_league_contest_from_begin",
                ContestState.CsMatching
            ),
            ContestState.CsMatching => (
                info!.SettingTimestamp,
                "UI_league_contest_from_setting",
                ContestState.CsSetting
            ),
            ContestState.CsSetting => (info!.MatchTimestamp, "UI_league_contest_from_match", ContestState.CsMatch),
            ContestState.CsMatch => (info!.SettleTimestamp, "UI_league_contest_from_settle", ContestState.CsSettling),
            ContestState.CsSettling => (info!.EndTimestamp, "UI_league_contest_from_end", ContestState.CsIdle),
            _ => null,
        };
        if (row is not { } phase)
            return prefix;
        var text =
            prefix
            + CommonUtils.Localize(
                phase.key,
                CommonUtils.FormatLongToTimeStr(Math.Max(0, phase.deadline - now), full: false)
            );
        // Without a state the clock shows but never steps.
        if (info is null || now <= phase.deadline)
            return text;
        info.State = phase.next;
        if (state == ContestState.CsMatch)
            UIBattleContest.Get()?.Close();
        else if (state == ContestState.CsSettling)
        {
            info.BeginTimestamp = info.EndTimestamp + NextContestGuessMs;
            UILeagueContestPanelController.Get()?.Close();
            LeagueModel.Instance.CAllianceOpen(open: false);
        }
        RefreshRedPoint();
        return text;
    }

    // ---- New day and pushes ----

    public void ResetNewDay()
    {
        var settings = Settings;
        if (ContestInfo is { } info)
            info.LeftChallengeCount = settings?.ContestAttackTime ?? 0;
        UILeagueContestPanelController.Get()?.RefreshLeftCount();
        foreach (var list in DetailMemberMap.Values)
        foreach (var entry in list)
            SetDefences(entry, settings?.ContestDefendTime ?? 0);
        UILeagueContestDetailPanelController
            .Get()
            ?.RefreshTable(UILeagueContestDetailPanelController.islandIndex, ContestDetailPanelType.Member);
    }

    public void OnIslandInfo(PContestIslandInfo push)
    {
        if (SContestIslandsInfo is not { } islands || push.IslandIdx < 0 || push.IslandIdx >= islands.Islands.Count)
            return;
        islands.Islands[push.IslandIdx] = push.Info ?? new();
        UILeagueContestPanelController.Get()?.RefreshIslandInfo();
    }

    public void OnPlayerDefence(PContestPlayerDefence push)
    {
        foreach (var (island, list) in DetailMemberMap)
        {
            var entry = list.FirstOrDefault(row => row.Player?.PlayerId == push.PlayerId);
            if (entry is null)
                continue;
            SetDefences(entry, push.DefenceCount);
            if (UILeagueContestDetailPanelController.islandIndex == island)
                UILeagueContestDetailPanelController.Get()?.RefreshTable(island, ContestDetailPanelType.Member);
            return;
        }
    }

    /// <summary>The contest's defence line-up, as the islands reply gave it or the defence window saved it.</summary>
    public LineUp? ContestLineUp
    {
        get => SContestIslandsInfo?.LineUp;
        set
        {
            if (SContestIslandsInfo is { } islands)
                islands.LineUp = value;
        }
    }
}
