/*
 * Fills the window of a tapped city from the map's unit data and offers the one action that fits
 * the player's relation to its owner. PrivateAwake wires the buttons; Init then looks the unit up
 * by the id that the base class stores and picks the button through RelationTo. An attack goes
 * through the base's ComposeMarch, which closes the window once a line-up is confirmed, while a
 * reinforcement hands the unit to its own panel.
 */
using Tidehold.Game.Account;
using Tidehold.Game.Alliance;
using Tidehold.Game.Framework;
using Tidehold.Game.PlayerData;

namespace Tidehold.Game.World;

/// <summary>The window of a tapped city: whose it is, its level, power and defence, and what the player may do there.</summary>
public sealed class UIWorldClickPlayerController : UIWorldClickUnitBaseController<UIWorldClickPlayerView>
{
    public enum Relation
    {
        Own,
        Ally,
        Other,
    }

    public static UIWorldClickPlayerController? Open() => UIManager.Open<UIWorldClickPlayerController>();

    protected override void PrivateAwake()
    {
        // The base call listens for removed units, without which the window would stay open over a
        // city that has left the map.
        base.PrivateAwake();
        View.detectButton.OnTap(OnDetect);
        View.attackButton.OnTap(OnAttack);
        View.massButton.OnTap(OnMass);
        View.reinforceButton.OnTap(OnReinforce);
        View.enterButton.OnTap(OnEnter);
    }

    /// <summary>Own city, an ally's (same alliance as the player's), or any other, also when the player has none.</summary>
    public static Relation RelationTo(WorldUnitPlayerData city, ulong ownId, ulong? ownAllianceId) =>
        city.PlayerId == ownId ? Relation.Own
        : ownAllianceId is { } alliance && alliance == city.AllianceId ? Relation.Ally
        : Relation.Other;

    public override void Init(WorldBaseItemScript item)
    {
        base.Init(item);
        // The base's Init must run first, as it sets the UnitId looked up here. A unit that is
        // gone or is no city leaves the view as it was.
        if (WorldSceneItemManager.Instance?.TryGetWorldUnitInfo(UnitId) is not { WorldUnitPlayerData: { } city } unit)
            return;

        View.__NameTextText.Content = city.PlayerName;
        View.__LevelTextTextMesh.SetText(unit.Level.ToString(CultureInfo.InvariantCulture));
        View.__PowarTextTextMesh.SetText(NumberFormatter.Format(city.Bp));
        PlayerInfoModel.Instance.SetAvatarIconById(View.__HeadIconImage, city.Head);

        var relation = RelationTo(
            city,
            DataBaseManager.Instance.PlayerId,
            LeagueModel.Instance.MyLeague is { } league ? (ulong)league.AllianceId : null
        );
        View.enterButton.SetActive(relation == Relation.Own);
        View.reinforceButton.SetActive(relation == Relation.Ally);
        View.attackButton.SetActive(relation == Relation.Other);
        View.detectButton.SetActive(false);
        View.massButton.SetActive(false);

        // The bars fill in order: an energy of 0 shows none, 2 shows the first two, and 3 or more
        // shows all three.
        View.xxBar1View.SetActive(city.DefenceEnergy != 0);
        View.xxBar2View.SetActive(city.DefenceEnergy > 1);
        View.xxBar3View.SetActive(city.DefenceEnergy > 2);
    }

    public void OnEnter() => SceneFsm.Instance.ChangeScene(SceneType.Loading, SceneType.Home);

    public void OnAttack() =>
        WorldSceneItemManager.PvpAction(() =>
            ComposeMarch(
                CommonUtils.ConstructLineUp(null, null, null),
                WorldSceneItemManager.CreateAttackPlayerMarch,
                hidesDefenders: true
            )
        );

    public void OnReinforce()
    {
        // Init keeps no unit, so it is looked up again at the tap; if it has gone meanwhile, no
        // panel opens and the window stays.
        if (WorldSceneItemManager.Instance?.TryGetWorldUnitInfo(UnitId) is not { WorldUnitPlayerData: not null } unit)
            return;
        UIReinforcePlayerPanel.Open(unit);
        Close();
    }

    // Scouting and rallying are not offered to anyone: their buttons stay hidden.
    private void OnDetect() { }

    private void OnMass() { }
}
