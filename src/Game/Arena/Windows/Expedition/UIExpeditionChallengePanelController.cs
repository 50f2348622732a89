using Tidehold.Game.Battle;
using Tidehold.Game.Framework;
using Tidehold.Game.Items;

namespace Tidehold.Game.Arena;

/// <summary>The next expedition level before its fight: the first-clear reward, the enemy's units and the Battle button.</summary>
public sealed class UIExpeditionChallengePanelController : UIWindow<UIExpeditionChallengePanelView>
{
    private ExLevelBattle? _levelBattleConfig;

    private static ExpeditionModel Model => ExpeditionModel.Instance;

    public static UIExpeditionChallengePanelController? Open()
    {
        if (Model.IsMaxLevel())
        {
            CommonUtils.OpenFloatingNotice(CommonUtils.Localize(ExpeditionModel.MaxLevelTip));
            return null;
        }
        return UIManager.Open<UIExpeditionChallengePanelController>();
    }

    protected override void PrivateAwake()
    {
        View.BackButtonView.Button.OnClick.AddListener(() => Close());
        View.BattleButtonButton.OnTap(OnClickBattle);
        _levelBattleConfig = Model.GetBattlConfigByLevel(Model.Level);
        foreach (var reward in BackpackModel.StrToList3(_levelBattleConfig?.reward))
            UICommonRewardPanelCellController.Create(
                View.__RewardContentTransform,
                reward.Kind,
                reward.Id,
                reward.Amount
            );
        foreach (var (unit, count) in Model.GetEnemyCountByLevel(Model.Level))
        {
            if (unit >= 1 && count > 0)
                UIExpeditionChallengePanelArmyCellController.Create(View.__ArmyContentTransform, unit, count);
        }
        View.InfoButtonButton.SetActive(false);
    }

    public void OnClickBattle()
    {
        var enemy = Model.GetEnemyConfigByLevel(Model.Level);
        UIBattleExpedition.Open(
            new()
            {
                EnemyLineUp = enemy is null ? new() : CommonUtils.ConstructLineUp(enemy),
                OnPreBattle = OnPreBattle,
                OnBattleOver = OnBattleEnd,
            }
        );
        Close();
    }

    // The battle window outlives this one, so the handlers keep no state of the window.
    public static void OnPreBattle(CombatComputeInput input, Action<CombatResult?> callback) =>
        ExpeditionModel.Instance.ProtoPreBattle(input.LineUp[0], callback);

    public static void OnBattleEnd(UIBattle.BattleResult result, CombatComputeInput? input, Action? close)
    {
        switch (result)
        {
            case UIBattle.BattleResult.Lose:
                UILevelDefeatController.Open(close, true);
                break;
            case UIBattle.BattleResult.Win:
                ExpeditionModel.Instance.ProtoWin(close);
                break;
        }
    }
}

/// <summary>One kind of enemy unit of a level: its icon, level and count.</summary>
public sealed class UIExpeditionChallengePanelArmyCellController : Widget<UIExpeditionChallengePanelArmyCellView>
{
    private UIExpeditionChallengePanelArmyCellController(UIExpeditionChallengePanelArmyCellView view)
        : base(view) { }

    public int EnemyId { get; private set; }

    public int Count { get; private set; }

    public static UIExpeditionChallengePanelArmyCellController Create(Transform parent, int unit, int count)
    {
        var cell = new UIExpeditionChallengePanelArmyCellController(
            UIExpeditionChallengePanelArmyCellView.Create(parent)
        );
        (cell.EnemyId, cell.Count) = (unit, count);
        ExpeditionArmyCells.Fill(
            cell.View.__ArmsCellTransform.Require<Image>("ArmsIcon"),
            cell.View.__LevelTextTextMesh,
            cell.View.__NumberTextTextMesh,
            unit,
            count,
            enemy: true
        );
        return cell;
    }
}

/// <summary>How both expedition windows show a unit: icon, level and count.</summary>
internal static class ExpeditionArmyCells
{
    /// <summary>Shows a unit; an enemy's in the enemy's colours, as the fight that follows shows it.</summary>
    public static void Fill(
        Image icon,
        LocalizedText level,
        LocalizedText number,
        int unit,
        int count,
        bool enemy = false
    )
    {
        var item = Home.Items.GetItem(unit);
        if (item is not null)
        {
            // Troops are board items, not props: their picture is the item's own.
            icon.Sprite =
                CommonUtils.GetEntityResInfo(EntityType.EtItem, unit)?.Icon
                ?? (enemy ? item.EnemyIcon : item.icon)
                ?? icon.Sprite;
            level.SetText(CommonUtils.Localize("&key.UI_level_with_number", item.level));
        }
        number.SetText(count.ToInvariant());
    }
}
