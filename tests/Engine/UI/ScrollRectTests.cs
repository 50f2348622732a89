/*
 * Checks how scroll views answer drags, flings, the wheel and positions set from code. The
 * constructor builds a 400 by 400 view with content 2400 high before each test, and Offset tells
 * how far that content has been scrolled, from 0 at the top to 2000 at the end. Input is posted
 * frame by frame, so the speed of a drag comes from the distance between moves, and extra moves or
 * frames would change the coasting.
 */
namespace Tidehold.Engine.Tests;

public class ScrollRectTests : UITest
{
    private readonly ScrollRect list;

    public ScrollRectTests() => list = View(Root, new ScrollRect(), new(400, 400), new(400, 2400));

    /// <summary>
    /// The content hangs from its top left corner, so a positive y means that it has moved up and
    /// lower parts show.
    /// </summary>
    private float Offset => list.Content.AnchoredPosition.Y;

    [Fact]
    public void A_fling_coasts_without_clicking_and_a_press_catches_it()
    {
        var (button, clicks) = (new Button(), 0);
        button.OnClick.AddListener(() => clicks++);
        Node(list.Content, 400, 2400, button);
        Press(0, -100);
        MoveTo(0, -50);
        MoveTo(0, 0);
        Release();
        Seconds(0.1f);
        // The pointer moved 100 units, so an offset of 150 or more must come from coasting.
        Assert.InRange(Offset, 150, 600);

        // This tap stops the coasting and is spent on that: no click follows, and the offset holds
        // for a second. The next tap finds the view at rest and clicks.
        Tap(0, 0);
        var caught = Offset;
        Seconds(1);
        Assert.Equal((caught, 0), (Offset, clicks));
        Tap(0, 0);
        Assert.Equal(1, clicks);
    }

    [Theory]
    [InlineData(MovementType.Elastic, -110, -60)]
    [InlineData(MovementType.Clamped, -0.01f, 0.01f)]
    public void Content_that_is_pulled_past_its_end_comes_back(MovementType type, float least, float most)
    {
        list.MovementType = type;
        Press(0, 100);
        MoveTo(0, 0);
        MoveTo(0, -100);
        // The pointer pulls 200 units past the top. An elastic view follows just part of the way,
        // a clamped one not at all.
        Assert.InRange(Offset, least, most);
        Release();
        Seconds(2);
        Assert.Equal(0, Offset, 0.02f);
        Assert.Equal(Vector2.Zero, list.Velocity);
    }

    [Fact]
    public void The_normalized_position_sees_pending_layout_and_reports_once()
    {
        list.Content.SizeDelta = new(400, 0);
        list.Content.GameObject.Add(new ColumnLayout());
        Frames();
        List<float> log = [];
        list.OnValueChanged.AddListener(position => log.Add(position.Y));

        Node(list.Content, 100, 1400);
        // The new child has not been laid out yet, but its 1400 units have to count. The view can
        // scroll 1400 - 400 = 1000, and with 1 at the top, 0.25 stands at 0.75 * 1000 = 750.
        list.VerticalNormalizedPosition = 0.25f;
        Assert.Equal(750, Offset);
        Frames(5);
        Assert.Equal([0.25f], log);
    }

    [Fact]
    public void Drags_and_the_wheel_pass_over_a_view_that_runs_the_other_way()
    {
        var strip = View(
            list.Content,
            new ScrollRect
            {
                Horizontal = true,
                Vertical = false,
                Inertia = false,
            },
            new(400, 2400),
            new(900, 2400)
        );
        // Inertia is off in both views, so the offsets equal the drags.
        list.Inertia = false;
        Press(0, 0);
        MoveTo(-60, 10);
        Release();
        Press(0, 0);
        MoveTo(10, 70);
        Release();
        Post(new InputEvent.Wheel(At(0, 0), -2));
        Assert.Equal(0, Input.TouchCount);
        Seconds(1);
        // The first drag runs mostly sideways and moves the strip by -60, its 10 upwards being
        // dropped; the second moves the list by 70. Two wheel steps add 220, which makes 290.
        AssertNear(new(-60, 290), new Vector2(strip.Content.AnchoredPosition.X, Offset), 0.1f);

        Post(new InputEvent.Wheel(At(0, 0), 50));
        Seconds(0.1f);
        Assert.Equal(0, Offset, 0.02f);
    }

    private static ScrollRect View(RectTransform parent, ScrollRect view, Vector2 size, Vector2 contentSize)
    {
        var viewport = Node(Node(parent, size.X, size.Y, view), size.X, size.Y, new RectMask());
        var content = view.Content = Node(viewport, contentSize.X, contentSize.Y);
        // Anchors and pivot at (0, 1), the top left corner, let the anchored position be read
        // directly as the scroll offset.
        content.AnchorMin = content.AnchorMax = content.Pivot = Vector2.UnitY;
        return view;
    }
}
