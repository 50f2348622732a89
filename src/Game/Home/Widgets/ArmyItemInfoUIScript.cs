using Tidehold.Game.Framework;

namespace Tidehold.Game.Home;

/// <summary>An army's level badge, and the marks of a dead or badly injured one.</summary>
public sealed class ArmyItemInfoUIScript : BaseItemInfoUIScript
{
    private readonly ArmyItemInfoUIView _view;

    private ArmyItemInfoUIScript(ArmyItemInfoUIView view, BaseItemScript item)
        : base(view.boundObject, item)
    {
        _view = view;
        if (item.IsHostile)
            view.__BadgeSpriteRenderer.Sprite = ResManager.Instance.Get<Sprite>("Kit/BadgeFoe");
        Refresh();
    }

    public static new ArmyItemInfoUIScript Create(GameObject parent, BaseItemScript item) =>
        new(ArmyItemInfoUIView.Create(parent.Transform), item);

    // A unit is drawn standing on its cell's middle, its body up to about half a cell above it.
    private const float BodyHeight = 0.5f;

    /// <summary>Where a unit stands on the screen: at its feet, and at the middle of its body.</summary>
    public static (Vector2 Feet, Vector2 Body) StandingOnScreen(BaseItemScript unit, Camera camera)
    {
        var feet = unit.GetWorldCenterPosition();
        return (camera.WorldToScreenPoint(feet).XY, camera.WorldToScreenPoint(feet + Vector3.UnitY * BodyHeight).XY);
    }

    // A figure's head, under its helmet or hat, is drawn about this far above its feet.
    private const float HeadHeight = 1.0f;

    /// <summary>Where the middle of a unit's head is drawn on the screen.</summary>
    public static Vector2 HeadOnScreen(BaseItemScript unit, Camera camera) =>
        camera.WorldToScreenPoint(unit.GetWorldCenterPosition() + Vector3.UnitY * HeadHeight).XY;

    /// <summary>
    /// Where the level badge is drawn on the screen, which the bubbles of the buildings beside it keep clear of. The
    /// badge faces the camera, so two of its corners span it.
    /// </summary>
    public Rect? BadgeOnScreen(Camera camera)
    {
        var badge = _view.__BadgeSpriteRenderer;
        if (!badge.GameObject.ActiveInHierarchy || badge.Sprite is not { } sprite)
            return null;
        var bounds = sprite.Bounds;
        var low = camera.WorldToScreenPoint(badge.Transform.TransformPoint(new Vector3(bounds.Min, 0))).XY;
        var high = camera.WorldToScreenPoint(badge.Transform.TransformPoint(new Vector3(bounds.Max, 0))).XY;
        return Rect.FromCorners(low, high);
    }

    public override void Refresh()
    {
        var state = _baseItem.GetState();
        _view.__DieTransform.SetActive(state == InnerStateType.Death);
        _view.__InjuryTransform.SetActive(state == InnerStateType.Badly);
        _view.__LevelWorldText.Content = _baseItem.itemData.level.ToInvariant();
    }
}
