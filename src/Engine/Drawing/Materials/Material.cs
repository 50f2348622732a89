namespace Tidehold.Engine;

/// <summary>A shader with its values, shared by everything that is drawn with it.</summary>
public sealed class Material(Shader shader = Shader.Sprite) : MaterialProperties
{
    public const int DefaultRenderQueue = 3000;

    public string Name { get; set; } = "";
    public Shader Shader { get; set; } = shader;

    /// <summary>Among things of one sorting order, the lower queue is drawn first.</summary>
    public int RenderQueue { get; set; } = DefaultRenderQueue;

    /// <summary>Makes nearer things cover farther ones whatever their queues, as solid objects do.</summary>
    public bool DepthSorted { get; set; }

    public Vector2 TextureScale { get; set; } = Vector2.One;
    public Vector2 TextureOffset { get; set; }

    /// <summary>Texture repeats per second by which the texture drifts on its own.</summary>
    public Vector2 TextureScroll { get; set; }

    public Color Color
    {
        get => GetColor(PropertyId.Color);
        set => SetColor(PropertyId.Color, value);
    }

    public Texture? MainTexture
    {
        get => GetTexture(PropertyId.MainTexture);
        set => SetTexture(PropertyId.MainTexture, value);
    }

    public Material Clone()
    {
        var clone = new Material(Shader)
        {
            Name = Name,
            RenderQueue = RenderQueue,
            DepthSorted = DepthSorted,
            TextureScale = TextureScale,
            TextureOffset = TextureOffset,
            TextureScroll = TextureScroll,
        };
        clone.CopyFrom(this);
        return clone;
    }

    /// <summary>Scales, shifts and scrolls an area of texture coordinates.</summary>
    internal Rect MapUv(Rect uv)
    {
        var offset = TextureOffset + new Vector2(Drift(TextureScroll.X), Drift(TextureScroll.Y));
        return new Rect(
            uv.X * TextureScale.X + offset.X,
            uv.Y * TextureScale.Y + offset.Y,
            uv.Width * TextureScale.X,
            uv.Height * TextureScale.Y
        );

        static float Drift(float speed) => (float)(speed * Time.ElapsedExact % 1);
    }
}
