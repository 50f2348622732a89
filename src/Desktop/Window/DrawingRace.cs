using System.Diagnostics;

namespace Tidehold.Desktop;

/// <summary>
/// Paints one test picture of scaled, turned and tinted sprites a few times with OpenGL and in memory, to tell which
/// is faster on this machine. It takes a few milliseconds at the start.
/// </summary>
internal static class DrawingRace
{
    private const int Side = 512;
    private const int SpriteSide = 96;
    private const int SpriteCount = 300;
    private const int Rounds = 5;

    /// <summary>The median milliseconds of one picture with OpenGL and in software.</summary>
    public static (double Gl, double Software) Run(GRContext context)
    {
        using var sprite = MakeSprite();
        using var picture = Record(sprite);
        var info = new SKImageInfo(Side, Side, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var onCard = SKSurface.Create(context, false, info);
        using var inMemory = SKSurface.Create(info);
        if (onCard is null)
            return (double.PositiveInfinity, 0);

        return (
            Median(() =>
            {
                onCard.Canvas.DrawPicture(picture);
                context.Flush(submit: true, synchronous: true);
            }),
            Median(() => inMemory.Canvas.DrawPicture(picture))
        );
    }

    private static double Median(Action draw)
    {
        // The first round uploads the sprite and compiles the shaders, which a game does once.
        draw();
        var times = new double[Rounds];
        for (var round = 0; round < Rounds; round++)
        {
            var start = Stopwatch.GetTimestamp();
            draw();
            times[round] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        Array.Sort(times);
        return times[Rounds / 2];
    }

    private static SKImage MakeSprite()
    {
        using var surface = SKSurface.Create(new SKImageInfo(SpriteSide, SpriteSide));
        using var paint = new SKPaint { IsAntialias = true };
        using var shader = SKShader.CreateRadialGradient(
            new SKPoint(SpriteSide / 2f, SpriteSide / 2f),
            SpriteSide / 2f,
            [SKColors.Gold, SKColors.OrangeRed.WithAlpha(0)],
            SKShaderTileMode.Clamp
        );
        paint.Shader = shader;
        surface.Canvas.DrawCircle(SpriteSide / 2f, SpriteSide / 2f, SpriteSide / 2f, paint);
        return surface.Snapshot();
    }

    private static SKPicture Record(SKImage sprite)
    {
        using var recorder = new SKPictureRecorder();
        var canvas = recorder.BeginRecording(SKRect.Create(Side, Side));
        using var paint = new SKPaint();
        var sampling = new SKSamplingOptions(SKFilterMode.Linear);
        canvas.Clear(SKColors.SteelBlue);
        for (var i = 0; i < SpriteCount; i++)
        {
            canvas.Save();
            canvas.Translate(i * 37 % Side, i * 53 % Side);
            canvas.RotateDegrees(i * 7 % 90);
            canvas.Scale(0.6f + i % 5 * 0.2f);
            paint.ColorFilter = i % 3 == 0 ? null : SKColorFilter.CreateBlendMode(SKColors.Khaki, SKBlendMode.Modulate);
            canvas.DrawImage(sprite, -SpriteSide / 2f, -SpriteSide / 2f, sampling, paint);
            paint.ColorFilter?.Dispose();
            canvas.Restore();
        }
        return recorder.EndRecording();
    }
}
