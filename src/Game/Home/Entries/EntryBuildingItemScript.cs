using Tidehold.Game.Buildings;
using CameraEvent = Tidehold.Game.Home.CameraManager.CameraEvent;

namespace Tidehold.Game.Home;

/// <summary>A building that is only a door to its feature: it is neither selected nor moved.</summary>
public sealed class EntryBuildingItemScript(GameObject obj) : BuildingItemScript(obj)
{
    public override void Start() { }

    public override void InitUI() { }

    public override void RefreshUI() { }

    public override void SetSelected(bool isTrue) { }

    public override void OnItemTouchBegin(CameraEvent evt) { }

    public override void OnItemTap(CameraEvent evt) => (InfoUI as EntryBuildingItemInfoUIScript)?.OnClick();

    public override void OnItemDragStart(CameraEvent evt) { }

    public override void OnItemDrag(CameraEvent evt) { }

    public override void OnItemDragStop(CameraEvent? evt) { }
}
