/*
 * Opens the battle window for an expedition level, keeps its own formation, and can tell one
 * listener when the window closes.
 */
using Tidehold.Game.PlayerData;
using Tidehold.Game.Tutorial;
using BattleType = Tidehold.ILProtocol.BiEventZelk.Types.BattleType;

namespace Tidehold.Game.Battle;

/// <summary>A level of the expedition.</summary>
public sealed class UIBattleExpedition : UIBattleWithLentTroops
{
    private Action? _closeCallback;

    public static UIBattleExpedition? Open(UIBattleParam param) => Open<UIBattleExpedition>(param);

    /// <summary>
    /// Holds one callback: a second call replaces the first, and null removes it.
    /// </summary>
    public void SetCloseCallback(Action? closed) => _closeCallback = closed;

    public override void OnCloseWindow(bool destroy)
    {
        base.OnCloseWindow(destroy);
        // Runs after the base has closed the window, whether or not it is destroyed.
        _closeCallback?.Invoke();
    }

    /// <summary>
    /// Passes the deploy step first and the battle step second, in the order the player takes them.
    /// </summary>
    public void Guide() =>
        GuideDeployAndFight(GuideStepEnum.EXPEDITION_CLK_DEPLOY_1002100, GuideStepEnum.EXPEDITION_CLICK_BATTLE_1002110);

    protected override UIBattle? OpenAgain() => Open(Param);

    protected override PreviousBattleData? GetPreviousBattleData() =>
        DataBaseManager.Instance.GameData?.ExpeditionBattleFormationData;

    protected override BiEventZelk.Types.BattleInfo GetBiInfo(BattleResult result) =>
        new(base.GetBiInfo(result)) { BattleType = BattleType.Expedition };
}
