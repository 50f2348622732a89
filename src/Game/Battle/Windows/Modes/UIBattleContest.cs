/*
 * Opens the battle window for the alliance contest, fought with the board's idle armies. It
 * differs from the other modes in remembering troops by type.
 */
using Tidehold.Game.Framework;
using Tidehold.Game.PlayerData;
using BattleType = Tidehold.ILProtocol.BiEventZelk.Types.BattleType;

namespace Tidehold.Game.Battle;

public sealed class UIBattleContestParam : UIBattleParam;

/// <summary>An attack on a member of the other alliance in the contest.</summary>
public sealed class UIBattleContest : UIBattle
{
    public static UIBattleContest? Open(UIBattleContestParam param) => Open<UIBattleContest>(param);

    protected override UIBattle? OpenAgain() => Open((UIBattleContestParam)Param);

    protected override void InitOwnedItems() => ListIdleArmies();

    /// <summary>
    /// The saved formation holds army types here, not item ids, so whatever reads
    /// ContestBattleFormationData must take its numbers as types.
    /// </summary>
    protected override int RememberedAs(ItemConfig kind) => (int)kind.armyType;

    protected override PreviousBattleData? GetPreviousBattleData() =>
        DataBaseManager.Instance.GameData?.ContestBattleFormationData;

    protected override void DeployPreviousHero()
    {
        // Set before the base call, so that the limit on heroes already applies when the last ones
        // are put back.
        _selfHeroEntryGroup.SetUseNotMarchLockedHeroes();
        base.DeployPreviousHero();
    }

    protected override BiEventZelk.Types.BattleInfo GetBiInfo(BattleResult result) =>
        new(base.GetBiInfo(result)) { BattleType = BattleType.AttackLeagueContest };
}
