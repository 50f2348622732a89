using Tidehold.Game.Framework;

namespace Tidehold.Game.Battle;

/// <summary>
/// Lets a troop of the deployment list be dragged onto a cell of the board; a drag along the list still scrolls it,
/// until it leaves the list: a drag to a cell far to the side sets off more sideways than up, and carries the troop
/// from there. A picture of the troop follows the pointer while it is carried.
/// </summary>
public sealed class TroopCarrier : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private ScrollRect? _list;
    private RectTransform _layer = null!;
    private Func<Vector2, bool> _drop = _ => false;
    private bool _scrolls;
    private GameObject? _picture;

    /// <param name="layer">Where the picture is carried.</param>
    /// <param name="drop">Places the troop at the screen point; false when no cell lies there.</param>
    public void Init(RectTransform layer, Func<Vector2, bool> drop)
    {
        (_layer, _drop) = (layer, drop);
        _list = GameObject.GetComponentInParent<ScrollRect>();
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        var move = eventData.Position - eventData.PressPosition;
        _scrolls = MathF.Abs(move.X) > MathF.Abs(move.Y);
        if (_scrolls)
        {
            _list?.OnBeginDrag(eventData);
            return;
        }

        Pick(eventData.Position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (_scrolls && _list is not null && !_list.Viewport.ScreenRect.Contains(eventData.Position))
        {
            _list.OnEndDrag(eventData);
            _list.StopMovement();
            _scrolls = false;
            Pick(eventData.Position);
        }
        else if (_scrolls)
            _list?.OnDrag(eventData);
        else
            Follow(eventData.Position);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (_scrolls)
        {
            _list?.OnEndDrag(eventData);
            return;
        }

        _picture?.Destroy();
        _picture = null;
        _drop(eventData.Position);
    }

    private void Pick(Vector2 screenPoint)
    {
        _picture = GameObject.Instantiate(_layer);
        _picture.Add(new CanvasGroup { BlocksRaycasts = false });
        Follow(screenPoint);
    }

    private void Follow(Vector2 screenPoint)
    {
        if (_picture is not null)
            _picture.Transform.LocalPosition = new(CommonUtils.ScreenToCanvasPos(_layer, screenPoint), 0);
    }
}
