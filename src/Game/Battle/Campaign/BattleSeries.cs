using Tidehold.Game.Framework;

namespace Tidehold.Game.Battle;

/// <summary>What the battles of a campaign block and of an island block have in common.</summary>
internal static class BattleSeries
{
    public static LineUp EnemyOf(LevelBattle battle) =>
        CommonUtils.ConstructLineUp(
            WorldMonsterConfigManager.Instance.WorldEnemyConfigDictionary[battle.enemyFormation]
        );

    /// <summary>Offers to reload the home scene when the server's records differ from the client's.</summary>
    /// <returns>False for any other failure.</returns>
    public static bool ShowDataError(ErrorCode error)
    {
        if ((ECode)error is < ECode.LevelDataNotExist or > ECode.LineUpHeroCountLimited)
            return false;

        NoticeController.Open(
            new()
            {
                DescString = $"{CommonUtils.Localize("Tips_battle_data_error")}:{((int)error).ToInvariant()}",
                OKCallback = () => SceneFsm.Instance.GoHome(new()),
            }
        );
        return true;
    }

    /// <summary>Leaves the result to a popup, whose buttons close the battle window and then apply it.</summary>
    /// <param name="position">The battle's index in the series.</param>
    public static void ShowOutcome(
        UIBattle.BattleResult result,
        IReadOnlyList<int> battleIds,
        int position,
        LootRewards? loot,
        Action? close,
        Action apply,
        Action beginNext
    )
    {
        var leave = close + apply;
        switch (result)
        {
            case UIBattle.BattleResult.Win:
                var next = position < battleIds.Count - 1 ? leave + beginNext : null;
                UILevelVictoryController
                    .Open(loot, position + 1, battleIds.Count, leave, next)
                    ?.TryShowVideoBtn(battleIds[position]);
                break;
            case UIBattle.BattleResult.Lose:
                UILevelDefeatController.Open(leave, showFailList: true);
                break;
            default:
                apply();
                break;
        }
    }
}
