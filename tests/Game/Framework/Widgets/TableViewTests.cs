/*
 * Stages a scrolling table in a small viewport and checks which cells are loaded and where they
 * lie. Each test builds a Numbers controller on the scroll object; the table calls back into it
 * for cells, cells per row and margins, and every cell keeps the index it was last refreshed with.
 * The assertions read Shown for the loaded indices and PlaceOf for positions within the viewport.
 */
namespace Tidehold.Game.Tests;

public sealed class TableViewTests
{
    private const string Vertical = "<Table size='500 350'><Set path='Viewport' margin='0' /></Table>";
    private const string Horizontal = "<TableRow size='350 200' />";

    [Fact]
    public void Only_the_rows_in_view_exist_and_they_are_reused() =>
        Stage.Run(
            Vertical,
            (game, scroll) =>
            {
                var list = new Numbers(scroll, 10);
                // Cells are 100 high, so ten make 1000. The view of 350 cuts into row 3, and row 4
                // is loaded as a spare beyond it.
                Assert.Equal(1000, list.Scroll.Content.Size.Y);
                Assert.Equal([0, 1, 2, 3, 4], list.Shown);

                game.Drag(scroll.LocalToScreen(new Vector2(0, -150)), scroll.LocalToScreen(new Vector2(0, 100)));
                // The drag moves the list by 250, which brings 250 to 600 into view: rows 2 to 5,
                // with a spare at either end.
                Assert.Equal([1, 2, 3, 4, 5, 6], list.Shown.Take(6));

                list.ScrollTo(9);
                // The list stops at its end, 1000 - 350 = 650, so row 9 lies at 900 - 650 = 250
                // and not at the top.
                Assert.Equal([5, 6, 7, 8, 9], list.Shown);
                Assert.Equal(new Rect(0, 250, 500, 100), list.PlaceOf(9));
                // The whole subtree is counted, stored cells included. All ten rows have been
                // loaded by now, so a new cell for each would exceed the range.
                Assert.InRange(scroll.Subtree().Count(node => node.GetComponent<MonoCore>() is not null), 6, 8);

                // An unchanged count and a negative one are both answered with false, the latter
                // even when a reload is forced.
                Assert.False(list.SetTotalCellNum(10) || list.SetTotalCellNum(-1, forceReload: true));
                Assert.True(list.SetTotalCellNum(2));
                Assert.Equal(new Rect(0, 0, 500, 100), list.PlaceOf(0));
                Assert.Throws<IndexOutOfRangeException>(() => list.TableView.ReloadData(2));
                list.SetTotalCellNum(0);
                game.Frames();
                Assert.Equal((0, 0f), (list.Scroll.Content.ChildCount, list.Scroll.Content.Size.Y));
            }
        );

    [Fact]
    public void A_grid_keeps_its_margins_and_follows_the_width() =>
        Stage.Run(
            Vertical,
            (game, scroll) =>
            {
                // PerRow is set after the constructor has laid the cells out one to a row, so the
                // grid needs the ReloadData below.
                var list = new Numbers(scroll, 53) { PerRow = 5 };
                list.TableView.marginDataSource = list;
                list.ReloadData();
                // 53 cells in fives take 11 rows, the last holding three, and each row is 10 + 100
                // + 5 = 115 high.
                Assert.Equal(11 * 115, list.Scroll.Content.Size.Y);
                Assert.Equal(Enumerable.Range(0, 16), list.Shown);
                // Cell 12 is in row 2, column 2: y is 2 * 115 + 10 = 240 and x is 2 * 100. Halving
                // the width later moves x to 100 and leaves y alone.
                Assert.Equal(new Rect(200, 240, 100, 100), list.PlaceOf(12));

                scroll.Size = new(250, 350);
                game.Frames();
                Assert.Equal(new Rect(100, 240, 50, 100), list.PlaceOf(12));

                list.TableView.ScrollToCellAtIndex(27, withUpperMargin: true);
                // Row 5 starts at 575 and is shown with its upper margin, which puts cell 27 at
                // 10. The first cell loaded is 19, the last of row 3.
                Assert.Equal((10f, 19), (list.PlaceOf(27).Y, list.Shown[0]));
            }
        );

    [Theory]
    [InlineData(Vertical)]
    [InlineData(Horizontal)]
    public void Cells_stay_in_place_when_the_list_grows_at_either_end(string markup) =>
        Stage.Run(
            markup,
            (game, scroll) =>
            {
                // The list starts empty so that the direction is set before a cell is laid out.
                var list = new Numbers(scroll, 0);
                if (list.Scroll.Horizontal)
                    list.TableView.direction = UITableViewDirection.LeftToRight;
                list.SetTotalCellNum(10);
                game.Frames();
                list.ScrollTo(3);
                var (cell, place) = (list.TableView.GetLoadedCell<NumberCell>(4), list.PlaceOf(4));
                // One coordinate is 0 in either direction, so the sum is the distance along the
                // scroll axis.
                Assert.Equal(100, place.X + place.Y);

                // cellNum has to be raised before each call, as the difference gives the number of
                // new cells: five go behind, then two in front, so cell 4 becomes cell 6 without
                // moving.
                list.cellNum = 15;
                list.TableView.AppendData();
                list.cellNum = 17;
                list.TableView.PrependData();
                game.Frames();
                Assert.Same(cell, list.TableView.GetLoadedCell<NumberCell>(6));
                Assert.Equal(place, list.PlaceOf(6));

                // Going from 17 down to 16 leaves nothing to append and ends in an exception.
                list.cellNum = 16;
                Assert.Throws<InvalidOperationException>(list.TableView.AppendData);
            }
        );

    [Theory]
    [InlineData(UITableViewCellLifeCycle.RecycleWhenReloaded, 10)]
    [InlineData(UITableViewCellLifeCycle.DestroyWhenDisappeared, 5)]
    public void The_life_cycle_decides_what_becomes_of_a_cell(UITableViewCellLifeCycle cycle, int loaded)
    {
        Stage.Run(
            Vertical,
            (game, scroll) =>
            {
                // The constructor runs before LifeCycle is set, so it is given a count of 0; the
                // cells made afterwards get the cycle under test.
                var list = new Numbers(scroll, 0) { LifeCycle = cycle };
                list.SetTotalCellNum(10);
                game.Frames();
                list.ScrollTo(9);
                game.Frames();
                // The jump leads from cells 0 to 4 to cells 5 to 9. Cells recycled only on a
                // reload all stay in the content, which makes 10, while destroyed ones leave 5.
                Assert.Equal((loaded, 0), (list.Scroll.Content.ChildCount, scroll.Require("ReusableCells").ChildCount));
            }
        );
    }

    [Fact]
    public void An_interrupted_glide_reports_through_the_newer_callback_and_edges_are_told_once() =>
        Stage.Run(
            Vertical,
            (game, scroll) =>
            {
                var list = new Numbers(scroll, 10);
                list.TableView.reachable = list;
                list.ReloadData();
                list.TableView.ScrollToCellAtIndex(4, 1, () => list.Heard.Add("first"));
                game.Wait(0.5f);
                list.TableView.ScrollToCellAtIndex(9, 1, () => list.Heard.Add("second"));
                game.Wait(2);
                // Cutting the first glide short calls the callback in force by then, so "second"
                // is heard twice and "first" not at all. Standing at the top from the start is not
                // reported, only leaving it.
                Assert.Equal(["left top", "second", "second", "at bottom"], list.Heard);
            }
        );

    private sealed class NumberCell(GameObject obj) : UITableViewCell(obj)
    {
        public int Number { get; private set; }

        public override void Refresh(int index) => Number = index;
    }

    private sealed class Numbers : UITableViewController<NumberCell>, IUITableViewMargin, IUITableViewReachable
    {
        public Numbers(Transform scroll, int count)
            : base(scroll.GameObject, Template()) => SetTotalCellNum(count);

        /// <summary>
        /// Property initializers run before the base constructor, so a question about the cells per
        /// row during construction is answered with 1, not 0.
        /// </summary>
        public int PerRow { get; init; } = 1;
        public UITableViewCellLifeCycle LifeCycle { get; init; }
        public List<string> Heard { get; } = [];
        public ScrollRect Scroll => boundObject.RequireComponent<ScrollRect>();
        public int[] Shown => [.. TableView.GetAllLoadedCellsList().Select(cell => ((NumberCell)cell).Number)];

        /// <summary>Measured right and down from the viewport's top left corner.</summary>
        public Rect PlaceOf(int index)
        {
            // The cell's top left corner goes through world space into the viewport's own. Y grows
            // upwards there, so it is subtracted from YMax to measure down. The index must be that
            // of a loaded cell.
            var (cell, view) = (TableView.GetLoadedCell<NumberCell>(index)!.transform, Scroll.Viewport);
            var corner = view.InverseTransformPoint(cell.TransformPoint(new(cell.Rect.X, cell.Rect.YMax, 0)));
            return new(
                MathF.Round(corner.X - view.Rect.X),
                MathF.Round(view.Rect.YMax - corner.Y),
                cell.Size.X,
                cell.Size.Y
            );
        }

        public override int NumberOfCellsAtRowOrColumnInGrid(UITableView tableView) => PerRow;

        public override UITableViewCell CellAtIndexInTableView(UITableView tableView, int index) =>
            tableView.ReuseOrCreateCell<NumberCell>(Template(), LifeCycle);

        /// <summary>
        /// The margins add 15 to a row, but only once marginDataSource is assigned.
        /// </summary>
        public float ScalarForUpperMarginInTableView(UITableView tableView, int index) => 10;

        public float ScalarForLowerMarginInTableView(UITableView tableView, int index) => 5;

        public void TableViewReachedTopmostOrRightmost(UITableView tableView) => Heard.Add("at top");

        public void TableViewReachedBottommostOrLeftmost(UITableView tableView) => Heard.Add("at bottom");

        public void TableViewLeftTopmostOrRightmost(UITableView tableView) => Heard.Add("left top");

        public void TableViewLeftBottommostOrLeftmost(UITableView tableView) => Heard.Add("left bottom");

        public float TableViewReachableEdgeTolerance(UITableView tableView) =>
            UITableView.DEFAULT_REACHABLE_EDGE_TOLERANCE;

        private static GameObject Template()
        {
            var template = GameObject.CreatePrototype("Cell");
            // The height of 100 is kept in a vertical list, while the table sets the width: 500 in
            // a single column.
            template.Transform.Size = new(100);
            return template;
        }
    }
}
