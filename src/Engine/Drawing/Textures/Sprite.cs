namespace Tidehold.Engine;

/// <summary>The edges of a sprite, in its pixels, that keep their size when it is drawn sliced.</summary>
public readonly record struct SpriteBorder(float Left, float Top, float Right, float Bottom);

/// <summary>An area of a texture, with the pivot, border and scale with which it is placed.</summary>
public sealed class Sprite(
    Texture texture,
    Rect textureRect,
    Vector2 pivot,
    float pixelsPerUnit = Sprite.DefaultPixelsPerUnit,
    SpriteBorder border = default
)
{
    public const float DefaultPixelsPerUnit = 100;

    /// <summary>A sprite of the whole texture, pivoted on its middle.</summary>
    public Sprite(Texture texture)
        : this(texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f)) { }

    public string Name { get; init; } = texture.Name[(texture.Name.LastIndexOf('/') + 1)..];
    public Texture Texture { get; } = texture;

    /// <summary>In the texture's pixels, from its bottom left.</summary>
    public Rect TextureRect { get; } = textureRect;

    /// <summary>As a share of the size, from the bottom left.</summary>
    public Vector2 Pivot { get; } = pivot;
    public float PixelsPerUnit { get; } = pixelsPerUnit;
    public SpriteBorder Border { get; } = border;

    public Vector2 Size => new(TextureRect.Width, TextureRect.Height);
    public bool HasBorder => Border != default;

    /// <summary>The area in texture coordinates.</summary>
    public Rect Uv =>
        new(
            TextureRect.X / Texture.Width,
            TextureRect.Y / Texture.Height,
            TextureRect.Width / Texture.Width,
            TextureRect.Height / Texture.Height
        );

    /// <summary>The rectangle that the sprite covers around its pivot, in world units.</summary>
    public Rect Bounds => BoundsAt(Size / PixelsPerUnit);

    /// <summary>How opaque the sprite is at a point given as a share of its size from its bottom left, from 0 to 1.</summary>
    public float AlphaAt(Vector2 share)
    {
        if (share.X < 0 || share.Y < 0 || share.X >= 1 || share.Y >= 1)
            return 0;
        return Texture.AlphaAt(
            (int)MathF.Floor(TextureRect.X + share.X * TextureRect.Width),
            (int)MathF.Floor(TextureRect.Y + share.Y * TextureRect.Height)
        );
    }

    public Rect BoundsAt(Vector2 size) => new(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);

    public override string ToString() => Name;
}
