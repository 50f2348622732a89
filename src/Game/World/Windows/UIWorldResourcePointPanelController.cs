using Tidehold.Game.Account;
using Tidehold.Game.Alliance;
using Tidehold.Game.Framework;
using Tidehold.Game.PlayerData;

namespace Tidehold.Game.World;

/// <summary>
/// The window of a resource point that someone gathers: who, how much he can still take, and the one action that fits:
/// call the own fleet home, or attack a stranger's to take the point over.
/// </summary>
public sealed class UIWorldResourcePointPanelController : UIWorldClickUnitBaseController<UIWorldResourcePointPanelView>
{
    public enum Occupier
    {
        Own,
        Ally,
        Stranger,
    }

    /// <summary>What the grey button says: an ally's fleet is neither to be called home nor to be attacked.</summary>
    public const string AllyGathersTip = "&key.Tips_world_ally_gathering";

    private WorldUnit? _unit;

    public static UIWorldResourcePointPanelController? Open() => UIManager.Open<UIWorldResourcePointPanelController>();

    protected override void PrivateAwake()
    {
        base.PrivateAwake();
        View.__RecallButton.OnTap(OnRecall);
        View.__AttackButton.OnTap(OnAttack);
        View.__GreyButtonButton.OnTap(() => CommonUtils.OpenFloatingNotice(CommonUtils.Localize(AllyGathersTip)));
    }

    public static Occupier OccupierOf(ResourceSlot slot, ulong allianceId, ulong ownId, ulong? ownAllianceId) =>
        slot.PlayerId == ownId ? Occupier.Own
        : ownAllianceId is { } alliance && alliance == allianceId ? Occupier.Ally
        : Occupier.Stranger;

    public override void Init(WorldBaseItemScript item)
    {
        base.Init(item);
        View.__PositionTextText.Content = string.Format(
            CultureInfo.InvariantCulture,
            "{0},{1}",
            item.LogicX,
            item.LogicY
        );
        _unit = item.UnitInfo;
        if (_unit?.WorldUnitResourceData is not { } resource)
            return;

        var row = UIWorldClickResourceController.RowOf(_unit.Level);
        if (row is not null)
            View.__NameTextTextMesh.SetString(row.name);
        if (resource.Slots.FirstOrDefault() is { } slot)
        {
            ShowOccupier(slot, resource.AllianceId);
            CommonUtils.SetLocaleText(
                View.__AmountTextMesh,
                "UI_gather_panel_capacity_text",
                NumberFormatter.Format(slot.CollectableAmount)
            );
        }
        View.__LeagueTextText.Content = resource.AllianceName;
        // A gatherer of no alliance has no alliance line: its flag with no name beside it read as a blank.
        View.__LeagueTextTransform.Parent!.GameObject.SetActive(resource.AllianceName is { Length: > 0 });
        if (row is not null)
            UIWorldClickResourceController.ShowRequirement(View.__TitleTestTextMesh, row);
    }

    private void ShowOccupier(ResourceSlot slot, ulong allianceId)
    {
        View.__NameText.Content = slot.Name;
        PlayerInfoModel.Instance.SetAvatarIconById(View.__HeadIconImage, slot.Head);
        var occupier = OccupierOf(
            slot,
            allianceId,
            DataBaseManager.Instance.PlayerId,
            LeagueModel.Instance.MyLeague is { } league ? (ulong)league.AllianceId : null
        );
        View.__PlayerSelfBGTransform.GameObject.SetActive(occupier == Occupier.Own);
        View.__RecallButton.SetActive(occupier == Occupier.Own);
        View.__GreyButtonButton.SetActive(occupier == Occupier.Ally);
        View.__AttackButton.SetActive(occupier == Occupier.Stranger);
    }

    public void OnRecall()
    {
        if (_unit?.WorldUnitResourceData?.Slots.FirstOrDefault() is not { } slot)
            return;
        WorldSceneItemManager.RecallMarch(slot.MarchId);
        Close();
    }

    public void OnAttack() =>
        WorldSceneItemManager.PvpAction(() =>
            ComposeMarch(
                CommonUtils.ConstructLineUp(null, null, null),
                (unitId, lineUp) => WorldSceneItemManager.CreateGatherMarch(unitId, lineUp, MarchType.GatherAttack),
                hidesDefenders: true
            )
        );
}
