/*
 * Holds a white and a green sprite for one cell and shows at most one of them, as the grid manager
 * tells it through SetShowMode during a drag.
 */
using Tidehold.Game.Framework;

namespace Tidehold.Game.Home;

/// <summary>The marker that one cell shows while an item is dragged.</summary>
public sealed class GroundGridScript : MonoHotfix
{
    private const int SortingOrder = 1;

    private readonly GameObject _white;
    private readonly GameObject _green;
    private ShowMode _curShowMode;

    public GroundGridScript(GameObject obj)
        : base(obj) => (_white, _green) = (HiddenMarker("GridWhite"), HiddenMarker("GridGreen"));

    public enum ShowMode
    {
        Hide = 0,
        White = 1,
        Green = 2,
    }

    public void SetShowMode(ShowMode mode)
    {
        // A drag to a new cell sets all 44 by 44 markers, so one whose mode stays the same is
        // skipped.
        if (mode == _curShowMode)
            return;

        _curShowMode = mode;
        _white.SetActive(mode == ShowMode.White);
        _green.SetActive(mode == ShowMode.Green);
    }

    private GameObject HiddenMarker(string name)
    {
        var marker = transform.Require("Container/UIRoot").Require<SpriteRenderer>(name);
        marker.SortingOrder = SortingOrder;
        marker.SetActive(false);
        return marker.GameObject;
    }
}
