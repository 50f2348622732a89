/*
 * Shows a stored defensive line-up of heroes, army cards and troops, and drives the round trip
 * that replaces it. Open picks the prefab for the type, and Init fills it from the model that
 * holds that type's line-up. The settings button hands the line-up to the battle composer and
 * closes this window. The composer's callback then sends a changed line-up as a request, and the
 * reply is written back to the same model before a new window opens to show it.
 */
using Tidehold.Game.Alliance;
using Tidehold.Game.Battle;
using Tidehold.Game.Framework;
using Tidehold.Game.Home;
using Tidehold.Game.Network;
using Tidehold.Game.World;

namespace Tidehold.Game.Heroes;

/// <summary>Shows the line-up that defends the city or the contest island, and saves a new one.</summary>
public sealed class UIDefenseCityPanel : UIWindow<UIDefenseCityPanelView>
{
    private const string ContestPath = "Contest/UILeagueDefensePanel";

    /// <summary>
    /// One cell for each hero slot, made when the slot first has a hero and refreshed from then on,
    /// so a repeated Init builds no second cell on the same slot.
    /// </summary>
    private readonly UIDefenseHeroCell?[] _heroCells = new UIDefenseHeroCell?[2];
    private CellList<UIReportArmyCardCellController> _armyCardCells = null!;
    private CellList<UICommonSoldierCellController> _armyCells = null!;
    private LineUp? _lineUp;

    public DefenceType DefenceType { get; private set; }

    public static UIDefenseCityPanel? Open(DefenceType type)
    {
        var path = type == DefenceType.LeagueContest ? ContestPath : WindowPath;
        var panel = UIManager.Instance.OpenWindow<UIDefenseCityPanel>(path, UIWindowType.PopupTip);
        panel?.Init(type);
        return panel;
    }

    protected override void PrivateAwake()
    {
        _armyCardCells = CellList.Of(() => UIReportArmyCardCellController.Create(View.__ArmyCardListGroupTransform));
        _armyCells = CellList.Of(() => UICommonSoldierCellController.Create(View.__ArmyListGroupTransform));
        View.SettingsButtonButton.OnTap(OnClickSetting);
        View.AidButtonButton.OnClick.AddListener(OnClickReinforce);
        View.BackButtonView.Button.OnClick.AddListener(OnClickExit);
    }

    public void Init(DefenceType type)
    {
        DefenceType = type;
        _lineUp = type == DefenceType.City ? DefenceManager.Instance.LineUp : LeagueContestModel.Instance.ContestLineUp;
        InitHero(0, View.__Hero1View, View.__NotHero1Transform);
        InitHero(1, View.__Hero2View, View.__NotHero2Transform);
        InitArmyCard();
        // A missing line-up counts as an empty troop list, which leaves no cells and so brings up
        // the tip below.
        _armyCells.Show(_lineUp?.Line ?? [], (cell, troop) => cell.Init(troop.DataId, troop.Num));
        View.__NoTroopsTipTransform.SetActive(_armyCells.Count == 0);
    }

    private static void OnClickReinforce() => UIReinforcePanel.Open();

    private void InitHero(int index, CodeGenView slot, Transform placeholder)
    {
        // A missing line-up and a slot past the end of the list both give null. With one hero in
        // the line-up, slot 0 shows him and slot 1 shows its placeholder.
        var hero = _lineUp?.Heroes.ElementAtOrDefault(index);
        slot.SetActive(hero is not null);
        placeholder.SetActive(hero is null);
        if (hero is not null)
            (_heroCells[index] ??= new(hero.HeroId, slot.boundObject)).Refresh(hero.HeroId);
    }

    private void InitArmyCard()
    {
        _armyCardCells.Show(_lineUp?.ArmyCardLevelId ?? [], (cell, levelId) => cell.Init(levelId));
        foreach (
            var placeholder in new[] { View.__NotArmy1Transform, View.__NotArmy2Transform, View.__NotArmy3Transform }
        )
            placeholder.SetActive(_lineUp is null);
    }

    private void OnClickSetting()
    {
        // The callback is a method of this object, so DefenceType outlives the closed window and
        // still tells OnComposed what to save.
        UIBattleSetDefense.Open(new() { OldDefenseLineUp = _lineUp, CloseCallback = OnComposed });
        OnClickExit();
    }

    /// <summary>Runs when this window is gone, so it touches no view.</summary>
    private void OnComposed(bool isChanged, LineUp? lineUp)
    {
        // A failed request reopens the window too; Init then reads the line-up that is still
        // stored, not the one that failed to save.
        if (isChanged)
            new CSetDefence { LineUp = lineUp, DefenceType = DefenceType }.Send(
                OnSaved,
                (_, _, _) => Open(DefenceType)
            );
    }

    private void OnSaved(SSetDefence reply)
    {
        if (DefenceType == DefenceType.LeagueContest)
        {
            // Has to happen before the window reopens below, since Init reads the line-up from
            // this property and would otherwise show the old one.
            LeagueContestModel.Instance.ContestLineUp = reply.LineUp;
            HotfixBI.Instance.SendGameEvent(GameEventType.GameEventLeagueContestSettringDefense);
        }
        else
        {
            DefenceManager.Instance.UpdateLineUp(reply.LineUp);
            HotfixBI.Instance.SendGameEvent(GameEventType.GameEventBuildingSetDefenseArray);
        }
        Open(DefenceType);
    }

    private void OnClickExit()
    {
        AudioManager.Instance.PlayButtonSound();
        Close();
    }
}
