/*
 * Checks rows, columns, grids and the sizes they give to themselves and their children. A test
 * builds a tree, lets Frames() or Layout.Rebuild run the layout, then compares sizes, or places
 * that Places measures from the parent's top left corner with y downwards. A width or height of 0
 * means that the side follows its content or is given by the group, so changing a 0 in the setup
 * changes what is tested.
 */
namespace Tidehold.Engine.Tests;

public class LayoutTests : UITest
{
    [Fact]
    public void A_row_keeps_given_sizes_shares_the_rest_and_skips_hidden_children()
    {
        var row = Node(
            Root,
            500,
            100,
            new RowLayout
            {
                Gap = 10,
                Padding = new(20),
                Alignment = TextAnchor.TopLeft,
            }
        );
        var icon = Node(row, 60, 40);
        var one = Node(row, 0, 0, new LayoutElement { Grow = 1, Stretch = true });
        var three = Node(row, 0, 30, new LayoutElement { Grow = 3 });
        var badge = Node(row, 9, 9, new LayoutElement { IgnoreLayout = true });
        Frames();
        // Of 500 units, padding leaves 460, and the icon and two gaps leave 380. Grow shares of 1
        // and 3 make that 95 and 285. Stretch gives the first the inner height of 60, while the
        // other keeps its 30. The badge takes neither room nor a gap.
        Assert.Equal([new(20, 20, 60, 40), new(90, 20, 95, 60), new(195, 20, 285, 30)], Places(icon, one, three));
        Assert.Equal(Vector3.Zero, badge.LocalPosition);

        icon.GameObject.SetActive(false);
        three.SetAsFirstSibling();
        Frames();
        // Without the icon there is one gap, so 450 units are shared as 337.5 and 112.5, in the
        // new sibling order.
        Assert.Equal([new(20, 20, 337.5f, 30), new(367.5f, 20, 112.5f, 60)], Places(three, one));
    }

    [Fact]
    public void A_side_without_a_size_follows_its_content_through_nested_groups_and_in_copies()
    {
        var panel = Node(Root, 300, 0, new ColumnLayout { Padding = new(10), Stretch = true });
        var row = Node(panel, 0, 0, new RowLayout());
        Node(row, 80, 20);
        var text = new Text { Content = "Short", FontSize = 20 };
        Node(row, 0, 0, text);
        Frames();
        // One line at font size 20 is 25 high, more than the 20 of its neighbour, and padding adds
        // 20.
        Assert.Equal(new(300, 45), panel.Size);

        var copy = panel.GameObject.Instantiate(Root).GetComponentInChildren<Text>()!;
        text.Content = copy.Content = "A sentence that is too long for one line";
        Frames();
        // The text gets 300 less 20 of padding and 80 for its neighbour, which is 200. It wraps
        // into two lines of 25, and with padding the panel is 70 high.
        Assert.Equal((2, 200, 70), (text.LineCount, MathF.Round(text.Transform.Size.X), panel.Size.Y));
        Assert.Equal(text.Transform.Size, copy.Transform.Size);
        Assert.False(text.IsCut);

        // The row now follows its tallest child, 200, and the panel adds its padding.
        row.GetChild(0).Size = new(80, 200);
        Frames();
        Assert.Equal(220, panel.Size.Y);
    }

    /// <summary>
    /// With 0 columns the count comes from the width: 340 units remain, three cells with gaps need
    /// 320 and four would need 430. The fifth cell is then second in its row, at 10 + 110 = 120.
    /// With 2 columns it opens the third row, at 2 * 60 = 120 down.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 120, 60)]
    [InlineData(2, 2, 10, 120)]
    public void A_grid_fills_rows_and_grows_downwards(int columns, int expectedColumns, float lastX, float lastY)
    {
        var grid = Node(
            Root,
            350,
            0,
            new GridLayout
            {
                Columns = columns,
                Gap = 10,
                Padding = new(10, 0, 0, 0),
                Alignment = TextAnchor.TopLeft,
            }
        );
        var cells = Enumerable.Range(0, 5).Select(_ => Node(grid, 100, 50)).ToArray();
        Frames();
        Assert.Equal(expectedColumns, Places(cells).Count(place => place.Y == 0));
        Assert.Equal(new Rect(lastX, lastY, 100, 50), Places(cells)[^1]);
        Assert.Equal(lastY + 50, grid.Size.Y);
    }

    [Fact]
    public void A_forced_rebuild_works_on_a_hidden_object_outside_any_canvas()
    {
        var holder = new GameObject();
        holder.SetActive(false);
        var column = Node(
            holder.Transform,
            100,
            999,
            new ColumnLayout { Gap = 5 },
            new ContentSizeFitter { VerticalFit = FitMode.PreferredSize }
        );
        Node(column, 10, 10, new LayoutElement { PreferredHeight = 40 });
        Node(column, 0, 0, new Text { Content = "one\ntwo", FontSize = 20 });
        // No frame runs here, so the rebuild has to finish before it returns. The height is 40 + 5
        // + 50, the 40 being the preferred height and not the node's own 10, and the 999 is
        // overwritten.
        Layout.Rebuild(column);
        Assert.Equal(95, column.Size.Y);
    }

    [Fact]
    public void A_still_interface_is_not_laid_out_again_and_allocates_nothing()
    {
        var row = Node(Root, 300, 100, new Image(), new RowLayout(), new RectMask());
        var label = Node(
            row,
            0,
            0,
            new Button(),
            new Text { Content = "潮汐 <color=red>12</color>", OutlineWidth = 0.2f }
        );
        using var surface = SkiaSharp.SKSurface.Create(new SkiaSharp.SKImageInfo(Screen.Width, Screen.Height));
        Post(new InputEvent.PointerMove(default));
        // The first round does the work that happens once, layout included, so the second can be
        // measured at rest.
        Play();
        // Moved by hand from where the row put it; a second layout would put it back and fail the
        // last check.
        label.AnchoredPosition = new(7, 7);

        // Between the two readings just Play() may run, since an assert could allocate too. Work
        // on other threads is not counted.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Play();
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        Assert.Equal(new(7, 7), label.AnchoredPosition);

        void Play()
        {
            Frames(2);
            Rendering.Draw(surface.Canvas);
        }
    }

    /// <summary>Measured right and down from the parent's top left corner.</summary>
    private static Rect[] Places(params RectTransform[] nodes) =>
        [
            .. nodes.Select(node => new Rect(
                new(
                    node.LocalPosition.X + node.Rect.X - node.Parent!.Rect.X,
                    node.Parent.Rect.YMax - node.LocalPosition.Y - node.Rect.YMax
                ),
                node.Size
            )),
        ];
}
