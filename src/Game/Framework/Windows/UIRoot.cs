using System.Diagnostics.CodeAnalysis;

namespace Tidehold.Game.Framework;

/// <summary>The root of the whole interface, which lasts the run: its canvas, camera, and the layers above the windows.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public sealed partial class UIRoot(GameObject obj) : MonoHotfix(obj), ILateUpdateable
{
    private ForbidTouch _forbidTouch = null!;
    private Font? dirtyFont;

    public static UIRoot Instance { get; private set; } = null!;

    public Canvas Canvas { get; private set; } = null!;

    /// <summary>The parent of all windows.</summary>
    public GameObject mRoot { get; private set; } = null!;

    /// <summary>The layer of the effects that fly over the windows.</summary>
    public RectTransform EffectRoot { get; private set; } = null!;

    public Camera mUICamera { get; private set; } = null!;

    /// <summary>The sides of what the camera saw at start-up, facing inwards.</summary>
    public Plane[] CameraPlanes { get; private set; } = [];

    public SliderZero SliderZero { get; private set; } = null!;

    /// <summary>Builds the root from its template and keeps it across scenes.</summary>
    public static UIRoot Create()
    {
        var template =
            ResManager.Instance.Get<GameObject>("UI/Root/UIRoot")
            ?? throw new InvalidOperationException("The interface's root cannot be loaded.");
        var root = template.Instantiate();
        root.DontDestroyOnLoad();
        return new(root);
    }

    public override void Awake()
    {
        Instance = this;
        Canvas = transform.Require<Canvas>("Canvas");
        mRoot = Layer("UIShow");
        EffectRoot = Layer("UIEffect").Transform;
        mUICamera = transform.Require<Camera>("UICamera");
        _forbidTouch = new(Layer("ForbidTouchRoot"));
        CameraPlanes = SidesOf(mUICamera);
        ApplicationTool.instance.ActionFontRebuild += OnFontRebuilt;

        AddLayers();
        Layer("FPS").SetActive(false);
        Layer("Info").SetActive(false);
    }

    public override void OnDestroy()
    {
        base.OnDestroy();
        ApplicationTool.instance.ActionFontRebuild -= OnFontRebuilt;
    }

    /// <summary>Lays out afresh the texts of the font that was rebuilt last. The scheduler is not asked to call it.</summary>
    public void LateUpdate()
    {
        if (dirtyFont is not { } font)
            return;

        dirtyFont = null;
        foreach (var text in GameObject.FindComponents<Text>().Where(text => text.Font == font))
            Layout.MarkDirty(text.Transform);
    }

    /// <summary>Blocks or frees all touches. It counts: each true must be matched by a false.</summary>
    public void ForbidTouch(bool forbid) => _forbidTouch.Forbid(forbid);

    public bool IsForbiddingTouch() => _forbidTouch.IsForbidding();

    /// <summary>Answers a request for an atlas by its bare name, unless it is a low-resolution or a missing one.</summary>
    [KeptByDesign]
    public void OnLoadAtlas(string name, Action<SpriteAtlas> answer)
    {
        if (name.LastIndexOf('.') > 0 && name.EndsWith(".sd", StringComparison.OrdinalIgnoreCase))
        {
            DebugUtil.Log("忽略图集 ： {0}", name);
            return;
        }

        DebugUtil.Log($"开始加载[{name}]图集");
        if (ResManager.Instance.LoadSpriteAtlas($"{name}/{name}") is { } atlas)
            answer(atlas);
        else
            DebugUtil.LogError($"ERROR [{name}]图集");
    }

    /// <summary>Brings the layers above the windows to life, which the game's start-up gives.</summary>
    private partial void AddLayers();

    private GameObject Layer(string path) => Canvas.Transform.Require(path).GameObject;

    private void OnFontRebuilt(Font font) => dirtyFont = font;

    private static Plane[] SidesOf(Camera camera)
    {
        var (eye, halfHeight) = (camera.Transform, camera.OrthographicSize);
        var halfWidth = halfHeight * camera.Aspect;
        return
        [
            Side(eye.Right, halfWidth),
            Side(-eye.Right, halfWidth),
            Side(eye.Up, halfHeight),
            Side(-eye.Up, halfHeight),
        ];

        Plane Side(Vector3 inwards, float distance) => new(inwards, distance - Vector3.Dot(inwards, eye.Position));
    }
}
