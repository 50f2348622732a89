using SkiaSharp;

namespace Tidehold.Engine.Tests;

public sealed class BandsTests : IDisposable
{
    private const int Width = 600;
    private const int Height = 400;

    public BandsTests() => Bands.Choice.IsForced = true;

    public void Dispose() => Bands.Choice.IsForced = false;

    [Fact]
    public void Pictures_played_onto_a_window_in_bands_land_in_their_order_whatever_their_clips()
    {
        // Translucent layers over each other, so that any two played out of order give other pixels: the whole
        // screen, a clip large enough for bands, one too small for them, the whole again in many coats, which keep
        // the bands busy for a while, and a round clip, which is never shared out and so must wait for them.
        // Rectangles, since an anti-aliased outline may differ by a level where a band's clip crosses it.
        var plays = new (SKRectI Clip, bool Round, SKColor Color, SKRect Shape, int Coats)[]
        {
            (SKRectI.Create(Width, Height), false, new(0xC0FF2020), new(20, 10, 560, 380), 1),
            (new(0, 100, Width, 360), false, new(0x9020A0FF), new(100, 0, 300, 400), 1),
            (new(250, 150, 350, 250), false, new(0xA020FF40), new(0, 0, 600, 400), 1),
            (SKRectI.Create(Width, Height), false, new(0x08FFFF00), new(200, 120, 520, 300), 300),
            (new(50, 20, 550, 380), true, new(0x7040FFFF), new(0, 0, 600, 400), 1),
        };
        var pictures = plays.Select(play => Record(play.Color, play.Shape, play.Coats)).ToList();
        using var window = SKSurface.Create(new SKImageInfo(Width, Height));
        using var alone = SKSurface.Create(new SKImageInfo(Width, Height));

        Bands.DrawOnto(window, 0, (canvas, _) => Paint(canvas, plays, pictures, 0..^0, dispose: false));
        Paint(alone.Canvas, plays, pictures, 0..^0, dispose: false);
        using (var banded = SKBitmap.FromImage(window.Snapshot()))
        using (var one = SKBitmap.FromImage(alone.Snapshot()))
            Assert.Equal(one.Pixels, banded.Pixels);

        // What the bands are given to dispose of goes once it is played: the last that they were given waits for the
        // frame's end, or for what is drawn straight onto the window.
        Bands.DrawOnto(
            window,
            0,
            (canvas, _) =>
            {
                Paint(canvas, plays, pictures, 0..^1, dispose: true);
                Assert.NotEqual(0, pictures[^2].Handle);
                Paint(canvas, plays, pictures, ^1.., dispose: true);
            }
        );
        Assert.Equal([0, 0, 0, 0, 0], pictures.Select(picture => (long)picture.Handle));
    }

    private static SKPicture Record(SKColor color, SKRect shape, int coats)
    {
        using var recorder = new SKPictureRecorder();
        using var paint = new SKPaint { Color = color };
        var canvas = recorder.BeginRecording(SKRect.Create(Width, Height));
        for (var i = 0; i < coats; i++)
            canvas.DrawRect(shape, paint);
        return recorder.EndRecording();
    }

    private static void Paint(
        SKCanvas canvas,
        (SKRectI Clip, bool Round, SKColor Color, SKRect Shape, int Coats)[] plays,
        List<SKPicture> pictures,
        Range range,
        bool dispose
    )
    {
        var (first, count) = range.GetOffsetAndLength(plays.Length);
        for (var i = first; i < first + count; i++)
        {
            canvas.Save();
            if (plays[i].Round)
                canvas.ClipRoundRect(new SKRoundRect(plays[i].Clip, 120));
            else
                canvas.ClipRect(plays[i].Clip);
            if (dispose)
                Bands.PlayAndDispose(pictures[i], canvas);
            else
                Bands.Play(pictures[i], canvas);
            canvas.Restore();
        }
    }
}
