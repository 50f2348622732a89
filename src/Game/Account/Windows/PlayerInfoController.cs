/*
 * Shows the player's name, portrait, power, alliance, server and gender, and switches between the
 * profile and the settings. PrivateAwake fills the fixed facts once, binds both tabs and opens on
 * the profile. The name and portrait are drawn again at each PlayerInfoRefresh event, while power,
 * alliance and server keep the values from the opening. A change of gender is written to the
 * shared profile data as well as passed to PlayerInfoModel.
 */
using Tidehold.Game.Alliance;
using Tidehold.Game.Framework;
using Tidehold.Game.Heroes;
using Tidehold.Game.Network;
using Tidehold.Game.PlayerData;

namespace Tidehold.Game.Account;

/// <summary>The player's profile, with the game's settings on its second tab.</summary>
public sealed partial class PlayerInfoController : UIWindow<UIPlayerInfoPanelView>
{
    private const int ProfileTab = 1;
    private const int SettingsTab = 2;

    /// <summary>
    /// Needs a finished login: GameData is taken to be there, and nothing here handles its absence.
    /// </summary>
    private static DBPlayerInfo Profile => DataBaseManager.Instance.GameData!.DBPlayerInfo;

    public static PlayerInfoController? Open() => UIManager.Open<PlayerInfoController>();

    protected override void PrivateAwake()
    {
        CommonUtils.AdaptArialFont(View.__NameTextTextMesh.Text);
        new UICommonWindowBackButtonController(
            transform.Require("Root/BackRoot/UICommonWindowBackButton").GameObject
        ).Init(
            ["&key.UI_player_backmark", "&key.UI_setting_backmark"],
            redPointKeys: null,
            index => SelectTab(index + 1),
            OnclickClose
        );
        View.NameGroupButton.OnTap(OnClickNameChange);
        View.UICommonHeadGroupView.Button.OnTap(OnClickAvatarChange);
        View.BuffButtonButton.OnClick.AddListener(OnClickBuffButton);
        ShowFacts();
        BindGender();
        RefreshPlayerInfo();
        BindSettings();
        this.Listen(EventTypes.PlayerInfoRefresh, _ => RefreshPlayerInfo());
        // Goes through the same path as a tap, so the button sound also plays at opening.
        SelectTab(ProfileTab);
        UpdateEventScheduler.HookUpdate(this);
    }

    public override void Update()
    {
        // The arrows are set every frame from the dropdown's own state, so they also follow when
        // it folds without a choice being made.
        var dropdown = View.__DropdownDropdown;
        dropdown.Transform.Require("Down").SetActive(dropdown.IsExpanded);
        dropdown.Transform.Require("UP").SetActive(!dropdown.IsExpanded);
    }

    public void RefreshPlayerInfo()
    {
        // A player without a name is shown as "ID" followed by the formatted player id.
        View.__NameTextTextMesh.Text.Content =
            Profile.Name != "" ? Profile.Name : $"ID{Utils.PlayerIdToString(StorageManager.Common!.PlayerId)}";
        // The selection in PlayerInfoModel is shared with the portrait cells, which change it on a
        // mere tap. It is put back to the stored one first, or the head here could show a portrait
        // that was only tried out.
        PlayerInfoModel.Instance.SelectStoredAvatar();
        PlayerInfoModel.Instance.DrawSelection(View.UICommonHeadGroupView);
    }

    public void SelectTab(int tab)
    {
        AudioManager.Instance.PlayButtonSound();
        View.UISettingPanelTransform.SetActive(tab == SettingsTab);
        View.UIPlayerInfoPanelTransform.SetActive(tab == ProfileTab);
        View.UICommonSecondaryPanelView.__TitleTextTextMesh.SetString(
            tab == SettingsTab ? "UI_setting_title" : "UI_player_title"
        );
    }

    public void DropdownOnValueChanged(int option)
    {
        // Options count from 0 and the stored values from 1: the second option, index 1, becomes
        // value 2.
        var sex = (SexType)(option + 1);
        // Picking the current value again sends no change and no event.
        if (sex == Profile.SexType)
            return;

        PlayerInfoModel.Instance.ChangeSex(sex);
        // The local profile changes at once, without waiting for an answer, so the check above
        // already compares with the new value on the next pick.
        Profile.SexType = sex;
        HotfixBI.Instance.SendGameEvent(GameEventType.GameEventPlayerinfoSettingSex);
    }

    public void OnClickNameChange() => UIPlayerInfoNameChangeController.Open();

    public void OnClickAvatarChange() => UIPlayerInfoHeadPanelController.Open();

    public void OnClickBuffButton() => PlayerInfoModel.Instance.GetBuffInfo();

    public void OnclickClose() => Close();

    private void ShowFacts()
    {
        View.__IDTextTextMesh.SetText(StorageManager.Common!.PlayerId.ToInvariant());
        View.__PowerTextTextMesh.SetText(NumberFormatter.Format(CombatPowerManager.Instance.GetTotalPower()));
        // An alliance name is shown as it is, whereas the text for having none is a key to be
        // localized.
        if (LeagueModel.Instance.MyLeague?.EditableInfo is { } alliance)
            View.__LeagueTextTextMesh.SetText(alliance.Name);
        else
            View.__LeagueTextTextMesh.SetString("UI_league_not_joined_text");
        View.__ServerTextTextMesh.SetText(SettingsStore.GetString(ClientConfigModel.ServerNameKey));
    }

    private void BindGender()
    {
        var dropdown = View.__DropdownDropdown;
        dropdown.Options =
        [
            CommonUtils.Localize("UI_player_sex_man"),
            CommonUtils.Localize("UI_player_sex_woman"),
            CommonUtils.Localize("UI_player_sex_secret"),
        ];
        dropdown.Placeholder = CommonUtils.Localize("UI_player_sex_unset");
        // The reverse of the shift in DropdownOnValueChanged. A stored 0 gives -1, which matches
        // none of the options 0 to 2 and leaves room for the placeholder.
        dropdown.Value = (int)Profile.SexType - 1;
        // Added after the value is set, so that showing the stored gender is not taken for a
        // choice.
        dropdown.OnValueChanged.AddListener(DropdownOnValueChanged);
    }
}
