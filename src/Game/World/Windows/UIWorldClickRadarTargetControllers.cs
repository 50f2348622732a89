/*
 * Runs two windows for targets that a player's radar has found: one to fight, one to trade with.
 * In both, Init stores the item through the base class, finds the radar mission by the id in the
 * unit's data, fills in picture, text and rewards from it, and shows the action button to the
 * owner alone. Update rewrites the time left and is hooked to the scheduler in PrivateAwake. The
 * fight goes through the battle screen by ComposeMarch, whereas the exchange sends its march
 * directly.
 */
using Tidehold.Game.Framework;
using Tidehold.Game.PlayerData;

namespace Tidehold.Game.World;

/// <summary>The window of a radar monster, middle monster or stronghold: only the player whose radar found it attacks it.</summary>
public sealed class UIWorldClickRadarTargetAttackController
    : UIWorldClickUnitBaseController<UIWorldClickRadarTargetAttackView>
{
    /// <summary>
    /// The enemy row that Init finds by level and OnBattle later turns into a line-up; null until a
    /// level has matched.
    /// </summary>
    private WorldEnemyInfo? _worldEnemyInfo;

    public static UIWorldClickRadarTargetAttackController? Open() =>
        UIManager.Open<UIWorldClickRadarTargetAttackController>();

    protected override void PrivateAwake()
    {
        base.PrivateAwake();
        View.SingleBattleButton.OnTap(OnBattle);
        UpdateEventScheduler.HookSecondUpdate(this);
    }

    public override void Init(WorldBaseItemScript item)
    {
        base.Init(item);
        if (
            WorldSceneItemManager.Instance?.TryGetWorldUnitInfo(UnitId)
            is not { WorldUnitMonsterData: { } monster } unit
        )
            return;

        // A radar target's level is its own, not an offset from the city's.
        _worldEnemyInfo = WorldMonsterConfigManager.Instance.WorldEnemyInfoList.FirstOrDefault(row =>
            row.level == unit.Level
        );
        // Without a row there is neither a name nor a power to show, so the rest of the window is
        // not filled.
        if (_worldEnemyInfo is null)
            return;

        UIWorldClickEnemyController.ShowEnemy(
            _worldEnemyInfo,
            unit.Level,
            View.__LvTextTextMesh,
            View.__NameTextTextMesh,
            View.__PowarTextTextMesh
        );
        View.__TextText.Content = CommonUtils.Localize("UI_radar_target_player_desc", monster.OwnerPlayerName);

        // By this point the level, name, power and finder are shown. A target whose mission is not
        // in the table keeps those, but gets no rewards, and its button is left as it stands.
        if (
            item.UnitInfo?.WorldUnitMonsterData is not { } own
            || !RadarConfigManager.Instance.RadarMissionListDictionary.TryGetValue(
                (int)own.RadarMissionConfigId,
                out var mission
            )
        )
            return;
        if (mission.GetWorldSprite() is { } sprite)
            View.__IconImage.Sprite = sprite;
        CommonUtils.SetLocaleText(View.__TipTextTextMesh, mission.name);
        // A reward cell takes three numbers, so a shorter entry is passed over rather than read
        // past its end.
        foreach (var reward in mission.rewardShow)
            if (reward.Count >= 3)
                UICommonRewardPanelCellController.Create(View.__ListTransform, reward[0], reward[1], reward[2]);
        View.SingleBattleButton.SetActive(unit.OwnerPlayerId == DataBaseManager.Instance.PlayerId);
        // Shows the time left at once instead of leaving the text blank until the scheduler's next
        // call.
        Update();
    }

    public override void Update()
    {
        // The hook is set before Init has stored an item, so a call that comes early finds null
        // here and writes nothing.
        if (_baseItemScript?.UnitInfo?.WorldUnitMonsterData is { } monster)
            View.__NumberTextTextMesh.SetText(Countdown((long)monster.ExpireTime));
    }

    public void OnBattle()
    {
        // No line-up for the enemy means no battle screen: the tap then does nothing and the
        // window stays open.
        if (UIWorldClickEnemyController.EnemyLineUp(_worldEnemyInfo) is not { } enemy)
            return;
        // All three kinds of target go as a small monster's mission.
        ComposeMarch(
            enemy,
            (unitId, lineUp) =>
                WorldSceneItemManager.CreateRadarMissionMarch(unitId, lineUp, RadarMissionType.SmallMonster)
        );
    }
}

/// <summary>The window of a radar exchange point: what it gives and asks, and the exchange for its finder.</summary>
public sealed class UIWorldClickRadarTargetExchangeController
    : UIWorldClickUnitBaseController<UIWorldClickRadarTargetExchangeView>
{
    /// <summary>
    /// What the exchange asks for, as the two numbers that name the resource and then the amount;
    /// null when the mission states no such price.
    /// </summary>
    private IReadOnlyList<int>? _trade;

    public static UIWorldClickRadarTargetExchangeController? Open() =>
        UIManager.Open<UIWorldClickRadarTargetExchangeController>();

    protected override void PrivateAwake()
    {
        base.PrivateAwake();
        View.__ExchangeButton.OnTap(OnExchangeClick);
        UpdateEventScheduler.HookSecondUpdate(this);
    }

    public override void Init(WorldBaseItemScript item)
    {
        base.Init(item);
        // Cleared before the checks below, so that an early return leaves no price from a point
        // shown earlier.
        _trade = null;
        if (
            item.UnitInfo is not { WorldUnitResourceData: { } resource } unit
            || !RadarConfigManager.Instance.RadarMissionListDictionary.TryGetValue(
                (int)resource.RadarMissionConfigId,
                out var mission
            )
        )
            return;

        if (mission.GetWorldSprite() is { } sprite)
            View.__IconImage.Sprite = sprite;
        View.__NameTextTextMesh.SetString(mission.name);
        View.__RescueTextTextMesh.SetString(mission.desc);
        View.__TextText.Content = CommonUtils.Localize("UI_radar_target_player_desc", resource.OwnerPlayerName);
        foreach (var reward in mission.rewardShow)
            if (reward.Count >= 3)
                UICommonRewardPanelCellController.Create(
                    View.__LeftRewardItemTransform,
                    reward[0],
                    reward[1],
                    reward[2]
                );
        // A mission with fewer than three parameters shows nothing on the asking side, and
        // OnExchangeClick then skips its stock check.
        if (mission.param is { Count: >= 3 } trade)
        {
            _trade = trade;
            UICommonRewardPanelCellController.Create(View.__RightRewardItemTransform, trade[0], trade[1], trade[2]);
        }

        View.__ExchangeButton.SetActive(unit.OwnerPlayerId == DataBaseManager.Instance.PlayerId);
        View.__EnergyTextTextMesh.SetText(
            GlobalConfigConfigManager.Instance.Global.energyCostAttackMonster.ToString(CultureInfo.InvariantCulture)
        );
        Update();
    }

    public override void Update()
    {
        if (_baseItemScript?.UnitInfo?.WorldUnitResourceData is { } resource)
            View.__NumberTextTextMesh.SetText(Countdown((long)resource.ExpireTime));
    }

    /// <summary>
    /// An exchange needs no troops: it sets off at once. Without what it trades for, it names what is missing and
    /// stays, rather than closing on a refusal that does not say what it took.
    /// </summary>
    public void OnExchangeClick()
    {
        // Holding exactly the amount is enough: with a price of 100, a stock of 99 is refused and
        // 100 goes through.
        if (_trade is { Count: >= 3 } trade && DataBaseManager.Instance.GetResourceNum(trade[0], trade[1]) < trade[2])
        {
            CommonUtils.ShowLackRes(trade[0], trade[1]);
            return;
        }
        // The null line-up stands for a march without troops, so no battle screen comes between
        // the tap and the sending.
        WorldSceneItemManager.CreateRadarMissionMarch(UnitId, null, RadarMissionType.ExchangeResource);
        Close();
    }
}
