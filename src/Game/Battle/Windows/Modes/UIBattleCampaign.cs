using Tidehold.Game.PlayerData;

namespace Tidehold.Game.Battle;

/// <summary>What level and island battles share: the board's idle armies, the heroes at home, and one formation.</summary>
public abstract class UIBattleCampaign : UIBattle
{
    public override void OnOpenWindow(object?[] args)
    {
        base.OnOpenWindow(args);
        CheckGuide();
    }

    protected abstract void CheckGuide();

    protected override void InitOwnedItems() => ListIdleArmies();

    protected override PreviousBattleData? GetPreviousBattleData() =>
        DataBaseManager.Instance.GameData?.LevelBattleFormationData;

    protected override void DeployPreviousHero()
    {
        _selfHeroEntryGroup.SetUseNotMarchLockedHeroes();
        base.DeployPreviousHero();
    }
}
