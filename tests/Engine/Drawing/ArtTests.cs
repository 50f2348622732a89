/*
 * Checks how vector art becomes pixels: when and at what size drawings are rasterised, how long
 * rasters are kept, how they are packed onto shared pages, and how files are composed and read on
 * several threads. Many tests ask a texture for its raster directly and move frames on with
 * TexturePages.BeginFrame; others draw the scene and look at single pixels. GetRaster may return
 * pixels of another size than the one asked for, so the width of the raster's area tells which
 * size was given. The state of TexturePages is static and outlasts a single call.
 */
using System.Diagnostics;
using SkiaSharp;

namespace Tidehold.Engine.Tests;

public sealed class ArtTests : DrawingTest
{
    [Fact]
    public void Art_is_rasterised_when_first_seen_at_the_size_that_it_settles_at()
    {
        var renderer = Show(Drawing(Quarters));
        var texture = (VectorTexture)renderer.Sprite!.Texture;
        // Out of the camera's view, so the frame drawn next has no reason to rasterise it.
        renderer.Transform.Position = new(5, 0, 0);
        AssertShows();
        Assert.False(texture.IsRasterised);

        var raster = texture.GetRaster(1, packed: true)!;
        Assert.Equal(100, raster.Area.Width);
        // Scale 1.9 is too far from the only raster there is to borrow it, so it gets its own 190
        // pixels at once.
        Assert.Equal(190, texture.GetRaster(1.9f, packed: true)!.Area.Width);

        // A size that passes, as in a bounce, borrows the nearest pixels; one that is kept gets its own.
        Assert.Same(raster, texture.GetRaster(1.1f, packed: true));
        // A frame has to pass between two requests for the same scale before the size counts as
        // settled.
        Rendering.CaptureScreen();
        Assert.Equal(110, texture.GetRaster(1.1f, packed: true)!.Area.Width);
        Assert.Same(raster, texture.GetRaster(1, packed: true));
    }

    [Fact]
    public void A_size_that_still_creeps_from_frame_to_frame_has_not_settled()
    {
        var texture = (VectorTexture)Drawing(Quarters).Texture;
        var first = texture.GetRaster(1, packed: true)!;

        // The end of a wheel's notch: each frame a little larger, by less than a pixel.
        foreach (var scale in (float[])[1.1f, 1.102f, 1.104f, 1.106f])
        {
            TexturePages.BeginFrame(Screen.Width);
            Assert.Same(first, texture.GetRaster(scale, packed: true));
        }
        // The scale of the last step is asked for once more in a new frame. Only now has it stood
        // still, and 110.6 pixels are made as 111.
        TexturePages.BeginFrame(Screen.Width);
        Assert.Equal(111, texture.GetRaster(1.106f, packed: true)!.Area.Width);
    }

    [Fact]
    public void Pixels_of_a_size_that_is_no_longer_shown_are_thrown_away_and_made_again_when_needed()
    {
        var texture = (VectorTexture)Drawing(Quarters).Texture;
        var (designed, passing) = (texture.GetRaster(1, packed: true)!, texture.GetRaster(0.3f, packed: true)!);
        // Only the design size is asked for in these frames, so the smaller raster goes unused
        // long enough to be evicted.
        for (var frame = 0; frame < 700; frame++)
        {
            Rendering.CaptureScreen();
            texture.GetRaster(1, packed: true);
        }

        Assert.True(passing.IsEvicted);
        Assert.False(designed.IsEvicted);
        Assert.Equal(30, texture.GetRaster(0.3f, packed: true)!.Area.Width);
        // Only the raster made again a line above counts here, 30 by 30 pixels of 4 bytes. The
        // design size is not among the passing bytes although it is still kept.
        Assert.Equal(0, TexturePages.PassingBytes - 30 * 30 * 4);
    }

    [Fact]
    public void A_zoom_through_many_sizes_keeps_the_pixels_of_those_it_passed_within_a_budget()
    {
        const long Budget = 64L << 20;
        var texture = (VectorTexture)Drawing(Quarters).Texture;
        Raster? shown = null;
        // Each width is asked for in three frames, so that it stops borrowing from its neighbour
        // and gets pixels of its own. Eleven sizes from 1000 to 2000 pixels square come to about
        // 103 million bytes, against a budget of 67 million.
        for (var width = 1000; width <= 2000; width += 100)
            Frames(3, () => shown = texture.GetRaster(width / 100f, packed: false));
        Assert.True(TexturePages.PassingBytes > Budget);

        Frames(40, () => texture.GetRaster(20, packed: false));

        // The lower bound is the size still shown, 16 million bytes, which must survive whatever
        // the budget takes away.
        Assert.InRange(TexturePages.PassingBytes, 2000 * 2000 * 4, Budget);
        Assert.False(shown!.IsEvicted);
    }

    [Fact]
    public void What_a_scene_left_is_let_go_once_the_next_has_been_drawn_and_what_both_show_is_kept()
    {
        var (left, shared) = ((VectorTexture)Drawing(Quarters).Texture, (VectorTexture)Drawing(Quarters).Texture);
        var (passing, large, kept) = (
            left.GetRaster(0.3f, packed: false)!,
            LargeDrawing().GetRaster(1, packed: true)!,
            shared.GetRaster(0.3f, packed: false)!
        );

        SceneManager.Activate(new SceneAsset("Next", GameObject.CreatePrototype("Next")));
        // Asking for the shared drawing in every frame marks it as used by the new scene. The
        // others are not asked for again and stay through 29 frames, then go in the thirtieth; the
        // large one goes too, although it has its design size.
        Frames(29, () => shared.GetRaster(0.3f, packed: false));
        Assert.False(passing.IsEvicted);
        Frames(1, () => shared.GetRaster(0.3f, packed: false));

        Assert.True(passing.IsEvicted);
        Assert.True(large.IsEvicted);
        Assert.False(kept.IsEvicted);
    }

    // Too large for a shared page.
    private VectorTexture LargeDrawing()
    {
        Content["art/Test/Large.svg"] =
            """<svg xmlns="http://www.w3.org/2000/svg" width="600" height="600"><rect width="600" height="600"/></svg>""";
        return (VectorTexture)Assets.Bundled.Load<Sprite>("Test/Large")!.Texture;
    }

    /// <summary>
    /// Moves the raster cache on by frames without drawing the scene, so that only what the action
    /// asks for counts as used. BeginFrame comes first, so that the requests belong to the new
    /// frame.
    /// </summary>
    private static void Frames(int count, Action drawing)
    {
        for (var i = 0; i < count; i++)
        {
            TexturePages.BeginFrame(Screen.Width);
            drawing();
        }
    }

    [Fact]
    public void A_frame_that_has_spent_its_time_on_new_art_leaves_new_sizes_to_the_next()
    {
        var (early, late) = ((VectorTexture)Drawing(Quarters).Texture, (VectorTexture)Drawing(Quarters).Texture);
        TexturePages.BeginFrame(Screen.Width);
        // The limit on time for new art applies while a frame is being drawn. The flag is static,
        // so it is put back in the finally block even when an assert fails; otherwise later tests
        // would run under the limit.
        TexturePages.IsDrawingFrame = true;
        try
        {
            early.GetRaster(1, packed: true);
            // Passes a starting time one second in the past, which reports a whole second as spent
            // and so uses up the frame's allowance.
            TexturePages.Spent(Stopwatch.GetTimestamp() - Stopwatch.Frequency);

            // Art with no pixels at all has nothing to stand in for it; a new size borrows the nearest.
            Assert.Equal(100, late.GetRaster(1, packed: true)!.Area.Width);
            Assert.Equal(100, early.GetRaster(0.3f, packed: true)!.Area.Width);
            // The new frame has a fresh allowance, so the size put off before is made now, 30
            // pixels wide.
            TexturePages.BeginFrame(Screen.Width);
            Assert.Equal(30, early.GetRaster(0.3f, packed: true)!.Area.Width);
        }
        finally
        {
            TexturePages.IsDrawingFrame = false;
        }
    }

    [Fact]
    public void The_first_frame_of_a_window_shows_all_its_art_when_some_of_it_took_the_frames_time()
    {
        var canvas = new GameObject("Canvas").Add(new Canvas { WorldCamera = Camera }).Transform;
        var (costly, portrait) = (new Costly(), new Image());
        // The costly image is added first and so drawn first, which leaves no time when the
        // portrait's turn comes. The portrait has no earlier pixels to borrow and must be
        // rasterised all the same, or its place would stay empty.
        foreach (
            var (image, box, x) in ((Image, string, float)[])[(costly, "#0000FF", -200), (portrait, "#FF0000", 200)]
        )
        {
            var node = new GameObject("Art", canvas);
            (node.Transform.Size, node.Transform.LocalPosition) = (new(200, 200), new(x, 0, 0));
            node.Add(image).Sprite = Drawing(Box(box));
        }
        using var window = SKSurface.Create(new SKImageInfo(Screen.Width, Screen.Height));

        Rendering.Draw(window.Canvas);

        using var picture = SKBitmap.FromImage(window.Snapshot());
        Assert.Equal([SKColors.Blue, SKColors.Red], [ColourOf(costly), ColourOf(portrait)]);

        SKColor ColourOf(Image image)
        {
            var middle = image.Transform.ScreenRect.Center;
            // Screen coordinates count up from the bottom and bitmap rows down from the top, so y
            // is turned over.
            return picture.GetPixel((int)middle.X, Screen.Height - 1 - (int)middle.Y);
        }
    }

    /// <summary>Art so slow to rasterise that it takes all of a frame's time for new art.</summary>
    private sealed class Costly : Image
    {
        protected override void Draw(Painter painter, in GraphicState state)
        {
            base.Draw(painter, state);
            TexturePages.Spent(Stopwatch.GetTimestamp() - Stopwatch.Frequency);
        }
    }

    [Fact]
    public void A_sprite_at_its_own_size_lands_on_whole_pixels()
    {
        var sprite = Drawing(Quarters);
        var renderer = Show(sprite);
        // At 100 pixels to the unit this is 0.4 and 0.3 of a pixel off the grid.
        renderer.Transform.Position = new(0.004f, 0.003f, 0);

        // Filtering half a pixel off would blend the quarters' edges into one another.
        using var picture = SKBitmap.Decode(Rendering.CaptureScreen().EncodeToPng());
        var middle = Camera.WorldToScreenPoint(Vector3.Zero);
        var (x, y) = ((int)middle.X, Screen.Height - (int)middle.Y);
        // These four pixels meet at the centre of the sprite, one from each quarter. Any blending
        // would show here first, as a colour that is none of the four.
        Assert.Equal(
            [SKColors.Red, SKColors.Lime, SKColors.Blue, SKColors.Black],
            [
                picture.GetPixel(x - 1, y - 1),
                picture.GetPixel(x, y - 1),
                picture.GetPixel(x - 1, y),
                picture.GetPixel(x, y),
            ]
        );
    }

    public enum Zoomed
    {
        Item,
        RepeatedGround,
        Backdrop,
    }

    [Theory]
    [InlineData(Zoomed.Item)]
    [InlineData(Zoomed.RepeatedGround)]
    [InlineData(Zoomed.Backdrop)]
    public void While_the_view_zooms_art_is_drawn_from_its_nearest_pixels_and_filtered_once_the_scale_stands_still(
        Zoomed kind
    )
    {
        // Each kind goes through a different way of drawing: a plain sprite, a tiled one whose
        // texture repeats, and a renderer that says it changes in every frame. The last matters
        // because stillness must be judged by the scale of the view and not by whether the picture
        // changed.
        var sprite = Drawing(Quarters);
        Renderer renderer = kind == Zoomed.Backdrop ? Add<Backdrop>() : Show(sprite);
        if (renderer is Backdrop backdrop)
            backdrop.Sprite = sprite;
        if (kind == Zoomed.RepeatedGround)
        {
            (sprite.Texture.WrapX, sprite.Texture.WrapY) = (TextureWrap.Repeat, TextureWrap.Repeat);
            ((SpriteRenderer)renderer).DrawMode = SpriteDrawMode.Tiled;
            ((SpriteRenderer)renderer).Size = new(1.5f, 1.5f);
        }
        // Turned a little, so that its pixels are filtered wherever it is drawn with filtering, at rest too.
        renderer.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, float.DegreesToRadians(5));
        using var window = SKSurface.Create(new SKImageInfo(Screen.Width, Screen.Height));
        Assert.True(Blended() > 0, "At rest the quarters' edges are filtered.");

        // A zoom in, a step a frame, within the scales that borrow the pixels of the size at rest.
        foreach (var scale in (float[])[1.05f, 1.1f, 1.15f])
        {
            // The orthographic size is half the height of the view, so dividing by the scale
            // enlarges the art by it: to 105, 110 and 115 pixels, drawn from the 100 made at rest.
            // A count of 0 means that no pixels were mixed.
            Camera.OrthographicSize = 1 / scale;
            Assert.Equal(0, Blended());
        }

        // Each call draws one more frame at the same scale. The first still shows the borrowed
        // pixels, now filtered, and the second those made for the settled size, which the next
        // line finds to be 115 wide.
        Assert.True(Blended() > 0, "Once the scale stands still, the pixels borrowed meanwhile are filtered.");
        Assert.True(Blended() > 0, "So are those of the size at which it settled.");
        Assert.Equal(115, sprite.Texture.GetRaster(1.15f, packed: kind != Zoomed.RepeatedGround)!.Area.Width);

        // Pixels about the middle that are none of the quarters' colours, where filtering mixes them.
        int Blended()
        {
            Rendering.Draw(window.Canvas);
            using var picture = SKBitmap.FromImage(window.Snapshot());
            var middle = Camera.WorldToScreenPoint(Vector3.Zero);
            var (x, y) = ((int)middle.X, Screen.Height - 1 - (int)middle.Y);
            SKColor[] pure = [SKColors.Red, SKColors.Lime, SKColors.Blue, SKColors.Black];
            var blended = 0;
            // The square reaches at most 43 pixels from the centre, less than the 50 from there to
            // the sprite's sides, so the background never gets in and only the inner edges can
            // count as blended.
            for (var dy = -30; dy <= 30; dy++)
            for (var dx = -30; dx <= 30; dx++)
                blended += pure.Contains(picture.GetPixel(x + dx, y + dy)) ? 0 : 1;
            return blended;
        }
    }

    /// <summary>A picture that lies under everything and changes in every frame, as the sea does.</summary>
    private sealed class Backdrop : Renderer
    {
        public Sprite Sprite { get; set; } = null!;

        public override bool ChangesEveryFrame => true;

        public override void Draw(Painter painter) => painter.DrawSprite(Sprite, Sprite.Bounds, Color.White);
    }

    [Fact]
    public void Packed_sprites_share_a_page_and_keep_clean_edges()
    {
        var (red, blue) = (Show(Drawing(Box("#FF0000"))), Show(Drawing(Box("#0000FF"))));
        (red.Transform.Position, blue.Transform.Position) = (new(-0.5f, 0.003f, 0), new(0.5f, 0.003f, 0));
        // Draws a frame, which gives both sprites rasters that can then be packed.
        AssertShows();

        TexturePages.PackWaiting();

        Assert.Same(red.Sprite!.Texture.GetRaster(1, true)!.Image, blue.Sprite!.Texture.GetRaster(1, true)!.Image);
        // Each point lies half a pixel from the shared seam and about as close to the top or
        // bottom edge, in the outermost pixels of each sprite.
        AssertShows((-0.005f, 0.495f, Color.Red), (0.005f, -0.495f, Color.Blue));
    }

    [Theory]
    [InlineData(SpriteDrawMode.Simple, false, 0)]
    [InlineData(SpriteDrawMode.Simple, true, 0)]
    [InlineData(SpriteDrawMode.Simple, false, 30)]
    [InlineData(SpriteDrawMode.Sliced, false, 0)]
    [InlineData(SpriteDrawMode.Sliced, true, 0)]
    public void A_sprite_paints_the_same_pixels_from_a_page_as_from_its_own(
        SpriteDrawMode mode,
        bool flipped,
        float degrees
    )
    {
        // The border gives the sliced mode its corners and sides. The uneven size and position put
        // edges between whole pixels, where a page and a separate image would most easily differ.
        var renderer = Show(Drawing(Quarters, "data-border='20'"));
        (renderer.DrawMode, renderer.Size, renderer.FlipX) = (mode, new(1.37f, 0.61f), flipped);
        renderer.Transform.Position = new(0.213f, 0.107f, 0);
        renderer.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(
            Vector3.UnitZ,
            float.DegreesToRadians(degrees)
        );
        // Taken before packing, while the sprite still has an image of its own. The comparison
        // after packing is exact, with no tolerance for rounding.
        var own = Pixels();

        TexturePages.PackWaiting();

        Assert.True(renderer.Sprite!.Texture.GetRaster(1, packed: true)!.IsOnPage);
        Assert.Equal(own, Pixels());

        static SKColor[] Pixels()
        {
            using var picture = SKBitmap.Decode(Rendering.CaptureScreen().EncodeToPng());
            return picture.Pixels;
        }
    }

    [Fact]
    public void A_few_newcomers_wait_long_for_a_page_and_many_join_one_soon()
    {
        // Two newcomers still have separate images after 40 frames. Eight more in the same span
        // bring about a page, and the first two, which were still waiting, must land on it as
        // well.
        SpriteRenderer[] few = [.. Enumerable.Range(0, 2).Select(i => Show(Drawing(Box($"#0000{i:X2}"))))];
        Draw(frames: 40);
        Assert.NotSame(ImageOf(few[0]), ImageOf(few[1]));

        SpriteRenderer[] many = [.. Enumerable.Range(0, 8).Select(i => Show(Drawing(Box($"#00{i:X2}00"))))];
        Draw(frames: 40);
        Assert.All(many.Concat(few), renderer => Assert.Same(ImageOf(few[0]), ImageOf(renderer)));

        static void Draw(int frames)
        {
            for (var i = 0; i < frames; i++)
                Rendering.CaptureScreen();
        }

        static SKImage ImageOf(SpriteRenderer renderer) => renderer.Sprite!.Texture.GetRaster(1, packed: true)!.Image;
    }

    [Fact]
    public void Drawings_composed_on_several_threads_at_once_each_bring_their_own_parts()
    {
        const int Readers = 8;
        const int Parts = 24;
        const int Rounds = 100;
        // One is added so that no part is plain black, and each part gets a colour of its own:
        // part 0 is #000001 and part 191 is #0000C0. A drawing's text thus shows which parts it
        // holds.
        static string Colour(int part) => $"#{part + 1:X6}";
        for (var reader = 0; reader < Readers; reader++)
        {
            var parts = Enumerable.Range(reader * Parts, Parts).ToArray();
            foreach (var part in parts)
                Content[$"art/Test/Shared/part{part}.svg"] = Svg(Box(Colour(part)));
            Content[$"art/Test/Many/drawing{reader}.svg"] = Svg(
                string.Concat(parts.Select(part => $"""<use href="/Test/Shared/part{part}.svg"/>"""))
            );
        }

        // Each round the readers start together on a folder that has read nothing yet, each composing a drawing of
        // many parts of its own, so that they fill the folder's list of part files at the same moments.
        var art = ArtFolder.Of(new MemoryContent(Content));
        // The barrier runs this action once all readers have arrived and before it lets any go on.
        // The folder is therefore replaced while nobody reads it, and all readers begin the round
        // on the same empty one.
        using var start = new Barrier(Readers, _ => art = ArtFolder.Of(new MemoryContent(Content)));
        var faults = new System.Collections.Concurrent.ConcurrentQueue<Exception>();
        var readers = Enumerable
            .Range(0, Readers)
            .Select(reader => new Thread(() =>
            {
                for (var round = 0; round < Rounds; round++)
                {
                    start.SignalAndWait();
                    try
                    {
                        var drawing = art.Compose($"Test/Many/drawing{reader}").ToString();
                        foreach (var part in Enumerable.Range(reader * Parts, Parts))
                            if (!drawing.Contains(Colour(part)))
                                faults.Enqueue(new InvalidDataException($"drawing{reader} lost part{part}"));
                    }
                    catch (Exception fault)
                    {
                        // An exception that left the thread would end the process, and a reader
                        // that dropped out would leave the others waiting at the barrier. Faults
                        // are queued instead, and the main thread looks at them after the joins.
                        faults.Enqueue(fault);
                    }
                }
            }))
            .ToArray();
        foreach (var reader in readers)
            reader.Start();
        foreach (var reader in readers)
            reader.Join();

        Assert.True(faults.IsEmpty, $"{faults.Count} faults, the first: {faults.FirstOrDefault()}");
    }

    [Fact]
    public void Parts_come_with_what_they_use_and_each_use_has_its_own_colours()
    {
        // The palette turns blue into red and is applied to the second use only. Both files have a
        // gradient called paint, so the parts must keep their own blue one while the rectangle at
        // the bottom right takes the local black one.
        Content["art/palettes.txt"] = "enemy = #0000FF>#FF0000";
        Content["art/Test/Parts.svg"] = Svg(
            $"""
            <linearGradient id="paint"><stop stop-color="#0000ff"/></linearGradient>
            <g id="inner">{Box("url(#paint)", width: 50, height: 50)}</g>
            <g id="part"><use href="#inner"/></g>
            """
        );
        Content["art/Test/Whole.svg"] = Svg(Box("#00FF00", 0, 50, 50, 50));
        // The first use gives an absolute path and picks one part, which brings along the inner
        // group and its gradient. The second finds the same file relative to this one, and the
        // third takes a whole file.
        Show(
            Drawing(
                """
                <linearGradient id="paint"><stop stop-color="#000000"/></linearGradient>
                <use href="/Test/Parts.svg#part"/>
                <use href="Parts.svg#part" x="50" data-recolor="enemy"/>
                <use href="Whole.svg"/>
                <rect x="50" y="50" width="50" height="50" fill="url(#paint)"/>
                """
            )
        );

        AssertShows(
            (-0.25f, 0.25f, Color.Blue),
            (0.25f, 0.25f, Color.Red),
            (-0.25f, -0.25f, Color.Green),
            (0.25f, -0.25f, Color.Black)
        );
    }

    [Fact]
    public void An_atlas_finds_its_files_and_aliases_by_name()
    {
        Content["art/SpriteAtlas/Test/own.svg"] = Svg(Box("#0000FF"), """data-pivot="0.5 0" data-ppu="200" """);
        // Two names for one drawing, both recoloured from blue to red.
        Content["art/SpriteAtlas/Test/aliases.txt"] = "foe rival = own #0000FF>#FF0000";
        var atlas = Assets.Bundled.Load<SpriteAtlas>("SpriteAtlas/Test/Test")!;

        Assert.Equal(["foe", "own", "rival"], atlas.SpriteNames);
        Assert.Null(atlas.FindSprite("Own"));
        var rival = Show(atlas.GetSprite("rival")).Sprite!;
        // At 200 pixels to the unit, 100 pixels make half a unit. The pivot at the middle of the
        // bottom edge puts the rectangle from -0.25 to 0.25 across and from 0 upwards.
        Assert.Equal(("rival", new Rect(-0.25f, 0, 0.5f, 0.5f)), (rival.Name, rival.Bounds));
        AssertShows((0, 0.25f, Color.Red));
    }

    /// <summary>
    /// In order: an element left open, borders that together exceed the width of 100, a pivot that
    /// is no number, a part file that does not exist, a drawing that uses itself, and a palette
    /// nobody defined. Each must show nothing and leave one fault.
    /// </summary>
    [Theory]
    [InlineData("<g>", "")]
    [InlineData("", "data-border='60'")]
    [InlineData("", "data-pivot='left'")]
    [InlineData("<use href='Nowhere.svg#part'/>", "")]
    [InlineData("<use href='Broken.svg'/>", "")]
    [InlineData("", "data-recolor='unknown'")]
    public void A_fault_names_its_file(string body, string attributes)
    {
        Content["art/Test/Broken.svg"] = Svg(body, attributes);
        Show(Assets.Bundled.Load<Sprite>("Test/Broken"));

        AssertShows((0, 0, Color.White));
        Assert.Contains("art/Test/Broken.svg", Assert.Single(TakeFaults()));
    }

    [Theory]
    [InlineData(SKEncodedImageFormat.Png)]
    [InlineData(SKEncodedImageFormat.Jpeg)]
    public void A_picture_file_becomes_a_texture(SKEncodedImageFormat format)
    {
        using var bitmap = new SKBitmap(40, 20);
        bitmap.Erase(SKColors.Red);
        var bytes = bitmap.Encode(format, 100).ToArray();

        Show(new(Texture.Decode(bytes)!));

        // The picture is 0.4 by 0.2 units, so 0.15 to the right is inside it and 0.15 up is
        // outside, on the white background.
        AssertShows((0.15f, 0, Color.Red), (0, 0.15f, Color.White));
        // Cut off after ten bytes, the data cannot be decoded, which gives null and no exception.
        Assert.Null(Texture.Decode(bytes.AsSpan(0, 10)));
    }

    [Fact]
    public void A_drawing_read_ahead_on_other_threads_is_read_once_and_shows_its_pixels()
    {
        var (drawing, composed) = (Svg(Quarters), 0);
        var ahead = new VectorTexture(
            "Test/Ahead",
            100,
            100,
            () =>
            {
                // Counted with an interlocked add because any of the readers, or the frame, may be
                // the one to compose the drawing.
                Interlocked.Increment(ref composed);
                return drawing;
            }
        );
        var readers = Enumerable.Range(0, 4).Select(_ => new Thread(ahead.PrepareDrawing)).ToArray();
        foreach (var reader in readers)
            reader.Start();
        // Asked for before the readers are joined, so that the frame competes with them. Whoever
        // comes first, the drawing must be composed once and the others must use that result.
        var raster = ahead.GetRaster(1, packed: false)!;
        foreach (var reader in readers)
            reader.Join();

        Assert.Equal(1, composed);
        using var bitmap = SKBitmap.FromImage(raster.Image);
        var corners = new[] { (10, 10), (90, 10), (10, 90), (90, 90) }.Select(p => bitmap.GetPixel(p.Item1, p.Item2));
        Assert.Equal([SKColors.Red, SKColors.Lime, SKColors.Blue, SKColors.Black], corners);
    }

    [Fact]
    public void A_drawing_whose_read_ahead_failed_is_read_by_the_frame_as_if_none_had_been_tried()
    {
        // Its part is missing while it is read ahead, as one in a bundle that closes meanwhile would be.
        Content["art/Test/Ahead/drawing.svg"] = Svg("""<use href="/Test/Elsewhere/part.svg"/>""");
        var texture = Assets.Bundled.Load<Sprite>("Test/Ahead/drawing")!.Texture;
        // This attempt fails for want of the part, which is added only afterwards. If the failure
        // were remembered, the raster below would lack the four colours.
        texture.PrepareDrawing();
        Content["art/Test/Elsewhere/part.svg"] = Svg(Quarters);

        using var bitmap = SKBitmap.FromImage(texture.GetRaster(1, packed: false)!.Image);
        var corners = new[] { (10, 10), (90, 10), (10, 90), (90, 90) }.Select(p => bitmap.GetPixel(p.Item1, p.Item2));
        Assert.Equal([SKColors.Red, SKColors.Lime, SKColors.Blue, SKColors.Black], corners);
    }

    [Fact]
    public void The_map_s_drawings_read_ahead_beside_the_frame_give_the_pixels_that_the_frame_alone_gives()
    {
        // Two libraries over the shipped art, so that nothing read on one is found on the other. A size other than the
        // design size keeps the raster cache out of it: such pixels are neither kept nor looked up.
        const float Scale = 0.75f;
        var (ahead, alone) = (new AssetLibrary(new ContentFolder(ContentFolder.Locate())), new AssetLibrary(Content));
        string[] paths = ["World/MiniMap", .. ArtFolder.Of(ahead.Content).List("SpriteAtlas/WorldMapTerrainAtlas")];
        // Guards against an atlas that lists nothing, with which the comparison would pass without
        // having compared the map's drawings.
        Assert.True(paths.Length > 30);
        var textures = paths.Select(path => ahead.Load<Sprite>(path)!.Texture).ToArray();

        // Four readers go through them in orders of their own while the frame rasterises them in its own.
        var readers = Enumerable
            .Range(0, 4)
            .Select(reader => new Thread(() =>
            {
                for (var i = 0; i < textures.Length; i++)
                    textures[(i * (2 * reader + 1) + 7 * reader) % textures.Length].PrepareDrawing();
            }))
            .ToArray();
        foreach (var reader in readers)
            reader.Start();
        // The first reversal makes the frame start from the last drawing, and the second puts the
        // results back in the order of the paths, so that the index below matches.
        var drawn = textures.Reverse().Select(texture => Pixels(texture)).Reverse().ToArray();
        foreach (var reader in readers)
            reader.Join();

        // The query is lazy and runs inside the assert, after the readers have ended. The second
        // library is therefore read by this thread alone and gives the pixels to compare with.
        var differing = paths.Where((path, i) => !drawn[i].SequenceEqual(Pixels(alone.Load<Sprite>(path)!.Texture)));
        Assert.Empty(differing);

        static byte[] Pixels(Texture texture)
        {
            using var bitmap = SKBitmap.FromImage(texture.GetRaster(Scale, packed: false)!.Image);
            return bitmap.Bytes;
        }
    }
}
