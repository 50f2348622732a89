/*
 * Drives the interface with simulated pointer and wheel events and checks who hears them. Some
 * tests build nodes under Root, tap or move over them, and read what the handlers wrote to the
 * shared log; others post raw events to Input and read the touches frame by frame. Positions for
 * the node tests are measured from the middle of the nodes, so a 100 wide node ends at 50.
 */
namespace Tidehold.Engine.Tests;

public class InputTests : UITest
{
    /// <summary>
    /// The test framework makes a new instance for each test, so this starts empty every time.
    /// </summary>
    private readonly List<string> log = [];

    [Fact]
    public void Events_bubble_to_the_nearest_object_with_handlers_and_reach_all_of_them()
    {
        var window = Node(Root, 400, 400, Listener("window"));
        var panel = Node(window, 200, 200, Listener("a"), Listener("b"));
        // The innermost node takes the hit but has no handlers, so the events climb to the panel.
        // They stop there, which is why the window is missing from the log.
        Node(panel, 100, 100, new HitArea());
        Tap(0, 0);
        Assert.Equal(
            ["a PointerDown", "b PointerDown", "a PointerUp", "b PointerUp", "a PointerClick", "b PointerClick"],
            log
        );
    }

    [Fact]
    public void A_press_that_hid_its_target_clicks_nothing_beneath_and_still_counts_as_over_the_interface()
    {
        Node(Root, 400, 400, new HitArea(), Listener("beneath"));
        var trigger = new EventTrigger();
        Node(Root, 900, 900, new HitArea(), trigger);
        // Hiding itself on the press uncovers the listener beneath before the release, which must
        // not then receive the click.
        trigger.Add(EventTriggerType.PointerDown, _ => trigger.GameObject.SetActive(false));
        Tap(0, 0);
        Assert.Empty(log);

        trigger.GameObject.SetActive(true);
        // At 300 only the 900 wide node is hit, as the 400 wide one ends at 200. It hides at once,
        // yet the press counts as over the interface until a frame has passed.
        Press(300, 0);
        Assert.True(EventSystem.IsPointerOverUI());
        Frames();
        Assert.False(EventSystem.IsPointerOverUI());
    }

    [Fact]
    public void Leaving_a_button_or_losing_the_window_cancels_the_click()
    {
        var button = new Button();
        button.OnClick.AddListener(() => log.Add("click"));
        Node(Root, 100, 100, button);
        Press(0, 0);
        MoveTo(90, 0);
        Assert.False(button.IsPressed);
        Release();
        Press(0, 0);
        Post(new InputEvent.Cancel());
        Assert.False(button.IsPressed);
        Assert.Empty(log);

        // Leaving only suspends the press: coming back to 30, inside the button's edge at 50,
        // before the release makes the one click.
        Press(0, 0);
        MoveTo(90, 0);
        MoveTo(30, 0);
        Release();
        Assert.Single(log);
    }

    [Fact]
    public void A_filter_may_cast_again_to_see_what_lies_beneath_it()
    {
        var target = Node(Root, 100, 100, new HitArea());
        var blocker = Node(Root, 900, 900, new HitArea(), new OpenOverOthers());
        Assert.Equal(target, EventSystem.Raycast(At(0, 0))?.GameObject.Transform);
        Assert.Equal(blocker, EventSystem.Raycast(At(200, 0))?.GameObject.Transform);
    }

    [Fact]
    public void A_burst_of_mouse_events_shows_every_phase_and_jitter_is_no_move()
    {
        Input.Post(new InputEvent.PointerDown(new(100, 100)));
        Input.Post(new InputEvent.PointerMove(new(103, 101)));
        Input.Post(new InputEvent.PointerUp(new(103, 101)));
        Input.Post(new InputEvent.PointerDown(new(200, 100)));
        Input.Post(new InputEvent.PointerMove(new(220, 100)));
        Input.Post(new InputEvent.PointerMove(new(230, 100)));
        Input.Post(new InputEvent.PointerDown(new(500, 100), Finger: 77));
        // One frame is run for each look at the touches, so a press and release posted together
        // still show as separate phases. The move of 3 pixels vanishes, while 200 to 220 to 230 is
        // seen as one move of 30.
        while (!Input.IsIdle)
        {
            Frames();
            log.AddRange(
                Input.Touches.Select(touch =>
                    $"{touch.FingerId} {touch.Phase} {touch.Position.X} {touch.DeltaPosition.X}"
                )
            );
        }
        Assert.Equal(["0 Began 100 0", "0 Ended 100 0", "0 Began 200 0", "0 Moved 230 30", "1 Began 500 0"], log);
    }

    [Theory]
    [InlineData(1, 1.1f, 1.14f)]
    [InlineData(-20, 0.08f, 0.1f)]
    public void The_wheel_pinches_around_the_pointer_where_nothing_scrolls(float notches, float least, float most)
    {
        var zoom = 1f;
        Input.Post(new InputEvent.Wheel(new(300, 400), notches));
        for (Frames(); Input.Touches is [var a, var b]; Frames())
        {
            Assert.False(Input.PointerDown || Input.PointerUp);
            AssertNear(new(300, 400), (a.Position + b.Position) / 2);
            // Position less delta is where a touch was a frame ago, so this is the new distance
            // over the old one. A gap going from 100 to 110 gives 1.1, and the product over all
            // frames is the whole zoom.
            zoom *= (b.Position - a.Position).X / (b.Position - b.DeltaPosition - a.Position + a.DeltaPosition).X;
        }
        Assert.InRange(zoom, least, most);
    }

    private EventTrigger Listener(string name)
    {
        var trigger = new EventTrigger();
        foreach (
            var type in new[]
            {
                EventTriggerType.PointerDown,
                EventTriggerType.PointerUp,
                EventTriggerType.PointerClick,
            }
        )
            trigger.Add(type, _ => log.Add($"{name} {type}"));
        return trigger;
    }

    private sealed class OpenOverOthers : Component, IRaycastFilter
    {
        private bool isCasting;

        public bool IsRaycastLocationValid(Vector2 screenPoint, Camera? camera)
        {
            if (isCasting)
                return false;
            // RaycastAll comes back to this filter. The flag makes that inner call answer false,
            // which ends the recursion and keeps this object out of its own count.
            isCasting = true;
            var isAlone = EventSystem.RaycastAll(screenPoint).Count == 0;
            isCasting = false;
            return isAlone;
        }
    }
}
