/*
 * Drives buttons, toggles, sliders, dropdowns and input fields through posted pointer and key
 * events, as a player would, and also sets their values from code. Most tests collect what the
 * listeners report in a log, so they check the order and number of reports as well as the final
 * state. Listeners are added before the input starts, and a report too many fails a test just as a
 * missing one does.
 */
namespace Tidehold.Engine.Tests;

public class ControlTests : UITest
{
    [Fact]
    public void A_pressed_button_drops_its_content_and_a_disabled_one_swallows_clicks()
    {
        var (outer, button, clicks) = (new Button(), new Button { PressOffset = 20 }, "");
        outer.OnClick.AddListener(() => clicks += "outer");
        button.OnClick.AddListener(() => clicks += "inner");
        Node(Node(Node(Root, 500, 500, outer), 200, 100, button), 10, 10, new Image { Color = Color.Red });
        Press(0, 0);
        Seconds(0.1f);
        // The content, 10 units high, has moved down by the PressOffset of 20, which leaves the
        // middle white.
        AssertShows((0, 0, Color.White), (0, -20, Color.Red));
        Release();
        Seconds(0.2f);
        AssertShows((0, 0, Color.Red));

        button.Interactable = false;
        // The log still reads "inner" once, so the disabled button neither clicks nor lets the tap
        // through to the outer one.
        Tap(0, 0);
        Assert.Equal("inner", clicks);
    }

    [Fact]
    public void Toggles_of_a_group_exclude_each_other_and_report_only_changes()
    {
        var row = Node(Root, 0, 0, new RowLayout(), new ToggleGroup());
        Toggle[] tabs = [new() { IsOn = true }, new()];
        List<string> log = [];
        foreach (var (index, tab) in tabs.Index())
        {
            Node(row, 100, 100, tab);
            tab.OnValueChanged.AddListener(on => log.Add($"{index} {on}"));
        }

        // Neither this nor the tap below is logged: the tab is already on, and a tap cannot switch
        // off the chosen tab of the group.
        tabs[0].IsOn = true;
        Tap(tabs[0]);
        Tap(tabs[1]);
        tabs[0].IsOn = true;
        // The tab that goes off reports before the one that goes on, both for a tap and for a
        // change from code.
        Assert.Equal(["0 False", "1 True", "1 False", "0 True"], log);
    }

    [Fact]
    public void A_slider_follows_the_pointer_in_whole_steps_and_keeps_to_its_range()
    {
        var slider = new Slider
        {
            Value = 4,
            MaxValue = 10,
            WholeNumbers = true,
        };
        var track = Node(Root, 200, 20, new Image(), slider);
        slider.HandleRect = Node(track, 20, 20);
        List<float> log = [];
        slider.OnValueChanged.AddListener(log.Add);

        slider.Value = 4.2f;
        // On a track from -100 to 100, 41 is 0.705 of the way, about 7 of 10. The move to 300 is
        // held at 10, and lowering MaxValue to 6 pulls the value down and reports it.
        Press(41, 0);
        MoveTo(300, 90);
        Release();
        slider.MaxValue = 6;
        slider.Value = 3;
        Assert.Equal([7, 10, 6, 3], log);
        Assert.Equal(0, slider.HandleRect.LocalPosition.X);

        // With a handle this tap would give 5.7, rounded to 6; without one the slider ignores the
        // pointer.
        slider.HandleRect = null;
        Tap(90, 0);
        Assert.Equal(3, slider.Value);
    }

    [Fact]
    public void A_dropdown_lists_its_options_outside_a_mask_and_closes_on_any_click()
    {
        var (caption, dropdown) = (new Text(), new Dropdown { Options = ["Captain", "Mate"] });
        var node = Node(Node(Root, 200, 60, new RectMask()), 200, 60, caption, dropdown);
        List<int> log = [];
        dropdown.OnValueChanged.AddListener(log.Add);

        Tap(dropdown);
        // The list hangs below the dropdown, inside a mask of the dropdown's own size, yet the tap
        // must reach it.
        Tap(node.Require("Dropdown List/Items/Item 1"));
        Assert.Equal("Mate", caption.Content);
        Tap(dropdown);
        Tap(300, 600);
        Assert.Null(node.Find("Dropdown List"));
        // Closing the list by a tap elsewhere reports nothing, so the index of "Mate" stands
        // alone.
        Assert.Equal([1], log);
    }

    [Fact]
    public void An_input_field_edits_by_caret_selection_and_clipboard_within_its_limit()
    {
        var field = new InputField { CharacterLimit = 8 };
        Node(Root, 300, 60, new Text { Alignment = TextAnchor.Left }, field);
        // Ignored, as the field is not being edited yet.
        Type("lost");
        Tap(field);
        Type("gull😀s");
        Hit(Key.Left);
        // The caret stands before the s, and one Backspace removes the whole emoji, both of its
        // UTF-16 halves.
        Hit(Key.Backspace);
        Assert.Equal("gulls", field.Text);

        Hit(Key.Home, KeyModifiers.Shift);
        Hit(Key.X, KeyModifiers.Control);
        Hit(Key.End);
        Hit(Key.V, KeyModifiers.Control);
        // The line break becomes a space, and "sgull !" has 7 UTF-16 units. The emoji needs 2
        // more, which passes the limit of 8, so it is dropped whole.
        Type("\n!😀");
        Assert.Equal("sgull !", field.Text);

        Press(-149, 0);
        MoveTo(140, 0);
        Release();
        Type("<b>");
        // Three glyphs mean that the typed tag shows as letters and is not read as markup.
        Assert.Equal(3, field.GetComponent<Text>()!.GlyphBoxes.Count());
    }

    [Fact]
    public void An_input_field_shows_a_composition_and_takes_the_back_key_to_end_editing()
    {
        var (label, field) = (new Text(), new InputField());
        Node(Root, 300, 60, label, field);
        List<string> log = [];
        field.OnValueChanged.AddListener(log.Add);
        field.OnEndEdit.AddListener(text => log.Add($"end {text}"));
        Tap(field);
        Post(new InputEvent.Composition("hai"));
        // During a composition Enter belongs to the composition: editing goes on and the field's
        // text stays empty.
        Hit(Key.Enter);
        Assert.Equal(("hai", ""), (label.Content, field.Text));
        Assert.NotNull(Input.TextEntryArea);

        Type("海");
        Post(new InputEvent.KeyDown(Key.Escape));
        // The field uses up this Escape to end editing; a fresh press afterwards counts as back.
        Assert.False(Input.BackPressed);
        Assert.Null(Input.TextEntryArea);
        Assert.Equal(["海", "end 海"], log);
        Post(new InputEvent.KeyUp(Key.Escape), new InputEvent.KeyDown(Key.Escape));
        Assert.True(Input.BackPressed);
    }
}
