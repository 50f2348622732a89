/*
 * Runs the boss strike's main window, its help panel and the popup after the fight. The main
 * window keeps no state: Refresh redraws it from BossStrikeManager when it awakes and whenever the
 * manager's state event comes while the strike is open, and the same event closes it otherwise. A
 * hook rewrites the remaining time each second. The challenge button passes through a chain of
 * checks to StartFight, directly or after a purchase, which opens the battle with the manager's
 * callbacks and closes this window. The popup receives rewards, damage and a continuation as
 * window arguments and reveals the rewards after its opening animation.
 */
using Tidehold.Game.Battle;
using Tidehold.Game.Framework;
using Tidehold.Game.Items;
using Tidehold.Game.Network;
using Tidehold.Game.Store;
using OpsEventAction = Tidehold.ILProtocol.BiEventZelk.Types.OpsEventAction;
using OpsEventType = Tidehold.ILProtocol.BiEventZelk.Types.OpsEventType;

namespace Tidehold.Game.Arena;

/// <summary>
/// The boss strike: the day's boss and its skill, the time left to strike, the damage of all players towards the next
/// reward tier, the player's own damage, his attempts and their purchase, and the doors to the rank and reward windows.
/// </summary>
public sealed class UIBossStrikePanelController : UIWindow<UIBossStrikePanelView>
{
    private static BossStrikeManager Model => BossStrikeManager.Instance;

    private static Global Global => GlobalConfigConfigManager.Instance.Global;

    public static UIBossStrikePanelController? Open() => UIManager.Open<UIBossStrikePanelController>();

    public void Refresh()
    {
        View.__SelfDamageNumberTextTextMesh.SetText(NumberFormatter.Format(Model.SelfTotalDamage));
        View.__SliderTextTextMesh.SetText(NumberFormatter.Format(Model.TotalDamage));
        // Takes the first row in table order whose damage is above the total, so the table has to
        // run from the lowest tier to the highest for this to be the next one. A total equal to a
        // tier's damage has passed that tier.
        var next = BossStrikeConfigManager.Instance.DamageRewardList.FirstOrDefault(row =>
            row.damage > Model.TotalDamage
        );
        // With a total of 300 and a next tier at 500 the bar stands at 0.6. Past the last tier the
        // total is divided by itself, which fills the bar; the check for a positive divisor covers
        // a total of 0 with no tier left.
        var divisor = next?.damage ?? Model.TotalDamage;
        View.RewardSliderSlider.Value = divisor > 0 ? (float)(Model.TotalDamage / divisor) : 0;

        // The price replaces the free label when no attempt is left but one can still be bought.
        // With the purchases used up as well, the free label returns and shows the attempts left.
        var mustBuy = Model.CanAttackCnt < 1 && Model.PurchaseCnt < Global.BossStrikeBuyTimes;
        View.__FreeLabelTextMesh.SetActive(!mustBuy);
        View.__ExpendIconImage.SetActive(mustBuy);
        View.__ExpendTextTextMesh.SetActive(mustBuy);
        if (mustBuy)
            View.__ExpendTextTextMesh.SetFormat("{0}", BossStrikeManager.PriceOf(Model.PurchaseCnt));
        else
            View.__FreeLabelTextMesh.FillTerm(Model.CanAttackCnt);
        View.__BuyTimesNumberTextTextMesh.SetFormat("{0}", Math.Max(0, Global.BossStrikeBuyTimes - Model.PurchaseCnt));

        // Without a boss the texts and pictures stay as they were, and a sprite that is not found
        // leaves the former one in place.
        if (Model.Cfg is { } boss)
        {
            View.__TopTextTextMesh.SetString(boss.slogan);
            View.__AttributesTextTextMesh.SetString(boss.skillDesc);
            View.__SkillNaneTextTextMesh.SetString(boss.skillName);
            if (Atlas.Sprite(Atlas.HeroSkills, boss.skillIcon) is { } icon)
                View.__SkillIconImage.Sprite = icon;
            if (BossPicture(boss) is { } picture)
                View.__BossPictureImage.Sprite = picture;
        }
        RefreshTime();
    }

    public override void Update() => RefreshTime();

    protected override void PrivateAwake()
    {
        View.ChallengeButtonButton.OnClick.AddListener(OnChallenge);
        View.BackButtonView.Button.OnTap(Close);
        View.ShopButtonButton.OnTap(OnShop);
        View.RankButtonButton.OnTap(UIBossStrikeRankPanel.Open);
        View.RewardButtonButton.OnTap(() => UIBossStrikeRewardInfoPanel.Open());
        View.HelpButtonButton.OnTap(() => UIBossStrikeHelpPanel.Open());
        // Fills the window at once, since the listener below acts on later changes of state and
        // not on the present one.
        Refresh();
        this.Listen(
            TypedEventManager.Instance.BossStrikeStateChangedEvent,
            () =>
            {
                // The state may also change because the strike has ended, and then the window
                // closes instead of redrawing.
                if (Model.IsOpening)
                    Refresh();
                else
                    Close();
            }
        );
        UpdateEventScheduler.HookSecondUpdate(this);
    }

    /// <summary>The picture of the boss's kind of army: soldier, tank or plane.</summary>
    private static Sprite? BossPicture(BossSet boss)
    {
        var formation = WorldMonsterConfigManager.Instance.WorldEnemyConfigDictionary.GetValueOrDefault(boss.enemyId);
        // The first number of each stack is taken as an army id, and the first id that the army
        // table marks as a boss decides the picture. An enemy without a formation falls back to 0
        // below.
        var bossArmy = formation
            ?.enemyFormation.Select(stack => stack[0])
            .FirstOrDefault(id => ItemConfigManager.Instance.ArmyDictionary.GetValueOrDefault(id) is { isBoss: true });
        // A subtype outside 1 to 3 gives null, and Refresh then keeps the picture already shown.
        return ItemId.SubTypeOf(bossArmy ?? 0) switch
        {
            1 => Atlas.Sprite(Atlas.Armies, "soldier_boss"),
            2 => Atlas.Sprite(Atlas.Armies, "tank_boss"),
            3 => Atlas.Sprite(Atlas.Armies, "plane_boss"),
            _ => null,
        };
    }

    private void RefreshTime()
    {
        var left = Model.GetLeftTime();
        // A window that has ended while the state still says open, as it does while the day settles, has finished: it
        // neither counts up nor stands at no time left.
        if (left <= TimeSpan.Zero)
            View.__TimeTextTextMesh.SetString("UI_activity_finished");
        else
            View.__TimeTextTextMesh.SetString(
                "UI_activity_remain_time_colon_s",
                left.ToString(@"hh\:mm\:ss", CultureInfo.InvariantCulture)
            );
    }

    /// <summary>
    /// The checks run from the state of the strike to the player's means, and the first that fails
    /// shows its own notice and stops. An attempt in hand starts the fight before the purchase
    /// limit or the gems are looked at, so those matter just to a player with none left.
    /// </summary>
    private void OnChallenge()
    {
        AudioManager.Instance.PlaySound("sfx_button_s");
        if (!Model.IsOpening)
        {
            CommonUtils.OpenFloatingNotice(CommonUtils.Localize("Tips_boss_not_open"));
            return;
        }
        if (Model.IsSettling)
        {
            CommonUtils.OpenFloatingNotice(CommonUtils.Localize("Tips_boss_settling"));
            return;
        }
        if (Model.CanAttackCnt > 0)
        {
            StartFight();
            return;
        }
        if (Model.PurchaseCnt >= Global.BossStrikeBuyTimes)
        {
            CommonUtils.OpenFloatingNotice(CommonUtils.Localize("Tips_boss_buy_time_limit"));
            return;
        }
        // The price depends on the purchases already made and is the same one that Refresh shows
        // on the button.
        if (
            BackpackModel.Instance.ItemNum(PropLocation.Currency, PropId.Gems)
            < BossStrikeManager.PriceOf(Model.PurchaseCnt)
        )
        {
            CommonUtils.ShowLackRes(EntityType.EtItem, PropId.Gems);
            return;
        }
        // StartFight is handed over as the purchase's callback rather than called here, so the
        // fight waits for the purchase to call it.
        Model.OnPurchaseAttackCount(StartFight);
    }

    private void StartFight()
    {
        // The boss and its enemy entry are both needed to build the line-up; if either is missing,
        // no battle opens and this window stays.
        if (
            Model.Cfg is not { } boss
            || WorldMonsterConfigManager.Instance.WorldEnemyConfigDictionary.GetValueOrDefault(boss.enemyId)
                is not { } enemy
        )
            return;
        UIBattleBossStrike.Open(
            new()
            {
                EnemyLineUp = CommonUtils.ConstructLineUp(enemy),
                OnPreBattle = Model.OnPreBattle,
                OnBattleOver = Model.OnBattleEnd,
            }
        );
        // Comes after the battle has been asked for, so the early return above leaves the player
        // on this window.
        Close();
    }

    private static void OnShop() => ShopController.Open(ExchangeShopType.BossStrike);
}

/// <summary>How the boss strike works, in the template's own text.</summary>
public sealed class UIBossStrikeHelpPanel : UIWindow<UIBossStrikeHelpPanelView>
{
    public static UIBossStrikeHelpPanel? Open() => UIManager.Open<UIBossStrikeHelpPanel>();

    protected override void PrivateAwake()
    {
        View.BackButtonView.Button.OnTap(Close);
        HotfixBI.Instance.SendOpsEvent(OpsEventType.Bossstrike, OpsEventAction.BossstrikeOpenHelp);
    }
}

/// <summary>The popup after a fight with the boss: its damage, and its rewards once the chest has opened.</summary>
public sealed class UIBossStrikeVictoryController : UIWindow<UIBossStrikeVictoryView>
{
    /// <summary>
    /// The three values are set in OnOpenWindow; the rewards are kept in a field because
    /// ShowRewards reads them after its wait.
    /// </summary>
    private LootRewards? _rewards;
    private double _damage;
    private Action? _callback;

    public static UIBossStrikeVictoryController? Open(LootRewards? rewards, double damage, Action? callback) =>
        UIManager.Open<UIBossStrikeVictoryController>(UIWindowType.PopupTip, rewards, damage, callback);

    public override void OnOpenWindow(object?[] args)
    {
        // The positions follow the order in Open: rewards, damage, callback. An argument that is
        // missing or of another type becomes null, or 0 for the damage.
        _rewards = args.ElementAtOrDefault(0) as LootRewards;
        _damage = args.ElementAtOrDefault(1) is double damage ? damage : 0;
        _callback = args.ElementAtOrDefault(2) as Action;
        View.__ResultTextTextMesh.FillTerm(NumberFormatter.Format(_damage));
        // The chest is tied to there being loot at all, the strip below to loot of a kind that
        // IsShown accepts; loot of other kinds alone therefore opens the chest but shows no strip.
        if (_rewards is { LootUnit.Count: > 0 })
            MonoCore.StartRoutine(ShowRewards());
        else
            View.BoxGroupTransform.SetActive(false);
        // A fight that paid nothing shows no empty strip where the rewards would lie.
        View.ScrollViewScrollRect.SetActive(_rewards?.LootUnit.Any(IsShown) == true);
        AudioManager.Instance.PlaySound("SFX_battle_victory");
    }

    protected override void PrivateAwake() => View.BackButton1Button.OnTap(OnBack);

    private IEnumerator ShowRewards()
    {
        // Waits for the length of the animator's current state, so the chest changes from closed
        // to open once the result has played; without a state the wait is 0.
        yield return new WaitForSeconds(View.__ResultGroupAnimator.CurrentState?.Length ?? 0);
        View.__BoxCloseImage.SetActive(false);
        View.__BoxOpenImage.SetActive(true);
        foreach (var unit in _rewards?.LootUnit ?? [])
            if (IsShown(unit))
                UICommonRewardPanelCellController.Create(
                    View.ScrollViewScrollRect.Content,
                    (int)unit.Type,
                    unit.Id,
                    Math.Truncate(unit.Num)
                );
    }

    /// <summary>
    /// Used both to decide whether the strip appears and to choose its cells, so the two agree: a
    /// visible strip gets at least one cell.
    /// </summary>
    private static bool IsShown(LootUnit unit) =>
        unit.Type is EntityType.EtItem or EntityType.EtHero or EntityType.EtCollection;

    private void OnBack()
    {
        // Clearing the field before the close keeps a second tap from running the callback twice.
        var then = _callback;
        _callback = null;
        Close();
        then?.Invoke();
    }
}
