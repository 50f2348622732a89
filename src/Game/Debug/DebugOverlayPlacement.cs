using System.Numerics;
using Tidehold.Game.Framework;

namespace Tidehold.Game.Debug;

/// <summary>
/// Keeps the testers' buttons and overlays clear of the console and of the notices. They lie at the left edge and over
/// the island's lower half, clear of the main interface; while the console or a notice is open (also the long one in
/// which a long answer of the console scrolls), all of which cover the middle of the screen and the interface behind
/// them, they move into one row below the console.
/// </summary>
public sealed class DebugOverlayPlacement : MonoHotfix
{
    /// <summary>The console is 910 high and lies in the middle: its lower edge is 455 below the middle.</summary>
    private const float RowBelowConsole = -492;

    private const float InfoBelowConsole = -568;

    private readonly (RectTransform Node, Vector2 Aside)[] _buttons;
    private readonly RectTransform _info;
    private Vector2[] _usual = [];
    private float _usualInfoY;
    private bool _isAside;

    public DebugOverlayPlacement(GameObject root, Func<string, GameObject> layer)
        : base(root)
    {
        _buttons =
        [
            (layer("DebugButton").Transform, new(4, RowBelowConsole)),
            (layer("FpsButton").Transform, new(72, RowBelowConsole)),
            (layer("FPS").Transform, new(140, RowBelowConsole + 4)),
        ];
        _info = layer("Info").Transform;
        UpdateEventScheduler.HookUpdate(this);
    }

    public override void Update()
    {
        var shouldBeAside =
            DebugUiController.GetWindow() is { mIsOpen: true }
            || NoticeController.Get() is { mIsOpen: true }
            || BigScrollNoticeController.Get() is { mIsOpen: true };
        if (shouldBeAside == _isAside)
            return;

        if (!_isAside)
            (_usual, _usualInfoY) = (
                [.. _buttons.Select(button => button.Node.AnchoredPosition)],
                _info.AnchoredPosition.Y
            );
        _isAside = shouldBeAside;
        for (var index = 0; index < _buttons.Length; index++)
            _buttons[index].Node.AnchoredPosition = _isAside ? _buttons[index].Aside : _usual[index];
        // The network overlay chooses its own distance from the edge, which is kept.
        _info.AnchoredPosition = _info.AnchoredPosition with
        {
            Y = _isAside ? InfoBelowConsole : _usualInfoY,
        };
    }
}
