/*
 * Loads sprites and textures from the art folder. A sprite needs only the header for its measures,
 * and its texture gets a callback that composes the full document when called. The texture loader
 * asks the library for the sprite at the same path and hands out its texture.
 */
using System.Xml.Linq;

namespace Tidehold.Engine;

/// <summary>Reads only a drawing's header; the drawing itself is read when it is first shown.</summary>
internal sealed class SpriteLoader : AssetLoader<Sprite>
{
    public override bool Knows(IContentSource content, string path) => ArtFolder.Of(content).Contains(path);

    public override Sprite Load(AssetLibrary library, string path)
    {
        var art = ArtFolder.Of(library.Content);
        var header = art.ReadHeader(path);
        var texture = new VectorTexture(
            path,
            (int)header.Size.X,
            (int)header.Size.Y,
            () => art.Compose(path).ToString(SaveOptions.DisableFormatting)
        );
        // The rectangle keeps the header's exact size, whereas the texture's is cut to whole
        // numbers.
        return new(texture, new Rect(Vector2.Zero, header.Size), header.Pivot, header.PixelsPerUnit, header.Border);
    }
}

internal sealed class TextureLoader : AssetLoader<Texture>
{
    public override bool Knows(IContentSource content, string path) => ArtFolder.Of(content).Contains(path);

    public override Texture Load(AssetLibrary library, string path) =>
        library.Load<Sprite>(path)?.Texture ?? throw new InvalidDataException(ArtFolder.FileOf(path));
}
