namespace Tidehold.Engine;

/// <summary>How a texture lies along a line or trail.</summary>
public enum LineTextureMode
{
    /// <summary>Once over the whole length.</summary>
    Stretch,

    /// <summary>Once for each world unit of length.</summary>
    Tile,
}

/// <summary>A band through a row of points that always shows its face to the camera.</summary>
public abstract class RibbonRenderer : Renderer
{
    private static RibbonPoint[] _pointBuffer = [];

    public float StartWidth { get; set; } = 0.1f;
    public float EndWidth { get; set; } = 0.1f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White;
    public LineTextureMode TextureMode { get; set; }

    private protected abstract int PointCount { get; }

    public override void Draw(Painter painter)
    {
        var count = PointCount;
        if (count < 2)
            return;
        var points = Buffers.Take(ref _pointBuffer, count);
        var length = 0f;
        for (var i = 0; i < count; i++)
        {
            var position = GetWorldPoint(i);
            length += i == 0 ? 0 : Vector3.Distance(position, points[i - 1].Position);
            points[i] = new RibbonPoint(position, 0, default, length);
        }
        if (length <= 0)
            return;

        foreach (ref var point in points)
        {
            var share = point.U / length;
            point = new RibbonPoint(
                point.Position,
                float.Lerp(StartWidth, EndWidth, share),
                Color.Lerp(StartColor, EndColor, share),
                TextureMode == LineTextureMode.Tile ? point.U : share
            );
        }
        painter.DrawRibbon(points, painter.MainTexture);
    }

    private protected abstract Vector3 GetWorldPoint(int index);
}
