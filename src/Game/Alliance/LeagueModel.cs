using Tidehold.Game.Framework;
using Tidehold.Game.Items;
using Tidehold.Game.Network;
using Tidehold.Game.PlayerData;
using Tidehold.Game.Social;

namespace Tidehold.Game.Alliance;

/// <summary>The tabs of the alliance main window.</summary>
public enum LeagueMainPanelType
{
    None = 0,
    Main = 1,
    People = 2,
    Setting = 3,
}

/// <summary>The tab on which the chest window opens; <see cref="None"/> opens nothing.</summary>
public enum LeagueTreasurePanelType
{
    None = 0,
    Main = 1,
    My = 2,
    Help = 3,
}

/// <summary>
/// The player's alliance as the server last told it: the alliance, his title, the members, his applications, today's
/// counters, the alliance's currencies, chests and technologies, and the paging of the ranking and the search. It
/// changes only through replies and pushes, and answers what each alliance window asks: may this title do that, may
/// he sign in, claim or ask for free.
/// </summary>
public sealed partial class LeagueModel : Singleton<LeagueModel>
{
    public const string JoinRedPoint = "league.join";
    public const string SignRedPoint = "league.main.sign";
    public const string WelfareRedPoint = "league.main.welfare";
    public const string TechRedPoint = "league.main.tech";
    public const string TreasureMainRedPoint = "league.main.treasure.main";
    public const string TreasureMyRedPoint = "league.main.treasure.my";
    public const string IconAtlas = "LeagueIconAtlas/LeagueIconAtlas";

    private AllianceSimpleInfo? _myLeague;

    public LeagueModel()
    {
        RankList = [];
        rankGroupCount = 20;
        searchGroupCount = 20;
    }

    public List<AllianceSimpleInfo> RankList { get; private set; }

    public int RankTotalCount { get; private set; }

    public AllianceSimpleInfo? MyRank { get; private set; }

    /// <summary>The 1-based place of the player's alliance in the ranking.</summary>
    public int MyRankScore { get; private set; }

    public int rankRequestTotalCount { get; private set; }

    public int rankGroupCount { get; }

    /// <summary>Alliance sign-ins done today; 0 before the first.</summary>
    public int MySignCount { get; set; }

    public int LeagueTechChip { get; set; }

    public int LeagueTechStone { get; set; }

    /// <summary>Technology id to level.</summary>
    public Dictionary<int, int> MyLeagueTech { get; private set; } = [];

    public List<AllianceChest> MyTreasures { get; set; } = [];

    public List<AllianceChest> NeedHelpTreasures { get; set; } = [];

    public int MyRefreshCount { get; set; }

    public int MyAskHelpCount { get; set; }

    public int MyHelpCount { get; set; }

    public int MyBuyAskHelpCount { get; set; }

    public int MyBuyHelpCount { get; set; }

    /// <summary>The alliance's activation score, which unlocks the daily welfare boxes.</summary>
    public int MyActivationScore { get; set; }

    /// <summary>Welfare boxes claimed today.</summary>
    public int MyWelfareCount { get; set; }

    /// <summary>Set while the scene changes, so that a full state opens no window meanwhile.</summary>
    public bool ForbidUI { get; set; }

    public SAllianceLog? MyLeagueLog { get; set; }

    /// <summary>The alliances that have the player's application, by id.</summary>
    public Dictionary<long, AllianceSimpleInfo> MyApplicationsMap { get; private set; } = [];

    /// <summary>The player's alliance, or null without one. Writing it also sets the join dot.</summary>
    public AllianceSimpleInfo? MyLeague
    {
        get => _myLeague;
        set
        {
            _myLeague = value;
            RedPointCenter.Instance.Set(JoinRedPoint, IsLeagueUnlocked && value is null);
        }
    }

    public AllianceAuthority MyTitle { get; set; } = AllianceAuthority.Idle;

    public bool isRecommand { get; private set; }

    /// <summary>Whether the one recommendation of this run has been answered.</summary>
    public bool IsRecommendAnswered { get; private set; }

    /// <summary>The members of the player's alliance; null before the first state and after leaving.</summary>
    public List<AllianceMemberInfo>? MyLeagueMemberList { get; set; }

    public LeagueSortInfo MyLocalPeopleSortInfo { get; private set; } = null!;

    public LeagueSortInfo MyLocalApplicationSortInfo { get; private set; } = null!;

    /// <summary>The alliance's purchase score, the currency of the alliance shop.</summary>
    public int LeaguePurchaseScore { get; set; }

    /// <summary>Set by the server for a while after joining a second alliance: no sign-in, welfare or free chest help.</summary>
    public bool QuitLock { get; set; }

    public SAllianceSearch MySearchInfo { get; private set; } = new();

    public int SearchTotalCount { get; private set; }

    public int requestTotalCount { get; private set; }

    public int searchGroupCount { get; }

    public string searchContent { get; private set; } = "";

    /// <summary>The alliance's welcome mail.</summary>
    public string content { get; private set; } = "";

    private static bool IsLeagueUnlocked => UnlockModel.Instance.IsUnlock(UnlockModule.League);

    private static LeagueConfigManager Rows => LeagueConfigManager.Instance;

    /// <summary>The player's own id, as alliance records write it.</summary>
    private static ulong MyPlayerId => StorageManager.Common?.PlayerId ?? 0;

    public override void InitImmediately()
    {
        MyApplicationsMap = [];
        MySearchInfo = new();
        MyLocalPeopleSortInfo = new LeagueSortInfo("MyLocalPeopleSortInfo");
        MyLocalApplicationSortInfo = new LeagueSortInfo("MyLocalApplicationSortInfo");
        MyTreasures = [];
        NeedHelpTreasures = [];
        MyLeagueTech = [];
    }

    /// <summary>Applies a whole alliance state; with <paramref name="open"/> set it opens the main or the join window.</summary>
    public void SetSAllianceInfo(SAllianceInfo message, bool open)
    {
        // Let in by a leader while the join window stands open: the window of a player without an alliance would
        // otherwise stay, with its withdraw button that can no longer act. It closes with the information window, as
        // at a join of his own; the state that the push brings opens no window of its own, so the alliance button
        // leads into the alliance from then on. Only an alliance that he has asked to join counts: his own joins and
        // foundings close it from their replies.
        var admitted =
            !open
            && MyLeague is null
            && message.Info is { } joined
            && MyApplicationsMap.ContainsKey(joined.AllianceId)
            && UILeagueJoinController.Get() is not null;
        QuitLock = message.QuitLock;
        LeagueTechChip = message.Chip;
        LeagueTechStone = message.Stone;
        MyLeague = message.Info;
        MyLeagueChange();
        ChatModel.Instance.ReceiveChatMessage();
        MyTitle = (AllianceAuthority)message.Authority;
        MyLeagueMemberList = [.. message.Members];
        MyApplicationsMap.Clear();
        foreach (var alliance in message.Alliances)
            MyApplicationsMap[alliance.AllianceId] = alliance;
        MyActivationScore = message.Activation;
        MyWelfareCount = message.DailyRewardCount;
        MySignCount = message.SignCount;
        RedPointCenter.Instance.Set(SignRedPoint, MyLeague is not null && !QuitLock && MySignCount == 0);
        RedPointCenter.Instance.Set(WelfareRedPoint, CanClaimWelfare());
        LeaguePurchaseScore = message.Purchase;
        if (open && !ForbidUI)
        {
            if (MyLeague is not null)
                UILeagueMainController.Open(LeagueMainPanelType.Main);
            else
                UILeagueJoinController.Open(LeagueJoinPanelType.Join);
        }
        LeagueContestModel.Instance.SetContestInfo(message.Contest);
        MyLeagueChange();
        if (admitted && !ForbidUI)
        {
            UILeagueInformationController.Get()?.Close();
            UILeagueJoinController.Get()?.Close();
        }
    }

    public void MyLeagueChange() => TypedEventManager.Instance.LeagueChangedEvent.Invoke();

    /// <summary>The new day changes nothing here: the counters come with the next state.</summary>
    public void ResetNewDay() { }

    /// <summary>Whether the permission table lets a title do an operation; the matrix is the table's alone.</summary>
    public bool CanAction(AllianceOperate operation, AllianceAuthority role) =>
        Rows.LeaguePermissionListDictionary.TryGetValue((int)operation, out var row) && row.roles.Contains((int)role);

    public bool CanFreeSign() => MyLeague is not null && !QuitLock && MySignCount == 0;

    /// <summary>Whether the activation score reaches the next welfare box; the thresholds add up.</summary>
    public bool CanClaimWelfare()
    {
        if (MyLeague is null || QuitLock || MyWelfareCount >= 3)
            return false;
        var rows = Rows.LeagueWelfareList.Where(row => row.level == MyLeague.Level).ToList();
        var needed = 0.0;
        for (var times = 1; times <= MyWelfareCount + 1; times++)
        {
            // Without its row a box cannot be claimed.
            if (rows.FirstOrDefault(candidate => candidate.times == times) is not { } row)
                return false;
            needed += BackpackModel.StrToList3(row.signPayStone).FirstOrDefault()?.Amount ?? 0;
        }
        return MyActivationScore - needed >= 0;
    }

    public bool CanUpgradeTech()
    {
        if (MyLeague is null || !CanAction(AllianceOperate.AllianceOperTechnology, MyTitle))
            return false;
        foreach (var (id, held) in MyLeagueTech)
        {
            if (!Rows.LeagueTechnologyConfigDictionary.TryGetValue(id, out var config))
                continue;
            var level = MyLeague.Level < config.unlockLevel ? 0 : held;
            if (level < 1 || level >= config.infoId.Count)
                continue;
            if (!Rows.LeagueTechnologyInfoDictionary.TryGetValue(config.infoId[level - 1], out var info))
                continue;
            if (
                BackpackModel
                    .StrToList3(info.cost)
                    .All(cost => BackpackModel.Instance.ItemNum(PropLocation.Filed, cost.Id) >= cost.Amount)
            )
                return true;
        }
        return false;
    }

    public bool CanFreeRequestTreasure()
    {
        if (MyLeague is null || QuitLock || Rows.LeagueTreasureGlobalList.FirstOrDefault() is not { } global)
            return false;
        var mine = MyTreasures.Count(chest =>
            chest.State is (int)AllianceChestState.WaitingHelp or (int)AllianceChestState.Open && IsMine(chest)
        );
        return MyAskHelpCount < global.dailyMaxRequest && mine < global.singleFreeRequest;
    }

    public bool CanFreeHelpTreasure()
    {
        if (MyLeague is null || QuitLock || Rows.LeagueTreasureGlobalList.FirstOrDefault() is not { } global)
            return false;
        var helping = MyTreasures.Count(chest => chest.State == (int)AllianceChestState.Open && !IsMine(chest));
        return MyHelpCount < global.dailyMaxHelp && helping < global.singleFreeHelp;
    }

    public bool CanOpenTreasure()
    {
        if (MyLeague is null)
            return false;
        var now = (long)APIManagerZELK.Instance.GetServerTime();
        return MyTreasures.Any(chest => chest.State == (int)AllianceChestState.Open && chest.Ts < now);
    }

    public string GetLeagueTitleStr(AllianceAuthority role) =>
        Rows.LeaguePermissionRoleList.FirstOrDefault(row => row.title == (int)role) is { } row
            ? CommonUtils.Localize(row.name)
            : "";

    public string GetRequireTypeStr(AllianceRequireType type) =>
        CommonUtils.Localize(
            type == AllianceRequireType.NoAsk ? "UI_league_create_condition_text1" : "UI_league_create_condition_text2"
        );

    public string GetSortTypeStr(LeagueSortType type) =>
        CommonUtils.Localize(
            type switch
            {
                LeagueSortType.ApplicationTime => "UI_common_applicationtime_text",
                LeagueSortType.OfflineTime => "UI_common_offline_text",
                _ => "Power",
            }
        );

    public void SetLeagueIcon(Image image, int iconId)
    {
        var row = Rows.LeagueIconDictionary.GetValueOrDefault(iconId) ?? Rows.LeagueIconList.FirstOrDefault();
        if (row is not null)
            image.Sprite = ResManager.Instance.GetSprite(IconAtlas, row.icon);
    }

    public void SetTreasureIcon(Image image, int treasureId)
    {
        var row =
            Rows.LeagueTreasureDictionary.GetValueOrDefault(treasureId) ?? Rows.LeagueTreasureList.FirstOrDefault();
        if (row is not null)
            image.Sprite = ResManager.Instance.GetSprite(IconAtlas, row.resource);
    }

    /// <summary>Puts the emblem of an icon under a holder, unless the holder already shows it.</summary>
    public void SetLeagueIconPrefab(Transform parent, int iconId)
    {
        var name = iconId.ToInvariant();
        if (parent.ChildCount > 0 && parent.GetChild(0).GameObject.Name == name)
            return;
        CommonUtils.DestroyAllChildren(parent);
        var row = Rows.LeagueIconDictionary.GetValueOrDefault(iconId) ?? Rows.LeagueIconDictionary.GetValueOrDefault(0);
        if (row is null || ResManager.Instance.Find<GameObject>("UI/" + row.prefab) is not { } template)
            return;
        var emblem = MonoTool.CreateInstance(template, parent.GameObject, active: true, worldPositionStays: false);
        emblem.Name = name;
    }

    /// <summary>A short name: ASCII letters, digits and hyphens only, with nothing after them, not even a line break.</summary>
    public static bool IsCodeNameValid(string code) => CodePattern().IsMatch(code);

    private static bool IsMine(AllianceChest chest) => chest.OwnerPlayerId == MyPlayerId.ToInvariant();

    [System.Text.RegularExpressions.GeneratedRegex(@"\A[A-Za-z0-9\-]+\z")]
    private static partial System.Text.RegularExpressions.Regex CodePattern();
}
