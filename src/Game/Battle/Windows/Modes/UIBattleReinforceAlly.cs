using Tidehold.Game.Framework;
using Tidehold.Game.World;

namespace Tidehold.Game.Battle;

public sealed class UIBattleReinforceParam : UIBattleSetDefenseParam
{
    /// <summary>The ally's city.</summary>
    public required WorldUnit PlayerWorldUnit { get; init; }

    /// <summary>The city's garrison as last told; none before its first answer, which leaves no room.</summary>
    public BereinforcedInfo? PlayerBereinforcedInfo { get; init; }
}

/// <summary>Composes the troops that go to an ally's city, as many as it has room for.</summary>
public sealed class UIBattleReinforceAlly : UIBattleSetDefense
{
    private UIBattleReinforceParam Target => (UIBattleReinforceParam)_param;

    private BereinforcedInfo Garrison => Target.PlayerBereinforcedInfo ?? new();

    public UIReinforceAllyTip? Tip { get; private set; }

    public static UIBattleReinforceAlly? Open(UIBattleReinforceParam param) =>
        UIManager.Open<UIBattleReinforceAlly>(UIWindowType.PopupTip, param);

    public override void OnOpenWindow(object?[] args)
    {
        base.OnOpenWindow(args);
        Tip = UIReinforceAllyTip.Create(View.__ExtraTipHolderTransform);
        Tip.SetPlayer(Target.PlayerWorldUnit, Target.PlayerBereinforcedInfo);
    }

    protected override void OnDeploy(UIBattleOwnedItem troop)
    {
        var room =
            Garrison.BereinforcedSoldierCapacity - Garrison.CurrentBereinforcedSoldierCount - GetCurrInBattleItemNum();
        if (room < 1 && FirstEmptyCell() >= 0)
            CommonUtils.OpenFloatingNotice(CommonUtils.Localize("Tips_soldier_max_text"));
        else
            Deploy(troop, room);
    }

    protected override void DeployOldDefense() => _selfHeroEntryGroup.SetUseNotMarchLockedHeroes();

    protected override bool CheckArmyCardChanged() => false;

    protected override bool CheckHeroChanged() => false;
}
