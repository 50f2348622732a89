/*
 * Checks the order of a component's callbacks, what a copied prototype keeps, and the frame in
 * which a loaded scene takes over. Time moves only when a test steps the loop with Frames. The
 * private Probe writes one word per callback into a list, and Take joins and empties that list, so
 * each assertion sees just the calls since the previous Take. A fault that is left untaken fails
 * the test as it is disposed.
 */
namespace Tidehold.Engine.Tests;

public sealed class LifecycleTests : EngineTest
{
    [Fact]
    public void A_component_wakes_in_the_call_starts_once_and_dies_at_the_end_of_the_frame()
    {
        var target = new GameObject();
        var probe = target.AddComponent<Probe>();
        Assert.Equal("awake enable", probe.Take());

        Frames();
        Assert.Equal("start update late", probe.Take());

        // Showing the object again is no new start: the next Take holds enable but no start.
        // Destroy takes effect at the end of the next frame, so update and late still come before
        // disable and destroy.
        target.SetActive(false);
        Frames();
        target.SetActive(true);
        target.Destroy();
        Assert.True(probe.IsAlive());
        Frames();
        Assert.Equal("disable enable update late disable destroy", probe.Take());
        Assert.False(target.IsAlive() || probe.IsAlive());
    }

    [Fact]
    public void A_hidden_object_sleeps_until_its_ancestor_shows()
    {
        var parent = new GameObject();
        parent.SetActive(false);
        // A component added under a hidden parent does not even get its Awake, so Take is empty
        // after a frame.
        var probe = new GameObject("child", parent.Transform).AddComponent<Probe>();
        Frames();
        Assert.Equal("", probe.Take());

        // Once the parent shows, a component that is switched off gets Awake, but neither enable
        // nor start.
        probe.Enabled = false;
        parent.SetActive(true);
        Frames();
        Assert.Equal("awake", probe.Take());
    }

    [Fact]
    public void An_exception_ends_only_its_own_callback()
    {
        new GameObject().AddComponent<Probe>().OnUpdate = () => throw new InvalidOperationException("boom");
        var next = new GameObject().AddComponent<Probe>();
        Frames();
        Assert.Equal(["boom"], TakeFaults());
        Assert.Contains("update", next.Take());
    }

    [Fact]
    public void Closing_is_pause_then_quit_then_destruction()
    {
        var probe = new GameObject().AddComponent<Probe>();
        // Drops awake and enable; as no frame runs before the stop, start is missing too.
        probe.Take();
        Application.Stop();
        Assert.Equal("pause quit disable destroy", probe.Take());
    }

    [Fact]
    public void A_copy_points_at_its_own_nodes_and_has_no_listeners()
    {
        var outside = new GameObject("outside");
        var template = GameObject.CreatePrototype("card");
        var icon = new GameObject("__Icon (1)", template.Transform);
        icon.SetActive(false);
        // Others has no setter, so the initializer adds to the list that the property already
        // holds.
        var original = template.Add(
            new Probe
            {
                Target = icon.Transform,
                Others = { icon, outside },
                OnUpdate = () => { },
                Speed = 2.5f,
                Phase = FramePhase.Layout,
                Anchor = new(3, 4),
                Enabled = false,
            }
        );

        var copy = template.Instantiate().RequireComponent<Probe>();

        var copiedIcon = copy.Transform.Require("__Icon (1)");
        Assert.Same(copiedIcon, copy.Target);
        // The icon lies under the template and is swapped for its copied counterpart; the other
        // object lies elsewhere and stays the same one.
        Assert.Equal([copiedIcon.GameObject, outside], copy.Others);
        Assert.False(copiedIcon.GameObject.ActiveSelf);
        Assert.Null(copy.OnUpdate);
        // The prototype's own component has not woken. The copy woke at once, without enable
        // because Enabled = false came along.
        Assert.Equal(("", "awake"), (original.Take(), copy.Take()));

        // A second copy reads and writes the members another way than the first.
        foreach (var probe in (Probe[])[copy, template.Instantiate().RequireComponent<Probe>()])
        {
            Assert.Equal(
                (2.5f, FramePhase.Layout, new Vector2(3, 4), false, 2),
                (probe.Speed, probe.Phase, probe.Anchor, probe.Enabled, probe.Others.Count)
            );
        }
    }

    [Fact]
    public void A_held_scene_stalls_and_then_replaces_all_but_the_survivors()
    {
        Content["scenes/Harbour.xml"] = """<Scene><Node name="Pier" /></Scene>""";
        var (doomed, survivor) = (new GameObject(), new GameObject());
        survivor.DontDestroyOnLoad();

        var load = SceneManager.LoadSceneAsync("Harbour");
        // While activation is held the load waits at 0.9 and the old objects live on; two frames
        // after the release cover both the swap and IsDone.
        load.AllowActivation = false;
        Frames(5);
        Assert.Equal((0.9f, false, true), (load.Progress, load.IsDone, doomed.IsAlive()));

        load.AllowActivation = true;
        Frames(2);
        Assert.Equal((true, false, true), (load.IsDone, doomed.IsAlive(), survivor.IsAlive()));
        Assert.Equal("Harbour", GameObject.Find("Pier")?.Scene.Name);
    }

    /// <summary>
    /// Reading the scene beforehand saves one frame. Unread, frame 1 leaves the old object, frame 2
    /// replaces it and frame 3 sets IsDone; already read, frame 1 replaces it and frame 2 reports.
    /// </summary>
    [Theory]
    [InlineData(false, 2)]
    [InlineData(true, 1)]
    public void A_scene_read_before_replaces_the_old_one_in_its_first_frame_and_reports_in_the_next(
        bool isRead,
        int framesToReplace
    )
    {
        Content["scenes/Harbour.xml"] = """<Scene><Node name="Pier" /></Scene>""";
        if (isRead)
            Assets.Bundled.Load<SceneAsset>("Harbour");
        var doomed = new GameObject();

        var load = SceneManager.LoadSceneAsync("Harbour");
        Frames(framesToReplace - 1);
        Assert.True(doomed.IsAlive());
        Frames();
        Assert.Equal((false, false, true), (load.IsDone, doomed.IsAlive(), GameObject.Find("Pier") is not null));
        Frames();
        Assert.True(load.IsDone);
    }

    private sealed class Probe : Component
    {
        private readonly List<string> calls = [];

        public Transform? Target { get; set; }
        public List<GameObject> Others { get; } = [];
        public Action? OnUpdate { get; set; }
        public float Speed { get; set; }
        public FramePhase Phase { get; set; }
        public Vector2? Anchor { get; set; }

        public string Take()
        {
            var text = string.Join(' ', calls);
            calls.Clear();
            return text;
        }

        protected override void Awake() => calls.Add("awake");

        protected override void OnEnable() => calls.Add("enable");

        protected override void Start() => calls.Add("start");

        protected override void Update()
        {
            // Noted before the delegate runs, so the word stays even when OnUpdate throws.
            calls.Add("update");
            OnUpdate?.Invoke();
        }

        protected override void LateUpdate() => calls.Add("late");

        protected override void OnDisable() => calls.Add("disable");

        protected override void OnDestroy() => calls.Add("destroy");

        /// <summary>
        /// Writes the same word for either value of paused.
        /// </summary>
        protected override void OnApplicationPause(bool paused) => calls.Add("pause");

        protected override void OnApplicationQuit() => calls.Add("quit");
    }
}
