/*
 * Runs a campaign battle for a block of the island. The inherited window does the fighting; the
 * overrides reopen it with the same parameter, mark its analytics record as an island level and
 * choose its guide.
 */
using BattleType = Tidehold.ILProtocol.BiEventZelk.Types.BattleType;

namespace Tidehold.Game.Battle;

/// <summary>A battle for a block of the island.</summary>
public sealed class UIBattleIslandLevel : UIBattleCampaign
{
    private UIBattleIslandLevelParam Island => (UIBattleIslandLevelParam)Param;

    public static UIBattleIslandLevel? Open(UIBattleIslandLevelParam param) => Open<UIBattleIslandLevel>(param);

    protected override UIBattle? OpenAgain() => Open(Island);

    protected override void CheckGuide()
    {
        // Without the weak tip nothing is guided here.
        if (IsWeakTipShown)
            GuideWeakArmy();
    }

    protected override BiEventZelk.Types.BattleInfo GetBiInfo(BattleResult result) =>
        new(base.GetBiInfo(result))
        {
            BattleType = BattleType.IslandLevel,
            LevelId = (uint)Island.LevelId,
            BattleId = (uint)Island.BattleId,
        };
}
