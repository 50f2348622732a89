using Tidehold.Game.Framework;
using Tidehold.Game.Tutorial;

namespace Tidehold.Game.Debug;

/// <summary>
/// The debug console: a row of tabs, the entries of the chosen tab, and two fields whose texts go to the entry that is
/// pressed. It is built anew at each opening and destroyed at each close.
/// </summary>
public sealed class DebugUiController : UIWindow<DebugUiView>
{
    private const string TabsPath = "Root/DebugUI/MidImage1/Scroll View/Viewport/Content";
    private const string EntriesPath = "Root/DebugUI/MidImage/CoinsEnough/Scroll View/Viewport/Content";

    public Transform Content1 { get; private set; } = null!;

    public Transform Content { get; private set; } = null!;

    public InputField InputText1 { get; private set; } = null!;

    public InputField InputText2 { get; private set; } = null!;

    private EventFunctor<AssetCheckClearEvent>? _assetCheckStarts;

    public static DebugUiController? GetWindow() => DebugUiController.Get();

    protected override void PrivateAwake()
    {
        UpdateEventScheduler.HookUpdate(this);
        transform.Require<Button>("Root/DebugUI/Title/close").OnTap(Close);
        Content1 = transform.Require(TabsPath);
        Content = transform.Require(EntriesPath);
        InputText1 = transform.Require<InputField>("Root/DebugUI/GameObject/InputField1");
        InputText2 = transform.Require<InputField>("Root/DebugUI/GameObject/InputField2");

        // The gesture on the title leaves the game for the check of the bundles, which the console must not cover.
        _assetCheckStarts = EventManager.Instance.Subscribe<AssetCheckClearEvent>(_ => Close());
    }

    public override void OnCloseWindow(bool destroy)
    {
        base.OnCloseWindow(destroy);
        if (_assetCheckStarts is not null)
            EventManager.Instance.Unsubscribe(_assetCheckStarts);
        _assetCheckStarts = null;
    }

    public override void Update() => DebugModel.KeepAboveLesson(this);

    public override void OnOpenWindow(object?[] args)
    {
        DebugModel.Instance.Init();
        DebugModel.KeepAboveLesson(this);
        ReloadUi();
    }

    public void ReloadUi()
    {
        DestroyChildren(Content1);
        foreach (var tab in DebugModel.Instance.GetCfg())
            _ = new DebugCellUi1Controller(DebugCellUi1View.Create(Content1), this, tab, ReloadTabUi);
        ReloadTabUi(0);
    }

    /// <summary>Shows the entries of a tab, built afresh so that the account list shows what changed meanwhile.</summary>
    public void ReloadTabUi(int index)
    {
        if (DebugModel.Instance.GetCfg().ElementAtOrDefault(index) is not { } tab)
            return;

        DestroyChildren(Content);
        foreach (var entry in tab.Cfg)
            _ = new DebugCellUiController(DebugCellUiView.Create(Content), this, entry);
    }

    private static void DestroyChildren(Transform parent)
    {
        for (var i = parent.ChildCount - 1; i >= 0; i--)
            parent.GetChild(i).GameObject.Destroy();
    }
}
