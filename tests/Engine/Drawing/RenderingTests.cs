/*
 * Builds small scenes and checks the colours they paint at chosen points, from sorting and cameras
 * through materials, masks and shaders to text and markup. A test adds renderers and calls
 * AssertShows with points and expected colours; many then change a property and ask again, so
 * later steps rest on the state that earlier ones left. The Quarters drawing is red at the top
 * left, green at the top right and blue at the bottom left, which tells which part of a texture
 * landed where.
 */
using SkiaSharp;

namespace Tidehold.Engine.Tests;

public sealed class RenderingTests : DrawingTest
{
    [Fact]
    public void Layer_beats_order_which_beats_queue_which_beats_depth()
    {
        // Red lies nearer to the camera, so depth alone puts it on top although blue is added
        // after it.
        var red = Square(Color.Red, new(0, 0, -1));
        var blue = Square(Color.Blue);
        AssertShows((0, 0, Color.Red));

        blue.Material!.RenderQueue = 3500;
        AssertShows((0, 0, Color.Blue));

        // Once blue is sorted by depth its higher queue no longer lifts it, and the nearer red
        // wins again.
        blue.Material.DepthSorted = true;
        AssertShows((0, 0, Color.Red));

        (blue.SortingOrder, red.SortingOrder, red.Material!.RenderQueue) = (100_000, 32_000, 4000);
        // Blue's order wins although red now has the higher queue. An order of 100,000 needs more
        // than 16 bits: cut to those it would be -31,072 and lose to 32,000.
        AssertShows((0, 0, Color.Blue));

        red.SortingLayer = 1;
        AssertShows((0, 0, Color.Red));

        red.GameObject.SetActive(false);
        AssertShows((0, 0, Color.Blue));
    }

    [Fact]
    public void A_later_camera_draws_its_own_layers_over_the_first()
    {
        Camera.CullingMask = LayerMask.Parse("!UI");
        Square(Color.Red).SortingOrder = 9;
        // The second camera looks at x = 50, so this square appears half a unit right of the
        // middle and covers part of the red one, whose order of 9 counts only within its own view.
        Square(Color.Blue, new(50.5f, 0, 0)).GameObject.Layer = Layers.UI;
        var above = Add<Camera>(new(50, 0, -10));
        (above.OrthographicSize, above.Depth, above.CullingMask) = (1, 1, LayerMask.Of("UI"));

        AssertShows((-0.25f, 0, Color.Red), (0.25f, 0, Color.Blue));
    }

    [Fact]
    public void A_sprite_stands_on_its_pivot_and_is_flipped_and_tinted()
    {
        // With its pivot at the bottom left corner the sprite covers 0 to 1 both ways, so x =
        // -0.25 stays white until the flip turns it about that pivot.
        var renderer = Show(Drawing(Quarters, """data-pivot="0 0" """));
        AssertShows((0.25f, 0.75f, Color.Red), (0.75f, 0.75f, Color.Green), (-0.25f, 0.25f, Color.White));

        (renderer.FlipX, renderer.Color) = (true, new(0, 1, 1, 0.5f));
        // The tint takes the red out of the red quarter, and the black left at half opacity over
        // white gives grey. The green quarter keeps its green and becomes (0.5, 1, 0.5).
        AssertShows((-0.25f, 0.75f, Color.Gray), (-0.75f, 0.75f, new(0.5f, 1, 0.5f)), (0.25f, 0.25f, Color.White));
    }

    [Fact]
    public void Slicing_keeps_the_border_and_tiling_repeats()
    {
        var framed = Show(Drawing(Box("#FF0000") + Box("#0000FF", 10, 30, 80, 60), """data-border="10 30 10 10" """));
        (framed.DrawMode, framed.Size) = (SpriteDrawMode.Sliced, new(2, 2));
        // At twice the size the borders keep their width: 10 pixels on the left end at x = -0.9
        // and 30 at the top end at y = 0.7. Stretched with the rest they would end at -0.8 and
        // 0.4, and both blue points near them would be red.
        AssertShows((-0.95f, 0, Color.Red), (-0.85f, 0, Color.Blue), (0, 0.75f, Color.Red), (0, 0.62f, Color.Blue));

        (framed.Sprite, framed.DrawMode) = (Drawing(Quarters), SpriteDrawMode.Tiled);
        // Four copies of one unit each fill the size of 2 by 2, so (0.25, 0.25) lies in the blue
        // quarter of the upper right copy; one stretched copy would show green there.
        AssertShows((-0.75f, -0.75f, Color.Blue), (0.25f, 0.25f, Color.Blue), (0.75f, -0.25f, Color.Green));
    }

    [Fact]
    public void A_renderers_own_properties_override_the_shared_material_and_are_cloned()
    {
        var material = new Material { MainTexture = Drawing(Quarters).Texture };
        var (plain, cropped) = (Add<QuadRenderer>(new(-0.5f, 0, 0)), Add<QuadRenderer>());
        plain.Material = cropped.Material = material;
        cropped.Properties.SetVector("_AtlasPosition", new(0.5f, 0.5f, 0.5f, 0.5f));
        cropped.Properties.SetColor("_Color", Color.Gray);
        // The copy is made before the renderer it comes from is switched off, so only the copy is
        // left to show the overrides: the green quarter, halved by the grey.
        cropped.GameObject.Instantiate().Transform.Position = new(0.5f, 0, 0);
        cropped.Enabled = false;

        AssertShows((-0.75f, -0.25f, Color.Blue), (0.25f, -0.25f, new(0, 0.5f, 0)));
    }

    [Fact]
    public void A_material_file_scrolls_its_texture_over_a_mesh_that_can_be_deformed()
    {
        Content["art/Test/Quarters.svg"] = Svg(Quarters);
        Content["materials/Test/Sea.xml"] = """<Material texture="Test/Quarters" scroll="0.5 0" _Color="#FF00FF" />""";
        var renderer = Add<MeshRenderer>();
        renderer.Material = Assets.Bundled.Load<Material>("Test/Sea");
        renderer.Mesh = Mesh.Quad(new(0, 0, 0), new(0, 1, 0), new(1, 1, 0), new(1, 0, 0));
        // The magenta tint leaves red and blue as they are but turns green black.
        AssertShows((0.25f, 0.75f, Color.Red), (0.25f, 0.25f, Color.Blue), (0.75f, 0.75f, Color.Black));

        Seconds(1);
        // The loop writes through references into the mesh's own vertices without setting Mesh
        // again, and the next frame must show the quad one unit lower. In that second the texture
        // has scrolled by half its width, so red stands where black would be.
        foreach (ref var vertex in renderer.Mesh.Vertices.AsSpan())
            vertex.Y -= 1;
        AssertShows((0.75f, -0.25f, Color.Red), (0.25f, 0.25f, Color.White));
    }

    [Fact]
    public void A_line_follows_its_points_and_a_trail_fades_away()
    {
        var line = Add<LineRenderer>();
        line.Positions = [new(-0.8f, 0.5f, 0), new(0.8f, 0.5f, 0), new(0.8f, 0.9f, 0)];
        line.StartColor = line.EndColor = Color.Red;
        var trail = Add<TrailRenderer>(new(-0.8f, 0, 0));
        trail.StartColor = trail.EndColor = Color.Blue;
        // A frame passes at each end of the move, so the trail has a start to be drawn from; the
        // middle turns blue although the object never stood there.
        Frames();
        trail.Transform.Position = new(0.8f, 0, 0);
        Frames();
        AssertShows((0, 0.53f, Color.Red), (0, 0.58f, Color.White), (0.8f, 0.8f, Color.Red), (0, 0, Color.Blue));

        Seconds(1);
        AssertShows((0, 0, Color.White));
    }

    [Fact]
    public void A_sprite_mask_cuts_only_the_orders_in_its_range()
    {
        var mask = Add<SpriteMask>();
        // Only the left half of this drawing is opaque, and the mask goes by that: its black never
        // shows.
        mask.Sprite = Drawing(Box("#000000", width: 50));
        var red = Square(Color.Red);
        red.MaskInteraction = MaskInteraction.VisibleInside;
        AssertShows((-0.25f, 0, Color.Red), (0.25f, 0, Color.White));

        red.MaskInteraction = MaskInteraction.VisibleOutside;
        AssertShows((-0.25f, 0, Color.White), (0.25f, 0, Color.Red));

        (mask.IsCustomRangeActive, mask.BackSortingOrder, mask.FrontSortingOrder) = (true, 0, 5);
        // The square's order, left at its default, must fall outside the custom range, so the half
        // that the mask had cut away shows again.
        AssertShows((-0.25f, 0, Color.Red));
    }

    [Fact]
    public void The_soft_hole_is_a_circle_or_a_box()
    {
        var dim = Show(Drawing(Box("#FFFFFF"), """data-ppu="1" """));
        // At one pixel to the unit the drawing is 100 units wide, and this scale brings it to 2.
        // The material's numbers count in the unscaled units, so a centre of 20 lies at y = 0.4
        // and a radius of 10 spans 0.2.
        dim.Transform.LocalScale = new(0.02f);
        var material = dim.Material = new(Shader.SoftHole) { Color = Color.Black.WithAlpha(0.5f) };
        material.SetVector("_Center", new(0, 20, 0, 0));
        material.SetFloat("_Silder", 10);
        material.SetFloat("_Gradient", 2);
        // The last point is 10.5 units from the centre each way, about 14.8 in a straight line:
        // outside the circle and its gradient of 2, though barely past the edge of a box of that
        // reach.
        AssertShows((0, 0.4f, Color.White), (0, 0.1f, Color.Gray), (0.21f, 0.61f, Color.Gray));

        material.SetFloat("_Rect", 1);
        material.SetVector("_Extend", new(60, 10, 0, 0));
        // The extent is the full size of the box, 30 units to each side and 5 up and down. The
        // first point is 27.5 across and 2.5 up, inside; the second is 8.5 up, outside even with
        // the gradient.
        AssertShows((0.55f, 0.45f, Color.White), (0, 0.57f, Color.Gray));
    }

    [Fact]
    public void Shaders_drain_add_and_shine()
    {
        // Over white, added red would change nothing; over blue it gives magenta.
        Camera.BackgroundColor = Color.Blue;
        var renderer = Show(Drawing(Box("#FF0000")));
        renderer.Material = new(Shader.Grey);
        AssertShows((0, 0, new(0.3f, 0.3f, 0.3f)));

        renderer.Material = new(Shader.Additive);
        AssertShows((0, 0, Color.Magenta));

        renderer.Material = new(Shader.Shiny);
        renderer.Material.SetFloat("_ShinyLocation", 0.5f);
        // The shine lies across the middle only: it does not reach x = 0.4, nor the background
        // above the sprite.
        AssertShows((0, 0, new(1, 0.7f, 0.7f)), (0.4f, 0, Color.Red), (0, 0.6f, Color.Blue));
    }

    [Fact]
    public void A_capture_holds_only_what_lies_below_its_root()
    {
        var root = new GameObject().Transform;
        (root.Position, root.SizeDelta) = (new(30, 30, 0), new(2, 2));
        // Keeping the world position leaves the square in the upper left of the root's area, which
        // runs from 29 to 31 both ways; at 10 pixels a unit its middle is pixel (5, 5), counted
        // from the top.
        Square(Color.Red, new(29.5f, 30.5f, 0)).Transform.SetParent(root, worldPositionStays: true);
        Square(Color.Blue, new(30.5f, 29.5f, 0));

        using var picture = SKBitmap.Decode(Rendering.Capture(root, 20, 20).EncodeToPng());
        Assert.Equal(SKColors.Red, picture.GetPixel(5, 5));
        // The blue square lies within the same area but not below the root, so its place stays
        // transparent.
        Assert.Equal(0, picture.GetPixel(15, 15).Alpha);
    }

    [Fact]
    public void A_renderer_that_throws_is_reported_and_the_rest_is_drawn()
    {
        // The triangle names vertices 1 and 2 where there is only vertex 0, so drawing this mesh
        // fails.
        Add<MeshRenderer>().Mesh = new() { Vertices = [Vector3.Zero], Triangles = [0, 1, 2] };
        Square(Color.Red);

        AssertShows((0, 0, Color.Red));
        Assert.Single(TakeFaults());
    }

    [Fact]
    public void World_text_is_centred_on_its_object()
    {
        var text = Add<WorldText>(new(0.5f, 0, 0));
        (text.Content, text.FontSize, text.Color) = ("I", 100, Color.Red);

        // The letter is a single upright stroke, so red exactly at the object's position shows
        // that the text is centred on it and does not start there.
        AssertShows((0.5f, 0, Color.Red), (0.2f, 0, Color.White), (0.5f, 0.6f, Color.White));
    }

    [Fact]
    public void Markup_sets_up_renderers()
    {
        // Both files must be in Content before the template is loaded, as its renderers name the
        // material by path.
        Content["materials/Test/Red.xml"] = """<Material _Color="#FF0000" />""";
        Content["templates/Test/Shapes.xml"] = """
            <Object>
              <Camera name="Eye" cullingMask="!UI Default" depth="1" />
              <QuadRenderer name="Quad" material="Test/Red" />
              <LineRenderer name="Line" positions="-1 0.8 0, 1 0.8 0" material="Test/Red" />
            </Object>
            """;
        Assets.Bundled.Load<GameObject>("Test/Shapes")!.Instantiate();

        // The point at 0.6 lies in the gap between the quad's top edge at 0.5 and the line at 0.8.
        AssertShows((0, 0, Color.Red), (0, 0.8f, Color.Red), (0, 0.6f, Color.White));
    }
}
