/*
 * Runs a main campaign battle and lays the early tutorials over it. CheckGuide picks a lesson by
 * the player's stored level; a lesson fills the board or chains pointing steps that end at Battle.
 * Where no lesson applies, an idle timer takes over: StartCheckWeakGuide arms it, Update watches
 * it, and ShowWeakGuide puts a hand at the Battle button. HideWeakGuide takes the hand down and
 * disarms the timer, and a press of Battle goes through it first.
 */
using Tidehold.Game.Framework;
using Tidehold.Game.Network;
using Tidehold.Game.PlayerData;
using Tidehold.Game.Tutorial;
using static Tidehold.Game.Tutorial.GuideStepEnum;
using BattleType = Tidehold.ILProtocol.BiEventZelk.Types.BattleType;

namespace Tidehold.Game.Battle;

/// <summary>A battle of the campaign, with the tutorials of a new player's first fights.</summary>
public sealed class UIBattleLevel : UIBattleCampaign
{
    private const int FirstUpgradedSoldier = 1001004;
    private const float IdleSeconds = 2;

    /// <summary>
    /// Made on the first ShowWeakGuide and then reused, so it stays null in a window where the hand
    /// was never needed.
    /// </summary>
    private GuideArrow? _guideArrow;
    private bool _needCheckWeakGuide;
    /// <summary>
    /// Means something only while _needCheckWeakGuide is set; arming again restarts the wait.
    /// </summary>
    private float _checkWeakGuideStartTime;
    private bool _showingWeakGuide;

    private UIBattleLevelParam Level => (UIBattleLevelParam)Param;

    private static WorldGuideManager Guide => WorldGuideManager.Instance;

    /// <summary>
    /// Whether the lesson on army cards is still to be finished. A chosen card and a line-up are not kept over a restart,
    /// so until Battle has been pressed the lesson begins again at each opening, including the steps already taken.
    /// </summary>
    public static bool IsArmyCardLessonOpen => !Guide.IsFinished(UIBATTLE_CLICK_BATTLE_BUTTON_11070);

    /// <inheritdoc cref="IsArmyCardLessonOpen"/>
    public static bool IsHeroLessonOpen => !Guide.IsFinished(UIBATTLE_HERO_CLICK_BATTLE_12040);

    public static UIBattleLevel? Open(UIBattleLevelParam param) => Open<UIBattleLevel>(param);

    public override void Update()
    {
        // The hand comes up once, when all four conditions hold: the board can still be edited,
        // the timer is armed, no hand is up, and more than two seconds have gone by. Armed at
        // 10.0, it appears on the first frame after 12.0.
        base.Update();
        if (
            IsEditable
            && _needCheckWeakGuide
            && !_showingWeakGuide
            && Time.Elapsed - _checkWeakGuideStartTime > IdleSeconds
        )
            ShowWeakGuide();
    }

    public override void OnClickBattle()
    {
        // Must come before the base call, so that the hint's click is reported and the hand is
        // gone before the fight is started.
        HideWeakGuide();
        base.OnClickBattle();
    }

    public void GuideClickBattleAfterChooseArmyCard() => GuideFight(UIBATTLE_CLICK_BATTLE_BUTTON_11070);

    /// <summary>Lets a hand point at Battle once the player has hesitated.</summary>
    public void StartCheckWeakGuide() => (_needCheckWeakGuide, _checkWeakGuideStartTime) = (true, Time.Elapsed);

    public void ShowWeakGuide()
    {
        (_guideArrow ??= GuideArrow.CreateUnder(View.BtnBattleTransform)).Show();
        _showingWeakGuide = true;
        ReportHint(GameEventType.GameEventLevelBattleHint);
    }

    public void HideWeakGuide()
    {
        _guideArrow?.Hide();
        // Only a hand that was really up counts as a clicked hint, so the flag is read here before
        // it is cleared below. Clearing both flags also keeps Update from bringing the hand back
        // until StartCheckWeakGuide is called again.
        if (_showingWeakGuide)
            ReportHint(GameEventType.GameEventLevelBattleHintClk);
        _showingWeakGuide = _needCheckWeakGuide = false;
    }

    protected override UIBattle? OpenAgain() => Open(Level);

    protected override void InitBg()
    {
        SetBackground(View.__EnemyBgTransform, Level.LevelBattleConfig.enemyBgImage);
        SetBackground(View.__SelfBgTransform, Level.LevelBattleConfig.selfBgImage);
    }

    protected override BiEventZelk.Types.BattleInfo GetBiInfo(BattleResult result) =>
        new(base.GetBiInfo(result))
        {
            BattleType = BattleType.MainLevel,
            LevelId = (uint)Level.LevelId,
            BlockId = (uint)Level.LevelBlockId,
            BattleId = (uint)Level.BattleId,
        };

    protected override void CheckGuide()
    {
        // The case is the level stored for the player, not the LevelId of this window's parameter.
        switch (DataBaseManager.Instance.GetLevel())
        {
            case 4:
                // The troops are put up for the player, so that only the press of Battle is left
                // to him; the timer then points at it if he waits.
                OnClickQuickDeploy();
                StartCheckWeakGuide();
                break;
            case 6:
                Guide.TryGuideNpcOrGoOn(
                    UIBATTLE_NPC_6010,
                    () => GuideDeployAndFight(UIBATTLE_CLK_QUICK_DEPLOY_BTN_6020, UIBATTLE_CLK_BATTLE_BTN_6021)
                );
                break;
            case 7:
                // Without a troop of this kind to deploy the lesson is left out, and this level
                // then starts no idle timer either.
                if (_ownedItems.Exists(troop => troop.Config.id == FirstUpgradedSoldier))
                    GuideDeployAndFight(UIBATTLE_CLK_QUICK_DEPLOY_BTN_7210, UIBATTLE_CLK_BATTLE_BTN_7220);
                break;
            case 11:
                if (IsArmyCardLessonOpen)
                    Guide.TryGuideNpcOrGoOn(UIBATTLE_ARMYCARD_NPC_11030, GuideArmyCard);
                break;
            case 12:
                // A hero who already stands in a slot, for instance from the remembered formation,
                // makes the lesson needless.
                if (IsHeroLessonOpen && !_selfHeroEntryGroup.HasDeployedHero)
                    Guide.TryGuideNpcOrGoOn(UIBATTLE_HERO_SELF_NPC_12010, GuideHero);
                break;
            case 17:
                GuideDeployAndFight(UIBATTLE_CLK_QUICK_DEPLOY_BTN_17010, UIBATTLE_CLK_BATTLE_BTN_17020);
                break;
            case 19:
                GuideDeployAndFight(UIBATTLE_CLK_QUICK_DEPLOY_BTN_19010, UIBATTLE_CLK_BATTLE_BTN_19020);
                break;
            default:
                // One or the other: a player who is warned that his army is weak is not also urged
                // towards Battle.
                if (IsWeakTipShown)
                    GuideWeakArmy();
                else
                    StartCheckWeakGuide();
                break;
        }
    }

    private static void SetBackground(Transform background, string name)
    {
        // A name without a sprite leaves the background with the texture it had.
        if (ResManager.Instance.Find<Sprite>($"UI/Battle/{name}") is { } sprite)
            background.RequireComponent<RawImage>().Texture = sprite.Texture;
    }

    private void GuideArmyCard()
    {
        // Fills the board before the card is pointed at. The step ignores its finished mark
        // because the lesson starts over until Battle ends it; otherwise a player who had taken
        // this step once would get no pointer.
        OnClickQuickDeploy();
        Guide.TryPointAt(
            UIBATTLE_ARMYCARD_CLICK_11040,
            _armyCardSoldier.transform,
            _armyCardSoldier.OnClick,
            ignoreFinished: true
        );
    }

    /// <summary>
    /// Each step is the callback of the one before: the first hero slot, then the group's own
    /// guide, then deploying and Battle. The last step, 12040, is the one IsHeroLessonOpen asks
    /// about, so changing it here means changing it there.
    /// </summary>
    private void GuideHero() =>
        Guide.TryPointAt(
            UIBATTLE_HERO_CLICK_ENTRY_12020,
            _selfHeroEntryGroup.Holder(0),
            () =>
                _selfHeroEntryGroup.Guide(() =>
                    GuideDeployAndFight(UIBATTLE_HERO_CLK_DEPLOY_12035, UIBATTLE_HERO_CLICK_BATTLE_12040)
                ),
            ignoreFinished: true
        );

    private void ReportHint(GameEventType type) =>
        HotfixBI.Instance.SendGameEvent(
            type,
            new()
            {
                ["level_id"] = Level.LevelId.ToInvariant(),
                ["block_id"] = Level.LevelBlockId.ToInvariant(),
                ["battle_id"] = Level.BattleId.ToInvariant(),
            }
        );
}
