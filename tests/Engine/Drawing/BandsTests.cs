using SkiaSharp;

namespace Tidehold.Engine.Tests;

public sealed class BandsTests
{
    private const int Width = 600;
    private const int Height = 400;

    [Fact]
    public void Pictures_played_onto_a_window_in_bands_land_in_their_order_whatever_their_clips()
    {
        // Translucent layers over each other, so that any two played out of order give other pixels: the whole
        // screen, a clip large enough for bands, one too small for them, and the whole again. Rectangles, since an
        // anti-aliased outline may differ by a level where a band's clip crosses it.
        var plays = new (SKRectI Clip, SKColor Color, SKRect Shape)[]
        {
            (SKRectI.Create(Width, Height), new(0xC0FF2020), new(20, 10, 560, 380)),
            (new(0, 100, Width, 360), new(0x9020A0FF), new(100, 0, 300, 400)),
            (new(250, 150, 350, 250), new(0xA020FF40), new(0, 0, 600, 400)),
            (SKRectI.Create(Width, Height), new(0x80FFFF00), new(200, 120, 520, 300)),
        };
        var pictures = plays.Select(play => Record(play.Color, play.Shape)).ToList();
        using var window = SKSurface.Create(new SKImageInfo(Width, Height));
        using var alone = SKSurface.Create(new SKImageInfo(Width, Height));

        Bands.DrawOnto(window, 0, (canvas, _) => Paint(canvas, plays, pictures, dispose: false));
        Paint(alone.Canvas, plays, pictures, dispose: false);
        using (var banded = SKBitmap.FromImage(window.Snapshot()))
        using (var one = SKBitmap.FromImage(alone.Snapshot()))
            Assert.Equal(one.Pixels, banded.Pixels);

        // What the bands are given to dispose of goes once it is played: the last picture waits for the frame's end.
        Bands.DrawOnto(
            window,
            0,
            (canvas, _) =>
            {
                Paint(canvas, plays, pictures, dispose: true);
                Assert.NotEqual(0, pictures[^1].Handle);
            }
        );
        Assert.Equal([0, 0, 0, 0], pictures.Select(picture => (long)picture.Handle));
    }

    private static SKPicture Record(SKColor color, SKRect shape)
    {
        using var recorder = new SKPictureRecorder();
        using var paint = new SKPaint { Color = color };
        recorder.BeginRecording(SKRect.Create(Width, Height)).DrawRect(shape, paint);
        return recorder.EndRecording();
    }

    private static void Paint(
        SKCanvas canvas,
        (SKRectI Clip, SKColor Color, SKRect Shape)[] plays,
        List<SKPicture> pictures,
        bool dispose
    )
    {
        for (var i = 0; i < plays.Length; i++)
        {
            canvas.Save();
            canvas.ClipRect(plays[i].Clip);
            if (dispose)
                Bands.PlayAndDispose(pictures[i], canvas);
            else
                Bands.Play(pictures[i], canvas);
            canvas.Restore();
        }
    }
}
