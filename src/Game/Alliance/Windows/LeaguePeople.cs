/*
 * Draws an alliance's members and lets the player sort them. LeaguePeopleSort handles one title's
 * group, LeagueNormalPeople one row and LeagueTopPeople one of the top places; a tap on either of
 * the last two opens the member's window unless it is read-only. The rows live in the window's
 * NormalPeoples list, where a group finds its own by authority. To change the order, a group opens
 * UILeagueBubbleFiterController with itself as the filter, and the bubble calls SetSortType or
 * SortSortOrder, which store the choice and run ReSort. ReSort leaves the rows in place and deals
 * the members to them anew.
 */
using Tidehold.Game.Account;
using Tidehold.Game.Framework;
using Tidehold.Game.Network;

namespace Tidehold.Game.Alliance;

/// <summary>
/// One title's group of the member list: a header that opens and closes it, counts who is online and opens the sort
/// bubble, and the rows below it in the chosen order.
/// </summary>
public sealed class LeaguePeopleSort : LeagueSortFilter
{
    public LeaguePeopleSort(Transform root, AllianceAuthority title, UILeagueMainController window)
    {
        (Root, Title, PeopleMainCtr) = (root, title, window);
        Up = root.Require("Title/Up");
        Down = root.Require("Title/Down");
        NowNumber = root.Require<LocalizedText>("Title/NowNumber");
        SortUp = root.Require("Title/SortButton/AscendingOrderBG");
        SortDown = root.Require("Title/SortButton/DescendingOrderBG");
        root.Require<Button>("Title").OnClick.SetListener(OnClickTitle);
        root.Require<Button>("Title/SortButton").OnClick.SetListener(OnClickSort);
        // The stored choices go straight into the properties, past SetSortType and SortSortOrder,
        // so nothing is written back and no ReSort runs yet. The first sort has to be called once
        // rows and members are there.
        var stored = LeagueModel.Instance.MyLocalPeopleSortInfo;
        SortByDes = stored.GetSortByDes((int)title);
        SortType = stored.GetSortType((int)title);
        FirstSortType = LeagueSortType.Power;
        SecondSortType = LeagueSortType.OfflineTime;
    }

    public Transform Root { get; }

    /// <summary>The group's rectangle, laid out again whenever the group opens or closes.</summary>
    public RectTransform RootRect => (RectTransform)Root;

    public Transform Up { get; }

    public Transform Down { get; }

    public AllianceAuthority Title { get; }

    /// <summary>Whether the group is open; closed when made.</summary>
    public bool Show { get; private set; }

    public LocalizedText NowNumber { get; }

    public UILeagueMainController PeopleMainCtr { get; }

    public void OnClickTitle()
    {
        AudioManager.Instance.PlaySound("sfx_button_s");
        SetPeopleVisible(true, !Show);
    }

    /// <summary>Shows the rows when the group is open; with <paramref name="change"/> clear, it keeps its state.</summary>
    public void SetPeopleVisible(bool change, bool open)
    {
        if (change)
            Show = open;
        // Rows are told from the header by name: a direct child whose name contains "Title" is
        // left alone, so a row's object must not have that in its name. This runs even with change
        // clear, which brings rows added since the last call into line with the group.
        foreach (var child in Root)
            if (!child.Name.Contains("Title", StringComparison.Ordinal))
                child.GameObject.SetActive(Show);
        Down.SetActive(Show);
        Up.SetActive(!Show);
        Layout.Rebuild(RootRect);
    }

    public void OnClickSort()
    {
        AudioManager.Instance.PlaySound("sfx_button_s");
        UILeagueBubbleFiterController.Open(this);
    }

    public override void SetSortType(LeagueSortType type)
    {
        // Picking the key already in use neither stores nor sorts again. A new key has to be set
        // before ReSort, which reads SortType.
        if (type == SortType)
            return;
        SortType = type;
        LeagueModel.Instance.MyLocalPeopleSortInfo.SetSortType((int)Title, type);
        ReSort();
    }

    public override void SortSortOrder(bool descending)
    {
        if (descending == SortByDes)
            return;
        SortByDes = descending;
        LeagueModel.Instance.MyLocalPeopleSortInfo.SetSortByDes((int)Title, descending);
        ReSort();
    }

    /// <summary>Deals the group's members, in the chosen order, to its rows in their order on screen.</summary>
    public void ReSort()
    {
        // Rows are picked by the member they hold now, not by their parent, so a row without Info
        // belongs to no group and is left out. Ordering by sibling index gives the first member
        // the first row on screen.
        var rows = PeopleMainCtr
            .NormalPeoples.Where(row => row.Info?.Authority == (int)Title)
            .OrderBy(row => row.View.transform.GetSiblingIndex())
            .ToList();
        var members = LeagueSorting.StableSorted(
            PeopleMainCtr.LeagueMemberList.Where(member => member.Authority == (int)Title),
            LeagueSorting.Members(SortType, SortByDes)
        );
        var online = 0;
        // Stopping at the shorter list keeps the index valid when rows and members differ in
        // number.
        for (var i = 0; i < members.Count && i < rows.Count; i++)
        {
            rows[i].SetInfo(members[i]);
            if (LeagueNormalPeople.IsOnline(members[i].Member))
                online++;
        }
        NowNumber.SetFormat("{0}/{1}", online, members.Count);
        // One marker shows at a time, and the bubble places itself beside that one.
        SortUp?.SetActive(!SortByDes);
        SortDown?.SetActive(SortByDes);
    }
}

/// <summary>One of the three top places: the leader and the first two vice leaders.</summary>
public sealed class LeagueTopPeople
{
    private readonly bool _readOnly;

    public LeagueTopPeople(Transform root, bool readOnly)
    {
        this._readOnly = readOnly;
        Root = root;
        HeadIcon = root.Require<Image>("UIHeadGroup/UIMask/HeadIcon");
        HeadFrame = root.Require<Image>("UIHeadGroup/HeadMask");
        OnlineTextObj = root.Require("OnlineGroup/Online");
        TimeText = root.Require<LocalizedText>("OnlineGroup/LogoutTime");
        NameText = root.Require<LocalizedText>("NameGroup/Name");
        var button = root.Require<Button>("");
        button.OnClick.SetListener(OnClickHead);
        button.Interactable = !readOnly;
    }

    public Transform Root { get; }

    public Image HeadIcon { get; }

    public Image HeadFrame { get; }

    public Transform OnlineTextObj { get; }

    public LocalizedText TimeText { get; }

    public LocalizedText NameText { get; }

    public AllianceMemberInfo? info { get; private set; }

    public bool ReadOnly => _readOnly;

    /// <summary>
    /// Null, or a member without a profile, draws an empty place. The property is set first, so
    /// null also clears the member before and OnClickHead then does nothing.
    /// </summary>
    public void SetInfo(AllianceMemberInfo? member)
    {
        info = member;
        if (member?.Member is not { } profile)
        {
            HeadIcon.SetActive(false);
            HeadFrame.SetActive(true);
            NameText.SetString("UI_common_league_no_member_text");
            OnlineTextObj.SetActive(false);
            TimeText.SetActive(false);
            return;
        }
        PlayerInfoModel.Instance.SetAvatarIconById(HeadIcon, profile.Head);
        PlayerInfoModel.Instance.SetAvatarFrameById(HeadFrame, profile.HeadFrame);
        // Undoes the empty branch, which hid the portrait; without this, a place that is filled
        // again would stay blank. The frame is hidden for the leader alone.
        HeadIcon.SetActive(true);
        HeadFrame.SetActive(member.Authority != (int)AllianceAuthority.Boss);
        NameText.SetText(profile.Name);
        var online = LeagueNormalPeople.IsOnline(profile);
        OnlineTextObj.SetActive(online);
        TimeText.SetActive(!online);
        if (!online)
            TimeText.SetText(LeagueNormalPeople.AwayFor(profile));
    }

    public void OnClickHead()
    {
        if (_readOnly || info is null)
            return;
        AudioManager.Instance.PlaySound("sfx_button_s");
        UILeagueMemberOperateController.Open(info);
    }
}

/// <summary>One member's row of a group.</summary>
public sealed class LeagueNormalPeople
{
    private readonly bool _readOnly;

    public LeagueNormalPeople(UILeagueListCellView view, bool readOnly)
    {
        (View, this._readOnly) = (view, readOnly);
        View.UICommonHeadGroupButton.OnClick.SetListener(OnClick);
        View.UICommonHeadGroupButton.Interactable = !readOnly;
        // The rest of the row, its name and power, answers a tap as its portrait does.
        var row = View.RectTransform.Require("Frame").RequireComponent<Button>();
        row.OnClick.SetListener(OnClick);
        row.Enabled = !readOnly;
    }

    public UILeagueListCellView View { get; }

    public AllianceMemberInfo? Info { get; private set; }

    /// <summary>Whether the row belongs to another alliance's list, where a tap does nothing.</summary>
    public bool ReadOnly => _readOnly;

    /// <summary>Online while the last logout lies before the last login.</summary>
    public static bool IsOnline(SimpleProfile? profile) =>
        profile is not null && profile.LogoutTimestamp < profile.LoginTimestamp;

    /// <summary>
    /// The clamp covers a logout stamp ahead of the server's time: at 1000, a logout at 940 gives
    /// 60, and one at 1005 gives 0 instead of -5.
    /// </summary>
    public static string AwayFor(SimpleProfile profile) =>
        CommonUtils.FormatLongToTimeStrByMail(
            Math.Max(0, (long)APIManagerZELK.Instance.GetServerTime() - profile.LogoutTimestamp)
        );

    public void SetInfo(AllianceMemberInfo? member)
    {
        // Set before the profile test so that ReSort can group the row by authority even without a
        // profile; the drawn texts then stay as they were.
        Info = member;
        if (member?.Member is not { } profile)
            return;
        View.__NameTextTextMesh.SetText(profile.Name);
        PlayerInfoModel.Instance.SetAvatarIconById(View.UICommonHeadGroupView.__HeadIconImage, profile.Head);
        PlayerInfoModel.Instance.SetAvatarFrameById(View.UICommonHeadGroupView.__HeadMaskImage, profile.HeadFrame);
        View.__PowerTextTextMesh.SetText(
            CommonUtils.Localize("UI_common_power_text") + NumberFormatter.Format(profile.Bp)
        );
        // A logout at 100 and a login at 150 mean online; equal stamps mean offline.
        var online = IsOnline(profile);
        View.__OnlineGroupTransform.SetActive(online);
        View.__OfflineGroupTransform.SetActive(!online);
        if (!online)
            View.__OfflineTextTextMesh.SetText(AwayFor(profile));
    }

    /// <summary>Moves the row to the end of another group.</summary>
    public void MoveTo(Transform group)
    {
        // ReSort deals by sibling index, so a moved row comes last in its new group. The local
        // values are reset because worldPositionStays: false carries the old ones over. Info and
        // visibility do not change here: ReSort goes by Info, and SetPeopleVisible has to run for
        // a closed group to hide the row.
        var row = View.transform;
        row.SetParent(group, worldPositionStays: false);
        row.SetAsLastSibling();
        row.LocalPosition = Vector3.Zero;
        row.LocalRotation = Quaternion.Identity;
        row.LocalScale = Vector3.One;
    }

    /// <summary>
    /// The row stays in the window's NormalPeoples, whose transforms ReSort reads, so the caller
    /// has to take it out of that list.
    /// </summary>
    public void Destroy() => View.transform.GameObject.Destroy();

    public void OnClick()
    {
        if (_readOnly || Info is null)
            return;
        AudioManager.Instance.PlaySound("sfx_button_s");
        UILeagueMemberOperateController.Open(Info);
    }
}

/// <summary>The bubble in which a list's sort key and direction are chosen; it closes at a press outside.</summary>
public sealed class UILeagueBubbleFiterController : CloseWithTouchOutside<UILeagueBubbleFiterView>
{
    private LeagueSortFilter? _sortFilterController;

    public static UILeagueBubbleFiterController? Open(LeagueSortFilter filter) =>
        UIManager.Open<UILeagueBubbleFiterController>(bubble => bubble.Init(filter));

    public override RectTransform? GetTouchCheckRect() => View.__RootRectTransform;

    public void Init(LeagueSortFilter filter)
    {
        _sortFilterController = filter;
        // Beside the marker that shows, and wholly on screen.
        if (((filter.SortByDes ? filter.SortDown : filter.SortUp) ?? filter.SortUp) is { } marker)
        {
            var root = View.__RootRectTransform;
            root.Position = marker.Position;
            var half = (root.Parent?.Size.X ?? 750) / 2 - root.Size.X / 2;
            // A parent 750 wide and a bubble 250 wide give a half of 250: a marker at 300 puts the
            // bubble at 100, while one at -200 would give -400 and is held at -250. The bubble
            // must not be wider than its parent, since Math.Clamp throws when the lower bound
            // exceeds the upper.
            root.LocalPosition = root.LocalPosition with { X = Math.Clamp(root.LocalPosition.X - 200, -half, half) };
        }
        View.__UpUnSelectedTransform.SetActive(filter.SortByDes);
        View.__DownUnSelectedTransform.SetActive(!filter.SortByDes);
        // The listener is off while the toggles are set, as a change of IsOn would otherwise count
        // as a choice, sort the list and close the bubble.
        View.__FirstToggleToggle.OnValueChanged.RemoveAllListeners();
        View.__FirstToggleToggle.IsOn = filter.FirstSortType == filter.SortType;
        View.__SecondToggleToggle.IsOn = filter.SecondSortType == filter.SortType;
        View.__FirstToggleToggle.OnValueChanged.AddListener(OnFirstChanged);
        View.__FirstTextTextMesh.SetText(LeagueModel.Instance.GetSortTypeStr(filter.FirstSortType));
        View.__SecondTextTextMesh.SetText(LeagueModel.Instance.GetSortTypeStr(filter.SecondSortType));
    }

    protected override void PrivateAwake()
    {
        // These handlers hold no filter: Choose reads _sortFilterController at the click, so they
        // serve whichever list Init was given last.
        View.__UpButtonButton.OnClick.AddListener(() => Choose(descending: false));
        View.__DownButtonButton.OnClick.AddListener(() => Choose(descending: true));
    }

    private void OnFirstChanged(bool on)
    {
        if (_sortFilterController is not { } filter)
            return;
        // One listener serves both toggles: the first turning off is read as a choice of the
        // second, which relies on the two excluding each other.
        filter.SetSortType(on ? filter.FirstSortType : filter.SecondSortType);
        Close();
    }

    private void Choose(bool descending)
    {
        View.__UpUnSelectedTransform.SetActive(descending);
        View.__DownUnSelectedTransform.SetActive(!descending);
        // Choosing the direction already in use changes nothing in the list and only closes the
        // bubble.
        _sortFilterController?.SortSortOrder(descending);
        Close();
    }
}
