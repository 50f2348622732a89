using Tidehold.Game.Activities;
using Tidehold.Game.Alliance;
using Tidehold.Game.Arena;
using Tidehold.Game.Framework;
using Tidehold.Game.Heroes;
using Tidehold.Game.Home;
using Tidehold.Game.Items;
using Tidehold.Game.Network;
using Tidehold.Game.PlayerData;
using Tidehold.Game.Store;
using Tidehold.Game.Tutorial;

namespace Tidehold.Game.Hud;

/// <summary>The main interface over the home island and the world map, from which most features are opened.</summary>
public sealed partial class NewMainUIController : UIWindow<NewMainUIView>
{
    private const float AdRefreshSeconds = 3;
    private const float ButtonListNotchRatio = 0.5f;

    private float _tickTime;
    private bool _signInDue;
    private Vector3 _coordinatesFrom;
    private (int X, int Y)? _coordinatesShown;
    private RedPointController[] _lockableDots = [];

    /// <summary>The bar of the latest main interface, on which flying rewards land.</summary>
    public static UICommonCurrencyGroupController? CurrencyGroupController { get; private set; }

    /// <summary>Whether the player is far enough for the interface to show at all.</summary>
    public bool rootUIIsOPen { get; private set; }

    public RectTransform BackpackTransform => View.BackpackButtonRectTransform;

    /// <summary>The button to the world map, at which quests of the world point.</summary>
    public Transform WorldButtonTransform => View.__WorldTransform;

    private static bool IsInWorld => SceneFsm.Instance.IsInWorld();

    private static bool IsBoardAtRest =>
        !APIManagerZELK.Instance.IsAwaitingAnswers && SceneItemManager.Current is not { IsMerging: true };

    public static NewMainUIController? Open() => UIManager.Open<NewMainUIController>(UIWindowType.Fixed);

    public static NewMainUIController? GetWindow() => NewMainUIController.Get();

    protected override void PrivateAwake()
    {
        isPlayDefaultOpenAudio = isPlayDefaultCloseAudio = false;
        BindButtons();
        BindRedPoints();
        ShowForScene();
        RefreshBossStrikeEntry();
        InitOffers();
        OnBackpackUpdate();
        CreateCurrencyBar();
        Subscribe();
        RefreshTalkTable();
        UpdateEventScheduler.HookUpdate(this);
        IEnumeratorTool.Instance.StartRoutine(BeginCheck());
        TypedEventManager.Instance.CombatPowerChangeEvent.Invoke(CombatPowerManager.Instance.GetTotalPower(), 0);
        RefreshPlayerIcon();
        OnLevelChange();
    }

    public override void Update()
    {
        CommercModel.Instance.RefreshVipGiftReminder();
        CommercModel.Instance.RefreshTriggerPackageList();
        if (_dailyBonus)
            CountDownDailyBonus();
        if (_signInDue && IsBoardAtRest)
            OfferSignIn();
        if (IsInWorld)
            RefreshCoordinatesIfMoved();

        _tickTime -= Time.DeltaTime;
        if (_tickTime > 0)
            return;

        _tickTime += AdRefreshSeconds;
        RefreshAdButton();
    }

    public override void CheckNoach()
    {
        Transform[] bars = [View.__CurrencyPointTransform, View.__TopGroupTransform, View.__LeftTopGroupTransform];
        foreach (var bar in bars)
            CommonUtils.AdaptNoach(new() { trans = bar, top = true });
        CommonUtils.AdaptNoach(
            new()
            {
                trans = View.__RightTopButtonListTransform,
                top = true,
                ratio = ButtonListNotchRatio,
            }
        );
    }

    public void OnLevelChange()
    {
        rootUIIsOPen = IsUnlock(UnlockModule.MainUI);
        View.RootTransform.SetActive(rootUIIsOPen);
        View.ActivityButtonButton.SetActive(IsUnlock(UnlockModule.Activity));
        View.OPActivityButtonButton.SetActive(IsUnlock(UnlockModule.Recharge));
        RefreshAdButton();
        View.MailButtonButton.SetActive(IsUnlock(UnlockModule.Mail));
        View.RankButtonButton.SetActive(IsUnlock(UnlockModule.Rank));
        View.__RadarButtonButton.SetActive(IsUnlock(UnlockModule.Radar));
        RefreshDailyBonus();
        View.__TalkGroupTransform.SetActive(IsUnlock(UnlockModule.Chat));
        LeagueModel.Instance.TryRecommend();
        RefreshOPActivityGroupButtonState();
        RefreshFirstPackageUI();
        RefreshLocks();
        RefreshTaskUI();
        ArenaModel.Instance.UpdateRedPoints();
    }

    /// <summary>A newer release cannot be loaded into the running game, so its notice can only quit.</summary>
    private static IEnumerator BeginCheck()
    {
        // The home scene resets the check queue only after it has opened this window.
        yield return new WaitForEndOfFrame();
        var check = AssetBundles.Instance.CheckForUpdate();
        yield return check;
        if (check is not { Succeeded: true, DownloadSize: > 0 })
        {
            WorldCheckModel.Instance.TryContinueCheck();
            yield break;
        }

        NoticeController.Open(
            new()
            {
                DescString = CommonUtils.Localize("&key.UI_update_res_desc_text"),
                OKCallback = Application.Quit,
                ClickOKIsCloseWindow = false,
            }
        );
    }

    private static bool IsUnlock(UnlockModule module) => UnlockModel.Instance.IsUnlock(module);

    private void Subscribe()
    {
        var events = TypedEventManager.Instance;
        this.Listen(events.BossStrikeStateChangedEvent, RefreshBossStrikeEntry);
        this.Listen(events.CombatPowerChangeEvent, OnCombatPowerUpdate);
        this.Listen(events.BackpackUpdateEvent, OnBackpackUpdate);
        this.Listen(events.NewLevelEvent, OnLevelChange);
        this.Listen(events.SceneItemChangeEvent, OnSceneItemChange);
        this.Listen(EventTypes.RefreshDailyBonusTime, _ => RefreshDailyBonus());
    }

    private void ShowForScene()
    {
        var isHome = SceneFsm.Instance.IsInHome();
        View.__HomeTransform.SetActive(!isHome);
        View.__WorldTransform.SetActive(isHome);
        View.__FindButtonButton.SetActive(IsInWorld);
        View.__CoordinateGroupTransform.SetActive(IsInWorld);
    }

    private void RefreshLocks()
    {
        foreach (var dot in _lockableDots)
            dot.Refresh();
        ShowLock(UnlockModule.Hero, View.__heroNormalIconTransform, View.__heroLockIconTransform);
        ShowLock(UnlockModule.League, View.__leagueNormalIconTransform, View.__leagueLockIconTransform);
        ShowLock(UnlockModule.ArmyCard, View.__armyCardNormalIconTransform, View.__armyCardLockIconTransform);
        ShowLock(UnlockModule.Backpack, View.__backpackNormalIconTransform, View.__backpackLockIconTransform);
        ShowLock(UnlockModule.World, View.__worldNormalIconTransform, View.__worldLockIconTransform);

        static void ShowLock(UnlockModule module, Transform normal, Transform locked)
        {
            normal.SetActive(IsUnlock(module));
            locked.SetActive(!IsUnlock(module));
        }
    }

    private void OnSceneItemChange()
    {
        // A change that the answer to a request brings may come ahead of that answer, whose popup (a chest's rewards)
        // then follows, and a merge shows what it made when its animation ends: the sign-in asks whether anything is
        // open once the board is at rest. A building's store counted again leaves the board's items as they stood.
        if (!HomePushes.IsRecountOnly)
        {
            _signInDue = true;
            if (IsBoardAtRest)
                OfferSignIn();
        }
        RefreshBossStrikeEntry();
    }

    private void OfferSignIn()
    {
        _signInDue = false;
        // The sign-in waits for a change of the board while the player has nothing open: over a fight or the chat it
        // would take the next tap. On the world map the board changes as fleets set out or come home, and the page
        // would hide the fleet just sent: it waits for a change at home.
        if (
            !IsInWorld
            && !WorldGuideManager.Instance.IsRunning
            && !UIManager.Instance.HasOpenedWindow()
            && !UIRoot.Instance.IsForbiddingTouch()
            && IsUnlock(UnlockModule.WeekBonus)
            && DataBaseManager.Instance.GameData?.DBSwitch is { } switches
            && !switches.GetSwitchValue(SwitchKey.WeekBonus)
        )
        {
            HotfixBI.Instance.SendGameEvent(GameEventType.GameEventWeekbonusPopup);
            switches.SetSwitchValue(SwitchKey.WeekBonus, true);
            UICommonActivityController.Open(UIActivityType.SevenSign);
        }
    }
}
