using Tidehold.Game.Framework;

namespace Tidehold.Game.Debug;

/// <summary>The grid overlay's marker on one cell.</summary>
public sealed class GroundGridDebugScript(GameObject obj) : MonoHotfix(obj)
{
    private const string MarkerRoot = "Container/UIRoot";

    private static readonly ShowMode[] Colours = [ShowMode.White, ShowMode.Green, ShowMode.Red];

    private ShowMode _curShowMode;
    private WorldText? _txtDebugCoord;

    public enum ShowMode
    {
        Hide,
        White,
        Green,
        Red,
    }

    public override void Awake()
    {
        foreach (var colour in Colours)
        {
            SpriteOf(colour).SortingOrder = 1;
            SpriteOf(colour).SetActive(false);
        }
    }

    public int X { get; private set; }
    public int Y { get; private set; }

    [KeptByDesign]
    public ShowMode Mode => _curShowMode;

    public void Init(int x, int y)
    {
        (X, Y) = (x, y);
        (_txtDebugCoord ??= CreateLabel()).Content = $"({x},{y})";
    }

    /// <summary>The text written on the cell.</summary>
    public string Label => _txtDebugCoord?.Content ?? "";

    /// <summary>
    /// Leaves the white picture and the text to a layer that draws those of the whole board at once; the white sprite
    /// and the text still show and hide with the mode.
    /// </summary>
    public void LeaveDrawingToLayer()
    {
        SpriteOf(ShowMode.White).Enabled = false;
        _txtDebugCoord?.Enabled = false;
    }

    public void SetShowMode(ShowMode mode)
    {
        if (mode == _curShowMode)
            return;

        _curShowMode = mode;
        _txtDebugCoord?.SetActive(mode != ShowMode.Hide);
        foreach (var colour in Colours)
            SpriteOf(colour).SetActive(colour == mode);
    }

    private SpriteRenderer SpriteOf(ShowMode colour) => transform.Require<SpriteRenderer>($"{MarkerRoot}/Grid{colour}");

    private WorldText CreateLabel()
    {
        var label = new GameObject("TxtCoord", transform.Require(MarkerRoot));
        label.Transform.LocalPosition = new(0, 0.066f, 0);
        label.Transform.LocalEulerAngles = new(90, 0, 0);
        label.Transform.Size = new(0.9f, 0.5f);
        return label.Add(new WorldText { FontSize = 20, SortingOrder = 2 });
    }
}
