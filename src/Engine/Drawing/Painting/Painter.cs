using SkiaSharp;

namespace Tidehold.Engine;

/// <summary>Draws in an object's local xy plane (y up) onto a window or a bitmap, and skips what is out of sight.</summary>
public sealed partial class Painter : IDisposable
{
    private const float NegligibleSkew = 1e-4f;

    private static readonly PropertyId FirstTexture = "_Texture0";

    private readonly SKPaint _paint = new();
    private SKCanvas _canvas = null!;
    private Matrix4x4 _worldToPixels;
    private Matrix4x4 _localToPixels;
    private float _pixelsPerUnit;

    internal Painter() { }

    public void Dispose()
    {
        _paint.Dispose();
        _keepInside.Dispose();
        _keepOutside.Dispose();
        _pathBuilder.Dispose();
        _softHole.Dispose();
    }

    /// <summary>The camera that is drawing; null for overlays and captures.</summary>
    public Camera? Camera { get; private set; }

    /// <summary>Shades, tints and scrolls all that is drawn until it is changed.</summary>
    public Material? Material { get; set; }

    /// <summary>Overrides values of the material.</summary>
    public MaterialProperties? Properties { get; set; }

    /// <summary>
    /// Whether what is painted now changes in every frame and lies under everything, as the sea does: while its
    /// size changes and it borrows pixels of another size, or its view zooms, it is drawn from the nearest of them.
    /// </summary>
    internal bool IsBackdrop { get; set; }

    /// <summary>
    /// Whether the view is at another scale than in the frame before, as in a zoom. Meanwhile what is drawn scaled
    /// from pixels near its size is drawn from the nearest of them, and filtered again once the scale stands still.
    /// </summary>
    internal bool IsZooming { get; set; }

    public Texture? MainTexture =>
        Properties?.GetTexture(PropertyId.MainTexture) ?? Material?.MainTexture ?? Material?.GetTexture(FirstTexture);

    private Shader Shader => Material?.Shader ?? Shader.Sprite;

    /// <summary>The view's matrix from the world to the target's pixels.</summary>
    internal ref readonly Matrix4x4 WorldToPixels => ref _worldToPixels;

    public void SetTransform(in Matrix4x4 localToWorld) => _localToPixels = localToWorld * _worldToPixels;

    /// <summary>How far apart two points of the local plane lie on the target, in pixels.</summary>
    internal float PixelDistance(Vector2 a, Vector2 b) =>
        Vector2.Distance(Vector2.Transform(a, _localToPixels), Vector2.Transform(b, _localToPixels));

    /// <summary>Starts a plane that faces the viewer at a world position, in world units, turned anticlockwise.</summary>
    public void SetBillboard(Vector3 position, float degrees = 0)
    {
        var (sin, cos) = MathF.SinCos(float.DegreesToRadians(degrees));
        (sin, cos) = (sin * _pixelsPerUnit, cos * _pixelsPerUnit);
        var origin = Vector3.Transform(position, _worldToPixels);
        _localToPixels = new Matrix4x4(new Matrix3x2(cos, -sin, -sin, -cos, origin.X, origin.Y));
    }

    /// <summary>Applies a further transform inside the current local plane.</summary>
    public void Concat(in Matrix3x2 matrix) => _localToPixels = new Matrix4x4(matrix) * _localToPixels;

    public void Scale(float x, float y) => Concat(Matrix3x2.CreateScale(x, y));

    /// <summary>Whether any of a local rectangle may show, given the target's size and the clips.</summary>
    public bool IsVisible(Rect rect) => PixelBounds(rect).IntersectsWith(_clip);

    /// <summary>
    /// The raw canvas, placed in the local plane but with y down: local (x, y) is its (x, -y). Say first with
    /// <see cref="Note"/> what the drawing on it shows, or a still picture around it is painted again in every frame.
    /// </summary>
    public SKCanvas Skia()
    {
        if (_strokes is not null && !_noted)
            _strokes.AddUnknown(_clip);
        _noted = false;
        return Placed();
    }

    private SKCanvas Placed()
    {
        ref readonly var m = ref _localToPixels;

        // A plane that is turned to the camera keeps a trace of skew from rounding, and Skia is far slower with any.
        var isUpright = MathF.Abs(m.M21) + MathF.Abs(m.M12) < NegligibleSkew * (MathF.Abs(m.M11) + MathF.Abs(m.M22));
        var (skewX, skewY) = isUpright ? (0, 0) : (-m.M21, m.M12);
        _canvas.SetMatrix(new SKMatrix(m.M11, skewX, m.M41, skewY, -m.M22, m.M42, 0, 0, 1));
        return _canvas;
    }

    public void FillRect(Rect rect, Color color)
    {
        if (!ShouldDraw(rect, color))
            return;
        Placed().DrawRect(ToSkia(rect), Prepare(color, textured: false));
        if (_strokes is not null)
            Stroke(new Fingerprint(1).With(rect), rect);
    }

    internal void Begin(SKCanvas target, SKRect viewport, in Matrix4x4 view, Camera? camera)
    {
        (_canvas, _worldToPixels, Camera) = (target, view, camera);
        _pixelsPerUnit = new Vector3(view.M11, view.M21, view.M31).Length();
        _clip = viewport;
        _outerClips.Clear();
    }

    internal Vector4? FindVector(PropertyId id) => Properties?.FindVector(id) ?? Material?.FindVector(id);

    private static SKRect ToSkia(Rect rect) => new(rect.X, -rect.Y - rect.Height, rect.X + rect.Width, -rect.Y);

    private static SKColor ToSkia(Vector4 color)
    {
        var bytes = Vector4.Clamp(color, Vector4.Zero, Vector4.One) * 255 + new Vector4(0.5f);
        return new SKColor((byte)bytes.X, (byte)bytes.Y, (byte)bytes.Z, (byte)bytes.W);
    }

    private static Vector4 ToVector(Color color) => new(color.R, color.G, color.B, color.A);

    private Vector4 Tinted(Color color) => ToVector(color) * (FindVector(PropertyId.Color) ?? Vector4.One);

    /// <summary>False when the rectangle is unseen, or when the material has drawn it in its own way.</summary>
    private bool ShouldDraw(Rect rect, Color color)
    {
        if (color.A <= 0 || rect.Width <= 0 || rect.Height <= 0 || !IsVisible(rect))
            return false;
        if (Shader != Shader.SoftHole)
            return true;
        DrawSoftHole(rect, color);
        return false;
    }

    private SKPaint Prepare(Color color, bool textured, SKShader? shader = null)
    {
        var tint = ToSkia(Tinted(color));
        var dark = FindVector(PropertyId.Black) is { } black ? ToSkia(black) : SKColors.Black;
        _paint.Color = tint;
        _paint.Shader = shader;
        _paint.ColorFilter = ColorFilters.Tint(textured ? tint : SKColors.White, dark, Shader == Shader.Grey);
        _paint.BlendMode = Shader == Shader.Additive ? SKBlendMode.Plus : SKBlendMode.SrcOver;
        if (_strokes is not null)
            _strokes.AddsLight |= Shader == Shader.Additive;
        if (_strokes is not null)
            _paintPrint = new Fingerprint((uint)tint)
                .With((uint)dark)
                .With((int)Shader)
                .With(textured ? 1 : 0)
                .With(shader?.Handle ?? 0);
        return _paint;
    }

    /// <summary>How many target pixels a local length along x and along y covers; the longer of the two.</summary>
    private float PixelLength(float x, float y)
    {
        ref readonly var m = ref _localToPixels;
        var alongX = (m.M11 * m.M11 + m.M12 * m.M12) * x * x;
        var alongY = (m.M21 * m.M21 + m.M22 * m.M22) * y * y;
        return MathF.Sqrt(MathF.Max(alongX, alongY));
    }

    private SKRect PixelBounds(Rect rect)
    {
        ref readonly var m = ref _localToPixels;
        var (halfWidth, halfHeight) = (rect.Width / 2, rect.Height / 2);
        var centre = Vector2.Transform(new Vector2(rect.X + halfWidth, rect.Y + halfHeight), m);
        var reachX = MathF.Abs(m.M11 * halfWidth) + MathF.Abs(m.M21 * halfHeight);
        var reachY = MathF.Abs(m.M12 * halfWidth) + MathF.Abs(m.M22 * halfHeight);
        return new SKRect(centre.X - reachX, centre.Y - reachY, centre.X + reachX, centre.Y + reachY);
    }
}
