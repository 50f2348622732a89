using SkiaSharp;
using Tidehold.Engine;
using Tidehold.Game;

namespace Tidehold.Tools;

/// <summary>A drawn frame of a scrolling table of 10,000 rows, against that of 20 rows.</summary>
internal sealed class ListBenchmark : Benchmark
{
    private const int Rounds = 600;
    private const float RowHeight = 110;
    private const float UnitsPerFrame = 22;

    /// <summary>Both lists move to and fro over the same few rows' length, so that they recycle equally often.</summary>
    private const float Sweep = 8 * RowHeight;

    private const string Markup = """
        <Template view="none" add="Canvas">
          <Table name="Table" style="inset" size="690 1100" />
          <Row name="Row" style="row" size="660 110" active="false">
            <Icon sprite="Icons/Mail" size="64" />
            <Text name="Title" style="heading" grow="1" />
          </Row>
        </Template>
        """;

    public override string Group => "ui";

    public override IEnumerable<Figure> Measure()
    {
        var content = new MemoryContent(new ContentFolder(ContentFolder.Locate())) { ["templates/List.xml"] = Markup };
        using var studio = new Studio(content);
        using var surface = SKSurface.Create(new SKImageInfo(Screen.Width, Screen.Height));
        var (few, many) = (new ScrollingList(20, surface.Canvas), new ScrollingList(10_000, surface.Canvas));
        MedianMilliseconds(Rounds, few.Frame, many.Frame);

        var times = MedianMilliseconds(Rounds, few.Frame, many.Frame);
        return [new("list_frame", times[1], "ms"), new("list_ratio", times[1] / times[0], "x")];
    }

    private sealed class ScrollingList
    {
        private readonly Canvas canvas = Assets
            .BuiltIn.Load<GameObject>("List")!
            .Instantiate()
            .RequireComponent<Canvas>();
        private readonly SKCanvas target;
        private readonly ScrollRect scroll;
        private readonly float start;
        private int frames;

        public ScrollingList(int rows, SKCanvas target)
        {
            this.target = target;
            scroll = canvas.Transform.Require<ScrollRect>("Table");
            new UITableViewController<NumberedRow>(
                scroll.GameObject,
                canvas.Transform.Require("Row").GameObject
            ).SetTotalCellNum(rows);
            start = (rows / 2 - 10) * RowHeight;
            canvas.Enabled = false;
        }

        public void Frame()
        {
            canvas.Enabled = true;
            scroll.Content.AnchoredPosition = new(0, start + Math.Abs(frames++ * UnitsPerFrame % (2 * Sweep) - Sweep));
            FrameLoop.Step(1 / 60f);
            Rendering.Draw(target);
            canvas.Enabled = false;
        }
    }

    private sealed class NumberedRow(GameObject obj) : UITableViewCell(obj)
    {
        public override void Refresh(int index) => transform.Require<Text>("Title").Content = $"Letter {index:00000}";
    }
}
