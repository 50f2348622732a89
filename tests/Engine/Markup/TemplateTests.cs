/*
 * Checks how XML templates become trees of interface nodes: placement, layouts, styles, nested
 * templates, repetition, component set-up, faults and the popup's motion. Show writes the markup
 * into Content, loads it as the asset UI/Test, instantiates it under a new canvas and runs frames,
 * after which a test looks up nodes by path and compares them. The fault test loads the asset
 * itself, because some of its markup yields no object at all.
 */
namespace Tidehold.Engine.Tests;

public sealed class TemplateTests : EngineTest
{
    /// <summary>
    /// Margins read top, right, bottom, left: '10 20 30 40' puts the left edge at 40 and the bottom
    /// at 30, leaving 400 - 40 - 20 = 340 by 200 - 10 - 30 = 160. In the top-right case x is 400 -
    /// 100 - 10 - 5 = 285.
    /// </summary>
    [Theory]
    [InlineData("", 0, 0, 400, 200)]
    [InlineData("margin='10 20 30 40'", 40, 30, 340, 160)]
    [InlineData("size='100 50'", 150, 75, 100, 50)]
    [InlineData("size='100 50' anchor='top-right' margin='10' pos='-5 0'", 285, 140, 100, 50)]
    [InlineData("size='100 50' anchor='fill-bottom' margin='8 16'", 16, 8, 368, 50)]
    [InlineData("size='20' anchor='right' pivot='left'", 400, 90, 20, 20)]
    [InlineData("anchor='0.25 0 0.5 0.5'", 100, 0, 100, 100)]
    [InlineData("sprite='Icons/Coin'", 166, 66, 68, 68)]
    public void A_node_is_placed_by_its_attributes(string attributes, float x, float y, float width, float height)
    {
        // The bottom-left pivot puts the root's origin in its corner, so the expected boxes count
        // from there.
        var root = Show($"<Template size='400 200' pivot='bottom-left'><Node name='A' {attributes} /></Template>");

        Assert.Equal(new Rect(x, y, width, height), BoxOf(root.Require("A")));
    }

    [Fact]
    public void A_column_fits_its_children_and_leaves_an_anchored_one_alone()
    {
        var root = Show(
            """
            <Column width="200" gap="10" padding="5" pivot="bottom-left">
              <Node name="Frame" anchor="fill" />
              <Row height="30"><Node name="Left" size="40 30" /><Node name="Rest" height="30" grow="1" /></Row>
              <Node name="Hidden" height="500" active="false" />
              <Node name="Wrapper"><Node height="20" /></Node>
            </Column>
            """
        );

        // The height is 5 + 30 + 10 + 20 + 5 = 70: padding, row, gap, wrapper, padding. Neither
        // the inactive node of 500 nor the anchored frame adds to it, and the frame fills the
        // padding too.
        Assert.Equal(new Rect(0, 0, 200, 70), BoxOf(root.Require("Frame")));
        // The row is 200 less twice the padding, so 190. The fixed node takes 40 and the row's
        // gap, which the markup does not set, takes 12; the growing node gets the rest.
        Assert.Equal(190 - 40 - 12, root.Require("Row/Rest").Size.X);
    }

    [Fact]
    public void Styles_rank_below_attributes_dress_inner_labels_and_add_no_nodes()
    {
        var root = Show(
            """
            <Template>
              <Button name="Own" style="confirm small" width="99" sprite="Icons/Coin" />
              <Button name="Outer" style="danger"><Text name="Plain" /><Text name="Styled" style="caption" /></Button>
              <Button name="Cell" style="cell" />
            </Template>
            """
        );

        var own = root.Require("Own");
        // The width of 99 comes from the attribute and the height of 66 from the styles, so an
        // attribute replaces only the value it names.
        Assert.Equal(
            (new Vector2(99, 66), "Coin", 0),
            (own.Size, own.RequireComponent<Image>().Sprite?.Name, own.ChildCount)
        );
        // The button's style reaches a label without a style of its own; the one styled as a
        // caption keeps no outline.
        Assert.Equal(Color.Parse("#6B1830"), root.Require<Text>("Outer/Plain").OutlineColor);
        Assert.Equal(0, root.Require<Text>("Outer/Styled").OutlineWidth);
        Assert.True(root.Require<Image>("Cell").RaycastTarget);
    }

    [Fact]
    public void Nested_templates_take_parameters_overrides_and_children()
    {
        // Only declared parameters are filled in. The {0} is none and must survive for later
        // formatting.
        Content["templates/UI/Parts/Frame.xml"] = """
            <Template size="10"><Param title="Untitled" /><Node name="Bar"><Text name="Title" text="{title} {0}" /></Node></Template>
            """;
        var root = Show(
            """
            <Template>
              <Use template="Parts/Frame" />
              <Use name="Second" template="Parts/Frame" title="Mail" width="50">
                <Set path="Title" fontSize="11" />
                <Node name="Extra" />
              </Use>
            </Template>
            """
        );

        // The first use has no name and is found under its template's name. The path 'Title' in
        // Set reaches a node deeper down, beneath Bar.
        var (first, second) = (root.Require<Text>("Frame/Bar/Title"), root.Require<Text>("Second/Bar/Title"));
        Assert.Equal(
            ("Untitled {0}", 26, "Mail {0}", 11),
            (first.Content, first.FontSize, second.Content, second.FontSize)
        );
        // The extra child lands directly under the second copy and fills it: width 50 from the
        // use, height 10 from the template's own size.
        Assert.Equal(new(50, 10), root.Require("Second/Extra").Size);
    }

    /// <summary>
    /// The counter {i} starts at 1 unless 'from' says otherwise, and an inner repeat has its own,
    /// hence 0-1 and 0-2 for row 0. The trailing semicolon in the last case adds no empty entry.
    /// </summary>
    [Theory]
    [InlineData("<Node name='T{copy}' repeat='3' />", "T,T (1),T (2)")]
    [InlineData(
        "<Repeat count='2' from='0' index='row'><Node name='{row}-{i}' repeat='2' /></Repeat>",
        "0-1,0-2,1-1,1-2"
    )]
    [InlineData("<Repeat each='a, b'><Node name='{item}{i}' /><Space /></Repeat>", "a1,Space,b2,Space")]
    [InlineData("<Repeat as='x, y' each='a, b; c, d;'><Node name='{y}{x}' /></Repeat>", "ba,dc")]
    public void Blocks_repeat(string markup, string names) =>
        Assert.Equal(names, string.Join(',', Show($"<Template>{markup}</Template>").Select(child => child.Name)));

    [Fact]
    public void A_scroll_area_hands_children_and_spacing_to_its_content()
    {
        var root = Show("<Scroll size='100' gap='3'><Node name='Item' /><Node name='Hint' anchor='center' /></Scroll>");

        Assert.Equal(3, root.Require<ColumnLayout>("Viewport/Content").Gap);
        Assert.NotNull(root.Find("Viewport/Content/Item"));
        // An anchored child is no part of the list, so it stays on the scroll area itself and does
        // not move into the content.
        Assert.NotNull(root.Find("Hint"));
    }

    [Fact]
    public void Any_component_is_set_up_and_its_references_follow_the_copy()
    {
        var root = Show(
            """
            <Object>
              <MarkupProbe name="A" size="2 3" rotation="0 90 0" target="B" weights="1 2.5" mode="top-left" />
              <Object name="B"><MarkupProbe><Step at="4" /></MarkupProbe><MarkupProbe><Step /></MarkupProbe></Object>
            </Object>
            """
        );

        var probe = root.Require<MarkupProbe>("A");
        // The target must be the B of this very instance, as a reference left on the template's
        // node would compare unequal.
        Assert.Equal(
            (new Vector2(2, 3), root.Require("B"), TextAnchor.TopLeft),
            (probe.Size, probe.Target, probe.Mode)
        );
        Assert.Equal([1, 2.5f], probe.Weights);
        AssertNear(Vector3.UnitX, probe.Transform.Forward);
        // Each probe on B receives its own Step. The one without 'at' yields the -1 that Read
        // falls back to.
        Assert.Equal([4, -1], root.Require("B").GetComponents<MarkupProbe>().SelectMany(each => each.Weights));
    }

    [Theory]
    [InlineData("<Node>", false, "(3)")]
    [InlineData("<Node style='nope' />", false, "(2): There is no style 'nope'")]
    [InlineData("<Use template='Nope' />", false, "(2): There is no template 'Nope'")]
    [InlineData("<Use template='Test' />", false, "(2): This <Use> ends up including itself")]
    [InlineData("<Set path='Nope' />", false, "(2): 'Template' has no node 'Nope'")]
    [InlineData("<Nope />", false, "(2): 'Nope' is no element or component")]
    [InlineData("<Image sprite='Nope' />", true, "(2): sprite=\"Nope\": there is no such Sprite")]
    [InlineData("<Row gop='1' />", true, "(2): 'Row' has no property 'gop'")]
    [InlineData("<Node size='wide' />", true, "(2): size=\"wide\"")]
    [InlineData("<Node anchor='middle' />", true, "(2): 'middle' is none of")]
    public void A_fault_names_its_file_and_line(string markup, bool stillLoads, string message)
    {
        Content["templates/UI/Test.xml"] = $"<Template>\n{markup}\n</Template>";

        // The load comes first, as it is what raises the fault. Exactly one may be reported for
        // each piece of markup.
        Assert.Equal(stillLoads, Assets.Bundled.Load<GameObject>("UI/Test") is not null);
        Assert.Contains("templates/UI/Test.xml" + message, Assert.Single(TakeFaults()));
    }

    [Fact]
    public void A_popup_swells_open_and_leaves_an_afterimage_that_takes_no_pointer()
    {
        var root = Show("<Template style='popup'><Node name='Root' style='panel' height='400' /></Template>");
        var (panel, backdrop) = (root.Require("Root"), root.RequireComponent<Image>());
        // Right after showing, the panel is still below full scale and the backdrop nearly clear;
        // both settle within 0.3 seconds, also after being hidden and shown again.
        Assert.True(panel.LocalScale.X < 1 && backdrop.Alpha < 0.3f);

        root.GameObject.SetActive(false);
        root.GameObject.SetActive(true);
        Seconds(0.3f);
        Assert.Equal((Vector3.One, Color.Parse("#081C55AD")), (panel.LocalScale, backdrop.Color));

        // The afterimage is an object apart from the popup, so it outlives the root destroyed
        // next, lets the pointer through while it lasts and is gone 0.2 seconds later.
        root.RequireComponent<PopupMotion>().LeaveAfterimage();
        root.GameObject.DestroyImmediate();
        Frames();
        Assert.NotNull(GameObject.Find("Afterimage"));
        Assert.Null(EventSystem.Raycast(Screen.Size / 2));
        Seconds(0.2f);
        Assert.Null(GameObject.Find("Afterimage"));
    }

    /// <summary>
    /// Rect.Min is the offset from the node's pivot to its lower left corner. A centred node of 100
    /// by 50 in a parent of 400 by 200 lies at (200, 100) with a minimum of (-50, -25), which gives
    /// (150, 75).
    /// </summary>
    private static Rect BoxOf(RectTransform node) => new(node.LocalPosition.XY + node.Rect.Min, node.Size);

    /// <summary>
    /// Returns the root of the new instance once frames have run, so that sizes and positions set
    /// by layouts can be read. The content must be stored before the load, which finds it by path.
    /// </summary>
    private RectTransform Show(string markup)
    {
        Content["templates/UI/Test.xml"] = markup;
        var canvas = new GameObject().AddComponent<Canvas>();
        var instance = Assets.Bundled.Load<GameObject>("UI/Test")!.Instantiate(canvas.Transform);
        Frames();
        return instance.Transform;
    }
}

/// <summary>
/// A component with a vector, a reference, a list and an enum to be set from attributes, so that
/// the tests cover each kind of conversion.
/// </summary>
public sealed class MarkupProbe : Component, IMarkupContent
{
    public Vector2 Size { get; set; }
    public Transform? Target { get; set; }
    public List<float> Weights { get; set; } = [];
    public TextAnchor Mode { get; set; } = TextAnchor.Center;

    /// <summary>
    /// Takes a child element of the component's own markup and appends to Weights, so values from
    /// children follow those from the attribute.
    /// </summary>
    public void Read(MarkupElement child) => Weights.Add(child.Get("at", -1f));
}
