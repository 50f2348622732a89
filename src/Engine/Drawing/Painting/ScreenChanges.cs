using SkiaSharp;

namespace Tidehold.Engine;

/// <summary>
/// The tiles of a screen that keeps its pixels from one frame to the next where the frame may show something else
/// than the frame before. Each layer of a frame tells what it shows where: a colour over everything, what changes in
/// every frame, or a kept picture with the tiles that it is laid on and the pixels of it that were painted again. A
/// tile where every layer shows what it showed before holds the frame's pixels already, so it is neither painted nor
/// shown again.
/// </summary>
internal sealed class ScreenChanges : IDisposable
{
    private readonly SKRegion _region = new();
    private readonly List<TileMask> _spare = [];
    private List<Layer> _layers = [];
    private List<Layer> _earlier = [];
    private SKRectI _earlierView;
    private bool _isForgotten = true;

    /// <summary>The tiles that may have changed, known once the frame's layers are all told.</summary>
    public TileMask Changed { get; } = new();

    /// <summary>Whether the whole screen may have changed, so that the frame is painted and shown whole.</summary>
    public bool IsEverything { get; private set; } = true;

    /// <summary>
    /// Keeps what is drawn on the canvas to the changed tiles, for what paints everywhere, as a colour does; what lays
    /// kept pixels or paints what changes in every frame goes by the tiles, which is quicker than a clip of many parts.
    /// </summary>
    public void ClipTo(SKCanvas canvas)
    {
        if (!IsEverything)
            canvas.ClipRegion(_region);
    }

    public void Dispose() => _region.Dispose();

    /// <summary>Says that the screen's pixels are not those of the last frame told, so that the next is whole.</summary>
    public void Forget() => _isForgotten = true;

    public void Begin(SKRectI view)
    {
        (_layers, _earlier) = (_earlier, _layers);
        foreach (var layer in _layers)
        {
            if (layer.Shown is not null)
                _spare.Add(layer.Shown);
        }
        _layers.Clear();
        Changed.Begin(view);
    }

    /// <summary>A colour over the whole screen, as a camera's background.</summary>
    public void AddColor(SKColor color) => _layers.Add(new(color, Picture: null, Shown: null));

    /// <summary>What is painted anew in this frame, which shows but where something above hides it.</summary>
    public void AddLive(TileMask? hidden)
    {
        var shown = Take();
        shown.AddEverything();
        if (hidden is not null)
            shown.RemoveAll(hidden);
        _layers.Add(new(default, Picture: null, shown));
    }

    /// <summary>A kept picture, laid on some tiles, whose pixels were painted again in the damaged rectangles.</summary>
    public void AddKept(StillPicture picture, TileMask laid, Damage repainted)
    {
        var shown = Take();
        shown.CopyFrom(laid);
        _layers.Add(new(default, picture, shown));
        if (picture.HasMoved)
        {
            Changed.AddAll(laid);
            return;
        }

        // Only where it is laid do its new pixels show; a tile that it starts or stops being laid on is found below.
        var painted = Take();
        foreach (var rectangle in repainted.Rectangles)
            painted.Add(rectangle);
        painted.KeepOnly(laid);
        Changed.AddAll(painted);
        _spare.Add(painted);
    }

    /// <summary>Adds to the changed tiles those where a layer shows something other than before.</summary>
    public void End()
    {
        var everything = _isForgotten || _earlierView != Changed.View || _layers.Count != _earlier.Count;
        for (var i = 0; i < _layers.Count && !everything; i++)
        {
            var (now, then) = (_layers[i], _earlier[i]);
            everything =
                now.Color != then.Color || now.Picture != then.Picture || (now.Shown is null) != (then.Shown is null);
            if (everything || now.Shown is null)
                continue;
            if (now.Picture is null)
            {
                Changed.AddAll(now.Shown);
                Changed.AddAll(then.Shown!);
            }
            else
            {
                Changed.AddEither(now.Shown, then.Shown!);
            }
        }
        if (everything)
            Changed.AddEverything();
        IsEverything = Changed.IsFull;
        _region.SetEmpty();
        if (!IsEverything)
        {
            foreach (var area in Changed.Areas())
                _region.Op(area, SKRegionOperation.Union);
        }
        (_earlierView, _isForgotten) = (Changed.View, false);
    }

    private TileMask Take()
    {
        var mask = _spare.Count > 0 ? _spare[^1] : new TileMask();
        if (_spare.Count > 0)
            _spare.RemoveAt(_spare.Count - 1);
        mask.Begin(Changed.View);
        return mask;
    }

    /// <summary>A colour, a kept picture with the tiles that it is laid on, or what is painted anew with where it shows.</summary>
    private readonly record struct Layer(SKColor Color, StillPicture? Picture, TileMask? Shown);
}
