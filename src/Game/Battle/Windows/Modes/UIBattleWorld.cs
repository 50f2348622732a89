using Tidehold.Game.Framework;

namespace Tidehold.Game.Battle;

public sealed class UIBattleWorldParam : UIBattleParam
{
    /// <summary>Called once: with true and the line-up after Battle, or with false and none after Exit.</summary>
    public Action<bool, LineUp?>? CloseCallback { get; init; }

    /// <summary>A gathering: nobody is fought, so the window says that the troops gather.</summary>
    public bool Gathers { get; init; }

    /// <summary>
    /// An attack on another player's city or fleet, whose troops the window cannot show: it says that they show in the
    /// fight, so that his empty island does not read as one that nobody holds.
    /// </summary>
    public bool HidesDefenders { get; init; }
}

/// <summary>Composes a march. It shows the enemy as far as he is known, but fights nothing.</summary>
public sealed class UIBattleWorld : UIBattle
{
    private UIBattleWorldParam March => (UIBattleWorldParam)Param;

    public static UIBattleWorld? Open(UIBattleWorldParam param) => Open<UIBattleWorld>(param);

    public override void OnOpenWindow(object?[] args)
    {
        base.OnOpenWindow(args);
        transform.Require("DefendersTip").SetActive(March.HidesDefenders);
        if (!March.Gathers)
            return;

        View.BtnBattleTransform.Require<LocalizedText>("Label").SetTerm("UI_world_gather_btn");
        View.BtnBattleTransform.Require("Icon").SetActive(false);
        transform.Require("GatherTip").SetActive(true);
    }

    public override void OnClickBattle()
    {
        AudioManager.Instance.PlaySound("sfx_battlestart");
        if (!IsBoardManned())
            return;

        March.CloseCallback?.Invoke(true, ComposeLineUp());
        Close();
    }

    public override void OnClickExit()
    {
        March.CloseCallback?.Invoke(false, null);
        Close();
    }

    protected override UIBattle? OpenAgain() => Open(March);

    protected override void InitOwnedItems() => ListIdleArmies();

    protected override PreviousBattleData? GetPreviousBattleData() => null;

    protected override void DeployPreviousHero() => _selfHeroEntryGroup.SetUseNotMarchLockedHeroes();
}
