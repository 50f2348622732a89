using Tidehold.Game.Framework;
using CameraEvent = Tidehold.Game.Home.CameraManager.CameraEvent;

namespace Tidehold.Game.Home;

/// <summary>What a selected item shows: arrows around it, the cells under it while it is dragged, and its info panel.</summary>
public sealed class BaseItemSelectionUIScript : MonoHotfix
{
    public BaseItemSelectionUIScript(GameObject obj, BaseItemScript item)
        : base(obj)
    {
        SelectionInfo = BaseItemSelectionInfoUIBaseScript.Create(ItemInfoContainer.GameObject, item);

        // The item is scaled to its footprint, but its widgets are to keep their size.
        var size = item.GetSize();
        foreach (
            var part in (Transform[])[ArrowRight, ArrowLeft, ArrowTop, ArrowBottom, ItemInfoContainer, Grid.Transform]
        )
            part.LocalScale /= size.X;
        Grid.Size = size.XZ;
        ShowGrid(false);
    }

    public Transform ArrowRight => transform.Require("ArrowsContainer/ArrowRight");
    public Transform ArrowLeft => transform.Require("ArrowsContainer/ArrowLeft");
    public Transform ArrowTop => transform.Require("ArrowsContainer/ArrowTop");
    public Transform ArrowBottom => transform.Require("ArrowsContainer/ArrowBottom");
    public Transform ItemInfoContainer => transform.Require("ItemInfoContainer");
    public SpriteRenderer Grid => transform.Require<SpriteRenderer>("Grid");
    public Sprite? GridGreen => transform.Require<SpriteRenderer>("Green").Sprite;
    public Sprite? GridRed => transform.Require<SpriteRenderer>("Red").Sprite;

    /// <summary>Null for an item that has nothing to tell, such as the garage.</summary>
    public BaseItemSelectionInfoUIBaseScript? SelectionInfo { get; }

    public override void Awake() => CommonUtils.SetRenderingOrder(boundObject, InnerMapLayers.Selection);

    public void ShowGrid(bool show)
    {
        Grid.SetActive(show);
        Grid.Transform.LocalPosition = Vector3.Zero;
    }

    /// <summary>Takes green or red; any other colour changes nothing.</summary>
    public void SetGridColor(Color color)
    {
        if (color == Color.Green)
            Grid.Sprite = GridGreen;
        else if (color == Color.Red)
            Grid.Sprite = GridRed;
    }

    /// <summary>Moves the grid away from the item, by parts of a cell.</summary>
    public void SetGridPosition(float x, float z)
    {
        var grid = Grid.Transform;
        grid.LocalPosition = new(grid.LocalScale.X * x, 0, grid.LocalScale.Y * z);
    }

    /// <summary>
    /// Whether the info panel is drawn over a unit's feet, its body or its level badge, where the unit could be neither
    /// seen nor picked up.
    /// </summary>
    public bool Covers(BaseItemScript unit)
    {
        if (CameraManager.instance?.MainCamera is not { } camera)
            return false;
        var (feet, body) = ArmyItemInfoUIScript.StandingOnScreen(unit, camera);
        var badge = (unit.InfoUI as ArmyItemInfoUIScript)?.BadgeOnScreen(camera);
        return PartsOnScreen()
            .Any(part => part.Contains(feet) || part.Contains(body) || badge is { } drawn && part.Overlaps(drawn));
    }

    /// <summary>Where the shown parts of the info panel are drawn on the screen: its name, its level and its buttons.</summary>
    public IEnumerable<Rect> PartsOnScreen() =>
        ItemInfoContainer
            .GetComponentsInChildren<Graphic>()
            .Where(part => part.GameObject.ActiveInHierarchy)
            .Select(part => part.Transform)
            .OfType<RectTransform>()
            .Where(part => part.Rect.Width > 0)
            .Select(part => part.ScreenRect);

    /// <summary>
    /// Whether a screen point falls on one of the info panel's buttons, each at the full size that it pops up to as well
    /// as at the size that it shows: a press in the first frames after the item was selected, on a part of a button that
    /// it has not grown to yet, is the panel's, and no tap on the board beneath that would put the item down.
    /// </summary>
    public bool ButtonsCover(Vector2 screenPoint)
    {
        foreach (var button in ItemInfoContainer.GetComponentsInChildren<Button>())
        {
            if (
                button.GameObject.ActiveInHierarchy
                && button.Transform is RectTransform { Rect.Width: > 0, Parent: { } parent } drawn
                && (
                    drawn.ScreenRect.Contains(screenPoint)
                    || parent
                        .LocalToScreen(new Rect(drawn.LocalPosition.XY + drawn.Rect.Min, drawn.Rect.Size))
                        .Contains(screenPoint)
                )
            )
                return true;
        }
        return false;
    }

    public void Refresh() => SelectionInfo?.Refresh();

    public void OnItemTouchBegin(CameraEvent evt) => SelectionInfo?.OnItemTouchBegin(evt);

    public void OnItemTap(CameraEvent evt) => SelectionInfo?.OnItemTap(evt);

    public void OnItemDragStart(CameraEvent evt) => SelectionInfo?.OnItemDragStart(evt);

    public void OnItemDrag(CameraEvent evt) => SelectionInfo?.OnItemDrag(evt);

    public void OnItemDragStop(CameraEvent? evt) => SelectionInfo?.OnItemDragStop(evt);
}
