/*
 * Shifts a sprite mask's front and back orders by the order of the surrounding canvas. Awake
 * stores the mask's initial orders, and each Sort adds the canvas order to those stored values, so
 * repeated sorting does not add up.
 */
using System.Diagnostics.CodeAnalysis;

namespace Tidehold.Game.Framework;

/// <summary>Counts the range of a sprite mask from the order of the canvas around it.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public sealed class UIEffectMask : CanvasFollower
{
    private SpriteMask? m_mask;
    private int m_front;
    private int m_back;

    public void SetMaskState()
    {
        if (m_mask is not { Enabled: true } || cachedCanvas is not { } canvas)
            return;

        // With a stored 3, canvas order 20 gives 23, and a later 30 gives 33, not 53. An end on
        // another sorting layer keeps its order.
        if (m_mask.FrontSortingLayer == canvas.SortingLayer)
            m_mask.FrontSortingOrder = m_front + canvas.SortingOrder;
        if (m_mask.BackSortingLayer == canvas.SortingLayer)
            m_mask.BackSortingOrder = m_back + canvas.SortingOrder;
        GameObject.Layer = canvas.GameObject.Layer;
    }

    protected override void Awake()
    {
        base.Awake();
        m_mask = GetComponent<SpriteMask>();
        (m_front, m_back) = (m_mask?.FrontSortingOrder ?? 0, m_mask?.BackSortingOrder ?? 0);
    }

    protected override void Sort() => SetMaskState();
}
