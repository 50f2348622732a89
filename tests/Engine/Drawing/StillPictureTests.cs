using SkiaSharp;

namespace Tidehold.Engine.Tests;

public sealed class StillPictureTests : DrawingTest
{
    private readonly SKSurface window = SKSurface.Create(new SKImageInfo(Screen.DesignWidth, 200));
    private bool holdsLastFrame;
    private IReadOnlyList<SKRectI>? changed;

    public StillPictureTests() => Rendering.KeepsStillPictures = true;

    public override void Dispose()
    {
        Rendering.KeepsStillPictures = false;
        Bands.Choice.IsForced = false;
        window.Dispose();
        base.Dispose();
    }

    // A window that holds its last frame is painted only on the tiles that changed, and the rest must be as new.
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, true)]
    [InlineData(true, false)]
    public void A_kept_picture_shows_what_a_picture_painted_anew_shows_whatever_changes(
        bool holdsLastFrame,
        bool withWater
    )
    {
        this.holdsLastFrame = holdsLastFrame;
        if (withWater)
            Add<Water>();
        var ground = Add<Ground>();
        var red = Square(Color.Red, new(-0.3f, 0, 0));
        var blue = Square(Color.Blue, new(0.2f, 0.1f, 0));
        var buoy = Square(Color.Red, new(3.4f, 0.75f, 0));
        var shine = Square(Color.Green, new(0.6f, -0.4f, 0));
        shine.Material!.Shader = Shader.Additive;
        shine.Enabled = false;
        var label = new GameObject("Label").AddComponent<WorldText>();
        (label.Content, label.Transform.Position) = ("Gull", new(-0.6f, 0.6f, 0));

        // A view above, without a background, whose opaque panel hides the left of the view beneath.
        var over = new GameObject("Over").AddComponent<Camera>();
        (over.OrthographicSize, over.Depth, over.Transform.Position) = (1, 1, new(0, 0, -10));
        (over.BackgroundColor, over.CullingMask, Camera.CullingMask) = (
            default,
            LayerMask.Of("Over"),
            ~LayerMask.Of("Over")
        );
        var panel = Square(Color.Gray, new(-1.5f, 0, 0));
        (panel.Transform.LocalScale, panel.GameObject.Layer) = (new(3, 3, 1), Layers.NameToLayer("Over"));
        panel.GameObject.SetActive(false);
        var steps = new (string What, Action Change)[]
        {
            ("nothing", () => { }),
            ("a square moves", () => red.Transform.Position = new(-0.1f, 0.05f, 0)),
            ("a colour changes", () => blue.Material!.Color = Color.Yellow),
            ("the order changes", () => red.SortingOrder = 5),
            ("a square goes", () => blue.GameObject.SetActive(false)),
            ("it comes back", () => blue.GameObject.SetActive(true)),
            ("one beside the ground goes", () => buoy.GameObject.SetActive(false)),
            ("a panel above hides the left", () => panel.GameObject.SetActive(true)),
            ("a square moves beneath it", () => red.Transform.Position = new(-0.9f, -0.2f, 0)),
            ("the panel goes", () => panel.GameObject.SetActive(false)),
            ("a text changes", () => label.Content = "Gulls"),
            ("the ground changes", () => ground.Tint = Color.Gray),
            ("light is added", () => shine.Enabled = true),
            ("the light goes", () => shine.Enabled = false),
            ("the camera pans", () => Camera.Transform.Position += new Vector3(0.13f, 0.05f, 0)),
        };

        foreach (var (what, change) in steps)
        {
            change();
            for (var frame = 0; frame < 3; frame++)
                AssertSameAsAnew($"{what}, frame {frame}");
        }
        for (var frame = 0; frame < 4; frame++)
            AssertSameAsAnew($"at rest, frame {frame}");
        Assert.Equal(0, Rendering.RepaintedShare);
        // At rest only the water is painted and shown again, where the ground does not hide it.
        if (holdsLastFrame && !withWater)
            Assert.Empty(changed!);
        else if (holdsLastFrame)
            Assert.InRange(
                changed!.Sum(area => area.Width * area.Height),
                1,
                Screen.Width * Screen.Height - 4 * TileMask.Side * TileMask.Side
            );

        // A pan moves the kept pixels along, by whole pixels, and paints only what comes into view.
        for (var frame = 0; frame < 8; frame++)
        {
            Camera.Transform.Position += new Vector3(frame % 2 == 0 ? 0.0537f : -0.021f, 0.0113f * frame, 0);
            AssertSameAsAnew($"panning, frame {frame}");
            Assert.InRange(Rendering.RepaintedShare, 0, 0.1f);
        }

        // Zooming changes everything in every frame, which paints straight onto the screen, and calm keeps pictures
        // again, even where the camera pans on.
        for (var frame = 0; frame < 8; frame++)
        {
            Camera.OrthographicSize *= 1.03f;
            AssertSameAsAnew($"zooming, frame {frame}");
        }
        Assert.Equal(1, Rendering.RepaintedShare);
        for (var frame = 0; frame < 4; frame++)
            AssertSameAsAnew($"calm again, frame {frame}");
        Assert.Equal(0, Rendering.RepaintedShare);
        for (var frame = 0; frame < 4; frame++)
        {
            Camera.Transform.Position += new Vector3(0, -0.047f, 0);
            AssertSameAsAnew($"panning after the zoom, frame {frame}");
        }
        Assert.InRange(Rendering.RepaintedShare, 0, 0.1f);
    }

    // Beneath the tiles where an opaque kept picture is laid, a background shows nowhere and is not filled; but a view
    // above with a background of its own washes over that picture, so there its colour must still be laid.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_background_is_filled_where_it_shows_above_opaque_kept_pixels_and_left_out_beneath_them(
        bool holdsLastFrame
    )
    {
        this.holdsLastFrame = holdsLastFrame;
        Camera.BackgroundColor = new Color(0.2f, 0.3f, 0.9f);
        var wall = Square(Color.Gray, new(-1.6f, 0, 0));
        wall.Transform.LocalScale = new(3, 3, 1);
        var red = Square(Color.Red, new(1.2f, 0, 0));

        var over = new GameObject("Over").AddComponent<Camera>();
        (over.OrthographicSize, over.Depth, over.Transform.Position) = (1, 1, new(0, 0, -10));
        (over.BackgroundColor, over.CullingMask) = (new Color(1, 0.9f, 0.2f, 0.3f), LayerMask.Of("Over"));
        Camera.CullingMask = ~LayerMask.Of("Over");
        var buoy = Square(Color.Green, new(-1.4f, 0.4f, 0));
        (buoy.Transform.LocalScale, buoy.GameObject.Layer) = (new(0.3f, 0.3f, 1), Layers.NameToLayer("Over"));

        for (var frame = 0; frame < 6; frame++)
        {
            // Over the wall and beside it, above and below.
            red.Transform.Position = new(1.2f - 0.9f * frame, 0.05f * frame, 0);
            buoy.Transform.Position = new(-1.4f + 0.6f * frame, 0.4f, 0);
            AssertSameAsAnew($"frame {frame}");
        }
        over.BackgroundColor = default;
        for (var frame = 0; frame < 3; frame++)
        {
            red.Transform.Position = new(-1.2f + 0.4f * frame, -0.2f, 0);
            AssertSameAsAnew($"without the wash, frame {frame}");
        }
    }

    // Each thing that sways damages its old and new outline, which the damage cuts into a few pieces that do not
    // overlap; a play of the picture for each piece walked all its calls again, dozens of times a frame at home.
    [Fact]
    public void A_sway_of_scattered_things_plays_the_picture_once_for_each_of_them()
    {
        holdsLastFrame = true;
        Add<Ground>();
        var trees = Enumerable
            .Range(0, 6)
            .Select(i =>
            {
                var tree = Square(Color.Lerp(Color.Red, Color.Blue, i / 6f));
                tree.Transform.LocalScale = new(0.25f, 0.45f, 1);
                return tree;
            })
            .ToList();

        for (var frame = 0; frame < 8; frame++)
        {
            for (var i = 0; i < trees.Count; i++)
            {
                // About its foot, so that its top swings to and fro.
                var lean = MathF.Sin(0.7f * frame + i);
                trees[i].Transform.LocalEulerAngles = new(0, 0, 6 * lean);
                trees[i].Transform.Position = new(-3.2f + 1.3f * i - 0.02f * lean, 0.3f * (i % 2), 0);
            }
            AssertSameAsAnew($"swaying, frame {frame}");
            if (frame > 1)
                Assert.InRange(Rendering.RepaintPlays, 1, trees.Count);
        }
    }

    // A sway of some hundredths of a pixel a frame is not painted again in every frame: what moves is drawn where it was
    // until it has moved a tenth of a pixel, and where it is once it stands still.
    [Fact]
    public void What_moves_by_less_than_a_tenth_of_a_pixel_is_drawn_where_it_was_until_it_stands_still()
    {
        holdsLastFrame = true;
        Add<Ground>();
        var tree = Show(Drawing(Quarters));
        var sways = new List<bool>();
        for (var frame = 0; frame < 9; frame++)
        {
            // Its corners, 71 pixels from its middle, move by 0.037 of a pixel a frame as it turns.
            tree.Transform.LocalEulerAngles = new(0, 0, 0.03f * frame);
            AssertSameAsAnew($"swaying, frame {frame}");
            sways.Add(Rendering.RepaintedShare > 0);
        }
        Assert.Equal([true, false, false, true, false, false, true, false, false], sways);

        // Standing still, it is drawn where it is, once; and a move of a pixel a frame is painted in every frame.
        AssertSameAsAnew("still");
        Assert.True(Rendering.RepaintedShare > 0);
        AssertSameAsAnew("still again");
        Assert.Equal(0, Rendering.RepaintedShare);
        for (var frame = 0; frame < 3; frame++)
        {
            tree.Transform.Position += new Vector3(0.01f, 0, 0);
            AssertSameAsAnew($"moving, frame {frame}");
            Assert.True(Rendering.RepaintedShare > 0);
        }
    }

    // A training's bar grows by some thousandths of a pixel a frame: its end is drawn where it was until it has moved
    // a tenth of a pixel, and where it is once the bar stands still.
    [Fact]
    public void A_bar_that_grows_by_less_than_a_tenth_of_a_pixel_is_drawn_as_it_was_until_it_stands_still()
    {
        holdsLastFrame = true;
        Add<Ground>();
        var canvas = new GameObject("Canvas").Add(new Canvas { WorldCamera = Camera }).Transform;
        var node = new GameObject("Bar", canvas);
        node.Transform.Size = new(2000, 200);
        var bar = node.Add(
            new Image
            {
                Type = ImageType.Filled,
                FillMethod = FillMethod.Horizontal,
                Color = Color.Red,
                FillAmount = 0.5f,
            }
        );
        AssertSameAsAnew("at rest");
        var step = 0.037f / node.Transform.ScreenRect.Width;
        var grows = new List<bool>();
        for (var frame = 0; frame < 7; frame++)
        {
            bar.FillAmount += step;
            AssertSameAsAnew($"growing, frame {frame}");
            grows.Add(Rendering.RepaintedShare > 0);
        }
        Assert.Equal([false, false, true, false, false, true, false], grows);

        // Standing still, it is drawn as it is, once; and a growth of a pixel a frame is painted in every frame.
        AssertSameAsAnew("still");
        Assert.True(Rendering.RepaintedShare > 0);
        AssertSameAsAnew("still again");
        Assert.Equal(0, Rendering.RepaintedShare);
        for (var frame = 0; frame < 3; frame++)
        {
            bar.FillAmount += 27 * step;
            AssertSameAsAnew($"filling, frame {frame}");
            Assert.True(Rendering.RepaintedShare > 0);
        }
    }

    // Where a kept picture is opaque its pixels are copied into the window's as they are, past Skia; a picture taken of
    // the window that still shares its pixels must keep what it showed.
    [Fact]
    public void A_picture_taken_of_the_window_keeps_its_pixels_while_kept_pixels_are_copied_onto_it()
    {
        holdsLastFrame = true;
        Add<Ground>();
        var red = Square(Color.Red, new(-0.5f, 0, 0));
        red.Transform.LocalScale = new(0.3f, 0.3f, 1);
        for (var frame = 0; frame < 2; frame++)
            AssertSameAsAnew($"at rest, frame {frame}");
        using var taken = window.Snapshot();
        using var before = SKBitmap.FromImage(taken);

        // The square moves on the ground alone, which is opaque there, so the frame only copies.
        for (var frame = 0; frame < 3; frame++)
        {
            red.Transform.Position = new(-0.5f + 0.15f * frame, 0.05f * frame, 0);
            AssertSameAsAnew($"moving, frame {frame}");
        }
        using var after = SKBitmap.FromImage(taken);
        Assert.Equal(before.Pixels, after.Pixels);
    }

    [Fact]
    public void Painting_on_several_cores_shows_what_one_canvas_shows()
    {
        Add<Water>();
        var squares = Enumerable.Range(0, 12).Select(i => Square(Color.Lerp(Color.Red, Color.Blue, i / 12f))).ToList();
        var sprite = Add<SpriteRenderer>();
        sprite.Sprite = Drawing(Quarters);

        // A second view washes over the first and keeps a still square of its own on top: what the bands play of the
        // first must be on the pixels before the wash, and the square after it.
        var over = new GameObject("Over").AddComponent<Camera>();
        (over.OrthographicSize, over.Depth, over.Transform.Position) = (1, 1, new(0, 0, -10));
        (over.BackgroundColor, over.CullingMask) = (new Color(1, 1, 1, 0.4f), LayerMask.Of("Over"));
        var still = Square(Color.Green, new(1.5f, 0.2f, 0));
        still.GameObject.Layer = Layers.NameToLayer("Over");
        Camera.CullingMask = ~LayerMask.Of("Over");

        // Everything moves in every frame, as in a zoom, so that the runs go straight onto the screen.
        Bands.Choice.IsForced = true;
        for (var frame = 0; frame < 8; frame++)
        {
            for (var i = 0; i < squares.Count; i++)
                squares[i].Transform.Position = new(-3 + i * 0.5f + frame * 0.013f, MathF.Sin(i + frame) * 0.6f, 0);
            (sprite.Transform.LocalScale, sprite.Transform.Position) = (new(1.3f, -1.3f, 1), new(frame * 0.117f, 0, 0));
            Frames();
            Rendering.Draw(window);
            using var kept = SKBitmap.FromImage(window.Snapshot());
            using var anew = SKBitmap.Decode(Rendering.CaptureScreen().EncodeToPng());
            Assert.Equal(anew.Pixels, kept.Pixels);
        }
        Bands.Choice.IsForced = false;
        // The first view goes straight onto the screen, and the second is kept.
        Assert.Equal(0.5f, Rendering.RepaintedShare);
    }

    [Fact]
    public void Playing_a_picture_where_it_takes_one_core_allocates_nothing()
    {
        using var recorder = new SKPictureRecorder();
        recorder.BeginRecording(SKRect.Create(64, 64)).DrawColor(SKColors.Red);
        using var picture = recorder.EndRecording();
        using var pixels = window.PeekPixels();
        var area = SKRectI.Create(10, 10, 40, 40);
        var allocated = new List<long>();

        // Outside a window's frame, and within one on an area too small to share out.
        Play();
        Bands.DrawOnto(window, 0, (_, _) => Play());
        Assert.Equal([0, 0], allocated);

        void Play()
        {
            Bands.Play(picture, window.Canvas, pixels, area, SKPoint.Empty);
            var before = GC.GetAllocatedBytesForCurrentThread();
            Bands.Play(picture, window.Canvas, pixels, area, SKPoint.Empty);
            allocated.Add(GC.GetAllocatedBytesForCurrentThread() - before);
        }
    }

    // Kept pixels moved with a pan were rasterised elsewhere on the screen, and Skia's anti-aliased outlines come out a
    // little differently from place to place: a few of their pixels may differ by some levels, never a shape.
    private const int OutlineLevels = 48;
    private const double OutlineShare = 0.005;

    private void AssertSameAsAnew(string when)
    {
        Frames();
        if (holdsLastFrame)
            changed = Rendering.Draw(window, holdsLastFrame: true);
        else
            Rendering.Draw(window.Canvas);
        using var kept = SKBitmap.FromImage(window.Snapshot());
        using var anew = SKBitmap.Decode(Rendering.CaptureScreen().EncodeToPng());
        var (keptPixels, anewPixels) = (kept.Pixels, anew.Pixels);
        var outlines = 0;
        for (var i = 0; i < keptPixels.Length; i++)
        {
            var (a, b) = (keptPixels[i], anewPixels[i]);
            var difference = Math.Max(
                Math.Abs(a.Red - b.Red),
                Math.Max(Math.Abs(a.Green - b.Green), Math.Abs(a.Blue - b.Blue))
            );
            var (x, y) = (i % kept.Width, i / kept.Width);
            Assert.True(
                difference <= OutlineLevels,
                $"After '{when}' the kept picture shows {a} at ({x}, {y}), a new one {b}."
            );
            outlines += difference > 3 ? 1 : 0;
        }
        Assert.True(
            outlines <= OutlineShare * keptPixels.Length,
            $"After '{when}' the kept picture differs from a new one in {outlines} pixels."
        );
    }

    /// <summary>Changes in every frame, as the sea does, under all the rest.</summary>
    private sealed class Water : Renderer
    {
        public override bool ChangesEveryFrame => true;

        public override int SortingOrder => -100;

        public override void Draw(Painter painter)
        {
            var wave = 0.5f + 0.5f * MathF.Sin(Time.FrameCount);
            painter.FillRect(new(-5, -5, 10, 10), new Color(0.1f, 0.3f + 0.4f * wave, 0.8f));
        }
    }

    /// <summary>Flat land under the squares, drawn on the raw canvas, which covers most of the screen.</summary>
    private sealed class Ground : Renderer
    {
        public Color Tint { get; set; } = new(0.4f, 0.7f, 0.3f);

        public override bool IsGround => true;

        public override int SortingOrder => -50;

        public override void Draw(Painter painter)
        {
            painter.Note(HashCode.Combine(Tint), new Rect(-3, -0.9f, 6, 1.8f));
            using var paint = new SKPaint { IsAntialias = true, Color = Tint.Argb };
            painter.Skia().DrawOval(new SKRect(-3, -0.9f, 3, 0.9f), paint);
        }
    }
}
