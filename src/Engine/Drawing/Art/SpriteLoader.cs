using System.Xml.Linq;
using SkiaSharp;
using Svg.Skia;

namespace Tidehold.Engine;

/// <summary>Reads only a drawing's header; the drawing itself is read when it is first shown.</summary>
internal sealed class SpriteLoader : AssetLoader<Sprite>
{
    public override bool Knows(IContentSource content, string path) => ArtFolder.Of(content).Contains(path);

    public override Sprite Load(AssetLibrary library, string path)
    {
        var art = ArtFolder.Of(library.Content);
        var header = art.ReadHeader(path);
        var texture = new VectorTexture(path, (int)header.Size.X, (int)header.Size.Y, () => Record(art, path));
        return new(texture, new Rect(Vector2.Zero, header.Size), header.Pivot, header.PixelsPerUnit, header.Border);
    }

    private static SKPicture? Record(ArtFolder art, string path)
    {
        try
        {
            using var svg = new SKSvg();
            var picture = svg.FromSvg(art.Compose(path).ToString(SaveOptions.DisableFormatting));
            return Detach(picture ?? throw new InvalidDataException("it is not a drawing"));
        }
        catch (Exception exception)
        {
            Log.Fault($"{ArtFolder.FileOf(path)} cannot be drawn: {exception.Message}", exception);
            return null;
        }
    }

    // The reader owns its picture, and holds a document many times its size.
    private static SKPicture Detach(SKPicture picture)
    {
        using var recorder = new SKPictureRecorder();
        recorder.BeginRecording(picture.CullRect).DrawPicture(picture);
        return recorder.EndRecording();
    }
}

internal sealed class TextureLoader : AssetLoader<Texture>
{
    public override bool Knows(IContentSource content, string path) => ArtFolder.Of(content).Contains(path);

    public override Texture Load(AssetLibrary library, string path) =>
        library.Load<Sprite>(path)?.Texture ?? throw new InvalidDataException(ArtFolder.FileOf(path));
}
