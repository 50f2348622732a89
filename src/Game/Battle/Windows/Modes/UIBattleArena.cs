/*
 * Opens the arena's battle window, with its own remembered formation. Revenge and challenge run
 * through the same code here and differ only in the battle type reported.
 */
using Tidehold.Game.PlayerData;
using BattleType = Tidehold.ILProtocol.BiEventZelk.Types.BattleType;

namespace Tidehold.Game.Battle;

public sealed class UIBattleArenaParam : UIBattleParam
{
    public bool IsRevenge { get; init; }
}

/// <summary>A challenge or a revenge in the arena.</summary>
public sealed class UIBattleArena : UIBattleWithLentTroops
{
    /// <summary>
    /// The cast holds because the public Open takes no other kind of parameter, and OpenAgain
    /// passes the same one on.
    /// </summary>
    private UIBattleArenaParam Arena => (UIBattleArenaParam)Param;

    public static UIBattleArena? Open(UIBattleArenaParam param) => Open<UIBattleArena>(param);

    protected override UIBattle? OpenAgain() => Open(Arena);

    protected override PreviousBattleData? GetPreviousBattleData() =>
        DataBaseManager.Instance.GameData?.ArenaBattleFormationData;

    protected override BiEventZelk.Types.BattleInfo GetBiInfo(BattleResult result) =>
        new(base.GetBiInfo(result))
        {
            BattleType = Arena.IsRevenge ? BattleType.ArenaRevenge : BattleType.ArenaChallenge,
        };
}
