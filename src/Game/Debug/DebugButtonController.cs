using Tidehold.Game.Framework;

namespace Tidehold.Game.Debug;

/// <summary>
/// The button of development builds that opens the debug console. It also hears the key of the debug options' panel,
/// which stands in for a console of the platform.
/// </summary>
public sealed class DebugButtonController(GameObject obj) : MonoHotfix(obj)
{
    public static DebugButtonController? Instance { get; private set; }

    public override void Awake()
    {
        Instance = this;
        if (Application.IsDevelopmentBuild)
            UpdateEventScheduler.HookUpdate(this);
    }

    public override void Start()
    {
        boundObject.RequireComponent<Button>().OnTap(OpenConsole);
        boundObject.SetActive(DebugModel.Instance.ShowsButtons);
    }

    // Heard while the button is hidden too: the options are the platform's, not the debug tools'.
    public override void Update()
    {
        if (Input.KeyDown(DebugOptions.PanelKey))
            DebugOptions.TogglePanel();
    }

    private static void OpenConsole()
    {
        if (DebugModel.Instance.ShowsButtons && DebugUiController.GetWindow() is null)
            UIManager.Open<DebugUiController>(UIWindowType.PopupTip);
    }
}
