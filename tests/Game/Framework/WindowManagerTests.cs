/*
 * Runs the window manager over small templates and checks stacking, closing, sounds, tablet
 * scaling and touch blocking. Play puts the templates and one table into a Journey, starts the
 * framework and only then runs a test's steps. Open asks the UIManager singleton for a Probe,
 * which counts its openings and can be made to fail on closing, and Stack joins the names of the
 * stacked windows into one string to compare.
 */
namespace Tidehold.Game.Tests;

public sealed class WindowManagerTests
{
    private const string Plain =
        "<Template style='popup'><Node name='Root' size='400'><Button name='Go' size='100' /></Node></Template>";

    private static string Stack => string.Concat(UIManager.Instance.StackWindows.Select(window => window.WindowName));

    [Fact]
    public void Windows_stack_by_their_type() =>
        Play(game =>
        {
            var ui = UIManager.Instance;
            var bar = Open("F", UIWindowType.Fixed);
            // A fixed window does not count as an opened one and is absent from Stack, though it
            // takes the lowest sorting order.
            Assert.True(ui.IsInMainUI() && !ui.HasOpenedWindow());

            var (a, b, c) = (Open("A"), Open("B"), Open("C"));
            Assert.Equal(
                [10, 20, 30, 40],
                new[] { bar, a, b, c }.Select(window => Canvas.Of(window.transform)!.SortingOrder)
            );
            b.Close();
            Assert.Equal("AC", Stack);
            // Opening A again gives back the same window and closes C, which lay above it.
            Assert.Same(a, Open("A"));
            Assert.Equal(("A", 2, false), (Stack, a.Openings, c.mIsOpen));

            // The conflict table names A as a friend of N, so A stays open below it.
            Open("N", UIWindowType.Normal);
            Assert.Equal("AN", Stack);
            // B takes the place of N. The variable b still holds the B closed earlier, and closing
            // that one again leaves the new B in the stack.
            Open("B", UIWindowType.Normal);
            b.Close();
            Assert.Equal("AB", Stack);

            // The list names the types to spare. Without it even F goes, so closing F afterwards
            // finds nothing and returns false.
            ui.ClearAllWindows([UIWindowType.Fixed]);
            game.Frames();
            Assert.Equal(["F"], UIRoot.Instance.mRoot.Transform.Select(child => child.Name));
            ui.ClearAllWindows();
            Assert.False(ui.CloseWindow("F"));
        });

    [Fact]
    public void A_broken_or_missing_window_leaves_the_others_working() =>
        Play(game =>
        {
            Open("F", UIWindowType.Fixed);
            // This second opening, as a popup, puts F into Stack, yet CloseAllWindows still spares
            // it.
            Open("F");
            Open("A");
            Open("B").Closing = () => throw new InvalidOperationException("stuck");

            var faults = game.ExpectFaults(() =>
            {
                Assert.Null(Open("Gone"));
                UIManager.Instance.CloseAllWindows();
            });
            // One fault comes from the missing template and one from B's OnCloseWindow. B leaves
            // the stack and is hidden all the same.
            Assert.Equal((2, "F"), (faults.Length, Stack));
            game.Frames();
            Assert.False(game.IsShown("B"));
        });

    [Fact]
    public void A_window_sounds_as_it_opens_and_closes_unless_it_is_told_not_to() =>
        Play(game =>
        {
            List<string> heard = [];
            heard.AddRange(game.Heard(() => Open("A")));
            heard.AddRange(game.Heard(() => UIManager.Instance.CloseWindow("A", destroy: false)));
            heard.AddRange(game.Heard(() => Open("A").CloseWindow(destroy: false)));
            Assert.Equal(["sfx_panel_in", "sfx_panel_out", "sfx_panel_in", "sfx_panel_out"], heard);

            // A window that is hidden already closes in silence.
            Assert.Empty(game.Heard(() => UIManager.Instance.GetUIWindow<Probe>("A")!.CloseWindow(destroy: true)));
            // This opening may still sound, as it lies outside the measured action. The next Open
            // gives back the window that is open already, flags included.
            var quiet = Open("B");
            quiet.isPlayDefaultOpenAudio = quiet.isPlayDefaultCloseAudio = false;
            Assert.Empty(game.Heard(() => Open("B").Close()));
        });

    [Fact]
    public void A_tablet_gets_the_variant_or_a_smaller_window() =>
        Play(_ =>
        {
            float ScaleOf(string path) => Open(path).transform.Require("Root").LocalScale.X;

            Screen.Resize(1536, 2048);
            // Still gets the general 0.75 and Small the 0.5 of its padscale row, while Wide stays
            // at 1 because Wide_IPad is loaded in its place.
            Assert.Equal([0.75f, 0.5f, 1], new[] { ScaleOf("Still"), ScaleOf("Small"), ScaleOf("Wide") });
            Assert.Equal("Wide_IPad", Open("Wide").transform.Name);
            Assert.Equal(0.8f, UIRoot.Instance.LoadCellTemplate("UI/A").Item2);
            // The debug scale goes before the table's 0.5, and while ClientInited is false the
            // scale is 0 whatever the others say.
            DebugDataManager.Instance.WindowScale = 0.6f;
            Assert.Equal(0.6f, UIRoot.Instance.LoadTemplate("Small").Item2);
            SceneFsm.Instance.ClientInited = false;
            Assert.Equal(0, UIRoot.Instance.LoadTemplate("Small").Item2);
        });

    [Fact]
    public void The_blocker_counts_and_a_press_outside_closes_a_popup() =>
        Play(game =>
        {
            var popup = UIManager.Instance.OpenWindow<Popup>("A", UIWindowType.PopupTip)!;
            // The count must not fall below zero. It goes 0, 1, 2, 1, so the first tap is still
            // blocked; if the early release counted, it would end at 0 and that tap would close
            // the popup.
            foreach (var forbid in (bool[])[false, true, true, false])
                UIRoot.Instance.ForbidTouch(forbid);
            game.Wait(1);
            game.Tap(Vector2.One);
            UIRoot.Instance.ForbidTouch(false);
            // Root reaches 200 from the centre, so an offset of 150 is a press inside it, and only
            // the last tap falls outside.
            game.Tap(Screen.Size / 2 + new Vector2(150));
            Assert.True(popup.mIsOpen);
            game.Tap(Vector2.One);
            Assert.False(popup.mIsOpen);
        });

    /// <summary>
    /// The result is null when the template is missing; the exclamation mark only quiets the
    /// compiler.
    /// </summary>
    private static Probe Open(string path, UIWindowType type = UIWindowType.PopupTip) =>
        UIManager.Instance.OpenWindow<Probe>(path, type)!;

    private static void Play(Action<GameDriver> steps)
    {
        using var journey = new Journey();
        foreach (var name in (string[])["A", "B", "C", "F", "N"])
            journey.ContentOverrides[$"templates/UI/{name}.xml"] = Plain;
        foreach (var name in (string[])["Still", "Small", "Wide", "Wide_IPad"])
            journey.ContentOverrides[$"templates/UI/{name}.xml"] = Plain.Replace("popup", "window");
        journey.ContentOverrides["tables/Configs/CommonConfig/common.json"] = """
            {
              "conflict": [{"id":1,"dialogName":"N","friends":["A"]}],
              "padscale": [{"id":1,"prefabName":"Small","prefabScale":0.5}]
            }
            """;
        journey.Play(game =>
        {
            game.StartFramework();
            steps(game);
        });
    }

    private sealed class Probe : UIWindow
    {
        public int Openings { get; private set; }

        public Action? Closing { get; set; }

        public override void OnOpenWindow(object?[] args) => Openings++;

        public override void OnCloseWindow(bool destroy) => Closing?.Invoke();

        protected override void PrivateAwake() { }
    }

    private sealed class Popup : CloseWithTouchOutside
    {
        public override RectTransform GetTouchCheckRect() => transform.Require("Root");

        protected override void PrivateAwake() => InitCloseWithTouchOutside();
    }
}
