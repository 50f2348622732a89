/*
 * Turns taps on a member into alliance requests, and lists which title holds which right. The
 * popup for one member checks the player's title at each tap, closes itself and passes the action
 * to LeagueModel; appointing leads on to a second window, where a new title is picked and sent
 * only if it differs. The window of rights just reads the permission table. Titles are compared as
 * numbers, a higher one standing above a lower one, and a button's position gives its title by
 * adding one.
 */
using Tidehold.Game.Account;
using Tidehold.Game.Framework;

namespace Tidehold.Game.Alliance;

/// <summary>
/// What the player can do to one member: appoint, hand over the leadership, impeach the leader, put out. All four
/// buttons show whatever his title; each checks on a tap, and the server decides again.
/// </summary>
public sealed class UILeagueMemberOperateController : CloseWithTouchOutside<UILeagueMemberOperateView>
{
    private const string NoRight = "Tips_authority_notenough";

    /// <summary>
    /// Starts as an empty record, so TargetTitle and TargetId can be read even before Init has run.
    /// </summary>
    public AllianceMemberInfo memberInfo { get; private set; } = new();

    private static LeagueModel Model => LeagueModel.Instance;

    private AllianceAuthority TargetTitle => (AllianceAuthority)memberInfo.Authority;

    /// <summary>
    /// The id as text, in the form the model's requests take; a record without a member gives 0.
    /// </summary>
    private string TargetId => (memberInfo.Member?.PlayerId ?? 0).ToInvariant();

    /// <summary>Opens nothing for the player's own entry.</summary>
    public static UILeagueMemberOperateController? Open(AllianceMemberInfo member) =>
        member.Member?.PlayerId == StorageManager.Common?.PlayerId
            ? null
            : UIManager.Open<UILeagueMemberOperateController>(popup => popup.Init(member));

    public override RectTransform? GetTouchCheckRect() => transform.Require("Root/AnimatRoot");

    public void Init(AllianceMemberInfo member)
    {
        memberInfo = member;
        // A record without a profile is drawn from an empty one instead of failing on null.
        var profile = member.Member ?? new();
        View.__NameTextTextMesh.SetText(profile.Name);
        PlayerInfoModel.Instance.SetAvatarIconById(View.UICommonHeadGroupView.__HeadIconImage, profile.Head);
        PlayerInfoModel.Instance.SetAvatarFrameById(View.UICommonHeadGroupView.__HeadMaskImage, profile.HeadFrame);
        View.__PowerTextTextMesh.SetText(
            CommonUtils.Localize("UI_common_power_text") + NumberFormatter.Format(profile.Bp)
        );
    }

    public void OnAppointClick()
    {
        // Two conditions must hold: the player's title carries the right, and the target stands
        // strictly lower. A title of 4 may appoint a 3, but not another 4.
        if (!Model.CanAction(AllianceOperate.AllianceOperAppoint, Model.MyTitle) || TargetTitle >= Model.MyTitle)
        {
            Toast(NoRight);
            return;
        }
        // Taken before Close, so that what is handed on does not depend on the state of the closed
        // popup.
        var member = memberInfo;
        Close();
        UILeaguePermissionsSettingController.Open(member);
    }

    public void OnComplainClick()
    {
        // The leader is turned away first, as he would impeach himself, then any target who is not
        // the leader. The request carries no id, because only the leader can be its target.
        if (Model.MyTitle == AllianceAuthority.Boss)
            Toast("Tips_league_Impeach_error");
        else if (TargetTitle != AllianceAuthority.Boss)
            Toast("UI_league_impeach_tip");
        else
        {
            Close();
            Model.CAllianceImpeach();
        }
    }

    public void OnDemiseClick()
    {
        // Only the right counts here; the two titles are not compared, unlike in OnAppointClick
        // and OnKickClick.
        if (!Model.CanAction(AllianceOperate.AllianceOperDemise, Model.MyTitle))
        {
            Toast(NoRight);
            return;
        }
        // Taken now and not in the callback. The answer comes later, and memberInfo could by then
        // belong to another member if Init has run again.
        var id = TargetId;
        Confirm(
            "UI_league_demise_tip",
            () =>
            {
                Close();
                Model.CAllianceDemise(id);
            }
        );
    }

    public void OnKickClick()
    {
        // The same pair of conditions as for appointing, so members of equal title cannot put each
        // other out.
        if (!Model.CanAction(AllianceOperate.AllianceOperFire, Model.MyTitle) || TargetTitle >= Model.MyTitle)
        {
            Toast(NoRight);
            return;
        }
        // Fixed before the question is asked, for the same reason as in OnDemiseClick.
        var id = TargetId;
        Confirm(
            "UI_league_remove_tip",
            () =>
            {
                Close();
                Model.CAllianceKick(id);
            }
        );
    }

    /// <summary>
    /// Only asks the question. The action belongs in ok, which is tied to the OK button, and not
    /// after this call, where it would not wait for the answer.
    /// </summary>
    internal static void Confirm(string key, Action ok) =>
        NoticeController.Open(
            new()
            {
                DescString = CommonUtils.Localize(key),
                HasCancelButton = true,
                OKButtonText = CommonUtils.Localize("UI_common_ok_btn"),
                OKCallback = ok,
            }
        );

    protected override void PrivateAwake()
    {
        isPlayDefaultCloseAudio = false;
        View.__AppointButtonButton.OnTap(OnAppointClick);
        View.__ComplainButtonButton.OnTap(OnComplainClick);
        View.__DemiseButtonButton.OnTap(OnDemiseClick);
        View.__KickButtonButton.OnTap(OnKickClick);
    }

    private static void Toast(string key) => CommonUtils.OpenFloatingNotice(CommonUtils.Localize(key));
}

/// <summary>Chooses a member's new title; only the titles below the player's own are offered.</summary>
public sealed class UILeaguePermissionsSettingController : UIWindow<UILeaguePermissionsSettingView>
{
    public AllianceMemberInfo memberInfo { get; private set; } = new();

    /// <summary>
    /// The last title that SetTitle accepted; OnOkClick compares it with the one the member holds
    /// now.
    /// </summary>
    public AllianceAuthority curTitle { get; private set; }

    public static UILeaguePermissionsSettingController? Open(AllianceMemberInfo member) =>
        UIManager.Open<UILeaguePermissionsSettingController>(popup => popup.Init(member));

    public void Init(AllianceMemberInfo member)
    {
        memberInfo = member;
        // Marks the present title by the same path as a tap, with its sound and its check.
        SetTitle((AllianceAuthority)member.Authority);
        var mine = (int)LeagueModel.Instance.MyTitle;
        // A button shows only for a title below the player's own. With a title of 4, R1 to R3 stay
        // and R4 goes, as 4 > 4 is false; with 5 all four show.
        foreach (var (index, button) in Buttons.Index())
            button.SetActive(mine > index + 1);
    }

    public void SetTitle(AllianceAuthority title)
    {
        AudioManager.Instance.PlaySound("sfx_button_s");
        // A refused title leaves curTitle and the marks as they were.
        if (LeagueModel.Instance.MyTitle < title)
        {
            CommonUtils.OpenFloatingNotice(CommonUtils.Localize("Tips_authority_notenough"));
            return;
        }
        curTitle = title;
        // Lights the mark whose position matches and puts out the others. Title 5 has no mark
        // here, so for it all four stay dark.
        foreach (var (index, selection) in Selections.Index())
            selection.SetActive(index + 1 == (int)title);
    }

    public void OnOkClick()
    {
        // An unchanged title sends no request; the window closes in either case.
        if (curTitle != (AllianceAuthority)memberInfo.Authority)
            LeagueModel.Instance.CAllianceChangeAuthority(
                (memberInfo.Member?.PlayerId ?? 0).ToInvariant(),
                (int)curTitle
            );
        Close();
    }

    public void OnCloseClick() => Close();

    protected override void PrivateAwake()
    {
        View.__ConfirmButtonButton.OnClick.AddListener(OnOkClick);
        // Each pass of the loop has its own index, so each button keeps the title it was bound to.
        foreach (var (index, button) in Buttons.Index())
            button.OnClick.AddListener(() => SetTitle((AllianceAuthority)(index + 1)));
        View.BackButtonView.Button.OnTap(OnCloseClick);
    }

    /// <summary>
    /// The position gives the title: entry 0 is title 1. Selections follows the same order, and if
    /// the two drifted apart, a tap would mark a title other than the one sent.
    /// </summary>
    private Button[] Buttons =>
        [View.__R1ButtonButton, View.__R2ButtonButton, View.__R3ButtonButton, View.__R4ButtonButton];

    private Image[] Selections =>
        [View.__R1SelectImage, View.__R2SelectImage, View.__R3SelectImage, View.__R4SelectImage];
}

/// <summary>Which title may do what, straight from the permission table; rows that allow nobody are left out.</summary>
public sealed class UILeaguePermissionsController : UIWindow<UILeaguePermissionsView>
{
    public static UILeaguePermissionsController? Open() => UIManager.Open<UILeaguePermissionsController>();

    public void OnCloseClick() => Close();

    protected override void PrivateAwake()
    {
        View.BackButtonView.Button.OnTap(OnCloseClick);
        foreach (var row in LeagueConfigManager.Instance.LeaguePermissionListList.Where(row => row.roles.Count > 0))
        {
            var cell = UILeaguePermissionsCellView.Create(View.ScrollViewScrollRectContent);
            cell.__DescTextTextMesh.SetString(row.desc);
            Image[] checks = [cell.__R1Image, cell.__R2Image, cell.__R3Image, cell.__R4Image, cell.__R5Image];
            // Box n stands for title n. A row with roles 4 and 5 switches the last two boxes on
            // and the first three off.
            foreach (var (index, check) in checks.Index())
                check.Enabled = row.roles.Contains(index + 1);
        }
    }
}
