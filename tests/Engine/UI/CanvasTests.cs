/*
 * Checks that the picture, the hits of a tap and the answers of EventSystem.IsOverInterface agree
 * about the same nodes. Places are canvas units from the middle with y upwards, so a node 100 wide
 * ends at 50. AssertShows samples the drawn picture, Raycast and RaycastAll sample the hits, and
 * the later tests ask IsOverInterface directly or through a cover taken from InterfaceCover. Where
 * a test changes a node and asks again without Frames(), the answer has to be right within the
 * same frame, and a frame added there would empty the test.
 */
namespace Tidehold.Engine.Tests;

public class CanvasTests : UITest
{
    /// <summary>
    /// The rows fit one scale for both axes, the smaller of width / 750 and height / 1334. At 375
    /// by 667 it is 0.5, which gives the design size exactly. At 750 by 1600 it is 1 and the canvas
    /// takes the spare height, as it takes the spare width at 1000 by 1334.
    /// </summary>
    [Theory]
    [InlineData(375, 667, 750, 1334)]
    [InlineData(750, 1600, 750, 1600)]
    [InlineData(1000, 1334, 1000, 1334)]
    public void A_screen_canvas_covers_the_screen_and_holds_the_design_size(
        int width,
        int height,
        float wide,
        float high
    )
    {
        Screen.Resize(width, height);
        Frames();
        AssertNear(new(wide, high), Root.Size);
        AssertNear(Screen.Size, Root.ScreenRect.Max, 0.1f);
    }

    [Fact]
    public void Drawing_and_hits_agree_on_the_order_of_siblings_and_nested_canvases()
    {
        // Created first, so sibling order would put it at the bottom; OverrideSorting with order 5
        // lifts it over both later nodes.
        var raised = Node(
            Root,
            100,
            100,
            new Canvas { OverrideSorting = true, SortingOrder = 5 },
            new Image { Color = Color.Red }
        );
        var first = Node(Root, 300, 300, new Image { Color = Color.Green });
        // Without OverrideSorting the order of 99 has no effect, and this node lies over the green
        // one because it comes later.
        var second = Node(Root, 200, 200, new Canvas { SortingOrder = 99 }, new Image { Color = Color.Blue });
        // The half widths are 50, 100 and 150, so 0 lies in all three nodes, 80 in blue and green,
        // and 130 in green alone. The hits below must list the same order from the top down.
        AssertShows((0, 0, Color.Red), (80, 0, Color.Blue), (130, 0, Color.Green));
        Assert.Equal([raised, second, first], EventSystem.RaycastAll(At(0, 0)).Select(hit => hit.GameObject.Transform));
    }

    [Fact]
    public void A_mirrored_mask_cuts_both_the_picture_and_the_hits()
    {
        var mask = Node(Root, 200, 200, new RectMask());
        // The child spans 50 to 250 before mirroring and -250 to -50 after it, and the mask keeps
        // -100 to -50 of that. So -75 shows, 75 is where an unmirrored child would be, and -150 is
        // child outside the mask. The z scale of 0 leaves the matrix without a 3D inverse, which
        // hit testing has to cope with.
        mask.LocalScale = new(-1, 1, 0);
        var child = Node(mask, 200, 100, new Image { Color = Color.Red });
        child.AnchoredPosition = new(150, 0);
        AssertShows((-75, 0, Color.Red), (75, 0, Color.White), (-150, 0, Color.White));
        Assert.Equal(
            [true, false, false],
            new[] { -75, 75, -150 }.Select(x => EventSystem.Raycast(At(x, 0)) is not null)
        );
    }

    [Fact]
    public void A_canvas_group_fades_disables_and_opens_even_a_canvas_with_its_own_order()
    {
        var group = new CanvasGroup { Alpha = 0.5f, Interactable = false };
        // The button's own flag is left alone and its canvas sorts for itself, so fade and
        // disabled state must come down from the group. Black at alpha 0.5 over white gives the
        // gray.
        var button = new Button();
        Node(
            Node(Root, 0, 0, group),
            100,
            100,
            new Canvas { OverrideSorting = true },
            new Image { Color = Color.Black },
            button
        );
        AssertShows((0, 0, Color.Gray));
        Assert.False(button.IsInteractable);
        group.BlocksRaycasts = false;
        Assert.Null(EventSystem.Raycast(At(0, 0)));
    }

    /// <summary>
    /// A quarter of 100 units is 25. Horizontal fills -50 to -25 from the left, and reversed
    /// vertical fills 25 to 50 from the top. The radial rows fit a sweep that starts at the top:
    /// clockwise it covers the upper right quarter, reversed the upper left.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, false, -40, 0, -10, 0)]
    [InlineData(FillMethod.Vertical, true, 0, 40, 0, 10)]
    [InlineData(FillMethod.Radial, false, 45, 45, -45, 45)]
    [InlineData(FillMethod.Radial, true, -45, 45, -45, -45)]
    public void A_filled_image_shows_its_share(
        FillMethod method,
        bool reversed,
        float x,
        float y,
        float emptyX,
        float emptyY
    )
    {
        Node(
            Root,
            100,
            100,
            new Image
            {
                Color = Color.Red,
                Type = ImageType.Filled,
                FillMethod = method,
                FillReversed = reversed,
                FillAmount = 0.25f,
            }
        );
        AssertShows((x, y, Color.Red), (emptyX, emptyY, Color.White));
    }

    [Fact]
    public void A_world_canvas_is_hit_through_a_tilted_camera_and_under_the_screen_canvas()
    {
        var camera = new GameObject { Tag = Camera.MainTag }.Add(new Camera { Depth = -1 });
        camera.Transform.EulerAngles = new(48.6f, 45, 0);
        // At a scale of 0.01 the button is 1 world unit wide, 20 units before the camera. The sign
        // keeps its own rotation while the camera is turned, so the camera sees it at a slant and
        // an upright screen rectangle would not match its outline.
        var sign = new GameObject().Add(new Canvas { RenderMode = RenderMode.World, SortingOrder = 100 }).Transform;
        (sign.Position, sign.LocalScale) = (camera.Transform.Forward * 20, new(0.01f));
        var button = Node(sign, 100, 100, new Button());
        var cover = Node(Root, 10, 10, new HitArea());
        // The sign's sorting order of 100 does not lift it over the screen canvas, whose cover
        // still comes first.
        Assert.Equal([cover, button], EventSystem.RaycastAll(At(0, 0)).Select(hit => hit.GameObject.Transform));
        // The button ends 50 units from its middle, so 48 is just inside and 52 just outside.
        Assert.NotNull(EventSystem.Raycast(button.LocalToScreen(new Vector2(48, 48))));
        Assert.Null(EventSystem.Raycast(button.LocalToScreen(new Vector2(52, 48))));
    }

    /// <summary>
    /// The answer is wider than a raycast: an image that takes no taps counts once it draws
    /// something, and a HitArea counts without a picture. An image that draws but takes no taps
    /// does not count under a group that lets raycasts through, nor on a world canvas.
    /// </summary>
    [Fact]
    public void The_interface_shows_at_a_point_where_it_draws_anything_that_a_tap_passes_or_takes()
    {
        var world = new GameObject().Add(new Canvas { RenderMode = RenderMode.World }).Transform;
        var faded = Node(Root, 0, 0, new CanvasGroup { Alpha = 0 });
        var passing = Node(Root, 0, 0, new CanvasGroup { BlocksRaycasts = false });
        (Transform Parent, Component Shown, bool Shows)[] cases =
        [
            (Root, new Image { RaycastTarget = false, Color = Color.Red }, true),
            (Root, new Text { Content = "Fleets" }, true),
            (Root, new HitArea(), true),
            (Root, new Image { RaycastTarget = false, Blank = true }, false),
            (Root, new Image { RaycastTarget = false, Color = Color.Red.WithAlpha(0) }, false),
            (Root, new Text { Content = "" }, false),
            (faded, new Image { RaycastTarget = false, Color = Color.Red }, false),
            (passing, new Image { RaycastTarget = false, Color = Color.Red }, false),
            (world, new Image { RaycastTarget = false, Color = Color.Red }, false),
        ];
        foreach (var (parent, shown, shows) in cases)
        {
            var node = Node(parent, 100, 100, shown);
            // The message is read when the check fails, so it states the opposite of the expected
            // value.
            Assert.True(
                EventSystem.IsOverInterface(At(0, 0)) == shows,
                $"{shown.GetType().Name} under {parent.Name} {(shows ? "shows nothing" : "shows")}"
            );
            // The cases share one point, so a node left behind would answer for the next case.
            node.GameObject.DestroyImmediate();
        }
    }

    [Fact]
    public void The_interface_is_asked_at_many_points_at_once_and_follows_changes_within_the_frame()
    {
        var panel = Node(Root, 100, 100, new Image { Color = Color.Red });
        // One point inside is enough, here (40, 40); an empty list gives false.
        Assert.True(EventSystem.IsOverInterface([At(200, 200), At(-200, 0), At(40, 40)]));
        Assert.False(EventSystem.IsOverInterface([At(200, 200), At(-200, 0)]));
        Assert.False(EventSystem.IsOverInterface([]));

        // No frame runs from here on, so an answer kept from the questions above would be out of
        // date. At a size of 500 the panel reaches 250, which brings (200, 200) inside.
        panel.GameObject.SetActive(false);
        Assert.False(EventSystem.IsOverInterface([At(40, 40)]), "a panel hidden in the frame still shows");
        panel.GameObject.SetActive(true);
        panel.Size = new(500, 500);
        Assert.True(EventSystem.IsOverInterface(At(200, 200)), "a panel made larger in the frame shows only as it was");
    }

    [Fact]
    public void A_cover_of_the_interface_answers_as_the_interface_at_every_point_until_it_changes()
    {
        var panel = Node(Root, 100, 100, new Image { Color = Color.Red });
        // Turned by 30 degrees, so a cover made of upright boxes would wrongly claim the corners
        // around it.
        var turned = Node(Root, 100, 100, new Image { Color = Color.Red });
        (turned.AnchoredPosition, turned.LocalEulerAngles) = (new(200, 0), new(0, 0, 30));
        var mask = Node(Root, 100, 100, new RectMask());
        mask.AnchoredPosition = new(-200, 0);
        // Twice the size of the mask, so just the part within the mask's 100 units may count.
        Node(mask, 200, 200, new Image { Color = Color.Red });
        var faded = Node(Root, 100, 100, new CanvasGroup { Alpha = 0 });
        faded.AnchoredPosition = new(0, 200);
        Node(faded, 100, 100, new Image { Color = Color.Red });
        Frames();

        var cover = EventSystem.InterfaceCover();
        var (shown, open) = (0, 0);
        // Both loops take 172 steps, which makes 29584 points. The step of 3.5 is exact in binary,
        // so the grid does not drift.
        for (var x = -300f; x <= 300; x += 3.5f)
        for (var y = -300f; y <= 300; y += 3.5f)
        {
            var shows = EventSystem.IsOverInterface(At(x, y));
            Assert.True(cover.IsOverInterface(At(x, y)) == shows, $"At ({x}, {y}) the cover says what does not show");
            (shown, open) = shows ? (shown + 1, open) : (shown, open + 1);
        }
        // Without points of both kinds the comparison above would prove little.
        Assert.True(shown > 0 && open > 0, $"{shown} points shown, {open} open");

        panel.GameObject.SetActive(false);
        Assert.False(cover.IsOverInterface(At(0, 0)), "a panel hidden after the cover was taken still shows");
    }

    [Fact]
    public void A_cover_of_the_interface_follows_a_resize_and_a_told_move_and_answers_no_point_as_another()
    {
        var panel = Node(Root, 100, 100, new Image { Color = Color.Red });
        Frames();
        var cover = EventSystem.InterfaceCover();
        // The cover is older than this change and no frame follows, so it has to notice the new
        // size itself.
        panel.Size = new(500, 500);
        Assert.True(
            cover.IsOverInterface(At(200, 200)),
            "a panel grown after the cover was taken shows only where it was"
        );

        cover = EventSystem.InterfaceCover();
        // The panel reaches 250 to each side, so a move by 600 puts its left edge at 350, clear of
        // the middle.
        panel.LocalPosition += new Vector3(600, 0, 0);
        EventSystem.InterfaceMoved();
        // The second question catches a cover that answers rightly once and then falls back on
        // something it kept.
        for (var ask = 0; ask < 2; ask++)
            Assert.False(
                cover.IsOverInterface(At(0, 0)),
                $"a panel told moved still shows where it was at ask {ask + 1}"
            );

        // NaN is unequal to itself and fails ordered comparisons, so lookups and range checks can
        // treat it unlike a real point. No value is fixed here, just that both ways agree.
        var nowhere = new Vector2(float.NaN, float.NaN);
        Assert.Equal(EventSystem.IsOverInterface(nowhere), EventSystem.InterfaceCover().IsOverInterface(nowhere));
    }

    [Fact]
    public void A_panel_moved_within_the_frame_shows_where_it_stands_once_the_move_is_told()
    {
        var panel = Node(Root, 100, 100, new Image { Color = Color.Red });
        // Asked before the move, so that an answer remembered from here would show up as stale
        // below.
        Assert.True(EventSystem.IsOverInterface(At(40, 40)));
        panel.LocalPosition += new Vector3(300, 0, 0);
        // Has to follow the move and precede the next question.
        EventSystem.InterfaceMoved();
        Assert.False(EventSystem.IsOverInterface(At(40, 40)), "a panel moved in the frame still shows where it stood");
        Assert.True(
            EventSystem.IsOverInterface(At(300, 0)),
            "a panel moved in the frame does not show where it stands"
        );
    }

    [Fact]
    public void A_joint_hit_area_takes_the_gaps_between_its_shown_children_and_nothing_beyond_them()
    {
        // The upper child spans 60 to 140 and the lower -60 to 20, so together they take -60 to
        // 140 in height and -40 to 40 across. Counting the hidden child would stretch this down to
        // -200 and wrongly take (0, -100).
        var group = Node(Root, 300, 400, new JointHitArea());
        var upper = Node(group, 80, 80);
        var lower = Node(group, 80, 80);
        var hidden = Node(group, 80, 80);
        upper.AnchoredPosition = new(0, 100);
        lower.AnchoredPosition = new(0, -20);
        hidden.AnchoredPosition = new(0, -160);
        hidden.GameObject.SetActive(false);
        Frames();

        (float X, float Y, bool Takes)[] cases =
        [
            (0, 40, true), // between the two
            (35, 40, true), // the gap's edge, within the children's span across
            (0, -50, true), // the lower's own bottom
            (0, -100, false), // below the lower, where only the hidden child stands
            (60, 40, false), // beside the children, within the group's own rectangle
        ];
        foreach (var (x, y, takes) in cases)
        {
            Assert.True(
                EventSystem.Raycast(At(x, y))?.GameObject.Transform == (takes ? group : null),
                $"At ({x}, {y})"
            );
            Assert.True(EventSystem.IsOverInterface(At(x, y)) == takes, $"Shown at ({x}, {y})");
        }

        // With no shown child there is no span left, and the group's own rectangle, which holds
        // (0, 40), must not stand in for it.
        upper.GameObject.SetActive(false);
        lower.GameObject.SetActive(false);
        Frames();
        Assert.Null(EventSystem.Raycast(At(0, 40)));
    }
}
