/*
 * Ties the main interface's buttons to the windows and models behind them, and their red dots to
 * reminder keys. PrivateAwake calls BindButtons and BindRedPoints once as the window is built,
 * before OnLevelChange first walks the _lockableDots array filled here. From then on a tap goes
 * straight to its handler, which opens a panel, asks a model for data or changes the scene. Most
 * handlers are static and keep nothing; the league's last click time and the radar button's
 * resting state are the exceptions.
 */
using Tidehold.Game.Account;
using Tidehold.Game.Activities;
using Tidehold.Game.Alliance;
using Tidehold.Game.Arena;
using Tidehold.Game.Framework;
using Tidehold.Game.Heroes;
using Tidehold.Game.Items;
using Tidehold.Game.PlayerData;
using Tidehold.Game.Social;
using Tidehold.Game.World;

namespace Tidehold.Game.Hud;

public sealed partial class NewMainUIController
{
    private const float LeagueClickSeconds = 1;

    /// <summary>
    /// Starts one cooldown in the past, so that the first tap has already waited long enough: a
    /// window built at 12:00:05 holds 12:00:04.
    /// </summary>
    private DateTime _lastClickLeague = Utils.Now().AddSeconds(-LeagueClickSeconds);

    /// <summary>What the tutorial does for a tap on the hero button.</summary>
    public UIHeroPanel? GuideClickHero()
    {
        // The tutorial calls this directly instead of going through the button's listener, so the
        // sound is played here.
        AudioManager.Instance.PlayButtonSound();
        return UIHeroPanel.Open();
    }

    /// <summary>
    /// AddListener adds to the handlers already there, so a second call would make one tap run them
    /// twice.
    /// </summary>
    private void BindButtons()
    {
        View.UICommonHeadGroupView.Button.OnTap(OnClickPlayerInfo);
        View.VipGroupButton.OnTap(OnClickVip);
        View.CoordinateButton.OnClick.AddListener(OnClickCoordinate);
        View.__FirstPayQuestButtonButton.OnTap(OnClickFirstPackage);
        View.__OnlineTimerGiftButton.OnClick.AddListener(OnClickDailyBonus);
        BindRightButtons();
        BindBottomButtons();
    }

    /// <summary>
    /// What the column of buttons on the right covers, in canvas units from the screen's top: down to the foot of the
    /// lowest button shown at its head, and from the top of the highest shown at its foot, or from below the screen.
    /// </summary>
    public (float Down, float Up) RightColumnReach
    {
        get
        {
            // Buttons may have been shown or hidden since the last layout pass, and their
            // rectangles are measured just below.
            Layout.Rebuild(View.__RightGroupRectTransform);
            // These starting values stand when a list shows no button: nothing covered at the
            // head, and no limit at the foot. Screen heights grow upwards, hence the subtraction
            // below: on a screen 1920 high at scale 2, a top button whose lower edge is at 1500
            // gives (1920 - 1500) / 2 = 210.
            var (down, up) = (0f, float.MaxValue);
            foreach (var button in ShownButtons(View.__RightTopButtonListRectTransform))
                down = Math.Max(down, (Screen.Height - button.ScreenRect.YMin) / Canvas.ScaleFactor);
            foreach (var button in ShownButtons(View.__RightDownButtonListRectTransform))
                up = Math.Min(up, (Screen.Height - button.ScreenRect.YMax) / Canvas.ScaleFactor);
            return (down, up);
        }
    }

    /// <summary>
    /// Looks at direct children only, and asks for activity in the hierarchy, so a hidden parent
    /// leaves no button. The query is lazy and reads the state when a loop runs it.
    /// </summary>
    private static IEnumerable<RectTransform> ShownButtons(RectTransform list) =>
        Enumerable.Range(0, list.ChildCount).Select(list.GetChild).Where(button => button.GameObject.ActiveInHierarchy);

    private void BindRightButtons()
    {
        View.HideButtonButton.OnClick.AddListener(AudioManager.Instance.PlayButtonSound);
        View.__ShopButtonButton.OnTap(OnClickShop);
        View.OPActivityButtonButton.OnTap(OnClickOPActivity);
        View.ActivityButtonButton.OnTap(OnClickActivity);
        View.__AdButtonButton.OnTap(OnClickAd);
        View.PackageButtonButton.OnTap(OnClickTriggerPackage);
        View.__BossStrikeButtonButton.OnClick.AddListener(OnClickBossStrike);
        View.LotteryActivityButtonButton.OnClick.AddListener(OnClickLotteryActivity);
        View.__RadarButtonButton.OnTap(OnClickRadar);
        View.ArenaButtonButton.OnTap(OnClickArena);
        View.RankButtonButton.OnTap(OnClickRank);
        View.MailButtonButton.OnTap(OnClickMailButton);
        View.__FindButtonButton.OnClick.AddListener(OnClickFind);
    }

    private void BindBottomButtons()
    {
        View.xxEventButtonView.Button.OnTap(OnEventTipClick);
        // The accept and finish looks of a mission share their handlers, so a tap on the icon or
        // on the background does the same in both.
        View.MissionAcceptIconButtonButton.OnTap(OpenTasks);
        View.MissionFinishIconButtonButton.OnTap(OpenTasks);
        View.MissionAcceptBGButtonButton.OnTap(OnClickMission);
        View.MissionFinishBGButtonButton.OnTap(OnClickMission);
        View.__TalkMaskButton.OnTap(OnClickChat);
        View.HeroButtonButton.OnTap(OnClickHero);
        View.ArmyCardButtonButton.OnTap(OnClickArmyCard);
        View.BackpackButtonButton.OnTap(OnClickBackpack);
        View.LeagueButtonButton.OnClick.AddListener(OnClickLeague);
        View.BackButtonButton.OnTap(OnClickBackButton);
    }

    /// <summary>
    /// A dot follows its key, so the key here must equal the one that is set elsewhere;
    /// RefreshAdButton sets AdRedPoint, for one.
    /// </summary>
    private void BindRedPoints()
    {
        (Transform Dot, string Key)[] dots =
        [
            (View.__VipDailyGiftReminderTransform, "VipDailyGift"),
            (View.__MissionReminderTransform, "mission"),
            (View.__FirstPayReminderTransform, "FirstPackage"),
            (View.__OPActivityReminderTransform, "OPActivity"),
            (View.__ActivityReminderTransform, "Activity"),
            (View.__AdReminderTransform, AdRedPoint),
            (View.__LotteryActivityReminderTransform, "OPActivityGroup3"),
            (View.__RadarReminderTransform, "radar"),
            (View.__ArenaReminderTransform, "arena"),
            (View.__MailReminderTransform, "mail"),
        ];
        foreach (var (dot, key) in dots)
            RedPointController.Bind(dot, key);

        // The buttons that stay locked until a level show their dot only once they open.
        (Transform Dot, string Key, UnlockModule Module)[] lockable =
        [
            (View.__heroReminderTransform, "hero", UnlockModule.Hero),
            (View.__leagueReminderTransform, "league", UnlockModule.League),
            (View.__armyCardReminderTransform, "armycard", UnlockModule.ArmyCard),
            (View.__backpackReminderTransform, "backpack", UnlockModule.Backpack),
        ];
        // The controllers are kept because a new level changes what IsUnlock answers: RefreshLocks
        // then refreshes each of them.
        _lockableDots =
        [
            .. lockable.Select(dot => RedPointController.Bind(dot.Dot, dot.Key, () => IsUnlock(dot.Module))),
        ];
    }

    private static void OnClickBackButton()
    {
        // While the world is locked the tap only explains why, and leaves before any scene or flag
        // is touched.
        if (!IsUnlock(UnlockModule.World))
        {
            UnlockModel.Instance.ShowUnlockMsg(UnlockModule.World);
            return;
        }

        LeagueModel.Instance.ForbidUI = true;
        // The button leads to the other of the two scenes. When the game is in neither, no scene
        // change is asked for.
        if (SceneFsm.Instance.IsInHome())
            SceneFsm.Instance.GoToWorld();
        else if (IsInWorld)
            SceneFsm.Instance.GoHome();
    }

    private void OnClickLeague()
    {
        // Comes before the cooldown check, so a tap that is too early still sounds though it opens
        // nothing.
        AudioManager.Instance.PlaySound("SFX_open_alliance");
        if (CommonUtils.IsInClickCD(ref _lastClickLeague, LeagueClickSeconds))
            return;

        LeagueModel.Instance.CAllianceOpen(open: true);
    }

    private static void OnClickPlayerInfo() => PlayerInfoController.Open();

    private static void OnClickHero() => UIHeroPanel.Open();

    private static void OnClickArmyCard() => UIArmyCardPanel.Open();

    private static void OnClickBackpack() => UIBackpackPanelController.Open();

    private static void OnClickActivity()
    {
        UICommonActivityController.Open(UIActivityType.None);
    }

    // The button rests until the radar has answered, so that a second tap sends no second query.
    private void OnClickRadar()
    {
        // Held in a local so that both callbacks act on the button that was tapped, whatever has
        // become of the window by then.
        var button = View.__RadarButtonButton;
        button.Interactable = false;
        RadarMissionModel.Instance.QueryMissions(
            () =>
            {
                // The answer may come after the window is gone, so the button is touched only
                // while it lives; the panel opens either way.
                if (button.IsAlive())
                    button.Interactable = true;
                UIRadarMainPanelController.Open();
            },
            () =>
            {
                // This path opens no panel but must still give the button back, or it would stay
                // dead to taps.
                if (button.IsAlive())
                    button.Interactable = true;
            }
        );
    }

    private static void OnClickFind()
    {
        UIWorldFindPanelController.Open();
    }

    private static void OnClickCoordinate()
    {
        UIWorldFingCoordinatePanelController.Open();
    }

    private static void OnClickArena()
    {
        UIArenaMainUIController.Open();
    }

    private static void OnClickRank()
    {
        UIRankPanelController.Open(RankPanelType.Power);
    }

    private static void OnClickBossStrike()
    {
        BossStrikeManager.Instance.OpenMainPanel(requestNewest: true);
    }

    private static void OnClickMailButton() => UIMailController.Open();
}
