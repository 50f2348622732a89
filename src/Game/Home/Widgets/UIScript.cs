/*
 * Keeps at most one widget of each kind for a board item: selection, progress, energy bar and
 * collect notification. The templates are loaded on construction, and each Show method
 * instantiates its own under the item's UI root or discards the one that is there. Touch events
 * and Refresh go to the selection widget alone and are dropped while it is absent. SetData must
 * run before anything is shown, since the widgets are built from the stored item.
 */
using System.Diagnostics.CodeAnalysis;
using Tidehold.Game.Framework;
using CameraEvent = Tidehold.Game.Home.CameraManager.CameraEvent;

namespace Tidehold.Game.Home;

/// <summary>Makes and removes the widgets of one board item, and passes its touches on to them.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public sealed class UIScript(GameObject obj) : MonoHotfix(obj)
{
    private readonly GameObject BaseItemSelectionUI = Template("UI/Home/BaseItemSelectionUI");
    private readonly GameObject BaseItemProgressUI = Template("UI/Home/BaseItemProgressUI");
    private readonly GameObject BaseItemEnergyBarUI = Template("UI/Home/BaseItemEnergyBarUI");
    private readonly GameObject BaseItemCollectNotificationUI = Template("UI/Home/BaseItemCollectNotificationUI");
    private BaseItemScript _baseItem = null!;

    public BaseItemSelectionUIScript? selectionUIInstance { get; private set; }
    public BaseItemProgressUIScript? progressUIInstance { get; private set; }
    public BaseItemEnergyBarUIScript? energyBarUIInstance { get; private set; }
    public BaseItemCollectNotificationUIScript? collectNotificationUIInstance { get; private set; }

    public void SetData(BaseItemScript item) => _baseItem = item;

    /// <summary>
    /// Instantiates without keeping the world position and then zeroes the local one, so the widget
    /// sits at the root's origin wherever the template was placed.
    /// </summary>
    public GameObject ShowUI(GameObject template)
    {
        var widget = MonoTool.CreateInstance(template, _baseItem.MainUIRoot, active: true, worldPositionStays: false);
        widget.Transform.LocalPosition = Vector3.Zero;
        return widget;
    }

    /// <summary>
    /// Safe to repeat either way: showing again keeps the existing widget and its state, and hiding
    /// when there is none leaves null. The other Show methods follow the same pattern.
    /// </summary>
    public void ShowSelectionUI(bool show) =>
        selectionUIInstance = show
            ? selectionUIInstance ?? new(ShowUI(BaseItemSelectionUI), _baseItem)
            : Remove(selectionUIInstance);

    public void ShowProgressUI(bool show) =>
        progressUIInstance = show
            ? progressUIInstance ?? new(ShowUI(BaseItemProgressUI), _baseItem)
            : Remove(progressUIInstance);

    public void ShowEnergyBarUI(bool show) =>
        energyBarUIInstance = show
            ? energyBarUIInstance ?? new(ShowUI(BaseItemEnergyBarUI), _baseItem)
            : Remove(energyBarUIInstance);

    public void ShowCollectNotificationUI(bool show, int currencyId)
    {
        collectNotificationUIInstance = show
            ? collectNotificationUIInstance ?? new(ShowUI(BaseItemCollectNotificationUI), _baseItem)
            : Remove(collectNotificationUIInstance);
        // Set on a reused widget as well as a new one, so a call with another currency changes the
        // icon of a notification already up. After a removal the property is null and this is
        // skipped.
        collectNotificationUIInstance?.SetIcon(currencyId);
    }

    public void Refresh() => selectionUIInstance?.Refresh();

    public void OnItemTouchBegin(CameraEvent evt) => selectionUIInstance?.OnItemTouchBegin(evt);

    public void OnItemTap(CameraEvent evt) => selectionUIInstance?.OnItemTap(evt);

    public void OnItemDragStart(CameraEvent evt) => selectionUIInstance?.OnItemDragStart(evt);

    public void OnItemDrag(CameraEvent evt) => selectionUIInstance?.OnItemDrag(evt);

    public void OnItemDragStop(CameraEvent? evt) => selectionUIInstance?.OnItemDragStop(evt);

    private static GameObject Template(string path) => ResManager.Instance.Require<GameObject>(path);

    /// <summary>
    /// Returns null so that the caller can discard the widget and clear its property in one
    /// assignment; otherwise the property would go on pointing at a discarded object.
    /// </summary>
    private static T? Remove<T>(T? widget)
        where T : MonoHotfix
    {
        widget?.boundObject.Discard();
        return null;
    }
}
