namespace Tidehold.Game;

public sealed class UIBattleReinforceParam : UIBattleSetDefenseParam
{
    /// <summary>The ally's city.</summary>
    public required WorldUnit PlayerWorldUnit { get; init; }

    public required BereinforcedInfo PlayerBereinforcedInfo { get; init; }
}

/// <summary>Composes the troops that go to an ally's city, as many as it has room for.</summary>
public sealed class UIBattleReinforceAlly : UIBattleSetDefense
{
    private BereinforcedInfo Garrison => ((UIBattleReinforceParam)_param).PlayerBereinforcedInfo;

    public static UIBattleReinforceAlly? Open(UIBattleReinforceParam param) =>
        UIManager.Open<UIBattleReinforceAlly>(UIWindowType.PopupTip, param);

    public override void OnOpenWindow(object?[] args)
    {
        base.OnOpenWindow(args);
        // TODO(World): clone "UI/Reinforce/UIReinforceAllyTip" under View.__ExtraTipHolderTransform, bind a UIReinforceAllyTip
        // and call SetPlayer with the parameter's PlayerWorldUnit and Garrison.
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
