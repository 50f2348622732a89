using System.Numerics;
using SkiaSharp;
using Tidehold.Engine;

namespace Tidehold.Tools;

/// <summary>A whole frame of 500 moving sprites and 100 labels, against the same picture from bare Skia calls.</summary>
internal sealed class EngineBenchmark : Benchmark
{
    public const int Width = 720;
    public const int Height = 1280;
    private const int SpriteCount = 500;
    private const int LabelCount = 100;
    private const int HiddenCount = 10_000;
    private const int Rounds = 200;
    private const int SettlingFrames = 660;
    private const float FrameTime = 1 / 60f;
    private const float FontSize = 22;

    private static readonly string[] SpritePaths =
    [
        "Icons/Coin",
        "Icons/Gem",
        "Icons/Chest",
        "Icons/Sword",
        "Icons/Star",
    ];

    public override string Group => "engine";

    public override IEnumerable<Figure> Measure()
    {
        using var surface = SKSurface.Create(new SKImageInfo(Width, Height));
        var dataFolder = Directory.CreateTempSubdirectory("tidehold-");
        Screen.Resize(Width, Height);
        Application.Start(new DrawingHost(dataFolder.FullName, surface.Canvas));
        try
        {
            return MeasureOn(surface.Canvas);
        }
        finally
        {
            Application.Stop();
            dataFolder.Delete(recursive: true);
        }
    }

    /// <summary>Draws the picture of bare Skia calls that whole frames are measured against.</summary>
    public static Action Yardstick(SKCanvas canvas) => new BareScene(canvas, LoadSprites()).Draw;

    private static Sprite[] LoadSprites() => Array.ConvertAll(SpritePaths, path => Assets.Bundled.Load<Sprite>(path)!);

    private static Figure[] MeasureOn(SKCanvas canvas)
    {
        var sprites = LoadSprites();
        BuildScene(sprites);
        using var bare = new BareScene(canvas, sprites);
        // A few new pictures wait ten seconds of frames before they move to a shared page; both frames are taken after
        // that, so that they draw the same pixels from the same places.
        for (var i = 0; i < SettlingFrames; i++)
            Frame();
        MedianMilliseconds(Rounds, Frame, bare.Draw);

        var plain = MedianMilliseconds(Rounds, Frame, bare.Draw);
        var allocated = AllocatedBytes(Rounds, Frame);
        AddHiddenObjects(sprites[0]);
        var crowded = MedianMilliseconds(Rounds, Frame, bare.Draw);

        // Each frame is taken against the bare drawing of its own run, which cancels the machine's changing load.
        var (ratio, crowdedRatio) = (plain[0] / plain[1], crowded[0] / crowded[1]);
        return
        [
            new("frame", plain[0], "ms"),
            new("frame_ratio", ratio, "x"),
            new("alloc_per_frame", allocated, "bytes"),
            new("hidden_ratio", crowdedRatio / ratio, "x"),
        ];
    }

    private static void Frame() => FrameLoop.Step(FrameTime);

    private static Vector2 SpritePosition(int index) =>
        new Vector2(60 + index % 20 * 31, 60 + index / 20 * 48)
        + 20 * new Vector2(MathF.Cos(Time.Elapsed + index), MathF.Sin(Time.Elapsed + index));

    private static Vector2 LabelPosition(int index) => new(80 + index % 5 * 140, 40 + index / 5 * 62);

    private static string LabelText(int index) => $"Level {index}";

    private static void BuildScene(Sprite[] sprites)
    {
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.OrthographicSize = Height / 2f;
        camera.Transform.Position = new(Width / 2f, Height / 2f, -10);
        for (var i = 0; i < SpriteCount; i++)
            AddSprite(sprites[i % sprites.Length], i);

        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        for (var i = 0; i < LabelCount; i++)
            AddLabel(i, canvas.Transform);
    }

    private static void AddHiddenObjects(Sprite sprite)
    {
        var canvas = GameObject.FindComponent<Canvas>()!;
        for (var i = 0; i < HiddenCount / 2; i++)
        {
            AddSprite(sprite, i).SetActive(false);
            AddLabel(i, canvas.Transform).SetActive(false);
        }
    }

    private static GameObject AddSprite(Sprite sprite, int index)
    {
        var item = new GameObject("Sprite");
        item.Transform.LocalScale = new(sprite.PixelsPerUnit);
        item.AddComponent<SpriteRenderer>().Sprite = sprite;
        item.AddComponent<Mover>().Index = index;
        return item;
    }

    private static GameObject AddLabel(int index, Transform canvas)
    {
        var label = new GameObject("Label", canvas).AddComponent<Text>();
        (label.Content, label.Font, label.FontSize, label.Color) = (
            LabelText(index),
            Font.Heavy,
            FontSize,
            Color.White
        );
        label.Transform.AnchorMin = label.Transform.AnchorMax = Vector2.Zero;
        label.Transform.SizeDelta = new(130, 40);
        label.Transform.AnchoredPosition = LabelPosition(index);
        return label.GameObject;
    }

    private sealed class Mover : Component
    {
        public int Index { get; set; }

        protected override void Update() => Transform.LocalPosition = SpritePosition(Index).WithZ();
    }

    private sealed class DrawingHost(string dataFolder, SKCanvas canvas)
        : HeadlessHost(dataFolder, new ContentFolder(ContentFolder.Locate()))
    {
        public override void Draw() => Rendering.Draw(canvas);
    }

    private sealed class BareScene(SKCanvas canvas, Sprite[] sprites) : IDisposable
    {
        private readonly SKPaint paint = new() { Color = SKColors.White, IsAntialias = true };
        private readonly SKImage[] images = Array.ConvertAll(sprites, ToNativeImage);
        private readonly SKTextBlob[] labels = ShapeLabels();

        public void Dispose()
        {
            paint.Dispose();
            foreach (var image in images)
                image.Dispose();
            foreach (var label in labels)
                label.Dispose();
        }

        public void Draw()
        {
            canvas.Clear(SKColors.Black);
            for (var i = 0; i < SpriteCount; i++)
            {
                var (image, at) = (images[i % images.Length], SpritePosition(i));
                canvas.DrawImage(
                    image,
                    at.X - image.Width / 2f,
                    Height - at.Y - image.Height / 2f,
                    new SKSamplingOptions(SKFilterMode.Linear)
                );
            }
            for (var i = 0; i < LabelCount; i++)
                canvas.DrawText(labels[i], LabelPosition(i).X - 45, Height - LabelPosition(i).Y, paint);
        }

        private static SKImage ToNativeImage(Sprite sprite)
        {
            var info = new SKImageInfo(sprite.Texture.Width, sprite.Texture.Height);
            return SKImage.FromBitmap(SKBitmap.Decode(sprite.Texture.EncodeToPng(), info));
        }

        private static SKTextBlob[] ShapeLabels()
        {
            var font = new SKFont(SKTypeface.FromFamilyName(null, SKFontStyle.Bold), FontSize);
            return [.. Enumerable.Range(0, LabelCount).Select(i => SKTextBlob.Create(LabelText(i), font)!)];
        }
    }
}
