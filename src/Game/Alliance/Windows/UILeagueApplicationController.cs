/*
 * Lists the players asking to join the alliance and sends the officer's answer for each. Init
 * takes the server's reply, makes one empty row per applicant and calls ReSort, which puts the
 * applicants into the rows in the chosen order. A new sort moves applicants between rows, so a
 * row's position says nothing lasting about who it holds. Decided is therefore kept by player id
 * in the window, and each row checks it when it is filled.
 */
using Tidehold.Game.Account;
using Tidehold.Game.Framework;

namespace Tidehold.Game.Alliance;

/// <summary>
/// The players who asked to join, for an officer to accept or refuse one by one. A decided applicant stays hidden
/// while the window is open, also when the list is sorted again.
/// </summary>
public sealed class UILeagueApplicationController : UIWindow<UILeagueApplicationView>
{
    public SAllianceAskJoinList Members { get; private set; } = new();

    public List<LeagueApplicationCell> Cells { get; } = [];

    public LeagueApplicationSort SortController { get; private set; } = null!;

    /// <summary>Applicants decided in this window, by player id.</summary>
    public HashSet<ulong> Decided { get; } = [];

    public static UILeagueApplicationController? Open(SAllianceAskJoinList reply) =>
        UIManager.Open<UILeagueApplicationController>(window => window.Init(reply));

    /// <summary>
    /// Can be called again with a newer reply: old rows are destroyed and the decisions forgotten
    /// first. PrivateAwake must have run before, since the last step uses SortController.
    /// </summary>
    public void Init(SAllianceAskJoinList reply)
    {
        Members = reply;
        foreach (var cell in Cells)
            cell.View.transform.GameObject.Destroy();
        Cells.Clear();
        Decided.Clear();
        View.__EmptyTextTransform.SetActive(reply.AskJoinPlayers.Count == 0);
        // Rows are only counted out here; ReSort decides who goes into which.
        foreach (var _ in reply.AskJoinPlayers)
            Cells.Add(
                new LeagueApplicationCell(UILeagueApplicationCellView.Create(View.ScrollViewScrollRectContent), this)
            );
        View.__RightTitleTextTextMesh.SetText(
            CommonUtils.Localize("UI_common_number_title") + reply.AskJoinPlayers.Count.ToInvariant()
        );
        SortController.ReSort();
    }

    public void OnCloseClick() => Close();

    protected override void PrivateAwake()
    {
        SortController = new LeagueApplicationSort(transform, this);
        View.BackButtonView.Button.OnTap(OnCloseClick);
    }
}

/// <summary>One applicant's row.</summary>
public sealed class LeagueApplicationCell
{
    private readonly UILeagueApplicationController _window;

    public LeagueApplicationCell(UILeagueApplicationCellView view, UILeagueApplicationController window)
    {
        (View, this._window) = (view, window);
        View.__BlueButtonButton.OnClick.AddListener(OnClickBlue);
        View.__RedButtonButton.OnClick.AddListener(OnClickRed);
    }

    public UILeagueApplicationCellView View { get; }

    public AllianceAskJoinPlayer? Info { get; private set; }

    /// <summary>
    /// Runs again on every sort, perhaps with another applicant, so it sets the row's visibility
    /// both ways instead of only hiding it.
    /// </summary>
    public void SetInfo(AllianceAskJoinPlayer applicant)
    {
        Info = applicant;
        // A missing Member is drawn as an empty profile; Decide ignores clicks on such a row.
        var profile = applicant.Member ?? new();
        View.transform.GameObject.SetActive(!_window.Decided.Contains(profile.PlayerId));
        View.__NameTextTextMesh.SetText(profile.Name);
        View.__PowerTextTextMesh.SetText(
            CommonUtils.Localize("UI_common_power_text") + NumberFormatter.Format(profile.Bp)
        );
        PlayerInfoModel.Instance.SetAvatarIconById(View.UICommonHeadGroupView.__HeadIconImage, profile.Head);
        PlayerInfoModel.Instance.SetAvatarFrameById(View.UICommonHeadGroupView.__HeadMaskImage, profile.HeadFrame);
        var online = LeagueNormalPeople.IsOnline(profile);
        View.__OnlineMarkImage.SetActive(online);
        View.__OnlineTextTextMesh.SetActive(online);
    }

    public void OnClickBlue() => Decide(agree: true);

    public void OnClickRed() => Decide(agree: false);

    private void Decide(bool agree)
    {
        if (Info?.Member is not { } profile)
            return;
        AudioManager.Instance.PlaySound("sfx_button_s");
        // Recorded as well as hidden: hiding alone would be undone by the next sort, which shows
        // each applicant not in Decided.
        _window.Decided.Add(profile.PlayerId);
        View.transform.GameObject.SetActive(false);
        LeagueModel.Instance.CAllianceProcAskJoin(profile.PlayerId.ToInvariant(), agree);
    }
}

/// <summary>The application list's sort: by power or by the time of asking, remembered under key 0.</summary>
public sealed class LeagueApplicationSort : LeagueSortFilter
{
    private const int Key = 0;

    /// <summary>
    /// Restores the stored type and direction without calling the setters, which store a changed
    /// value and sort at once, before Init has given the window its list.
    /// </summary>
    public LeagueApplicationSort(Transform root, UILeagueApplicationController window)
    {
        (Root, ApplicationMain) = (root, window);
        var green = root.Require<Button>("Root/AnimatRoot/SortGroup/__ButtonGreen/ButtonGreenBG");
        var yellow = root.Require<Button>("Root/AnimatRoot/SortGroup/__ButtonYellow/ButoonYellowBG");
        green.OnClick.AddListener(OnClickSort);
        // Both buttons open the same sort bubble; ReSort shows just one of them, according to the
        // direction.
        yellow.OnClick.AddListener(OnClickSort);
        (SortUp, SortDown) = (green.Transform, yellow.Transform);
        UpText = root.Require<LocalizedText>("Root/AnimatRoot/SortGroup/__ButtonGreen/ButtonGreenBG/TitleText");
        DownText = root.Require<LocalizedText>("Root/AnimatRoot/SortGroup/__ButtonYellow/ButoonYellowBG/TitleText");
        var stored = LeagueModel.Instance.MyLocalApplicationSortInfo;
        SortByDes = stored.GetSortByDes(Key);
        SortType = stored.GetSortType(Key);
        FirstSortType = LeagueSortType.Power;
        SecondSortType = LeagueSortType.ApplicationTime;
    }

    public Transform Root { get; }

    public UILeagueApplicationController ApplicationMain { get; }

    public LocalizedText UpText { get; }

    public LocalizedText DownText { get; }

    public void OnClickSort()
    {
        AudioManager.Instance.PlaySound("sfx_button_s");
        UILeagueBubbleFiterController.Open(this);
    }

    /// <summary>
    /// Choosing the current type again does nothing; a new one is stored first and then applied by
    /// ReSort.
    /// </summary>
    public override void SetSortType(LeagueSortType type)
    {
        if (type == SortType)
            return;
        SortType = type;
        LeagueModel.Instance.MyLocalApplicationSortInfo.SetSortType(Key, type);
        ReSort();
    }

    public override void SortSortOrder(bool descending)
    {
        if (descending == SortByDes)
            return;
        SortByDes = descending;
        LeagueModel.Instance.MyLocalApplicationSortInfo.SetSortByDes(Key, descending);
        ReSort();
    }

    public void ReSort()
    {
        var label = LeagueModel.Instance.GetSortTypeStr(SortType);
        UpText.SetText(label);
        DownText.SetText(label);
        // Green stands for ascending and yellow for descending order.
        SortUp?.SetActive(!SortByDes);
        SortDown?.SetActive(SortByDes);
        var applicants = ApplicationMain.Members.AskJoinPlayers;
        // The label and the direction buttons are set before this exit, so they follow the choice
        // for an empty list too.
        if (applicants.Count == 0)
            return;
        // Applicants who compare as equal keep the order they have in the list.
        var sorted = LeagueSorting.StableSorted(applicants, LeagueSorting.Applicants(SortType, SortByDes));
        // Row i takes the i-th applicant of the sorted list; the loop stops at the shorter of the
        // two.
        for (var i = 0; i < sorted.Count && i < ApplicationMain.Cells.Count; i++)
            ApplicationMain.Cells[i].SetInfo(sorted[i]);
    }
}
