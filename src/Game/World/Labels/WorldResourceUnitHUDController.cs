/*
 * Shows a resource point's level and, while an army gathers there, a button whose picture tells
 * whose army it is. Init sets both from the item's unit data; a click on the button opens the
 * resource point panel for the bound item.
 */
using Tidehold.Game.Framework;
using Tidehold.Game.PlayerData;

namespace Tidehold.Game.World;

/// <summary>The level of a resource point, with a marker of whose army gathers there.</summary>
public sealed class WorldResourceUnitHUDController(GameObject obj) : WorldItemHUDController(obj)
{
    private WorldResourceUnitHUDView _view = null!;

    protected override RectTransform? Marker => _view.CollectRectTransform;

    public override void Awake()
    {
        _view = CodeGenView.Bind<WorldResourceUnitHUDView>(transform);
        // Added once per label; the handler reads the bound item at click time, so Init need not
        // touch the listener.
        _view.CollectButton.OnClick.AddListener(OnCollectClick);
    }

    public override void Init(WorldBaseItemScript item)
    {
        base.Init(item);
        if (item.UnitInfo is not { } unit)
            return;

        _view.__LevelTextMesh.SetFormat("Lv.{0}", unit.Level);
        var resource = unit.WorldUnitResourceData;
        var occupied = resource is { Slots.Count: > 0 };
        _view.CollectButton.SetActive(occupied);
        if (!occupied)
            return;

        // The first slot's player is compared before the alliance, so the player's own army gets
        // its own marker even when the alliance matches too.
        var marker =
            resource!.Slots[0].PlayerId == DataBaseManager.Instance.PlayerId ? "ui_world_resource_Tip1"
            : IsOwnAlliance(resource.AllianceId) ? "ui_world_resource_Tip3"
            : "ui_world_resource_Tip2";
        _view.CollectImage.Sprite = Atlas.Sprite(Atlas.WorldResources, marker);
    }

    private void OnCollectClick()
    {
        if (_baseItemScript is { } item)
            UIWorldResourcePointPanelController.Open()?.Init(item);
    }
}
