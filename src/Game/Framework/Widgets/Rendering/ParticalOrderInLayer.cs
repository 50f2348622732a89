/*
 * Keeps renderers sorted relative to their canvas. Awake records each renderer's own order,
 * OnEnable applies the canvas's order on top, and Update applies it again when that order changes.
 */
using System.Diagnostics.CodeAnalysis;

namespace Tidehold.Game.Framework;

/// <summary>Counts the orders of all renderers below it from that of the canvas around it, as that changes.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public sealed class ParticalOrderInLayer : Component
{
    private Dictionary<Renderer, int> _renderSortingOrderDic = [];
    private Canvas? parentCanvas;
    private int parentOrder;

    public void RefreshSortingOrder()
    {
        // Looked up at each refresh, so a new parent canvas is found at the next enabling. Without
        // one, the renderers keep their orders.
        parentCanvas = GetComponentInParent<Canvas>();
        if (parentCanvas is null)
            return;

        parentOrder = parentCanvas.SortingOrder;
        // Adds to the recorded order, not the current one, so repeated refreshes don't pile up:
        // own order 2 under canvas order 100 always gives 102.
        foreach (var (renderer, ownOrder) in _renderSortingOrderDic)
            renderer.SortingOrder = parentOrder + ownOrder;
    }

    /// <summary>
    /// Must run before the first refresh overwrites the orders. Inactive renderers are included,
    /// but those added later aren't tracked.
    /// </summary>
    protected override void Awake() =>
        _renderSortingOrderDic = GetComponentsInChildren<Renderer>(includeInactive: true)
            .ToDictionary(renderer => renderer, renderer => renderer.SortingOrder);

    protected override void OnEnable() => RefreshSortingOrder();

    protected override void Update()
    {
        if (parentCanvas is not null && parentCanvas.SortingOrder != parentOrder)
            RefreshSortingOrder();
    }
}
